namespace Skirmish.Engine.UI;

/// <summary>Where a label's lines sit in its rectangle: three rows by three columns.</summary>
public enum TextAlignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
