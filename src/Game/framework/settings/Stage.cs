namespace VantorInteractive.Dravbase;

/// <summary>The release stage of a build.</summary>
public enum Stage
{
    TESTING = 0,
    PRODUCTION = 1,
}
