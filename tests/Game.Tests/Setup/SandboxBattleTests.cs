/*
 * Fights complete battles in sandbox and level mode and checks their result, reward and replay.
 * Place puts the sandbox armies down, StartButton starts the battle, and Fight steps it to its end
 * and turns the outcome into one string. A replay counts as faithful when its string equals that
 * of the first fight, so Fight has to run once before WatchAgainButton is clicked and once after.
 * Waits go through StepUntil with a frame limit, which makes a battle that never ends fail the
 * test instead of hanging it.
 */
using System.Numerics;
using Skirmish.Game.Battle;
using Skirmish.Game.Battle.Units;
using Skirmish.Game.Setup;
using VantorInteractive.Dravbase;

namespace Skirmish.Game.Tests.Setup;

/// <summary>Whole sandbox battles played through clicks, headless: placed, fought, won, paid, and watched again.</summary>
public sealed class SandboxBattleTests
{
    // Far longer than these small battles take; short of a stalemate's patience.
    private const int FrameBound = 60 * 120;

    [Fact]
    public void A_battle_placed_by_clicks_is_won_pays_the_sandbox_reward_and_shows_its_account()
    {
        // The seed is fixed because the assertions below name Team A as the winner, so the battle
        // must run the same way every time.
        using var play = new GamePlayFixture(GameMode.SandboxMode, seed: 5);
        Place(play);

        play.Click("StartButton");
        Assert.True(play.StepUntil(() => play.Battle.IsBattleRunning, 120));
        Assert.True(play.StepUntil(() => play.Battle.Winner is not null, FrameBound), "The battle was still undecided.");
        Assert.True(play.StepUntil(() => play.Controller.Interface.RewardsPanel!.ActiveSelf, 5 * 60));
        // The reward row comes with the card, so the card is laid out once.
        Assert.True(play.Controller.Interface.SandboxWin!.ActiveSelf);
        play.Step(90);

        var ui = play.Controller.Interface;
        // The card takes the team bars' place, its reward between the headline and the chart.
        Assert.False(play.Ui.HealthBar!.GameObject.ActiveSelf);
        var headline = play.RectOf("Result Headline");
        var reward = play.RectOf("RewardsPanel");
        var chart = play.RectOf("ResultChart");
        // Screen Y grows downwards, so these comparisons mean headline above reward above chart.
        // The last one keeps the gap tight: with the headline ending at 100 and a reward 40 high,
        // the chart must start before 160.
        Assert.True(headline.YMax <= reward.Y && reward.YMax <= chart.Y && chart.Y - headline.YMax < reward.Height + 20f, $"{headline} {reward} {chart}");
        Assert.Equal(TeamType.TeamA, play.Battle.Winner);
        Assert.Equal(GameState.GameWin, GameManager.Instance.CurrentGameState);
        // Equality, rather than a mere increase, also rules out the reward being paid twice.
        Assert.Equal(play.Controller.SandboxReward.RewardAmount, SaveData.Instance.Gems);
        Assert.True(ui.SandboxWin!.ActiveSelf);
        Assert.False(ui.NextButton!.GameObject.ActiveSelf);
        Assert.Equal($"+{play.Controller.SandboxReward.RewardAmount}", ui.RewardsText[0].Text);
        Assert.Contains(BattleManagerUI.Standing(play.Battle.GetTeamA.Count), ui.Summary!.TeamAText!.Text);
        Assert.StartsWith("STRENGTH 0 OF", ui.Summary.TeamBText!.Text);
        var recorder = play.Controller.Recorder!;
        Assert.True(recorder.SamplesA.Count > 2);
        // The health curve of the losing side has to span the whole battle, from full strength in
        // its first sample to nothing in its last.
        Assert.Equal(play.Battle.MaxHealthB, recorder.SamplesB[0]);
        Assert.Equal(0f, recorder.SamplesB[^1]);
        Assert.True(play.Logged("Reward #5 Gems"));
    }

    [Fact]
    public void Watch_again_refights_the_same_placements_with_the_same_seed_frame_for_frame_at_four_times_the_speed_and_pays_nothing()
    {
        using var play = new GamePlayFixture(GameMode.SandboxMode, seed: 23);
        play.Controller.SetEnvironment(2);
        Place(play);
        // One placed and taken back: the refight must not bring it back.
        play.Click("RemoveModeButton");
        // The unit is clicked at its own position while remove mode is on; the second click on the
        // button leaves that mode before the battle starts.
        play.ClickGround(play.Battle.GetTeamA[^1].Transform.Position);
        play.Click("RemoveModeButton");
        play.Click("StartButton");
        var first = Fight(play);
        // Read after the first fight, so the later comparison isolates what the replay adds, which
        // must be nothing.
        var gems = SaveData.Instance.Gems;
        // A different seed is left waiting here, so equal results can only come from the replay
        // going back to the first battle's 23.
        BattleRecorder.NextSeed = 999;
        Assert.True(play.StepUntil(() => play.World.Ui.FindActive("WatchAgainButton") is not null, 5 * 60));

        play.Click("WatchAgainButton");
        Assert.True(play.StepUntil(() => play.Controller.IsReplay && play.Battle.IsBattleRunning, 4 * 60), "The refight did not start.");
        play.Click("SpeedButton");
        play.Click("SpeedButton");
        // Two clicks bring the factor to 4. The equal strings below then show that the speed
        // changes neither the path nor the length of the battle in game time.
        Assert.Equal(4f, play.Controller.Speed!.Factor);
        var again = Fight(play);

        Assert.Equal(first, again);
        Assert.Equal(2, play.Controller.CurrentEnvironment);
        Assert.Equal(gems, SaveData.Instance.Gems);
        Assert.True(play.Controller.Interface.Summary!.ReplayTag!.ActiveSelf);
    }

    [Fact]
    public void Watch_again_in_levels_mode_refights_the_generated_army_as_it_stood_not_a_denser_replay_of_it()
    {
        using var play = new GamePlayFixture(GameMode.LevelMode, level: 1, seed: 8);
        play.Select(0, 0);
        play.PlaceAt(GamePlayFixture.Row(TeamType.TeamA, 4));
        play.Select(5, 0);
        play.PlaceAt(GamePlayFixture.Row(TeamType.TeamA, 2, depth: 3f));
        // Counted before the start, while the generated army still stands complete; the replay
        // must field the same number.
        var enemies = play.Battle.GetTeamB.Count;
        play.Click("StartButton");
        var first = Fight(play);
        // The level is taken after the first fight and before the replay, so any progress from
        // that fight is already in it and the replay must add none.
        var level = SaveData.Instance.Level;
        Assert.True(play.StepUntil(() => play.World.Ui.FindActive("WatchAgainButton") is not null, 5 * 60));

        play.Click("WatchAgainButton");
        Assert.True(play.StepUntil(() => play.Controller.IsReplay && play.Battle.IsBattleRunning, 4 * 60), "The refight did not start.");

        Assert.Equal(enemies, play.Battle.GetTeamB.Count);
        Assert.Equal(first, Fight(play));
        Assert.Equal(level, SaveData.Instance.Level);
        // One level record after two fights shows that the replay wrote no second one.
        Assert.Single(SaveData.Instance.LevelsData);
    }

    /// <summary>Three Team A units and three Team B units, of mixed types, on their grounds.</summary>
    private static void Place(GamePlayFixture play)
    {
        // The selected type applies to every spot clicked until the next Select: one unit of 0/5,
        // then three of 5/1 on Team A's side at negative Z, then a row of three 7/0 for Team B.
        play.Select(0, 5);
        play.PlaceAt(new Vector3(-2f, 0f, -9f));
        play.Select(5, 1);
        play.PlaceAt(new Vector3(3f, 0f, -10f), new Vector3(5f, 0f, -10f), new Vector3(7f, 0f, -11f));
        play.Select(7, 0);
        play.PlaceAt(GamePlayFixture.Row(TeamType.TeamB, 3));
    }

    /// <summary>Fights to the end: the winner, the game time the battle took, and where every unit ended, alive or dead.</summary>
    private static string Fight(GamePlayFixture play)
    {
        // Returns at once if the battle is already running, so callers may have waited for the
        // start themselves.
        Assert.True(play.StepUntil(() => play.Battle.IsBattleRunning, 120));
        Assert.True(play.StepUntil(() => play.Battle.Winner is not null, FrameBound), "The battle was still undecided.");
        // Sorted by team, type and SelfID, so the text does not depend on the order in which the
        // world lists its objects. The R format writes floats with full precision, so even a tiny
        // drift between two fights makes the strings differ.
        var units = play.World.FindObjectsOfType<AIBase>()
            .OrderBy(u => u.Team).ThenBy(u => u.CategoryIndex).ThenBy(u => u.UnitIndex).ThenBy(u => u.SelfID)
            .Select(u => $"{u.Team}/{u.CategoryIndex}/{u.UnitIndex} {(u.Dead ? "dead" : "alive")} {u.Attributes.Health:R} at {u.Transform.Position.X:R},{u.Transform.Position.Z:R}");
        return $"{play.Battle.Winner} in {play.Battle.EndedAt - play.Battle.StartedAt:R} s; A {play.Battle.CurrentHealthA:R}, B {play.Battle.CurrentHealthB:R}; " + string.Join("; ", units);
    }
}
