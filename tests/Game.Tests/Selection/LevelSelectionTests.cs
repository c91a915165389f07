/*
 * Drives the level selection screen in a running scene and checks which levels are open, what a
 * press does and where the player goes next. StartOn builds a world with a given saved level, lets
 * the test change settings and then loads the scene; after that the tests press buttons or keys
 * through UiDriver and read the controller, its labels and GameManager. Scene changes happen
 * behind a fade, so tests that leave the screen run the world for FadeSeconds before checking the
 * active scene.
 */
using Skirmish.Engine.Input;
using Skirmish.Engine.UI;
using Skirmish.Game.Scenes.Selection;
using Skirmish.Game.Tests.Menu;
using VantorInteractive.Dravbase;

namespace Skirmish.Game.Tests.Selection;

public sealed class LevelSelectionTests : IDisposable
{
    /// <summary>
    /// Null until StartOn runs, since the saved level differs from test to test. Dispose reads this
    /// field and not the property, so a test that fails before its scene starts does not throw a
    /// second time.
    /// </summary>
    private SelectionWorld? fixture;

    private SelectionWorld world => fixture ?? throw new InvalidOperationException("No scene started.");

    public void Dispose() => fixture?.Dispose();

    /// <summary>
    /// With locks on, the saved level is held between 1 and 10 and gives both the levels open and
    /// the start level: 25 becomes 10, and -4 becomes 1. With locks off all ten are open and the
    /// start level is 1, whatever is saved.
    /// </summary>
    [Theory]
    // lock levels, saved level, levels open, level chosen at start
    [InlineData(true, 3, 3, 3)]
    [InlineData(true, 1, 1, 1)]
    [InlineData(true, 25, 10, 10)]
    [InlineData(true, 0, 1, 1)]
    [InlineData(true, -4, 1, 1)]
    [InlineData(false, 3, 10, 1)]
    public void Locks_follow_the_saved_progress_and_the_start_level_is_the_saved_one_in_range(bool lockLevels, int saved, int open, int start)
    {
        StartOn(saved, s => s.LockLevels = lockLevels);
        var screen = world.Controller<Drav_LevelSelection>();

        Assert.Equal(10, screen.LevelButtons.Count);
        for (var i = 0; i < screen.LevelButtons.Count; i++)
        {
            var level = i + 1;
            var button = screen.LevelButtons[i];
            var tile = button.GetComponent<LevelTile>()!;
            Assert.Equal($"LevelButton_{level}", button.GameObject.Name);
            Assert.Equal(level <= open, button.Interactable);
            // A locked tile shows its lock and no number; an open one its number, with a check once won.
            Assert.Equal(level <= open, button.GetComponentInChildren<Label>(includeInactive: true)!.Enabled);
            // Won compares with the saved level as stored, not as limited to the range. Saved 3
            // gives levels 1 and 2 won, 3 open and the rest locked; saved 25 gives all ten won,
            // the last included.
            var expected = level > open ? LevelTileState.Locked : level < saved ? LevelTileState.Won : LevelTileState.Open;
            Assert.Equal(expected, tile.State);
            Assert.Equal(expected == LevelTileState.Locked, tile.LockIcon!.ActiveSelf);
            Assert.Equal(expected == LevelTileState.Won, tile.WonBadge!.ActiveSelf);
        }
        Assert.Equal(start, GameManager.Instance.CurrentLevel);
        // The highlight is one object moved under the chosen tile. Levels count from 1 and the
        // button list from 0, hence the minus one.
        Assert.Same(screen.LevelButtons[start - 1].Transform, screen.HighlightState!.Transform.Parent);
        Assert.True(screen.HighlightState.ActiveInHierarchy);
        Assert.Equal(LevelSelectionScene.Briefing(start), screen.InfoText!.Text);
        Assert.Equal($"Level {start}", screen.LevelTitle!.Text);
        // A saved level out of range is only read in range, never written back.
        Assert.Equal(saved, world.Save.Level);
    }

    /// <summary>
    /// The reason names the levels still to win, from the saved one up to the one before the
    /// pressed tile. With level 3 saved, pressing 5 asks for levels 3 to 4, and pressing 4 asks for
    /// level 3 alone.
    /// </summary>
    [Theory]
    [InlineData(5, "Level 5 is locked. Win levels 3 to 4 to open it.")]
    [InlineData(4, "Level 4 is locked. Win level 3 to open it.")]
    public void A_locked_level_refuses_says_why_and_changes_nothing(int pressed, string reason)
    {
        StartOn(3);
        var screen = world.Controller<Drav_LevelSelection>();

        UiDriver.Click(world.Test, $"LevelButton_{pressed}");

        // The refused level is kept apart from the chosen one, which stays at 3; zero means that
        // no refusal is showing.
        Assert.Equal(pressed, screen.RefusedLevel);
        Assert.Equal(reason, world.LabelOf("LevelStatusText").Text);
        Assert.Equal(3, GameManager.Instance.CurrentLevel);
        Assert.Same(screen.LevelButtons[2].Transform, screen.HighlightState!.Transform.Parent);
        Assert.Equal(LevelSelectionScene.Briefing(3), screen.InfoText!.Text);
        Assert.Equal(3, world.Save.Level);

        // The next open choice is taken again and clears the notice.
        UiDriver.Click(world.Test, "LevelButton_1");
        Assert.Equal(0, screen.RefusedLevel);
        Assert.Equal(1, GameManager.Instance.CurrentLevel);
        Assert.Equal("Won. Play it again any time.", world.LabelOf("LevelStatusText").Text);
    }

    [Fact]
    public void Play_takes_the_chosen_level_on_to_player_selection_behind_the_fade_once()
    {
        StartOn(4);
        // Picks a level other than the saved one, so the check on CurrentLevel below shows that
        // the choice was carried over and not the progress.
        UiDriver.Click(world.Test, "LevelButton_2");
        Assert.Same(world.Controller<Drav_LevelSelection>().LevelButtons[1].Transform, world.Controller<Drav_LevelSelection>().HighlightState!.Transform.Parent);

        var loads = 0;
        // Subscribed after StartOn, so the load of this screen is not counted and a single change
        // is expected.
        world.World.Scenes.ActiveSceneChanged += (_, _) => loads++;
        UiDriver.Click(world.Test, "LevelPlayButton");
        // Still here while the screen darkens; a second press changes nothing.
        Assert.Equal(LevelSelectionScene.Name, world.ActiveScene);
        // Calls the handler directly, so the second press reaches it whatever state the button is
        // in during the fade.
        world.Controller<Drav_LevelSelection>().NextButton();
        world.Test.RunFor(SelectionWorld.FadeSeconds);

        var manager = GameManager.Instance;
        Assert.Equal(PlayerSelectionScene.Name, world.ActiveScene);
        Assert.Equal(1, loads);
        Assert.Equal(2, manager.CurrentLevel);
        // Player selection is the active scene by now, yet the session's start scene remains the
        // level screen.
        Assert.Equal(VantorInteractive.Dravbase.Scenes.LevelSelection, manager.SessionStartScene);
        Assert.Equal(GameMode.LevelMode, manager.CurrentGameMode);
    }

    [Fact]
    public void Escape_goes_back_to_the_main_menu()
    {
        StartOn(2);

        UiDriver.Press(world.Test, Key.Escape);
        world.Test.RunFor(SelectionWorld.FadeSeconds);

        Assert.Equal("MainMenu", world.ActiveScene);
    }

    /// <summary>
    /// The order matters: the world must exist first, and settings must be changed before Load,
    /// because the tests check the locks straight after it. Call it once per test; a second call
    /// would replace the first world without disposing it.
    /// </summary>
    private void StartOn(int savedLevel, Action<DravSettings>? settings = null)
    {
        fixture = new SelectionWorld(savedLevel);
        settings?.Invoke(DravSettings.Instance);
        world.Load(LevelSelectionScene.Name);
    }
}
