/*
 * Runs the main menu inside a LaunchWorld built on a known save and checks its layout, its buttons
 * and its back key. A test loads the menu, drives it through UiDriver by object name, lets time
 * run for slides and fades, and then reads the active scene, the visible objects and the
 * singletons GameManager and SaveData. Those singletons carry the choice of mode, level and next
 * scene from one scene to the next, so they are checked along with the scene itself. Time passes
 * when the test world runs, so a check made too early sees the state before the transition.
 */
using Skirmish.Engine.Input;
using Skirmish.Engine.UI;
using Skirmish.Game.Scenes;
using Skirmish.Game.Tests.Startup;
using VantorInteractive.Dravbase;
using SceneId = VantorInteractive.Dravbase.Scenes;

namespace Skirmish.Game.Tests.Menu;

public sealed class MainMenuTests : IDisposable
{
    /// <summary>
    /// Level 3 and 42 gems differ from a fresh save, which has level 1 and no gems, so a test can
    /// tell saved values from defaults.
    /// </summary>
    private readonly LaunchWorld launch = new(new SaveData { Level = 3, Gems = 42 });

    public void Dispose() => launch.Dispose();

    private Skirmish.Engine.Tests.TestWorld Test => launch.Test;

    [Fact]
    public void The_menu_starts_in_levels_mode_on_the_saved_level_with_its_panels_slid_in()
    {
        launch.Load(Scenes.Menu.MainMenuScene.Name);
        var menu = launch.Controller<Drav_MainMenu>();
        // Parked mirrored: sideways for the side panels, up or down for the top and bottom ones.
        var flipX = new System.Numerics.Vector2(-1f, 1f);
        var flipY = new System.Numerics.Vector2(1f, -1f);
        // The targets are worked out before the slide begins: a side panel parked at x = -300
        // should come to rest at x = 300 with its y unchanged, and a top or bottom panel swaps the
        // sign of y instead.
        var placed = new[] { menu.UpperLeft!.AnchoredPosition * flipX, menu.UpperRight!.AnchoredPosition * flipX, menu.CenterRight!.AnchoredPosition * flipX, menu.BottomCenter!.AnchoredPosition * flipY, menu.TopCenter!.AnchoredPosition * flipY };
        Assert.All(new[] { menu.UpperLeft, menu.UpperRight, menu.CenterRight, menu.BottomCenter, menu.TopCenter }, p => Assert.True(OffScreen(p.GetScreenRect()), p.Name));
        Assert.False(menu.PlayBtn!.IsOpen);

        // The slide and the opening of the play button must both be over within these 1.5 seconds.
        Test.RunFor(1.5f);

        Assert.Equal(GameMode.LevelMode, GameManager.Instance.CurrentGameMode);
        Assert.Equal(3, GameManager.Instance.CurrentLevel);
        Assert.Equal("LEVEL 3", launch.LabelOf("ModeText").Text);
        Assert.Equal("42", launch.LabelOf("GemsText").Text);
        Assert.True(menu.PlayBtn.IsOpen);
        // Vector2 equality is exact, so a slide has to end on its target and not merely near it.
        Assert.Equal(placed, new[] { menu.UpperLeft!, menu.UpperRight!, menu.CenterRight!, menu.BottomCenter!, menu.TopCenter! }.Select(p => p.AnchoredPosition));
        foreach (var hidden in new[] { "ExitScreen", "ModeSelectScreen", "InfoScreen", "RewardVideoButton", "RewardVideoPanel" })
            Assert.False(launch.Shown(hidden), hidden);
        foreach (var shown in new[] { "PlayButton", "ModeButton", "LevelsButton", "StoreButton", "SettingsButton", "ShareButton", "RateButton", "MoreGamesButton", "FacebookButton", "InstagramButton", "YoutubeButton", "InfoButton", "ResetButton" })
            Assert.True(launch.Shown(shown), shown);
    }

    /// <summary>
    /// Measured against the 1280 by 720 window. A rectangle that just touches an edge counts as
    /// outside: X = 1280 is off screen, X = 1279 is not.
    /// </summary>
    private static bool OffScreen(Skirmish.Engine.Rendering.RectangleF r) => r.XMax <= 0f || r.X >= 1280f || r.YMax <= 0f || r.Y >= 720f;

    [Theory]
    // A wide monitor, an old square-ish one, the reference and a tall window: the panels laid out
    // for the edges stay inside the window and never run into each other.
    [InlineData(2560, 1080)]
    [InlineData(3440, 1440)]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void The_menus_panels_stay_apart_and_inside_windows_of_any_shape(int width, int height)
    {
        // The size is set before the menu loads, so the rectangles read below belong to a menu
        // that was built for this window.
        launch.World.Screen.Width = width;
        launch.World.Screen.Height = height;
        var menu = launch.LoadMenu();

        var panels = new[] { menu.UpperLeft!, menu.UpperRight!, menu.CenterRight!, menu.BottomCenter! };
        var rects = panels.Select(p => p.GetScreenRect()).ToArray();
        for (var i = 0; i < rects.Length; i++)
        {
            var r = rects[i];
            Assert.True(r.X >= 0f && r.Y >= 0f && r.XMax <= width && r.YMax <= height, $"{panels[i].Name} {r} leaves the {width}x{height} window");
            // Starting at i + 1 compares each pair once and no panel with itself: four panels give
            // six pairs.
            for (var j = i + 1; j < rects.Length; j++)
            {
                var o = rects[j];
                // Two rectangles are apart when one ends before the other begins on at least one
                // axis. Shared edges pass: a panel ending at x = 400 beside one starting at x =
                // 400 is fine.
                var apart = r.XMax <= o.X || o.XMax <= r.X || r.YMax <= o.Y || o.YMax <= r.Y;
                Assert.True(apart, $"{panels[i].Name} {r} runs into {panels[j].Name} {o} at {width}x{height}");
            }
        }
    }

    [Fact]
    public void Play_pressed_twice_goes_once_through_the_loading_screen_to_the_battle()
    {
        launch.LoadMenu();
        var loads = new List<string>();
        // Subscribed after the menu has loaded, so the list holds just the scene changes that Play
        // causes.
        launch.World.Scenes.ActiveSceneChanged += (_, scene) => loads.Add(scene.Name);

        UiDriver.Click(Test, "PlayButton");
        // The second press calls the controller directly, so it arrives whatever the pointer would
        // hit by now. If it started another load, LoadingScreen would be listed twice.
        launch.Controller<Drav_MainMenu>().Play();
        Test.RunFor(LaunchWorld.FadeSeconds);

        Assert.Equal([nameof(SceneId.LoadingScreen)], loads);
        // The menu does not load the battle itself: it leaves GamePlay here as the next scene and
        // goes to the loading screen.
        Assert.Equal(SceneId.GamePlay, GameManager.Instance.NextSceneToLoad);
        Assert.Equal(SceneId.MainMenu, GameManager.Instance.SessionStartScene);
        Assert.Equal(GameMode.LevelMode, GameManager.Instance.CurrentGameMode);
    }

    /// <summary>
    /// The two rows differ in the level: sandbox mode sets it to 0, levels mode takes the saved 3.
    /// </summary>
    [Theory]
    [InlineData("SandboxModeButton", GameMode.SandboxMode, 0, "SANDBOX")]
    [InlineData("LevelsModeButton", GameMode.LevelMode, 3, "LEVEL 3")]
    public void A_mode_from_the_mode_screen_sets_mode_and_level_and_goes_on(string button, GameMode mode, int level, string label)
    {
        launch.LoadMenu();

        UiDriver.Click(Test, "ModeButton");
        Test.RunFor(0.8f);
        Assert.True(launch.Shown("ModeSelectScreen"));
        UiDriver.Click(Test, button);
        // Read before the fade runs, because the menu and its label are gone once the loading
        // screen is active.
        Assert.Equal(label, launch.World.Find("ModeText")!.GetComponent<Label>()!.Text);
        Test.RunFor(LaunchWorld.FadeSeconds);

        Assert.Equal(mode, GameManager.Instance.CurrentGameMode);
        Assert.Equal(level, GameManager.Instance.CurrentLevel);
        Assert.Equal(nameof(SceneId.LoadingScreen), launch.ActiveScene);
        Assert.Equal(SceneId.GamePlay, GameManager.Instance.NextSceneToLoad);
    }

    [Fact]
    public void The_levels_button_opens_level_selection_in_levels_mode()
    {
        launch.LoadMenu();

        UiDriver.Click(Test, "LevelsButton");
        Test.RunFor(LaunchWorld.FadeSeconds);

        Assert.Equal(nameof(SceneId.LevelSelection), launch.ActiveScene);
        Assert.Equal(GameMode.LevelMode, GameManager.Instance.CurrentGameMode);
        Assert.Equal(3, GameManager.Instance.CurrentLevel);
        Assert.Equal(SceneId.MainMenu, GameManager.Instance.SessionStartScene);
    }

    [Fact]
    public void Escape_goes_one_step_back_from_every_screen_and_on_the_menu_asks_to_exit()
    {
        launch.LoadMenu();

        // One key does both jobs: the first press opens the exit screen, the next one closes it.
        UiDriver.Press(Test, Key.Escape);
        Assert.True(launch.Shown("ExitScreen"));
        UiDriver.Press(Test, Key.Escape);
        Assert.False(launch.Shown("ExitScreen"));

        foreach (var (open, screen) in new[] { ("ModeButton", "ModeSelectScreen"), ("InfoButton", "InfoScreen") })
        {
            UiDriver.Click(Test, open);
            Test.RunFor(0.8f);
            Assert.True(launch.Shown(screen), screen);
            UiDriver.Press(Test, Key.Escape);
            Test.RunFor(0.8f);
            Assert.False(launch.Shown(screen), screen);
            // One press must close the open screen and stop there; if the menu also saw it, the
            // exit screen would appear.
            Assert.False(launch.Shown("ExitScreen"));
            Test.RunFor(0.8f);
        }

        UiDriver.Click(Test, "SettingsButton");
        Test.RunFor(0.8f);
        Assert.True(Drav_GameSettings.Instance!.IsOpen);
        UiDriver.Press(Test, Key.Escape);
        Test.RunFor(0.8f);
        Assert.False(Drav_GameSettings.Instance.SettingsPanel!.ActiveSelf);
        Assert.False(launch.Shown("ExitScreen"));

        UiDriver.Click(Test, "ResetButton");
        Assert.True(Dialog.IsOpen);
        UiDriver.Press(Test, Key.Escape);
        // No waiting time is needed here: the dialog is closed by the end of the press, unlike the
        // sliding screens above.
        Assert.False(Dialog.IsOpen);
        Assert.False(launch.Shown("ExitScreen"));
        Assert.Equal(nameof(SceneId.MainMenu), launch.ActiveScene);
        Assert.False(launch.World.Platform.Application.IsQuitting);
    }

    [Fact]
    public void The_exit_screen_stays_on_Stay_and_quits_on_Quit()
    {
        launch.LoadMenu();

        UiDriver.Press(Test, Key.Escape);
        UiDriver.Click(Test, "ExitNoButton");
        Assert.False(launch.Shown("ExitScreen"));
        // Quitting is read from a flag of the platform's application object, so the test process
        // itself goes on.
        Assert.False(launch.World.Platform.Application.IsQuitting);

        UiDriver.Press(Test, Key.Escape);
        UiDriver.Click(Test, "ExitYesButton");
        Assert.True(launch.World.Platform.Application.IsQuitting);
    }

    [Fact]
    public void The_dim_of_an_open_screen_takes_the_clicks_meant_for_the_menu()
    {
        launch.LoadMenu();
        UiDriver.Press(Test, Key.Escape);
        // The button is looked up by name although the exit screen covers it, so the click lands
        // on its real place and hit-testing decides who gets it.
        Assert.True(launch.World.Ui.TryGetScreenCenter("LevelsButton", out var levels));

        launch.World.Input.SetPointer(levels);
        Test.Step();
        launch.World.Input.SetButton(PointerButton.Left, true);
        Test.Step();
        launch.World.Input.SetButton(PointerButton.Left, false);
        // Long enough for a scene change: had the click reached the button, LevelSelection would
        // be active by now.
        Test.RunFor(LaunchWorld.FadeSeconds);

        Assert.Equal(nameof(SceneId.MainMenu), launch.ActiveScene);
    }

    [Fact]
    public void Reset_asks_first_and_then_starts_a_fresh_save()
    {
        launch.LoadMenu();
        // Puts the 42 gems into storage first, so that the end of the test can show that the
        // stored save was replaced too.
        Drav_SaveSystem.SaveProgress();

        UiDriver.Click(Test, "ResetButton");
        UiDriver.Click(Test, Dialog.CancelName);
        Assert.Equal(42, SaveData.Instance.Gems);

        UiDriver.Click(Test, "ResetButton");
        UiDriver.Click(Test, Dialog.ConfirmName);

        Assert.Equal(0, SaveData.Instance.Gems);
        Assert.Equal(1, SaveData.Instance.Level);
        SaveData.Instance = new SaveData();
        // Had the reset changed just the object in memory, this load would bring back the 42 gems
        // stored above.
        Drav_SaveSystem.LoadProgress();
        Assert.Equal(0, SaveData.Instance.Gems);
    }
}
