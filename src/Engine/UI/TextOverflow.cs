namespace Skirmish.Engine.UI;

/// <summary>What happens to text that does not fit its label's rectangle.</summary>
public enum TextOverflow
{
    /// <summary>Drawn past the edges.</summary>
    Overflow,

    /// <summary>Cut at the edges.</summary>
    Clip,
}
