namespace VantorInteractive.VantorAds;

/// <summary>One creative of a promoted project: its kind, its link relative to the ads base and the game's store link.</summary>
[Serializable]
public sealed class CrossPromoURL
{
    /// <summary>The promoted game's display name.</summary>
    public string? Name;

    public int Project;

    /// <summary>An <see cref="VantorInteractive.Shared.AdTypes"/> value.</summary>
    public int AdType;

    /// <summary>"project id/file name"; checked before it names anything on disk.</summary>
    public string? FileLink;

    /// <summary>The promoted game's store page.</summary>
    public string? DownloadLink;
}
