/*
 * Drives the loading screen from GameManager's next scene, mode and level to the scene it leads
 * to. Each test sets those values first, because the screen takes its target and title from them,
 * then loads the screen and steps frames until the active scene changes. Along the way the tests
 * watch the percentage label, the fader's cover and the music flag.
 */
using Skirmish.Game.Scenes;
using Skirmish.Game.Scenes.Startup;
using VantorInteractive.Dravbase;
using SceneId = VantorInteractive.Dravbase.Scenes;

namespace Skirmish.Game.Tests.Startup;

public sealed class LoadingScreenTests : IDisposable
{
    private readonly LaunchWorld launch = new(new SaveData());

    public void Dispose() => launch.Dispose();

    /// <summary>
    /// The level number appears only when play in level mode is the target; sandbox play and menu
    /// targets have titles of their own.
    /// </summary>
    [Theory]
    [InlineData(SceneId.GamePlay, GameMode.LevelMode, 3, "LEVEL 3")]
    [InlineData(SceneId.GamePlay, GameMode.SandboxMode, 0, "SANDBOX")]
    [InlineData(SceneId.LevelSelection, GameMode.LevelMode, 1, "LEVEL SELECTION")]
    public void The_target_loads_behind_a_bar_whose_number_climbs_with_it_and_shows_100_only_at_the_switch(SceneId target, GameMode mode, int level, string title)
    {
        var manager = GameManager.Instance;
        manager.NextSceneToLoad = target;
        manager.CurrentGameMode = mode;
        manager.CurrentLevel = level;
        launch.Load(LoadingScreenScene.Name);
        Assert.Equal(title, launch.LabelOf("LoadingTarget").Text);
        var fader = FadeSystem.Instance!.fadeAnim!;
        // Minus one is no valid alpha, so if the scene-change event never fires the final check
        // fails instead of passing by chance.
        var coverAtSwitch = -1f;
        launch.World.Scenes.ActiveSceneChanged += (_, _) => coverAtSwitch = fader.Cover!.Alpha;

        var shown = new List<string>();
        // At most 1200 frames, 20 s at 60 frames a second, so a load that never ends fails the
        // test instead of hanging it.
        for (var frame = 0; frame < 60 * 20 && launch.ActiveScene == LoadingScreenScene.Name; frame++)
        {
            launch.Test.Step();
            // Records a text only when it differs from the last one, and skips frames in which the
            // label is not active.
            if (launch.World.Ui.FindActive("LoadingPercent")?.GetComponent<Skirmish.Engine.UI.Label>() is { } percent && (shown.Count == 0 || shown[^1] != percent.Text))
                shown.Add(percent.Text);
        }

        Assert.Equal(target.ToString(), launch.ActiveScene);
        Assert.Equal("100%", shown[^1]);
        // The final "100%" is left out; the numbers before it must never fall and must stop at 99.
        var numbers = shown.SkipLast(1).Select(text => int.Parse(text.TrimEnd('%'), System.Globalization.CultureInfo.InvariantCulture)).ToList();
        Assert.Equal(numbers.Order(), numbers);
        Assert.All(numbers, n => Assert.InRange(n, 0, 99));
        Assert.Contains(numbers, n => n >= 80);
        // The switch happens at full cover, like every other scene change.
        Assert.Equal(1f, coverAtSwitch);
        launch.AssertNoErrors();
    }

    [Fact]
    public void Going_into_play_hands_the_music_over_and_a_menu_target_keeps_it()
    {
        FrameworkObjects.EnsureCreated();
        var sound = Drav_SFXController.Instance!;
        foreach (var (target, keeps) in new[] { (SceneId.LevelSelection, true), (SceneId.GamePlay, false) })
        {
            // Set again on each pass so that both targets start from the same state: the menu
            // target must leave the flag alone, play must clear it.
            sound.Initialized = true;
            GameManager.Instance.NextSceneToLoad = target;
            launch.Load(LoadingScreenScene.Name);
            Assert.True(launch.Test.StepUntil(() => launch.ActiveScene == target.ToString(), TimeSpan.FromSeconds(20)));
            Assert.Equal(keeps, sound.Initialized);
        }
    }

    [Fact]
    public void A_target_that_cannot_load_leads_back_to_the_main_menu()
    {
        // LaunchWorld registers no scene of this name, so the load has to fail. The screen is
        // opened with LoadSceneNow because launch.Load would fail the test on a logged error.
        GameManager.Instance.NextSceneToLoad = SceneId.ModeSelection;
        launch.World.Scenes.LoadSceneNow(LoadingScreenScene.Name);

        launch.Test.RunFor(3f);

        Assert.Equal(nameof(SceneId.MainMenu), launch.ActiveScene);
    }
}
