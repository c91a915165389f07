namespace VantorInteractive.Plumora;

/// <summary>One store's banner values as the product server sends them.</summary>
[Serializable]
public sealed class BannerData
{
    /// <summary>"Google", "Apple" or "Amazon".</summary>
    public string? Platform = "";

    /// <summary>A <see cref="BannerSizes"/> value.</summary>
    public int BannerSize;

    /// <summary>In the ad SDK's numbering: 1 top, 2 bottom.</summary>
    public int BannerPosition;

    /// <summary>Seconds between network interstitials.</summary>
    public float AdTimer;
}
