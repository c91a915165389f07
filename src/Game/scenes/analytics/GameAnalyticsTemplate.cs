using Skirmish.Engine.Core;
using Skirmish.Engine.Platform.Analytics;
using Skirmish.Engine.Resources;
using VantorInteractive.Plumora;
using VantorInteractive.Shared;

namespace Skirmish.Game.Scenes.Analytics;

/// <summary>
/// The analytics settings object: the keys of the store the game is built for, as the mediation
/// data wrote them into the ads settings (Apple's for iOS, Google's for every Android store), and
/// the collector's address, looked up before every send so a server that comes up later is found.
/// </summary>
public static class GameAnalyticsTemplate
{
    public static void Register(World world) =>
        world.Resources.RegisterTemplate(PM_GameAnalytics.TemplatePath, new Template("GameAnalytics", Build));

    private static GameObject Build()
    {
        var settings = PMSettings.Instance;
        var apple = settings.Platform == Platforms.Apple;
        var keys = apple ? settings.GameAnalyticsIDs_Apple : settings.GameAnalyticsIDs_Google;
        var analytics = new GameObject("GameAnalytics").AddComponent<AnalyticsSettings>();
        analytics.Platform = apple ? "iOS" : "Android";
        analytics.GameKey = (keys.GameKey ?? "").Trim();
        analytics.SecretKey = (keys.SecretKey ?? "").Trim();
        analytics.Build = World.Current.Platform.Application.Version;
        analytics.CollectorAddress = () => PMSettings.GetServiceURL(PMSettings.Instance.AnalyticsURL);
        return analytics.GameObject;
    }
}
