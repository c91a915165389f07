/*
 * Plays the framework demo scene through its buttons and keys, using a LaunchWorld that starts
 * with 50 gems. The constructor saves the progress and loads the scene, so each test begins inside
 * it. UiDriver then clicks objects by name, and the labels, the game state and the active scene
 * tell what happened.
 */
using Skirmish.Engine.Core;
using Skirmish.Game.Scenes;
using Skirmish.Game.Scenes.Demo;
using Skirmish.Game.Tests.Menu;
using Skirmish.Game.Tests.Startup;
using VantorInteractive.Dravbase;

namespace Skirmish.Game.Tests.Demo;

public sealed class FrameworkDemoTests : IDisposable
{
    private readonly LaunchWorld launch = new(new SaveData { Gems = 50 });

    public FrameworkDemoTests()
    {
        // The scene has to be registered before it can be loaded by name, and the world is made
        // current before the static save call runs.
        launch.World.Scenes.Register(FrameworkDemoScene.Name, FrameworkDemoScene.Build);
        launch.World.MakeCurrent();
        Drav_SaveSystem.SaveProgress();
        launch.Load(FrameworkDemoScene.Name);
    }

    public void Dispose() => launch.Dispose();

    private Skirmish.Engine.Tests.TestWorld Test => launch.Test;

    [Fact]
    public void The_timer_buttons_set_the_state_and_the_store_opens_without_stopping_time_and_refreshes_the_gems_on_close()
    {
        UiDriver.Click(Test, "DemoPauseButton");
        Assert.Equal(GameState.GamePaused, GameManager.Instance.CurrentGameState);
        Assert.Equal("State: GamePaused", launch.LabelOf("DemoStateText").Text);
        UiDriver.Click(Test, "DemoResumeButton");
        Assert.Equal(GameState.GameResumed, GameManager.Instance.CurrentGameState);

        UiDriver.Click(Test, "DemoStoreButton");
        // Lets the store open before the clock is sampled, so that only the following second is
        // measured.
        Test.RunFor(0.4f);
        var before = Test.World.Clock.Time;
        Test.RunFor(1f);
        Assert.True(Drav_StoreManager.Instance!.IsOpen);
        Assert.Equal(1f, Test.World.Clock.TimeScale);
        Assert.True(Test.World.Clock.Time - before > 0.9, "game time stood still under the store");

        UiDriver.Click(Test, "StoreItemButton_RoyalBanner");
        // Two dialogs follow each other and both need confirming. The demo's label stays at 50
        // until the store closes and then shows 10, the banner having cost 40.
        UiDriver.Click(Test, Dialog.ConfirmName);
        UiDriver.Click(Test, Dialog.ConfirmName);
        Assert.Equal("50", launch.LabelOf("DemoGemsText").Text);
        UiDriver.Click(Test, "StoreCloseButton");
        Assert.Equal("10", launch.LabelOf("DemoGemsText").Text);
        Assert.Equal(1, StoreInventory.Count("RoyalBanner"));
    }

    [Fact]
    public void Panels_swap_behind_the_fade_a_dialog_reports_its_answer_and_escape_leads_back_to_the_menu()
    {
        UiDriver.Click(Test, "DemoSwapButton");
        // Right after the click the old panel is still up, because the swap waits for the fade to
        // cover it.
        Assert.True(launch.Shown("DemoPanelA"));
        Test.RunFor(LaunchWorld.FadeSeconds);
        Assert.False(launch.Shown("DemoPanelA"));
        Assert.True(launch.Shown("DemoPanelB"));

        UiDriver.Click(Test, "DemoDialogButton");
        UiDriver.Click(Test, Dialog.CancelName);
        Assert.Equal("Cancelled", launch.LabelOf("DemoDialogResultText").Text);
        UiDriver.Click(Test, "DemoDialogButton");
        // With a dialog open, Escape answers it with a cancel and the scene stays; only the next
        // press, with no dialog left, leaves for the menu.
        UiDriver.Press(Test, Skirmish.Engine.Input.Key.Escape);
        Assert.Equal("Cancelled", launch.LabelOf("DemoDialogResultText").Text);
        Assert.Equal(FrameworkDemoScene.Name, launch.ActiveScene);

        UiDriver.Press(Test, Skirmish.Engine.Input.Key.Escape);
        Test.RunFor(LaunchWorld.FadeSeconds + 1f);
        Assert.Equal(Scenes.Menu.MainMenuScene.Name, launch.ActiveScene);
    }

    [Fact]
    public void Without_a_store_the_demo_only_warns()
    {
        // Destroyed at once, so the store is gone before OpenStore runs without a step in between.
        Test.World.DestroyImmediate(Drav_StoreManager.Instance!.GameObject);

        Test.World.FindObjectOfType<Drav_Demo>()!.OpenStore();

        Assert.Contains(Test.LogLines, l => l.Level == LogLevel.Warning && l.Message == "StoreManager Instace not found !");
    }
}
