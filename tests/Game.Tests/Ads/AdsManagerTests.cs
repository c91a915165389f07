/*
 * Drives the static AdsManager calls against a mediation object whose state flags are set by hand,
 * and judges them mostly by the logged lines. Lines starting with "Dravbase: " show what the
 * facade decided, those with "Plumvane: " what the mediation was asked to do. The constructor
 * fixes the switches and the placement table and then sets the log mark, so Lines returns only
 * what came after it. Tests that must get past the initialization guard set IsInitialized,
 * directly or through ReadyWithTimerRunning.
 */
using VantorInteractive.Dravbase;
using VantorInteractive.Plumora;
using VantorInteractive.Shared;

namespace Skirmish.Game.Tests.Ads;

/// <summary>The ads facade: its guard, the placement dispatch and the saved alternation of network and house ads.</summary>
public sealed class AdsManagerTests : IDisposable
{
    /// <summary>
    /// These two refusals serve as probes: while the timer is closed no ad is shown, but the text
    /// still tells whether the network or the house interstitial was asked for.
    /// </summary>
    private const string NetworkRefused = "Plumvane: Cannot show interstitial before 30 seconds !";
    private const string HouseRefused = "Plumvane: Cannot show crosspromo interstitial before 30 seconds !";

    private readonly AdsWorld ads = new();

    public AdsManagerTests()
    {
        var settings = DravSettings.Instance;
        settings.EnableAdvertisements = true;
        settings.EnableCrossPromo = true;
        DravSettings.OverridePlacements(
        [
            new(true, PlacementNames.MainMenu, PlacementTypes.Both),
            new(true, PlacementNames.PauseScreen, PlacementTypes.Network),
            new(true, PlacementNames.LevelComplete, PlacementTypes.Both),
            new(true, PlacementNames.LevelFailed, PlacementTypes.CrossPromo),
            new(false, PlacementNames.ModeSelection, PlacementTypes.CrossPromo),
        ]);
        // The save is first touched here, ahead of the mark, so that anything its loading may log
        // stays out of Lines.
        _ = SaveData.Instance;
        ads.Mark();
    }

    public void Dispose() => ads.Dispose();

    private Plumora Mediation => ads.Mediation;

    [Fact]
    public void A_placement_missing_from_the_settings_is_refused_by_name()
    {
        DravSettings.Instance.AdPlacement.RemoveAll(p => p.PlacementName == PlacementNames.ModeSelection);

        // False is the answer for an unknown placement; a known one gives true even when nothing
        // is shown, as the next test checks.
        Assert.False(AdsManager.ShowAds(PlacementNames.ModeSelection));

        Assert.Contains("Dravbase: Placement not defined for ModeSelection in DravSettings !", ads.Lines("Dravbase: "));
    }

    [Theory]
    [InlineData(false, true, "Dravbase: Ads are turned off for this Project !")]
    [InlineData(true, false, "Dravbase: Ads are turned off for this Placement !")]
    public void Ads_switched_off_for_the_project_or_the_placement_show_nothing(bool project, bool placement, string line)
    {
        // Counting as initialized gets the call past the mediation guard, so the one expected line
        // must come from the switch that the row turns off.
        Mediation.IsInitialized = true;
        DravSettings.Instance.EnableAdvertisements = project;
        DravSettings.GetPlacementByName(PlacementNames.PauseScreen)!.Use = placement;

        Assert.True(AdsManager.ShowAds(PlacementNames.PauseScreen));

        Assert.Equal([line], ads.Lines("Dravbase: "));
        Assert.Empty(ads.Lines("Plumvane: "));
    }

    [Fact]
    public void Every_call_before_the_mediation_is_ready_warns_and_starts_it_once()
    {
        AdsManager.ShowAds(PlacementNames.PauseScreen);
        AdsManager.ShowBanner(PlacementNames.MainMenu);
        AdsManager.ShowRewardedVideo();

        Assert.Equal(Enumerable.Repeat("Dravbase: Plumora Instance Not Initialized !", 3), ads.Lines("Dravbase: "));
        Assert.NotNull(Mediation._Privacy);
        // A single consent component after three calls shows that the later calls do not start the
        // mediation again.
        Assert.Single(Mediation.GameObject.GetComponents<PM_PrivacyConsent>());
        Assert.DoesNotContain(ads.Test.LogLines, l => l.Message.Contains("Showing", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_mediation_object_every_call_warns_and_shows_nothing()
    {
        ads.World.DestroyImmediate(Mediation.GameObject);

        Assert.True(AdsManager.ShowAds(PlacementNames.PauseScreen));
        AdsManager.HideBanner();
        Assert.False(AdsManager.IsRewardVideoAvailable());

        Assert.Equal(Enumerable.Repeat("Dravbase: Plumora Instance Not Available !", 2), ads.Lines("Dravbase: "));
    }

    [Fact]
    public void The_icon_tests_the_guard_first_and_the_native_ad_the_cross_promotion_switch_first()
    {
        DravSettings.Instance.EnableCrossPromo = false;

        // With cross promotion off and the mediation not initialized, either check could stop
        // either call, so the log tells which comes first: silence means the switch, a warning
        // means the guard.
        AdsManager.ShowCrosspromoNativeAd();
        Assert.Empty(ads.Lines("Dravbase: "));

        AdsManager.ShowCrosspromoIcon();
        Assert.Equal(["Dravbase: Plumora Instance Not Initialized !"], ads.Lines("Dravbase: "));
    }

    [Fact]
    public void A_both_placement_tries_a_house_ad_first_then_one_call_in_six_and_saves_the_counter()
    {
        ReadyWithTimerRunning();
        SaveData.Instance.VantorAdsConditionalCounter = 0;
        var paths = new List<char>();
        var counters = new List<int>();

        for (var call = 0; call < 13; call++)
        {
            var before = ads.Test.LogLines.Count;
            AdsManager.ShowAds(PlacementNames.LevelComplete);
            var lines = ads.Test.LogLines.Skip(before).Select(l => l.Message).ToList();
            paths.Add(lines.Contains(HouseRefused) ? 'H' : 'N');
            // Either way the network interstitial is asked for last, and refused by the timer.
            Assert.Equal(NetworkRefused, lines.Last(l => l.StartsWith("Plumvane: ", StringComparison.Ordinal)));
            counters.Add(SaveData.Instance.VantorAdsConditionalCounter);
        }

        // The counter before a call picks the path: 0 or 5 tries the house ad, 1 to 4 and 6 go
        // straight to the network. The call then adds one, except that 6 becomes 1, so 0 is met
        // only at the start. Call 0 finds 0 (H), call 5 finds 5 (H), call 6 finds 6 and leaves 1,
        // and call 11 finds 5 again (H).
        Assert.Equal("HNNNNHNNNNNHN", new string([.. paths]));
        Assert.Equal([1, 2, 3, 4, 5, 6, 1, 2, 3, 4, 5, 6, 1], counters);
        // Saved at once: the file read afresh holds the last value.
        SaveData.Instance = null;
        Assert.Equal(1, SaveData.Instance.VantorAdsConditionalCounter);
    }

    [Fact]
    public void A_both_placement_without_cross_promotion_shows_the_network_ad_and_leaves_the_counter()
    {
        ReadyWithTimerRunning();
        DravSettings.Instance.EnableCrossPromo = false;
        // At 5 a call would try the house ad if cross promotion were on, so the lone network
        // refusal shows that the switch overrides the turn.
        SaveData.Instance.VantorAdsConditionalCounter = 5;

        AdsManager.ShowAds(PlacementNames.MainMenu);

        Assert.Equal(5, SaveData.Instance.VantorAdsConditionalCounter);
        Assert.Equal([NetworkRefused], ads.Lines("Plumvane: "));
    }

    [Fact]
    public void A_cross_promotion_placement_with_no_house_ad_ready_asks_the_network_and_keeps_the_banner()
    {
        ReadyWithTimerRunning();
        // Opens the timer that the helper left closed, so the missing ad, not the wait, decides
        // the result.
        Mediation.canShowAd = true;

        AdsManager.ShowAds(PlacementNames.LevelFailed);

        var drav = ads.Lines("Dravbase: ");
        Assert.Equal(["Dravbase: Show Advertisement Called ----------> Placement Name : LevelFailed"], drav);
        // Nothing loaded yet: the show asks for one.
        Assert.Equal(["Plumvane: Requesting Interstitial."], ads.Lines("Plumvane: "));
    }

    // Ready mediation and cross-promotion, with nothing loaded and the interstitial timer running.
    private void ReadyWithTimerRunning()
    {
        Mediation.IsInitialized = true;
        Mediation._VantorAds = Mediation.GameObject.AddComponent<VantorAds>();
        Mediation.IsCrosspromoInitialized = true;
        Assert.False(Mediation.canShowAd);
    }
}
