namespace Skirmish.ProductServer.Data;

/// <summary>Banner size and position and the interstitial timer for one store.</summary>
public sealed class BannerEntry
{
    public string Platform { get; init; } = "";

    /// <summary>1 large, 2 rectangle, 3 banner, 4 smart.</summary>
    public int BannerSize { get; init; } = 3;

    /// <summary>1 top, 2 bottom.</summary>
    public int BannerPosition { get; init; } = 2;

    /// <summary>Seconds between interstitials.</summary>
    public float AdTimer { get; init; } = 30;
}
