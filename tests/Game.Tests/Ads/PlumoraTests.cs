/*
 * Drives the single Plumora object that AdsWorld builds, and judges it by its return values, its
 * public flags and the log lines that carry its prefix. The flags are set by hand where a test
 * needs a loaded ad or an open timer, so no ad has to be fetched. xUnit creates the class anew for
 * each test case, so each one starts with a timer that still has its 30 seconds to run.
 */
using Skirmish.Engine.Core;
using VantorInteractive.Dravbase;
using VantorInteractive.Plumora;

namespace Skirmish.Game.Tests.Ads;

/// <summary>The mediation object: one per run, the interstitial timer on real time, and the show operations' refusals.</summary>
public sealed class PlumoraTests : IDisposable
{
    private readonly AdsWorld ads = new();

    public void Dispose() => ads.Dispose();

    private Plumora Mediation => ads.Mediation;

    [Fact]
    public void A_second_mediation_object_removes_itself_and_the_game_manager_makes_none_more()
    {
        var second = new GameObject(Plumora.ObjectName);
        second.AddComponent<Plumora>();
        _ = GameManager.Instance;
        _ = GameManager.Instance;

        Assert.True(second.IsDestroyed);
        Assert.Same(Mediation, Plumora.Instance);
        Assert.Single(ads.World.FindObjectsOfType<Plumora>());
    }

    [Fact]
    public void The_timer_refuses_a_plain_interstitial_by_its_length_but_not_a_forced_one()
    {
        // The refused call must leave this flag set, or the forced call after it would have
        // nothing to show.
        Mediation.isInterstitialLoaded = true;

        Assert.False(Mediation.ShowInterstitial(false));
        Assert.True(Mediation.isInterstitialLoaded);
        Assert.True(Mediation.ShowInterstitial(true));

        Assert.False(Mediation.isInterstitialLoaded);
        Assert.Equal(["Plumvane: Cannot show interstitial before 30 seconds !", "Plumvane: Showing Interstitial."], ads.Lines("Plumvane: "));
        // Showing does not touch the timer: only a closed interstitial starts it again.
        Assert.False(Mediation.canShowAd);
    }

    [Fact]
    public void A_forced_interstitial_with_none_loaded_asks_for_one_and_says_so()
    {
        // Being forced gets past the timer, so the call fails on the missing ad alone; the request
        // is logged before the refusal.
        Assert.False(Mediation.ShowInterstitial(true));

        Assert.Equal(["Plumvane: Requesting Interstitial.", "Plumvane: Interstitial ad not available at this time."], ads.Lines("Plumvane: "));
    }

    [Fact]
    public void The_timer_runs_on_real_time_while_the_game_is_all_but_stopped_and_a_reset_starts_it_over()
    {
        ads.World.Clock.TimeScale = Plumora.ConsentTimeScale;
        ads.Test.RunFor(29.5f);
        Assert.False(Plumora.CanShowAd());
        ads.Test.RunFor(1f);
        Assert.True(Plumora.CanShowAd());

        // Counted from the start, the resets fall at 30.5 and 50.5 seconds. The first wait would
        // end at 60.5, so the refusal at 61.5 shows it was dropped; the second ends at 80.5, just
        // before the last check at 81.
        Mediation.ResetAdTimer();
        ads.Test.RunFor(20f);
        Mediation.ResetAdTimer();
        // The first wait would have ended here; only the second counts.
        ads.Test.RunFor(11f);
        Assert.False(Plumora.CanShowAd());
        ads.Test.RunFor(19.5f);
        Assert.True(Plumora.CanShowAd());
        Assert.True(ads.World.Clock.Time < 1f);
    }

    [Theory]
    [InlineData(Plumora.ConsentTimeScale, 1f)]
    [InlineData(0.01f, 0.01f)]
    public void Starting_the_mediation_undoes_the_consent_slowdown_but_not_a_pause(float before, float after)
    {
        ads.World.Clock.TimeScale = before;

        // The mediation key is empty here, so the start aborts, yet the consent time scale still
        // goes back to 1 while 0.01 stays.
        Mediation.InitializeMediation();

        Assert.Equal(after, ads.World.Clock.TimeScale);
        Assert.Contains("Plumvane: Mediation key is empty. Aborting initialization !", ads.Lines("Plumvane: "));
    }

    [Fact]
    public void Without_the_timer_ads_may_show_at_once()
    {
        using var untimed = new AdsWorld(configure: s => s.EnableTimer = false);

        Assert.True(untimed.Mediation.canShowAd);
    }

    [Fact]
    public void The_cross_promotion_front_shows_nothing_before_the_network_is_ready()
    {
        // Timer and ad are both ready, which leaves the uninitialised network as the cause of the
        // refusals.
        Mediation.canShowAd = true;
        Mediation._VantorAds = Mediation.GameObject.AddComponent<VantorAds>();
        Mediation._VantorAds.isInterstitialAdReady = true;

        Assert.False(Mediation.ShowCrosspromoInterstitial());
        Assert.False(Mediation.ShowCrosspromoNativeAd());
        Assert.False(Mediation.IsCrossPromoInitialized());

        Mediation.OnCrosspromoInitialized();
        Mediation.canShowAd = false;
        Assert.True(Mediation.IsCrossPromoInitialized());
        Assert.False(Mediation.ShowCrosspromoInterstitialVideo());
        // Just one line in all: the earlier refusals were silent, and only the one by the timer is
        // logged.
        Assert.Equal(["Plumvane: Cannot show crosspromo interstitial before 30 seconds !"], ads.Lines("Plumvane: "));
    }
}
