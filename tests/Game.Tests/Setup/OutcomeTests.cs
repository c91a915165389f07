/*
 * Covers what follows a battle and how the player leaves or changes a level: win and loss panels,
 * rewards, unlocking, the level bar, pausing and the next scene. Wins and losses are triggered
 * directly on GameManager, so no battle is fought; the tests then step frames until the delayed
 * panels have appeared. SaveData.Level is the highest level unlocked, GameManager.CurrentLevel the
 * one a scene load will enter, and the controller's CurrentLevel the one on the field, and the
 * three can differ.
 */
using Skirmish.Engine.Input;
using Skirmish.Game.Battle;
using Skirmish.Game.Setup;
using VantorInteractive.Dravbase;

namespace Skirmish.Game.Tests.Setup;

using Scenes = VantorInteractive.Dravbase.Scenes;

/// <summary>The end of a battle, the level bar and the ways out of the scene.</summary>
public sealed class OutcomeTests
{
    /// <summary>
    /// Frames in one second of play; Step counts frames, so 4 * Seconds is 240 of them.
    /// </summary>
    private const int Seconds = 60;

    [Fact]
    public void Winning_the_highest_unlocked_level_unlocks_the_next_and_a_lower_level_won_later_still_pays()
    {
        // Entering level 3 with level 3 as the highest unlocked makes this win the one that opens
        // level 4. Levels 1 and 2 are generated on the way.
        using var play = new GamePlayFixture(GameMode.LevelMode, level: 3, save: s => s.Level = 3);
        var reward = play.Controller.CurrentLevelMade!.RewardAmount;
        Assert.True(reward > 0);

        GameManager.Instance.LevelWin();
        // The win panel and the reward come in after delays, so four seconds pass before they are
        // checked.
        play.Step(4 * Seconds);

        Assert.Equal(4, SaveData.Instance.Level);
        Assert.Equal(reward, SaveData.Instance.Gems);
        Assert.True(play.Controller.Interface.LevelWin!.ActiveSelf);
        Assert.True(play.Controller.Interface.RewardsPanel!.ActiveSelf);
        Assert.Equal("NEXT: LEVEL 4", play.Controller.Interface.NextLevelText!.Text);
        Assert.Equal(DravSettings.GetPauseTimeScale(), play.World.Clock.TimeScale);

        // The new level takes effect only through the load that follows.
        GameManager.Instance.CurrentLevel = 2;
        play.Load();
        GameManager.Instance.LevelWin();
        play.Step(4 * Seconds);

        // Level 2 lies below the highest unlocked, so winning it must leave that at 4 while its
        // reward is still added to the gems.
        Assert.Equal(4, SaveData.Instance.Level);
        Assert.Equal(reward + SaveData.Instance.LevelsData[1].RewardAmount, SaveData.Instance.Gems);
        Assert.True(play.Logged("Reward-> "));
    }

    [Fact]
    public void A_loss_shows_the_loss_panel_after_its_delay_and_never_the_reward()
    {
        using var play = new GamePlayFixture(GameMode.LevelMode, level: 1);
        var ui = play.Controller.Interface;

        GameManager.Instance.LevelLose();
        // Brackets the delay by six frames on either side. A delay of 2 seconds would be 120
        // frames: still hidden after 114, visible after 126.
        play.Step((int)(play.Controller.GameLooseDelay * Seconds) - 6);
        Assert.False(ui.GameLose!.ActiveSelf);
        play.Step(12);
        Assert.True(ui.GameLose.ActiveSelf);
        // Gives a reward panel time to appear if the loss had wrongly scheduled one.
        play.Step(3 * Seconds);

        Assert.False(ui.RewardsPanel!.ActiveSelf);
        // No reward, no empty band: the chart follows the headline.
        Assert.InRange(play.RectOf("ResultChart").Y - play.RectOf("Result Headline").YMax, 0f, 12f);
        Assert.False(ui.LevelWin!.ActiveSelf);
        Assert.False(ui.NextButton!.GameObject.ActiveSelf);
        Assert.Equal(0, SaveData.Instance.Gems);
        Assert.Equal(1, SaveData.Instance.Level);
        // A repeated call is expected to be reported in the log; the first loss has already taken
        // effect.
        GameManager.Instance.LevelLose();
        Assert.True(play.Logged("Game Lose is being called multiple times !"));

        // Escape on the result goes back a screen, as Menu does.
        Press(play, Key.Escape);
        Assert.True(play.Controller.StartLoadNextScene);
        Assert.Equal(Scenes.MainMenu, GameManager.Instance.NextSceneToLoad);
    }

    /// <summary>
    /// Next needs a level that is both unlocked and playable: at 10 with 11 unlocked it stays off,
    /// because 10 is the last. Previous depends only on not being at level 1, so it is on even at
    /// level 4 with 2 unlocked.
    /// </summary>
    [Theory]
    [InlineData(1, 1, false, false)]
    [InlineData(1, 3, true, false)]
    [InlineData(2, 3, true, true)]
    [InlineData(3, 3, false, true)]
    [InlineData(4, 2, false, true)]
    [InlineData(10, 11, false, true)]
    public void The_level_bar_offers_the_unlocked_playable_levels_either_side(int level, int unlocked, bool next, bool previous)
    {
        using var play = new GamePlayFixture(GameMode.LevelMode, level: level, save: s => s.Level = unlocked);

        Assert.Equal(next, play.Controller.NextLevelButton!.Interactable);
        Assert.Equal(previous, play.Controller.PrevLevelButton!.Interactable);
    }

    [Fact]
    public void Stepping_the_level_bar_clears_the_field_and_builds_the_next_level_in_the_scene()
    {
        using var play = new GamePlayFixture(GameMode.LevelMode, level: 1, save: s => s.Level = 2);
        play.Select(0, 0);
        play.PlaceAt(GamePlayFixture.Row(TeamType.TeamA, 2));
        // A copy of the list, because the battle's own list will hold the new army after the
        // switch and the old units could no longer be found there.
        var firstArmy = play.Battle.GetTeamB.ToList();

        play.Click("NextLevelButton");
        play.Step();

        Assert.Equal(2, play.Controller.CurrentLevel);
        // The level bar changes the controller's level in place; GameManager keeps the level the
        // scene was entered with.
        Assert.Equal(1, GameManager.Instance.CurrentLevel);
        Assert.Equal("LEVEL 2", play.Controller.LevelText!.Text);
        Assert.Empty(play.Battle.GetTeamA);
        Assert.NotEmpty(play.Battle.GetTeamB);
        // Destruction may still be under way after one frame, so a unit marked for it counts as
        // gone.
        Assert.All(firstArmy, u => Assert.True(u.IsDestroyed || u.GameObject.IsDestroying));
        Assert.Equal("0/10", play.Controller.LevelModeStatText!.Text);
        Assert.Equal(play.Controller.CalculateCoins(2), play.Controller.TeamA_Coins);
        Assert.False(play.Ui.StartButton!.Interactable);
        Assert.Equal(2, SaveData.Instance.LevelsData.Count);
        // Level 2 is now the highest unlocked, so the bar can only lead back.
        Assert.False(play.Controller.NextLevelButton!.Interactable);
        Assert.True(play.Controller.PrevLevelButton!.Interactable);
    }

    /// <summary>
    /// Winning level 4 leads to level 5 in the gameplay scene. Level 10 is the last, so the target
    /// is the main menu and the current level stays 10.
    /// </summary>
    [Theory]
    [InlineData(4, Scenes.GamePlay, 5)]
    [InlineData(10, Scenes.MainMenu, 10)]
    public void Next_plays_the_following_level_or_after_the_last_one_goes_back_and_a_second_press_does_nothing(int level, Scenes target, int next)
    {
        using var play = new GamePlayFixture(GameMode.LevelMode, level: level, save: s => s.Level = level);
        GameManager.Instance.LevelWin();
        play.Step(4 * Seconds);
        var last = level == play.Controller.PlayableLevels;
        // After the last level the card says so and offers the way back instead.
        Assert.Equal(!last, play.Controller.Interface.NextButton!.GameObject.ActiveSelf);
        Assert.Equal(last, play.Controller.Interface.GameComplete!.ActiveSelf);

        play.Controller.LoadNextLevel();
        // Noted before the second press, so the test can tell a wrong first target from one the
        // Retry click has overwritten.
        var loading = GameManager.Instance.NextSceneToLoad;
        play.Click("RetryButton");

        Assert.True(play.Controller.StartLoadNextScene);
        Assert.Equal(target, loading);
        Assert.Equal(target, GameManager.Instance.NextSceneToLoad);
        Assert.Equal(next, GameManager.Instance.CurrentLevel);
        Assert.Equal(Scenes.LoadingScreen, GameManager.Instance.SessionStartScene);
        // The result screen had put the clock on the pause scale; leaving must restore it, or the
        // next scene would start with it.
        Assert.Equal(DravSettings.GetDefaultTimeScale(), play.World.Clock.TimeScale);
    }

    [Fact]
    public void Escape_pauses_and_resumes_and_leaving_pause_comes_back_to_the_chosen_battle_speed()
    {
        using var play = new GamePlayFixture(GameMode.SandboxMode);
        var pause = play.Controller.Interface.PauseScreen!;

        Press(play, Key.Escape);
        Assert.True(pause.ActiveSelf);
        Assert.Equal(GameState.GamePaused, GameManager.Instance.CurrentGameState);
        Assert.Equal(DravSettings.GetPauseTimeScale(), play.World.Clock.TimeScale);
        Press(play, Key.Escape);
        Assert.False(pause.ActiveSelf);
        // No battle speed has been chosen yet, so resuming returns to the default scale.
        Assert.Equal(DravSettings.GetDefaultTimeScale(), play.World.Clock.TimeScale);

        play.Select(0, 5);
        play.PlaceAt(GamePlayFixture.Row(TeamType.TeamA, 1));
        play.Select(0, 5);
        // The team follows from the spot: Row puts Team B at z = 9. Sandbox mode generates no
        // enemy, so both sides are placed by hand before Start is clicked.
        play.PlaceAt(GamePlayFixture.Row(TeamType.TeamB, 1));
        play.Click("StartButton");
        play.Step(60);
        play.Click("SpeedButton");
        Assert.Equal("2\u00d7", play.Controller.Speed!.Caption!.Text);
        Assert.Equal(2f * DravSettings.GetDefaultTimeScale(), play.World.Clock.TimeScale);

        Press(play, Key.Escape);
        // Pausing overrides the doubled speed, and the chosen factor has to be remembered apart
        // from the clock for the resume below.
        Assert.Equal(DravSettings.GetPauseTimeScale(), play.World.Clock.TimeScale);
        play.Click("ResumeButton");
        // Resuming through the button, not Escape, must also give twice the default scale;
        // restoring the plain default would lose the player's choice.
        Assert.Equal(2f * DravSettings.GetDefaultTimeScale(), play.World.Clock.TimeScale);
        Assert.Equal(GameState.GameResumed, GameManager.Instance.CurrentGameState);
    }

    private static void Press(GamePlayFixture play, Key key)
    {
        play.World.Input.PressKey(key);
        // Down for one frame, then up for one, so the next press is a new one.
        play.Step(2);
    }
}
