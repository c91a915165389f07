namespace Skirmish.Engine.Platform.AdMediation;

/// <summary>The banner strip's size; it decides the strip's height, and <see cref="Smart"/> spans the width.</summary>
public enum AdBannerSize
{
    /// <summary>A standard strip, 320 by 50.</summary>
    Banner,

    /// <summary>A taller strip, 320 by 90.</summary>
    Large,

    /// <summary>A medium rectangle, 300 by 250.</summary>
    Rectangle,

    /// <summary>As wide as the window, 50 or 90 tall depending on the window's height.</summary>
    Smart,
}
