/*
 * Checks that a level gets one result however often it is reported, and that the game manager's
 * state belongs to the current world. The first test reports the same result twice to a manager
 * with a controller and counts finishes and warnings. The second reports one with no controller
 * set, then makes another world and expects a fresh manager from the same static Instance.
 */
using Skirmish.Engine.Core;
using Skirmish.Engine.Tests;
using Skirmish.Game.Setup;
using VantorInteractive.Dravbase;

namespace Skirmish.Game.Tests.Battle;

public sealed class GameManagerTests : IDisposable
{
    private readonly TestWorld test = new();

    public void Dispose() => test.Dispose();

    [Theory]
    [InlineData(true, GameState.GameWin, "Game Win is being called multiple times !")]
    [InlineData(false, GameState.GameLoose, "Game Lose is being called multiple times !")]
    public void Second_result_only_warns_and_finishes_the_level_once(bool win, GameState state, string warning)
    {
        var controller = new GameObject("Controller").AddComponent<Drav_GameController>();
        var finished = 0;
        controller.LevelFinished += _ => finished++;
        GameManager.Instance.GC = controller;

        // The first pass sets the state and finishes the level; the second may only add the
        // warning.
        for (var i = 0; i < 2; i++)
        {
            if (win)
                GameManager.Instance.LevelWin();
            else
                GameManager.Instance.LevelLose();
        }

        Assert.Equal(state, GameManager.Instance.CurrentGameState);
        Assert.Equal(1, finished);
        Assert.Single(test.LogLines, l => l.Level == LogLevel.Warning && l.Message.Contains(warning, StringComparison.Ordinal));
    }

    [Fact]
    public void Result_without_a_controller_only_sets_the_state_and_a_new_world_starts_afresh()
    {
        var first = GameManager.Instance;
        Assert.Same(first, GameManager.Instance);
        first.LevelWin();
        Assert.Equal(GameState.GameWin, first.CurrentGameState);

        using var next = new TestWorld();
        Assert.NotSame(first, GameManager.Instance);
        Assert.Equal(GameState.None, GameManager.Instance.CurrentGameState);
        // Creating the second world made it current, so the first is put back before the method
        // ends and the second is disposed.
        test.World.MakeCurrent();
    }
}
