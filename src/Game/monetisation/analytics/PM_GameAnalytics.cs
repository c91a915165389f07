using Skirmish.Engine.Core;
using Skirmish.Engine.Platform.Analytics;
using Skirmish.Engine.Resources;
using VantorInteractive.Shared;

namespace VantorInteractive.Plumora;

/// <summary>Turns the game's scene, level and ad events into events of the game-analytics client.</summary>
public sealed class PM_GameAnalytics : Component
{
    /// <summary>The analytics settings object's template in the resources.</summary>
    public const string TemplatePath = "GameAnalytics/GameAnalytics";

    /// <summary>The ad-network name of the game's own mediation SDK in ad events.</summary>
    public const string MediationNetwork = "plumoramediation";

    /// <summary>The analytics settings object's template, once loaded.</summary>
    public Template? GAPrefab;

    private AnalyticsClient Analytics => World.Platform.Analytics;

    /// <summary>Instantiates the analytics settings under this object and starts the client with them.</summary>
    public void InitializeAnalytics()
    {
        SharedUtils.ShowMessage_PM("Setting up GameAnalytics !");
        GAPrefab = World.Resources.Load<Template>(TemplatePath);
        var settings = GAPrefab?.Instantiate(Transform).GetComponent<AnalyticsSettings>();
        if (settings is null)
        {
            SharedUtils.ShowError_PM("GameAnalytics settings are missing from the resources: " + TemplatePath);
            return;
        }
        Analytics.Initialize(settings, World.Storage.DataPath);
    }

    /// <summary>Impression revenue is not reported by this build's ad SDK; kept for the callers of the package.</summary>
    public void StartILRD()
    {
    }

    public void SceneLoadEvent(string LevelName)
    {
        Analytics.AddProgressionEvent(ProgressionStatus.Start, LevelName);
        SharedUtils.ShowMessage_PM("GameAnalytics: Scene Started -> Scene Name : " + LevelName);
    }

    public void SceneLoadEvent(string LevelName, string LevelIndex)
    {
        Analytics.AddProgressionEvent(ProgressionStatus.Start, LevelName, LevelIndex);
        SharedUtils.ShowMessage_PM("GameAnalytics: Scene Started -> Scene Name : " + LevelName + " | Level : " + LevelIndex);
    }

    public void LevelStartEvent(string LevelIndex)
    {
        Analytics.AddProgressionEvent(ProgressionStatus.Start, LevelIndex);
        SharedUtils.ShowMessage_PM("GameAnalytics: Level Start -> Level : " + LevelIndex);
    }

    public void LevelWinEvent(string LevelIndex)
    {
        Analytics.AddProgressionEvent(ProgressionStatus.Complete, LevelIndex);
        SharedUtils.ShowMessage_PM("GameAnalytics: Level Win -> Level : " + LevelIndex);
    }

    public void LevelFailedEvent(string LevelIndex)
    {
        Analytics.AddProgressionEvent(ProgressionStatus.Fail, LevelIndex);
        SharedUtils.ShowMessage_PM("GameAnalytics: Level Fail -> Level : " + LevelIndex);
    }

    public void CrossPromoAdDisplayed(AdTypes adType, string ApplicationName) =>
        CrossPromoEvent(AnalyticsAdAction.Shown, "Displayed", adType, ApplicationName);

    public void CrossPromoAdClicked(AdTypes adType, string ApplicationName) =>
        CrossPromoEvent(AnalyticsAdAction.Clicked, "Clicked", adType, ApplicationName);

    /// <summary>A network ad of the mediation SDK was shown, clicked, rewarded or skipped at a placement.</summary>
    public void AdEvent(AdAction action, AdTypes adType, string placement)
    {
        var analyticsAction = action switch
        {
            AdAction.Clicked => AnalyticsAdAction.Clicked,
            AdAction.Rewarded => AnalyticsAdAction.Rewarded,
            AdAction.Skipped => AnalyticsAdAction.Skipped,
            _ => AnalyticsAdAction.Shown,
        };
        // A rewarded video is its own kind here: the network's rewarded ads are what the reward pays for.
        var type = adType == AdTypes.REWARDED ? AnalyticsAdType.RewardedVideo : SdkAdType(adType);
        if (type is { } known)
            Analytics.AddAdEvent(analyticsAction, known, MediationNetwork, placement);
        SharedUtils.ShowMessage_PM("GameAnalytics: Ad [" + adType + "] : " + action + " -> Placement : " + placement);
    }

    /// <summary>The analytics ad type of a cross-promotion ad type; none for a rewarded one.</summary>
    public static AnalyticsAdType? SdkAdType(AdTypes adType) => adType switch
    {
        AdTypes.ICON or AdTypes.BANNER => AnalyticsAdType.Banner,
        AdTypes.INTERSTITIAL or AdTypes.INTERSTITIALVIDEO => AnalyticsAdType.Interstitial,
        AdTypes.NATIVE or AdTypes.NATIVEVIDEO => AnalyticsAdType.OfferWall,
        AdTypes.VIDEO => AnalyticsAdType.Video,
        _ => null,
    };

    private void CrossPromoEvent(AnalyticsAdAction action, string verb, AdTypes adType, string ApplicationName)
    {
        if (SdkAdType(adType) is { } type)
            Analytics.AddAdEvent(action, type, "vantorad" + adType.ToString().ToLowerInvariant(), ApplicationName);
        SharedUtils.ShowMessage_PM("GameAnalytics: VantorAds [" + adType + "] : " + verb + " -> Application Name : " + ApplicationName + " Platform: " + SharedUtils.Platform);
    }
}
