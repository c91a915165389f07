using Skirmish.Game.Scenes.Analytics;
using Skirmish.Game.Scenes.Consent;
using Skirmish.Game.Tests.Menu;
using Skirmish.Game.Tests.Startup;
using VantorInteractive.Dravbase;
using VantorInteractive.Plumora;

namespace Skirmish.Game.Tests.Ads;

/// <summary>
/// The main menu's ads against the stand-in's ad network: the banner, and the rewarded video that
/// pays one to three gems, saved at once, only when it was watched to the end.
/// </summary>
public sealed class MenuRewardTests : IClassFixture<StartupServer>, IDisposable
{
    private static readonly TimeSpan Budget = TimeSpan.FromSeconds(30);

    private readonly LaunchWorld launch = new(new SaveData { Gems = 10 });

    public MenuRewardTests(StartupServer server)
    {
        server.Host.Faults.Clear();
        DravSettings.OverrideServerBaseURL(server.Host.BaseAddress.AbsoluteUri);
        DravSettings.Instance.EnableLogs = true;
        DravSettings.OverrideSharedData();
        ConsentDialogueTemplate.Register(launch.World);
        GameAnalyticsTemplate.Register(launch.World);
    }

    public void Dispose() => launch.Dispose();

    private Skirmish.Engine.Tests.TestWorld Test => launch.Test;

    [Fact]
    public void The_menu_shows_its_banner_and_its_video_pays_only_when_watched_to_the_end()
    {
        launch.LoadMenu();
        Assert.False(launch.Shown("RewardVideoButton"));

        // The menu's early ad calls started the mediation (consent outside the region, identifiers,
        // SDK); shown before the ads were ready, the menu asks for its banner when they are.
        Assert.True(Test.StepUntil(() => UiDriver.Shown(Test, "Ad Banner") && UiDriver.Shown(Test, "RewardVideoButton"), Budget));
        Assert.True(Plumora.Instance!.IsInitialized);

        UiDriver.Click(Test, "RewardVideoButton");
        Assert.False(launch.Shown("RewardVideoButton"));
        Assert.True(UiDriver.Shown(Test, "Ad Rewarded Video"));
        // The back key belongs to the ad while it shows: the menu below does not ask to quit.
        UiDriver.Press(Test, Skirmish.Engine.Input.Key.Escape);
        Assert.True(UiDriver.Shown(Test, "Ad Rewarded Video"));
        Assert.False(launch.Shown("ExitScreen"));
        Assert.True(Test.StepUntil(() => UiDriver.Shown(Test, "Ad Close Button"), Budget));
        UiDriver.Click(Test, "Ad Close Button");

        Assert.True(Test.StepUntil(() => launch.Shown("RewardVideoPanel"), Budget));
        var paid = SaveData.Instance.Gems - 10;
        Assert.InRange(paid, 1, 3);
        Assert.Equal($"You got {paid} Free Gems", launch.LabelOf("RewardVideoText").Text);
        Assert.Equal((10 + paid).ToString(System.Globalization.CultureInfo.InvariantCulture), launch.LabelOf("GemsText").Text);
        // Saved at once: the file read afresh holds the new balance.
        SaveData.Instance = null;
        Assert.Equal(10 + paid, SaveData.Instance.Gems);

        UiDriver.Click(Test, "RewardVideoCloseButton");
        Assert.True(Test.StepUntil(() => launch.Shown("RewardVideoButton"), Budget));
        UiDriver.Click(Test, "RewardVideoButton");
        Assert.True(Test.StepUntil(() => UiDriver.Shown(Test, "Ad Skip Button"), Budget));
        UiDriver.Click(Test, "Ad Skip Button");
        Assert.True(Test.StepUntil(() => !UiDriver.Shown(Test, "Ad Rewarded Video"), Budget));
        Test.RunFor(2f);

        Assert.Equal(10 + paid, SaveData.Instance.Gems);
        Assert.False(launch.Shown("RewardVideoPanel"));
        // The skipped watch left no subscription behind: a third video watched to the end pays once.
        Assert.True(Test.StepUntil(() => launch.Shown("RewardVideoButton"), Budget));
        UiDriver.Click(Test, "RewardVideoButton");
        Assert.True(Test.StepUntil(() => UiDriver.Shown(Test, "Ad Close Button") && !UiDriver.Shown(Test, "Ad Skip Button"), Budget));
        UiDriver.Click(Test, "Ad Close Button");
        Assert.True(Test.StepUntil(() => launch.Shown("RewardVideoPanel"), Budget));
        Assert.InRange(SaveData.Instance.Gems - (10 + paid), 1, 3);
        launch.AssertNoErrors();
    }

    [Fact]
    public void The_privacy_button_comes_with_the_consent_dialogue_and_shows_it_again()
    {
        launch.LoadMenu();

        // Shown once the region check has settled consent and the dialogue exists.
        Assert.True(Test.StepUntil(() => launch.Shown("PrivacyButton"), Budget));
        Assert.False(UiDriver.Shown(Test, "ConsentAcceptButton"));
        UiDriver.Click(Test, "PrivacyButton");

        Assert.True(UiDriver.Shown(Test, "ConsentAcceptButton"));
        Assert.Equal(Plumora.ConsentTimeScale, launch.World.Clock.TimeScale);
        UiDriver.Click(Test, "ConsentCloseButton");
        Assert.False(UiDriver.Shown(Test, "ConsentAcceptButton"));
        Assert.Equal(1f, launch.World.Clock.TimeScale);
    }

    [Fact]
    public void Without_a_video_the_button_says_so_and_pays_nothing()
    {
        var menu = launch.LoadMenu();

        menu.WatchRewardedVideo();

        Assert.Equal(Drav_MainMenu.NoVideoText, launch.LabelOf("RewardVideoText").Text);
        Assert.Equal(10, SaveData.Instance.Gems);
        Assert.True(launch.Shown("RewardVideoPanel"));
    }
}
