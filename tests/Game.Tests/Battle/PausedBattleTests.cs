using System.Numerics;
using Skirmish.Engine.Input;
using Skirmish.Game.Battle;
using Skirmish.Game.Battle.Units;
using Skirmish.Game.Tests.Setup;
using VantorInteractive.Dravbase;

namespace Skirmish.Game.Tests.Battle;

/// <summary>A sandbox battle paused through the game's own pause, for long and short spells: watched again, it is the battle never paused.</summary>
public sealed class PausedBattleTests
{
    private const int FrameBound = 60 * 120;

    [Fact]
    public void A_battle_paused_mid_way_by_the_pause_button_and_Escape_is_frame_for_frame_the_one_watched_again_unpaused()
    {
        using var play = new GamePlayFixture(GameMode.SandboxMode, seed: 11);
        play.Select(0, 0);
        play.PlaceAt(GamePlayFixture.Row(TeamType.TeamA, 5));
        play.Select(1, 0);
        play.PlaceAt(GamePlayFixture.Row(TeamType.TeamB, 5));
        play.Click("StartButton");

        // A battle of about 410 frames, paused three times at odd moments, once by Escape, for spells that end between steps.
        var paused = Fight(play, (40, 250, false), (130, 77, true), (260, 1333, false));
        var pausedFrames = play.World.Clock.FrameCount;
        Assert.True(play.StepUntil(() => play.World.Ui.FindActive("WatchAgainButton") is not null, 5 * 60));
        play.Click("WatchAgainButton");
        var again = Fight(play);

        Assert.Equal(paused, again);
        Assert.True(play.World.Clock.FrameCount - pausedFrames < pausedFrames, "the pauses took no frames");
    }

    /// <summary>
    /// Fights the running battle to its end, pausing after the given numbers of battle frames for the given numbers
    /// of frames; returns the winner, the battle's length and where every unit ended, alive or dead.
    /// </summary>
    private static string Fight(GamePlayFixture play, params (int After, int Frames, bool ByEscape)[] pauses)
    {
        Assert.True(play.StepUntil(() => play.Battle.IsBattleRunning, 4 * 60), "The battle did not start.");
        var frames = 0;
        var next = 0;
        while (play.Battle.Winner is null && frames < FrameBound)
        {
            if (next < pauses.Length && frames == pauses[next].After)
                Pause(play, pauses[next++]);
            play.Step();
            frames++;
        }
        Assert.True(pauses.Length == next, $"the battle was over after {frames} frames, before every pause");
        Assert.NotNull(play.Battle.Winner);
        var units = play.World.FindObjectsOfType<AIBase>()
            .OrderBy(u => u.Team).ThenBy(u => u.CategoryIndex).ThenBy(u => u.UnitIndex).ThenBy(u => u.SelfID)
            .Select(u => $"{u.Team}/{u.CategoryIndex}/{u.UnitIndex} {(u.Dead ? "dead" : "alive")} {u.Attributes.Health:R} at {u.Transform.Position.X:R},{u.Transform.Position.Z:R}");
        return $"{play.Battle.Winner} in {play.Battle.EndedAt - play.Battle.StartedAt:R} s; A {play.Battle.CurrentHealthA:R}, B {play.Battle.CurrentHealthB:R}; " + string.Join("; ", units);
    }

    private static void Pause(GamePlayFixture play, (int After, int Frames, bool ByEscape) pause)
    {
        if (pause.ByEscape)
        {
            play.World.Input.PressKey(Key.Escape);
            play.Step();
        }
        else
        {
            play.Click("PauseButton");
        }
        Assert.Equal(GameState.GamePaused, GameManager.Instance.CurrentGameState);
        var before = play.World.Clock.Time;
        play.Step(pause.Frames);
        // The pause lets whole steps through now and then, no slivers of game time.
        Assert.InRange(play.World.Clock.Time - before, 0d, (pause.Frames / 100 + 1) / 60d);
        play.Click("ResumeButton");
        Assert.Equal(GameState.GameResumed, GameManager.Instance.CurrentGameState);
    }
}
