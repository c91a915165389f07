/*
 * Feeds game events to a PM_GameAnalytics component and checks the JSON that reaches the server's
 * collector. An event goes from a relay method into the platform's analytics queue and leaves it
 * once DravSettings holds the server's address, so a test decides when delivery can begin by
 * calling OverrideServerBaseURL. The tests of the class share one server, and they compare exact
 * counts, so the collector is emptied before and after each of them.
 */
using System.Text.Json;
using Skirmish.Game.Scenes.Analytics;
using Skirmish.Game.Tests.Ads;
using Skirmish.Game.Tests.Startup;
using VantorInteractive.Dravbase;
using VantorInteractive.Plumora;
using VantorInteractive.Shared;

namespace Skirmish.Game.Tests.Analytics;

/// <summary>The game-analytics relay through the client to the stand-in's collector: what each game event becomes, and events made while no server answers.</summary>
public sealed class GameAnalyticsRelayTests : IClassFixture<StartupServer>, IDisposable
{
    private const string GameKey = "ga-google-7c91e0b4";
    private const string SecretKey = "gs-google-52d8a17f3e";
    private static readonly TimeSpan Budget = TimeSpan.FromSeconds(30);

    private readonly StartupServer server;
    private readonly AdsWorld world;
    private readonly PM_GameAnalytics relay;

    public GameAnalyticsRelayTests(StartupServer server)
    {
        this.server = server;
        server.Host.Analytics.Clear();
        // No server yet: the collector's address is looked up again before every send.
        world = new AdsWorld(null, settings => settings.GameAnalyticsIDs_Google = new GameAnalyticsIDs { GameKey = GameKey, SecretKey = SecretKey });
        GameAnalyticsTemplate.Register(world.World);
        relay = world.Mediation.GameObject.AddComponent<PM_GameAnalytics>();
        relay.InitializeAnalytics();
    }

    public void Dispose()
    {
        // The world goes first: a client still running could deliver an event after the clear, and
        // the next test would count it.
        world.Dispose();
        server.Host.Analytics.Clear();
    }

    [Fact]
    public void Scene_level_and_ad_events_made_offline_reach_the_collector_once_the_server_is_there()
    {
        relay.SceneLoadEvent("MainMenu");
        relay.SceneLoadEvent("GamePlay", "3");
        relay.LevelStartEvent("3");
        relay.LevelWinEvent("3");
        relay.LevelFailedEvent("4");
        relay.CrossPromoAdDisplayed(AdTypes.ICON, "Orbit Hoppers");
        relay.CrossPromoAdClicked(AdTypes.NATIVE, "Tidal Tactics");
        // The one call of the ten that queues nothing: a rewarded cross promotion is only logged,
        // hence the nine events below.
        relay.CrossPromoAdDisplayed(AdTypes.REWARDED, "Orbit Hoppers");
        relay.AdEvent(AdAction.Skipped, AdTypes.REWARDED, "MainMenu");
        relay.AdEvent(AdAction.Shown, AdTypes.INTERSTITIAL, "LevelComplete");
        world.Test.RunFor(1f);
        Assert.Equal(0, server.Host.Analytics.Count);
        Assert.Equal(9, world.World.Platform.Analytics.QueuedCount);

        DravSettings.OverrideServerBaseURL(server.Host.BaseAddress.AbsoluteUri);
        Assert.True(world.Test.StepUntil(() => server.Host.Analytics.Count == 9, Budget));

        // The queue is delivered in the order it was filled, so events are picked by position:
        // five for scenes and levels, then four for ads.
        var events = server.Host.Analytics.Events.Select(e => JsonDocument.Parse(e).RootElement).ToList();
        Assert.Equal(
            ["Start MainMenu", "Start GamePlay 3", "Start 3", "Complete 3", "Fail 4"],
            events.Take(5).Select(e => e.GetProperty("status").GetString() + " " + string.Join(' ', e.GetProperty("levels").EnumerateArray().Select(l => l.GetString()))));
        // Cross promotion puts its ad type in the network name, and ICON is sent as Banner, NATIVE
        // as OfferWall. For the mediation's own ads the network is plumoramediation and the
        // placement is the scene name passed in.
        Assert.Equal(
            ["Shown Banner vantoradicon Orbit Hoppers", "Clicked OfferWall vantoradnative Tidal Tactics", "Skipped RewardedVideo plumoramediation MainMenu", "Shown Interstitial plumoramediation LevelComplete"],
            events.Skip(5).Select(e => string.Join(' ', new[] { "action", "ad_type", "network", "placement" }.Select(k => e.GetProperty(k).GetString()))));
        Assert.All(events, e => Assert.Equal("Android", e.GetProperty("platform").GetString()));
        Assert.True(world.Logged("Plumvane: GameAnalytics: Level Start -> Level : 3"));
        // Proof that the rewarded display did reach the relay, although no event stands for it.
        Assert.True(world.Logged("Plumvane: GameAnalytics: VantorAds [REWARDED] : Displayed -> Application Name : Orbit Hoppers Platform: Google"));
        Assert.True(world.Logged("Plumvane: GameAnalytics: VantorAds [NATIVE] : Clicked -> Application Name : Tidal Tactics Platform: Google"));
        Assert.DoesNotContain(SecretKey, string.Join("\n", server.Host.Analytics.Events));
        Assert.DoesNotContain(world.Test.LogLines, l => l.Message.Contains(SecretKey, StringComparison.Ordinal));
    }

    [Fact]
    public void With_logs_off_the_events_still_go()
    {
        SharedUtils.EnableLogs = false;
        world.Mark();
        DravSettings.OverrideServerBaseURL(server.Host.BaseAddress.AbsoluteUri);

        relay.LevelStartEvent("3");

        // Waits for delivery before looking at the log, so lines written while sending would be
        // caught as well.
        Assert.True(world.Test.StepUntil(() => server.Host.Analytics.Count == 1, Budget));
        Assert.Empty(world.Lines("Plumvane: "));
    }
}
