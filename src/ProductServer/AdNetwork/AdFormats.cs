namespace Skirmish.ProductServer.AdNetwork;

/// <summary>The kinds of ad a fill is asked for, as the form field "Format" names them, and how long the full-screen ones last.</summary>
public static class AdFormats
{
    public const string Banner = "banner";
    public const string Interstitial = "interstitial";
    public const string Rewarded = "rewarded";

    /// <summary>Seconds before an interstitial's close button appears.</summary>
    public const int InterstitialCloseDelay = 5;

    /// <summary>Seconds a rewarded video runs before it pays.</summary>
    public const int RewardedDuration = 15;

    public static readonly IReadOnlyList<string> All = [Banner, Interstitial, Rewarded];
}
