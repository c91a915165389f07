namespace Skirmish.Engine.Platform.Analytics;

/// <summary>The kind of ad an ad event reports.</summary>
public enum AnalyticsAdType
{
    Video = 1,
    RewardedVideo = 2,
    Interstitial = 3,
    Banner = 4,
    OfferWall = 5,
}
