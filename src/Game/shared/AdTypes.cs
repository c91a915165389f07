namespace VantorInteractive.Shared;

/// <summary>The kinds of ad. There is deliberately no value 0.</summary>
public enum AdTypes
{
    ICON = 1,
    INTERSTITIAL = 2,
    NATIVE = 3,
    VIDEO = 4,
    BANNER = 5,
    REWARDED = 6,
    INTERSTITIALVIDEO = 7,
    NATIVEVIDEO = 8,
}
