namespace Skirmish.Engine.Platform.Analytics;

/// <summary>What happened to an ad.</summary>
public enum AnalyticsAdAction
{
    Shown = 1,
    Clicked = 2,
    Rewarded = 3,
    Skipped = 4,
}
