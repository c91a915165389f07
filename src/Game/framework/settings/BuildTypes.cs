namespace VantorInteractive.Dravbase;

/// <summary>The package type of a build.</summary>
public enum BuildTypes
{
    AppBundle = 0,
    APK = 1,
}
