/*
 * Plays the gameplay scene frame by frame and reads from the log which placement it asks an ad
 * for, and when. Each test creates the fixture first and calls ReadyMediation second, because the
 * helper takes the existing Plumora instance and sets its state flags by hand. A test may then
 * change a flag, as the pause test does to close the interstitial timer.
 */
using Skirmish.Game.Tests.Setup;
using VantorInteractive.Dravbase;
using VantorInteractive.Plumora;
using VantorInteractive.Shared;

namespace Skirmish.Game.Tests.Ads;

/// <summary>The gameplay scene's ad calls: the result's placement one second after the result, the pause ad and banner.</summary>
public sealed class GamePlayAdsTests
{
    private const int FramesPerSecond = 60;

    [Theory]
    [InlineData(true, "LevelComplete")]
    [InlineData(false, "LevelFailed")]
    public void A_finished_battle_asks_for_its_placement_one_second_of_game_time_after_the_result(bool won, string placement)
    {
        using var play = new GamePlayFixture(GameMode.LevelMode, level: 1);
        var mediation = ReadyMediation();
        var card = won ? play.Controller.Interface.LevelWin! : play.Controller.Interface.GameLose!;

        if (won)
            GameManager.Instance.LevelWin();
        else
            GameManager.Instance.LevelLose();
        Assert.True(play.StepUntil(() => card.ActiveSelf, 10 * FramesPerSecond));
        var line = "Dravbase: Show Advertisement Called ----------> Placement Name : " + placement;
        var frames = 0;
        // Counting starts once the result card is active. The cap of 300 frames ends the loop when
        // the line never comes, and the range check of 59 to 61 then fails.
        while (!play.Logged(line) && frames < 5 * FramesPerSecond)
        {
            play.Step();
            frames++;
        }

        Assert.InRange(frames, FramesPerSecond - 1, FramesPerSecond + 1);
        // Both rows end in the network interstitial, LevelFailed too although its placement is for
        // cross promotion, and showing it uses up the loaded ad.
        Assert.True(play.Logged("Plumvane: Showing Interstitial."));
        Assert.False(mediation.isInterstitialLoaded);
    }

    [Fact]
    public void Pause_asks_for_its_ad_and_the_banner_and_resume_hides_the_banner()
    {
        using var play = new GamePlayFixture(GameMode.SandboxMode);
        var mediation = ReadyMediation();
        // With the timer closed the pause ad is refused, and the refusal line proves that the
        // network was asked.
        mediation.canShowAd = false;

        play.Controller.PauseGame();

        Assert.True(play.Logged("Dravbase: Show Advertisement Called ----------> Placement Name : PauseScreen"));
        Assert.True(play.Logged("Plumvane: Cannot show interstitial before 30 seconds !"));
        Assert.True(play.Logged("Dravbase: Show Banner Called ----------> Placement Name : MainMenu"));
        Assert.False(play.Logged("Dravbase: Hide Banner Called"));

        play.Controller.ResumeGame();

        Assert.True(play.Logged("Dravbase: Hide Banner Called ---------->"));
    }

    // The fixture's scene is up; from here on the ads package logs and its mediation counts as ready with an interstitial loaded.
    private static Plumora ReadyMediation()
    {
        var settings = DravSettings.Instance;
        settings.EnableLogs = true;
        settings.EnableAdvertisements = true;
        settings.EnableCrossPromo = true;
        DravSettings.OverrideSharedData();
        DravSettings.OverridePlacements(
        [
            new(true, PlacementNames.PauseScreen, PlacementTypes.Network),
            new(true, PlacementNames.LevelComplete, PlacementTypes.Both),
            new(true, PlacementNames.LevelFailed, PlacementTypes.CrossPromo),
        ]);
        // 1 is not a house-ad turn of the counter, so LevelComplete goes straight to the loaded
        // network interstitial.
        SaveData.Instance.VantorAdsConditionalCounter = 1;
        var mediation = Plumora.Instance!;
        mediation.IsInitialized = true;
        mediation.canShowAd = true;
        mediation.isInterstitialLoaded = true;
        return mediation;
    }
}
