namespace Skirmish.ProductServer.Data;

/// <summary>Banner size and position and the interstitial timer for one store.</summary>
public sealed class BannerEntry
{
    public string Platform { get; set; } = "";

    /// <summary>1 large, 2 rectangle, 3 banner, 4 smart.</summary>
    public int BannerSize { get; set; } = 3;

    /// <summary>1 top, 2 bottom.</summary>
    public int BannerPosition { get; set; } = 2;

    /// <summary>Seconds between interstitials.</summary>
    public float AdTimer { get; set; } = 30;
}
