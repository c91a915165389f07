namespace Skirmish.Engine.Platform.AdMediation;

/// <summary>The three kinds of ad, with the names the network and the impressions use.</summary>
internal sealed record AdFormat(string Network, string Unit, string DefaultPlacement)
{
    public static readonly AdFormat Banner = new("banner", "banner", "DefaultBanner");
    public static readonly AdFormat Interstitial = new("interstitial", "interstitial", "DefaultInterstitial");
    public static readonly AdFormat Rewarded = new("rewarded", "rewarded_video", "DefaultRewardedVideo");
}
