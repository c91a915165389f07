/*
 * Runs the ad-mediation service against a local test server and checks it from three sides: the
 * events it raises, the overlay objects it puts on screen and the calls the ad network receives. A
 * test usually sets faults or options, starts the service, clears the recorded events and then
 * acts. Answers arrive over later frames, so the tests step the world with WaitFor or StepUntil,
 * up to a budget, before checking. The server is shared by the tests of the class, while the world
 * and the service are new for each one.
 */
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Input;
using Skirmish.Engine.Platform.AdMediation;
using Skirmish.Game.Tests.Menu;
using Skirmish.Game.Tests.Startup;
using Skirmish.ProductServer.AdNetwork;
using Skirmish.ProductServer.Faults;

namespace Skirmish.Game.Tests.AdMediation;

/// <summary>The ad-mediation service against the stand-in's ad network: the start, each ad's life, and every hostile answer.</summary>
public sealed class AdMediationSdkTests : IClassFixture<StartupServer>, IDisposable
{
    /// <summary>
    /// One instance serves the whole class, so any fault or recorded call left on it would be seen
    /// by the next test.
    /// </summary>
    private readonly StartupServer server;
    private readonly AdSdkWorld ads;

    /// <summary>
    /// xUnit constructs the class anew for each test. Faults and recorded calls are cleared before
    /// the world is made, since several tests count the calls with Assert.Single and would
    /// otherwise include those of earlier tests.
    /// </summary>
    public AdMediationSdkTests(StartupServer server)
    {
        this.server = server;
        server.Host.Faults.Clear();
        server.Host.AdNetwork.Clear();
        ads = new AdSdkWorld(server);
    }

    /// <summary>
    /// The faults go first, so that none outlives the test on the shared server.
    /// </summary>
    public void Dispose()
    {
        server.Host.Faults.Clear();
        ads.Dispose();
    }

    [Fact]
    public void A_known_key_starts_the_service_with_consent_and_meta_data_and_loads_a_rewarded_video()
    {
        // Consent and meta data are set before the start because they are checked on the one init
        // call, and they travel as text: true becomes "true".
        ads.Sdk.SetConsent(true);
        ads.Sdk.SetMetaData("do_not_sell", "false");
        ads.Sdk.SetMetaData("is_child_directed", "false");

        ads.Start();

        Assert.Equal(["InitializationCompleted", "RewardedVideoAvailabilityChanged True"], ads.Events);
        Assert.True(ads.Sdk.IsRewardedVideoAvailable());
        Assert.False(ads.Sdk.IsInterstitialReady());
        var start = Assert.Single(server.Host.AdNetwork.CallsTo(AdNetworkRoutes.Init));
        Assert.Equal("true", start.Consent);
        Assert.Equal("false", start.MetaData["do_not_sell"]);
        Assert.Equal("false", start.MetaData["is_child_directed"]);
        // The start asks for a rewarded video by itself and for nothing else, which is why the
        // interstitial is not ready at this point.
        var fill = Assert.Single(server.Host.AdNetwork.CallsTo(AdNetworkRoutes.Fill));
        Assert.Equal(AdFormats.Rewarded, fill.Format);
        // The key is a secret: a line says it is set, none holds it.
        Assert.Contains(ads.Test.LogLines, l => l.Message == "AdMediation: starting with the application key set");
        Assert.DoesNotContain(ads.Test.LogLines, l => l.Message.Contains(ads.AppKey, StringComparison.Ordinal));
    }

    [Fact]
    public void An_unknown_key_leaves_every_ad_not_ready_and_the_game_going()
    {
        // Calls Init directly and waits for the log line, because a refused start raises no event
        // to wait for.
        ads.Sdk.Init("not-a-key");
        Assert.True(ads.Test.StepUntil(() => ads.Test.LogLines.Any(l => l.Message.Contains("did not accept the start", StringComparison.Ordinal)), AdSdkWorld.Budget));

        ads.Sdk.LoadInterstitial();
        ads.Sdk.LoadBanner(AdBannerSize.Banner, 2);
        ads.Sdk.ShowInterstitial();
        ads.Sdk.ShowRewardedVideo();
        // Ten more frames give a late event the chance to show up. Of the four calls above, the
        // two loads each answer with a failed event and the two shows raise none, so exactly two
        // events are expected.
        ads.Test.Step(10);

        Assert.False(ads.Sdk.IsInitialized);
        Assert.False(ads.Sdk.IsInterstitialReady());
        Assert.False(ads.Sdk.IsRewardedVideoAvailable());
        Assert.False(ads.Sdk.IsShowingFullScreenAd);
        Assert.Equal(["InterstitialLoadFailed the service is not started", "BannerLoadFailed the service is not started"], ads.Events);
        Assert.Contains(ads.Test.LogLines, l => l.Message == "AdMediation: the ad network did not accept the start (the ad network refused: Invalid AppKey); no ads this run");
        Assert.DoesNotContain(ads.Test.LogLines, l => l.Message.Contains("not-a-key", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each row is an endpoint, a fault mode, a delay in milliseconds and a part of the expected
    /// error. The last row has no fault mode: the answer is only held back until the client gives
    /// up.
    /// </summary>
    public static TheoryData<string, FaultMode, int, string> StartFaults() => new()
    {
        { AdNetworkRoutes.Init, FaultMode.Http500, 0, "the ad network answered HTTP 500" },
        { AdNetworkRoutes.Init, FaultMode.Failed, 0, "the ad network refused: Failed" },
        { AdNetworkRoutes.Init, FaultMode.NoData, 0, "the ad network has no data" },
        { AdNetworkRoutes.Init, FaultMode.DeepJson, 0, "the answer is not readable JSON" },
        { AdNetworkRoutes.Init, FaultMode.HugeBody, 0, "too large" },
        { AdNetworkRoutes.Init, FaultMode.None, AdSdkWorld.HeldMs, "Request timed out after 1 s" },
    };

    [Theory]
    [MemberData(nameof(StartFaults))]
    public void A_failing_start_is_logged_once_and_the_service_stays_off(string endpoint, FaultMode mode, int delayMs, string error)
    {
        server.Host.Faults.Set(endpoint, new EndpointFault { Mode = mode, DelayMs = delayMs });
        // Only the held row changes the timeout. It must be shorter than the delay, or the answer
        // would arrive in time and the start would succeed.
        if (delayMs > 0)
            ads.Sdk.RequestTimeoutSeconds = AdSdkWorld.HeldTimeout;

        ads.Sdk.Init(ads.AppKey);
        Assert.True(ads.Test.StepUntil(() => ads.Test.LogLines.Any(l => l.Message.Contains("did not accept the start", StringComparison.Ordinal)), AdSdkWorld.Budget));

        // Assert.Single looks for the general wording and so proves that the failure is logged
        // once; the cause is then checked on that same line. The empty event list shows that a
        // failed start is reported in the log alone.
        var line = Assert.Single(ads.Test.LogLines, l => l.Message.Contains("did not accept the start", StringComparison.Ordinal));
        Assert.Contains(error, line.Message, StringComparison.Ordinal);
        Assert.False(ads.Sdk.IsInitialized);
        Assert.Empty(ads.Events);
    }

    /// <summary>
    /// The Fill rows fail the request for an ad. The Creatives rows let the fill through and break
    /// the picture it refers to, with two outcomes: content that arrives but is no usable picture
    /// "cannot be shown", while an oversized body or an HTTP error "did not arrive".
    /// </summary>
    public static TheoryData<string, FaultMode, int, string> FillFaults() => new()
    {
        { AdNetworkRoutes.Fill, FaultMode.EmptyFill, 0, "no fill" },
        { AdNetworkRoutes.Fill, FaultMode.NoData, 0, "the ad network has no data" },
        { AdNetworkRoutes.Fill, FaultMode.Failed, 0, "the ad network refused: Failed" },
        { AdNetworkRoutes.Fill, FaultMode.Http500, 0, "the ad network answered HTTP 500" },
        { AdNetworkRoutes.Fill, FaultMode.None, AdSdkWorld.HeldMs, "Request timed out after 1 s" },
        { AdNetworkRoutes.Fill, FaultMode.MalformedJson, 0, "the answer is not readable JSON" },
        { AdNetworkRoutes.Fill, FaultMode.DeepJson, 0, "the answer is not readable JSON" },
        { AdNetworkRoutes.Fill, FaultMode.HugeBody, 0, "too large" },
        { AdNetworkRoutes.Creatives, FaultMode.MalformedJson, 0, "its picture cannot be shown" },
        { AdNetworkRoutes.Creatives, FaultMode.Failed, 0, "its picture cannot be shown" },
        { AdNetworkRoutes.Creatives, FaultMode.HugeBody, 0, "its picture did not arrive" },
        { AdNetworkRoutes.Creatives, FaultMode.Http500, 0, "its picture did not arrive: the ad network answered HTTP 500" },
    };

    [Theory]
    [MemberData(nameof(FillFaults))]
    public void A_hostile_fill_leaves_the_ad_not_ready_with_its_failed_event(string endpoint, FaultMode mode, int delayMs, string error)
    {
        // The service starts while the server is healthy, so the fault set below hits only the
        // interstitial and the banner. Clearing the events drops those of the start, including the
        // rewarded video's.
        ads.Start();
        ads.Events.Clear();
        server.Host.Faults.Set(endpoint, new EndpointFault { Mode = mode, DelayMs = delayMs });
        if (delayMs > 0)
            ads.Sdk.RequestTimeoutSeconds = AdSdkWorld.HeldTimeout;

        ads.Sdk.LoadInterstitial();
        ads.Sdk.LoadBanner(AdBannerSize.Smart, 1);
        Assert.True(ads.WaitFor("InterstitialLoadFailed") && ads.WaitFor("BannerLoadFailed"), string.Join(" | ", ads.Events));

        Assert.Contains(error, Assert.Single(ads.Events, e => e.StartsWith("InterstitialLoadFailed", StringComparison.Ordinal)), StringComparison.Ordinal);
        Assert.Contains(error, Assert.Single(ads.Events, e => e.StartsWith("BannerLoadFailed", StringComparison.Ordinal)), StringComparison.Ordinal);
        Assert.False(ads.Sdk.IsInterstitialReady());
        // Showing after a failed load must do nothing. It must not add a second "not ready" line
        // either, since the last check allows just the one written when the load failed.
        ads.Sdk.ShowInterstitial();
        ads.Sdk.DisplayBanner();
        ads.Test.Step(3);
        Assert.False(ads.Sdk.IsShowingFullScreenAd);
        Assert.False(ads.Sdk.IsBannerShowing);
        Assert.Single(ads.Test.LogLines, l => l.Message.StartsWith("AdMediation: interstitial not ready: ", StringComparison.Ordinal));
    }

    [Fact]
    public void The_interstitial_shows_its_close_button_only_after_its_delay_and_takes_every_click_until_closed()
    {
        // GameButton gives back a function that reads the click count. The same point in the
        // middle of the screen is clicked under the ad and again after it closes, so the count
        // shows who received each click.
        var gameClicks = ads.GameButton();
        ads.Start();
        ads.Sdk.LoadInterstitial();
        Assert.True(ads.WaitFor("InterstitialReady"));
        ads.Events.Clear();
        ads.World.Clock.TimeScale = 0f; // the game paused under the ad: the ad runs on real time

        ads.Sdk.ShowInterstitial();
        ads.Test.Step();

        // No placement is named in the call, so the impression carries the default one. Showing
        // also uses up the loaded ad, which is why it is no longer ready.
        Assert.Equal(["InterstitialOpened", "Impression interstitial DefaultInterstitial"], ads.Events);
        Assert.False(ads.Sdk.IsInterstitialReady());
        Assert.NotNull(ads.World.Ui.FindActive("Ad Close Countdown"));
        Assert.Null(ads.World.Ui.FindActive("Ad Close Button"));
        UiDriver.ClickAt(ads.Test, new Vector2(640f, 360f));
        Assert.Equal(0, gameClicks());

        // Stops half a second short of the delay, where neither the close button nor the back key
        // may end the ad. The 0.6 seconds that follow pass the delay by 0.1, and the countdown
        // gives way to the button.
        ads.Test.RunFor(AdFormats.InterstitialCloseDelay - 0.5f);
        Assert.Null(ads.World.Ui.FindActive("Ad Close Button"));
        UiDriver.Press(ads.Test, Key.Escape);
        Assert.True(ads.Sdk.IsShowingFullScreenAd);
        ads.Test.RunFor(0.6f);
        Assert.Null(ads.World.Ui.FindActive("Ad Close Countdown"));
        UiDriver.Click(ads.Test, "Ad Close Button");

        Assert.Equal("InterstitialClosed", ads.Events[^1]);
        Assert.False(ads.Sdk.IsShowingFullScreenAd);
        UiDriver.ClickAt(ads.Test, new Vector2(640f, 360f));
        Assert.Equal(1, gameClicks());
        // The report is sent without waiting for it: wait until the network has it.
        Assert.True(ads.Test.StepUntil(() => server.Host.AdNetwork.CallsTo(AdNetworkRoutes.Impression).Any(c => c.Format == AdFormats.Interstitial), AdSdkWorld.Budget));
    }

    [Fact]
    public void A_rewarded_video_that_failed_to_load_is_asked_for_again_when_its_availability_is_asked_after_a_while()
    {
        // Set before Init, because the first rewarded video is requested as part of the start.
        // Clearing it afterwards means that a new request would succeed, so a call count that
        // stays at one shows that none was sent.
        server.Host.Faults.Set(AdNetworkRoutes.Fill, new EndpointFault { Mode = FaultMode.EmptyFill });
        ads.Sdk.Init(ads.AppKey);
        Assert.True(ads.Test.StepUntil(() => ads.Test.LogLines.Any(l => l.Message == "AdMediation: rewarded video not ready: no fill"), AdSdkWorld.Budget));
        server.Host.Faults.Clear();

        // At once: no new request, so a network without fill is not asked every frame.
        Assert.False(ads.Sdk.IsRewardedVideoAvailable());
        ads.Test.Step(5);
        Assert.Single(server.Host.AdNetwork.CallsTo(AdNetworkRoutes.Fill));

        ads.Test.RunFor(AdMediationSdk.RewardedRetrySeconds);
        // The wait is over, but this query still answers false because the new load has yet to
        // come back. Its arrival is announced by the event awaited next.
        Assert.False(ads.Sdk.IsRewardedVideoAvailable());
        Assert.True(ads.WaitFor("RewardedVideoAvailabilityChanged True"));
        Assert.True(ads.Sdk.IsRewardedVideoAvailable());
    }

    [Fact]
    public void A_paused_application_stops_the_full_screen_ads_clock()
    {
        ads.Start();
        ads.Sdk.ShowRewardedVideo();
        // Paused before any frame runs, so the video has played for practically no time. Running
        // past its whole length must then bring no reward and leave the skip button in place.
        ads.Sdk.OnApplicationPause(true);

        ads.Test.RunFor(AdFormats.RewardedDuration + 5f);
        Assert.DoesNotContain("RewardedVideoRewarded", ads.Events);
        Assert.NotNull(ads.World.Ui.FindActive("Ad Skip Button"));

        ads.Sdk.OnApplicationPause(false);
        // The full duration is needed again after resuming, as the paused time did not count; the
        // extra 0.1 carries it past the end.
        ads.Test.RunFor(AdFormats.RewardedDuration + 0.1f);
        Assert.Contains("RewardedVideoRewarded", ads.Events);
        Assert.NotNull(ads.World.Ui.FindActive("Ad Close Button"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_rewarded_video_pays_only_when_watched_to_its_end(bool watched)
    {
        ads.Start();
        ads.Events.Clear();

        ads.Sdk.ShowRewardedVideo("MainMenuGems");
        ads.Test.Step();
        // The order matters: the video stops being available before it opens, and the impression
        // follows with the placement passed to the call.
        Assert.Equal(["RewardedVideoAvailabilityChanged False", "RewardedVideoOpened", "Impression rewarded_video MainMenuGems"], ads.Events);
        Assert.NotNull(ads.World.Ui.FindActive("Ad Skip Button"));
        Assert.Null(ads.World.Ui.FindActive("Ad Close Button"));
        ads.Events.Clear();

        if (watched)
        {
            ads.Test.RunFor(AdFormats.RewardedDuration - 1f);
            Assert.DoesNotContain("RewardedVideoRewarded", ads.Events);
            // One second was left, so 1.1 passes the end by 0.1. The reward comes at the end of
            // the video and not on closing: at this point it is the only event, and the back key
            // then adds the closed one.
            ads.Test.RunFor(1.1f);
            Assert.Equal(["RewardedVideoRewarded"], ads.Events);
            Assert.Null(ads.World.Ui.FindActive("Ad Skip Button"));
            UiDriver.Press(ads.Test, Key.Escape);
            Assert.Equal(["RewardedVideoRewarded", "RewardedVideoClosed"], ads.Events);
        }
        else
        {
            ads.Test.RunFor(AdFormats.RewardedDuration - 2f);
            // The back key does not end an unfinished video: only the skip control does.
            UiDriver.Press(ads.Test, Key.Escape);
            Assert.True(ads.Sdk.IsShowingFullScreenAd);
            UiDriver.Click(ads.Test, "Ad Skip Button");
            // Two seconds were left when the video was skipped. Running five more passes the
            // moment it would have ended, so a late reward would show up in the exact list below.
            ads.Test.RunFor(5f);
            Assert.Equal(["RewardedVideoSkipped", "RewardedVideoClosed"], ads.Events);
        }
        // The events were cleared after the video opened, so the availability event awaited below
        // can only belong to the next video.
        Assert.False(ads.Sdk.IsShowingFullScreenAd);
        // The next one loads by itself.
        Assert.True(ads.WaitFor("RewardedVideoAvailabilityChanged True"));
    }

    [Fact]
    public void The_banner_shows_at_its_edge_on_display_only_and_leaves_the_rest_of_the_screen_to_the_game()
    {
        var gameClicks = ads.GameButton();
        ads.Start();
        ads.Sdk.LoadBanner(AdBannerSize.Banner, 2);
        Assert.True(ads.WaitFor("BannerLoaded"));
        ads.Test.Step();
        // Loading alone puts nothing on screen; the strip appears after DisplayBanner.
        Assert.Null(ads.World.Ui.FindActive("Ad Banner"));

        ads.Sdk.DisplayBanner();
        ads.Test.Step();
        var strip = ads.World.Ui.FindActive("Ad Banner")!.GetComponent<Skirmish.Engine.UI.RectTransform>()!.GetScreenRect();
        // Screen y grows downwards, so a YMax of 720 is the bottom edge of the screen, where
        // position 2 puts the banner. A centre of 640 is the middle of a 1280-pixel width.
        Assert.Equal(720f, strip.YMax, 1);
        Assert.Equal(640f, strip.Center.X, 1);
        Assert.Contains("Impression banner DefaultBanner", ads.Events);

        UiDriver.ClickAt(ads.Test, new Vector2(640f, 360f));
        Assert.Equal(1, gameClicks());
        UiDriver.Click(ads.Test, "Ad Banner Button");
        // The click is reported over the network, so the test steps until the server has recorded
        // it.
        Assert.True(ads.Test.StepUntil(() => server.Host.AdNetwork.CallsTo(AdNetworkRoutes.Click).Count == 1, AdSdkWorld.Budget));

        // Hiding has to remove the strip from the active objects as well as change the reported
        // state.
        ads.Sdk.HideBanner();
        ads.Test.Step();
        Assert.Null(ads.World.Ui.FindActive("Ad Banner"));
        Assert.False(ads.Sdk.IsBannerShowing);
    }

    [Fact]
    public void A_full_screen_ad_survives_a_scene_load_and_draws_above_every_canvas()
    {
        var gameCanvas = new GameObject(ads.World, "Game Canvas").AddComponent<Skirmish.Engine.UI.Canvas>();
        // A high sort order for the game's own canvas, so that the overlay coming last in the list
        // is a real result and not just the order of creation.
        gameCanvas.SortOrder = 20000;
        ads.Start();

        ads.Sdk.ShowRewardedVideo();
        // The scene's loader is empty, so whatever is found after the load has survived it and was
        // not built again by the scene.
        ads.World.Scenes.Register("Elsewhere", () => { });
        ads.World.Scenes.LoadScene("Elsewhere");
        ads.Test.Step(3);

        Assert.True(ads.Sdk.IsShowingFullScreenAd);
        Assert.NotNull(ads.World.Ui.FindActive("Ad Skip Button"));
        // Checks the last entry of the canvas list, the one drawn on top of the others.
        Assert.Equal("AdMediation Overlay", ads.World.Ui.Canvases[^1].Name);
    }
}
