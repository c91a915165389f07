/*
 * Takes the cross-promotion ad views through a running network and checks what the player would
 * see and what gets counted. A test starts the network, waits for the ready flags of the types it
 * needs, shows a view and then moves the simulated world on with RunFor, Step or Until. It
 * compares the view's components with the textures the network holds, and with the links, displays
 * and clicks that CrossPromoWorld records. The server comes from the collection fixture and
 * outlives a test, while xUnit constructs this class, and so a new world, for each test.
 */
using Skirmish.Engine.Core;
using Skirmish.Engine.UI;
using Skirmish.Game.Tests.Startup;
using VantorInteractive.Plumora;
using VantorInteractive.Shared;

namespace Skirmish.Game.Tests.CrossPromo;

/// <summary>The seven views on a ready network: timers, countdowns, replay, the rotation, the store link and the reports.</summary>
[Collection(CrossPromoServer.Name)]
public sealed class CrossPromoViewTests : IDisposable
{
    private readonly CrossPromoWorld world;

    public CrossPromoViewTests(CrossPromoServer fixture)
    {
        // Faults sit on the shared server and would outlast the test that switched them on, so
        // they go before the new world's network can send a request.
        fixture.Server.Host.Faults.Clear();
        world = new CrossPromoWorld(fixture.Server);
    }

    private VantorAds Network => world.Network;

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The fill is sampled before each one-second run, at 0, 1, 2, 3 and 4 s, which gives 0/5 to
    /// 4/5. The full ring is checked separately once the fifth second has passed.
    /// </summary>
    [Fact]
    public void An_interstitial_can_be_closed_after_five_seconds_its_ring_filling_by_a_fifth_each_second()
    {
        world.StartAndWaitUntilReady(AdTypes.INTERSTITIAL);
        Assert.True(Network.ShowInterstitialAd());
        var view = world.View<VantorAdsInterstitial>();
        var close = view.Components.CloseBtn!;
        var fills = new List<float>();
        for (var second = 0; second < 5; second++)
        {
            Assert.False(close.Interactable, $"closable after {second} s");
            fills.Add(view.Components.CloseFill!.FillAmount);
            world.Test.RunFor(1f);
        }
        Assert.True(close.Interactable);
        // The comparer is applied element by element, since fills summed from frame times need not
        // hit 0.2 or 0.6 exactly. The final value below is compared without it, so the ring has to
        // end on exactly 1.
        Assert.Equal([0f, 0.2f, 0.4f, 0.6f, 0.8f], fills, new Tolerance());
        Assert.Equal(1f, view.Components.CloseFill!.FillAmount);
        Assert.NotNull(Network.interstitialAdImage);
        Assert.Same(Network.interstitialAdImage, view.Components.AdImage!.Texture);

        view.Components.DownloadBtn!.Press();
        // Whole lists are compared here and below, so a second link, display or click would fail
        // as surely as a missing one.
        Assert.Equal([view.appURL], world.Links.Opened);
        Assert.StartsWith("https://", view.appURL, StringComparison.Ordinal);
        Assert.Equal([(AdTypes.INTERSTITIAL, view.appName)], world.Displays);
        Assert.Equal([(AdTypes.INTERSTITIAL, view.appName)], world.Clicks);

        close.Press();
        world.Test.Step(2);
        Assert.Null(world.World.FindObjectOfType<VantorAdsInterstitial>());
        Assert.Null(Network.interstitialAdImage);
    }

    /// <summary>
    /// The runs add up from the moment playback is seen: 1.05 s, 4.05 s, 5.05 s and finally length
    /// + 0.55 s. The odd 0.05 keeps the checks away from the five-second boundary itself.
    /// </summary>
    [Fact]
    public void An_interstitial_video_counts_down_offers_close_after_five_seconds_ends_on_the_still_and_replays()
    {
        world.StartAndWaitUntilReady(AdTypes.INTERSTITIALVIDEO);
        Assert.True(Network.ShowInterstitialVideoAd());
        var view = world.View<VantorAdsInterstitialVideo>();
        Assert.True(view.LoaderPanel!.ActiveSelf);
        world.Until(() => view.player!.IsPlaying, "The video plays");
        Assert.False(view.LoaderPanel.ActiveSelf);
        var length = view.player!.Length;
        // The lower bound matters to the timing below: at 5.05 s the close button must be out
        // while the clip still runs, so that the replay button can be seen hidden.
        Assert.InRange(length, 5.5, 6.5);
        var close = view.Components.CloseBtn!;

        world.Test.RunFor(1.05f);
        // The timer shows the seconds left, rounded: a 6 s clip at 1.05 s has 4.95 s left and
        // reads "5".
        Assert.Equal(Math.Round(length - view.player.Time).ToString(System.Globalization.CultureInfo.InvariantCulture), view.VideoTimer!.Text);
        Assert.Same(view.player.TargetTexture, view.Components.AdImage!.Texture);
        world.Test.RunFor(3f);
        Assert.False(close.GameObject.ActiveSelf);
        world.Test.RunFor(1f);
        Assert.True(close.GameObject.ActiveSelf && close.Interactable);
        Assert.False(view.ReplayButton!.GameObject.ActiveSelf);

        // With 5.05 s already run, this passes the end by 0.55 s whatever the length: a 6 s clip
        // runs another 1.5 s, to 6.55 s.
        world.Test.RunFor((float)length - 4.5f);
        Assert.True(view.ReplayButton.GameObject.ActiveSelf);
        Assert.Same(Network.interstitialAdImage, view.Components.AdImage.Texture);
        Assert.False(view.VideoTimerPanel!.ActiveSelf);

        view.ReplayButton.Press();
        world.Test.Step(2);
        Assert.True(view.player.IsPlaying);
        Assert.False(view.ReplayButton.GameObject.ActiveSelf);
        Assert.Same(view.player.TargetTexture, view.Components.AdImage.Texture);
        Assert.True(view.VideoTimerPanel.ActiveSelf);
        // Still a single entry after the replay: playing the clip again in the same view does not
        // count as a new display.
        Assert.Equal([(AdTypes.INTERSTITIALVIDEO, view.appName)], world.Displays);

        close.Press();
        world.Test.Step(2);
        Assert.Null(world.World.FindObjectOfType<VantorAdsInterstitialVideo>());
    }

    /// <summary>
    /// The first show and five rebuilds make the six displays expected. The loop and the last
    /// second take 61 s plus the waits for readiness, and a sixth rebuild, due at 72 s, would spoil
    /// the count.
    /// </summary>
    [Fact]
    public void The_icon_is_rebuilt_every_twelve_seconds_and_one_press_opens_the_store_once()
    {
        world.StartAndWaitUntilReady(AdTypes.ICON);
        Network.ShowIconAd();
        var view = world.View<VantorAdsIcon>();
        for (var i = 0; i < 5; i++)
        {
            // Each rebuild prepares the next icon from the cache; it is ready well within the twelve seconds.
            world.Until(() => Network.isIconAdReady, "The next icon is ready");
            world.Test.RunFor(12f);
        }
        world.Until(() => Network.isIconAdReady, "The last icon is ready");
        world.Test.RunFor(1f);
        Assert.Equal(6, world.Displays.Count(d => d.Type == AdTypes.ICON));
        // A rebuild refills the existing view: the component is the one found at the start, and no
        // second one stands beside it.
        Assert.Same(view, world.View<VantorAdsIcon>());
        Assert.Single(world.World.FindObjectsOfType<VantorAdsIcon>());
        Assert.Same(Network.icon, view.Components.Icon!.Texture);

        // Pressed only after the rebuilds, because a press handler added again at each one would
        // open several links here.
        view.Components.DownloadBtn!.Press();
        Assert.Single(world.Links.Opened);
        Assert.Equal([(AdTypes.ICON, view.appName)], world.Clicks);

        Network.DestroyAd(AdTypes.ICON);
        world.Test.Step(2);
        Assert.Null(world.World.FindObjectOfType<VantorAdsIcon>());
        Assert.Null(Network.icon);
    }

    /// <summary>
    /// Both views are shown but only the video's button is pressed, hence two displays and one
    /// click, with the video counted under NATIVE and not NATIVEVIDEO.
    /// </summary>
    [Fact]
    public void The_native_views_report_as_native_ads_and_the_positioned_one_sits_where_asked()
    {
        world.StartAndWaitUntilReady(AdTypes.NATIVE, AdTypes.NATIVEVIDEO);
        Assert.True(Network.ShowNativeVideoAd());
        var video = world.View<VantorAdsNativeVideo>();
        world.Until(() => video.player!.IsPlaying, "The native video plays");
        Assert.Same(video.player!.TargetTexture, video.Components.AdImage!.Texture);
        video.Components.DownloadBtn!.Press();

        world.Until(() => Network.isNativeAdReady, "Native ready");
        Assert.True(Network.ShowNativeAdWithPosition(300f, 120f));
        var native = world.View<VantorAdsNative>();
        world.Test.Step();
        var rect = native.NativeObject!.GetScreenRect();
        // The x asked for is the view's horizontal centre, within 1 unit: a rectangle starting at
        // 200 and 200 wide passes.
        Assert.Equal(300f, rect.X + (rect.Width / 2f), 1f);
        Assert.Same(Network.nativeAdImage, native.Components.AdImage!.Texture);

        Assert.Equal([AdTypes.NATIVE, AdTypes.NATIVE], world.Displays.Select(d => d.Type));
        Assert.Equal([AdTypes.NATIVE], world.Clicks.Select(d => d.Type));
    }

    /// <summary>
    /// An early request is remembered and served once the video is ready, but dropped if a scene
    /// other than the menu has been loaded by then. The test goes through both outcomes in one
    /// world.
    /// </summary>
    [Fact]
    public void A_video_asked_for_early_shows_itself_when_ready_unless_another_scene_than_the_menu_came_first()
    {
        world.World.Scenes.Register("MainMenu", () => new GameObject("Menu Stand-in"));
        world.World.Scenes.Register("GamePlay", () => new GameObject("Gameplay Stand-in"));
        world.World.Scenes.LoadSceneNow("MainMenu");
        Network.Initialize();
        // Waits for the configuration and not for the ready flag, so that the request below really
        // comes too early.
        world.Until(() => Network.isInitialized, "Configured");
        Network.ShowVideoAd();
        Assert.Contains("Plumvane: Video Ad not ready yet!", world.Lines());
        world.Until(() => world.World.FindObjectOfType<VantorAdsVideo>() is not null, "The video shows itself");
        var view = world.View<VantorAdsVideo>();
        world.Until(() => view.player!.IsPlaying, "It plays");
        var firstFrame = view.player!.Frame;
        world.Test.RunFor(1f);
        Assert.NotEqual(firstFrame, view.player.Frame);

        // At the end of a clip the view asks for the next video, which is not prepared yet: it waits for it.
        Network.DestroyAd(AdTypes.VIDEO);
        world.Test.Step(2);
        Network.ShowVideoAd();
        // Guards the premise of the second half: were the video ready already, the request would
        // be served at once and the scene change would prove nothing.
        Assert.False(Network.isVideoAdReady);
        world.World.Scenes.LoadSceneNow("GamePlay");
        world.Until(() => Network.isVideoAdReady, "The next video is ready");
        // The extra steps give a remembered request the chance to show itself, so finding no view
        // means that it was dropped.
        world.Test.Step(5);
        Assert.Null(world.World.FindObjectOfType<VantorAdsVideo>());
    }

    [Fact]
    public void The_banner_closes_itself_and_the_next_show_builds_it_again()
    {
        world.StartAndWaitUntilReady(AdTypes.BANNER);
        Network.ShowBannerAd();
        var banner = world.View<VantorAdsBanner>();
        Assert.Same(Network.bannerIcon, banner.Components.Icon!.Texture);
        Assert.NotEqual("", banner.Components.Name!.Text);
        banner.Components.CloseBtn!.Press();
        world.Test.Step(2);
        Assert.Null(world.World.FindObjectOfType<VantorAdsBanner>());

        // Showing a banner uses up the prepared one, so readiness has to be awaited again before
        // the second show.
        world.Until(() => Network.isBannerAdReady, "The next banner");
        Network.ShowBannerAd();
        Assert.NotSame(banner, world.View<VantorAdsBanner>());
        Assert.Equal(2, world.Displays.Count(d => d.Type == AdTypes.BANNER));
    }

    /// <summary>
    /// The banner is made ready before the setting is turned off, so the refusal can come only from
    /// the setting, although the logged line names both causes.
    /// </summary>
    [Fact]
    public void A_type_switched_off_shows_nothing_even_with_its_files_on_disk()
    {
        world.StartAndWaitUntilReady(AdTypes.BANNER);
        PMSettings.Instance.enableBannerAd = false;
        Network.ShowBannerAd();
        Assert.Null(world.World.FindObjectOfType<VantorAdsBanner>());
        Assert.Contains("Plumvane: Banner Ad either not enabled or not ready!", world.Lines());
    }

    private sealed class Tolerance : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) < 1e-4f;

        /// <summary>
        /// Closeness within a tolerance is not transitive, so no finer hash could agree with
        /// Equals. One constant keeps the rule that equal values share a hash.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
