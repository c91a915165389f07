/*
 * Plays the guided first battle of level mode as a player would. WaitFor steps the game until a
 * given instruction is on screen, then the test does what that instruction points at, which brings
 * on the next one. While an instruction points at the category tabs, they are moved under the
 * tutorial panel and must return to their old parent afterwards. The LevelTutorial flag in the
 * save decides whether a battle is guided, and it is cleared by finishing or skipping.
 */
using Skirmish.Engine.Core;
using Skirmish.Engine.UI;
using Skirmish.Game.Battle;
using Skirmish.Game.Scenes.Tutorial;
using Skirmish.Game.Tests.Setup;
using VantorInteractive.Dravbase;

namespace Skirmish.Game.Tests.Tutorials;

public sealed class LevelTutorialTests
{
    [Fact]
    public void A_first_levels_battle_is_guided_from_a_category_to_the_start_with_only_the_pointed_at_object_clickable()
    {
        using var play = new GamePlayFixture(GameMode.LevelMode, save: s => s.LevelTutorial = true);
        var tutorial = play.World.FindObjectOfType<GameTutorial>()!;
        var panel = tutorial.TutorialPanel!.Transform;
        var tabs = play.World.Find("UnitCategoryPanel")!;
        // Parent and screen rectangle are taken before instruction 1 shows, because that
        // instruction moves the tabs; they are the reference for both the lift and the return.
        var tabsParent = tabs.Transform.Parent;
        var tabsBefore = tabs.GetComponent<RectTransform>()!.GetScreenRect();

        Assert.True(WaitFor(play, tutorial, 1));
        Assert.Same(panel, tabs.Transform.Parent);
        // Lifted where it was on screen.
        Assert.Equal(tabsBefore, tabs.GetComponent<RectTransform>()!.GetScreenRect());
        // What is not pointed at takes no click: the first unit card stays unselected.
        play.Click("UnitButton_0_0");
        // An index of -1 means that no unit is selected.
        Assert.Equal(-1, play.Ui.SelectedUnitIndex);

        play.Click("CategoryButton_1");
        Assert.Equal(1, play.Ui.SelectedCategoryIndex);
        Assert.Same(tabsParent, tabs.Transform.Parent);
        Assert.Equal(tabsBefore, tabs.GetComponent<RectTransform>()!.GetScreenRect());

        Assert.True(WaitFor(play, tutorial, 2));
        play.Click("UnitButton_1_0");
        Assert.Equal(0, play.Ui.SelectedUnitIndex);

        Assert.True(WaitFor(play, tutorial, 3));
        // Placing a unit is a click on the battlefield, not on a button, so the dim's hole is the
        // builder's window here.
        Assert.Same(panel.Find(LevelTutorialBuilder.WindowName)?.GameObject.GetComponent<RectTransform>(), panel.GameObject.GetComponent<TutorialDim>()!.Hole);
        play.PlaceAt(GamePlayFixture.Row(TeamType.TeamA, 1));
        Assert.Single(play.Battle.GetTeamA);

        Assert.True(WaitFor(play, tutorial, 4));
        // The flag stays on while the last instruction shows and goes off only when the tutorial
        // has finished.
        Assert.True(SaveData.Instance.LevelTutorial);
        play.Click("StartButton");
        Assert.True(play.StepUntil(() => tutorial.IsFinished, 10));

        Assert.True(play.StepUntil(() => play.Battle.IsBattleRunning, 300));
        Assert.Null(play.World.Ui.FindActive(LevelTutorialBuilder.PanelName));
        Assert.False(SaveData.Instance.LevelTutorial);
        // Dropping the record in memory makes the next check read the file, so the cleared flag
        // must have been saved.
        SaveData.ResetForTests();
        Assert.False(SaveData.Instance.LevelTutorial);
    }

    [Fact]
    public void Skipping_puts_the_target_back_clears_the_flag_and_a_later_levels_battle_has_no_tutorial()
    {
        using var play = new GamePlayFixture(GameMode.LevelMode, save: s => s.LevelTutorial = true);
        var tutorial = play.World.FindObjectOfType<GameTutorial>()!;
        Assert.True(WaitFor(play, tutorial, 1));

        play.Click("TutorialSkipButton_1");

        Assert.True(tutorial.IsFinished);
        Assert.Null(play.World.Ui.FindActive("TutorialInstruction_1"));
        Assert.NotSame(tutorial.TutorialPanel!.Transform, play.World.Find("UnitCategoryPanel")!.Transform.Parent);
        Assert.False(SaveData.Instance.LevelTutorial);
        // The tabs take clicks again once the tutorial no longer holds them.
        play.Click("CategoryButton_2");
        Assert.Equal(2, play.Ui.SelectedCategoryIndex);

        // Loading the scene again with the flag off must leave no tutorial object in it.
        play.Load();
        Assert.Null(play.World.FindObjectOfType<GameTutorial>());
    }

    [Fact]
    public void A_time_scale_of_0_freezes_the_game_while_an_instruction_shows_and_its_button_brings_the_default_back()
    {
        using var play = new GamePlayFixture(GameMode.LevelMode, save: s => s.LevelTutorial = true);
        var tutorial = play.World.FindObjectOfType<GameTutorial>()!;
        // Set before the instruction shows. The clock must still run until then, as the
        // instruction's delay counts game time.
        tutorial.TimeScale = 0f;
        Assert.True(WaitFor(play, tutorial, 1));
        var frozen = play.World.Clock.Time;

        // At a normal time scale 30 steps would move the clock, so an unchanged time proves the
        // freeze.
        play.Step(30);

        Assert.Equal(0f, play.World.Clock.TimeScale);
        Assert.Equal(frozen, play.World.Clock.Time);
        play.Click("TutorialOkButton_1");
        Assert.Equal(DravSettings.GetDefaultTimeScale(), play.World.Clock.TimeScale);
        Assert.Null(play.World.Ui.FindActive("TutorialInstruction_1"));
    }

    // The instruction shows after its delay of game time.
    private static bool WaitFor(GamePlayFixture play, GameTutorial tutorial, int id) =>
        play.StepUntil(() => tutorial.Showing?.QueueID == id && play.World.Ui.FindActive($"TutorialInstruction_{id}") is not null, 200);
}
