/*
 * Checks the GameManager singleton: reading Instance creates it along with a fade system, a new
 * world gets its own, and a battle's end is reported once. Most of the state sits behind the
 * static Instance, which follows the current TestWorld, so each test builds its world first and
 * disposes it afterwards.
 */
using Skirmish.Engine.Core;
using Skirmish.Engine.Tests;
using Skirmish.Game.Scenes;
using Skirmish.Game.Setup;
using VantorInteractive.Dravbase;

namespace Skirmish.Game.Tests.Framework;

public sealed class GameManagerTests : IDisposable
{
    private readonly TestWorld test = new();

    public GameManagerTests() => FaderTemplate.Register(test.World);

    public void Dispose() => test.Dispose();

    [Fact]
    public void Reading_the_instance_twice_makes_one_manager_and_one_fade_system()
    {
        var first = GameManager.Instance;
        var second = GameManager.Instance;
        // A fade system made by hand later is the second copy and removes itself.
        new GameObject("FadeSystem").AddComponent<FadeSystem>();
        test.Step();

        Assert.Same(first, second);
        // The extra copy has the same name, so it would be counted here had the step not let its
        // removal finish.
        Assert.Single(test.World.AllObjects, o => o.Name == "FadeSystem");
        Assert.NotNull(FadeSystem.Instance!.fadeAnim);
    }

    [Fact]
    public void A_new_world_gets_a_fresh_manager()
    {
        var manager = GameManager.Instance;
        manager.CurrentLevel = 7;
        // Creating this world makes it the current one, so Instance now resolves to a different
        // manager, whose level is 1 and not the 7 set above.
        using var other = new TestWorld();

        Assert.NotSame(manager, GameManager.Instance);
        Assert.Equal(1, GameManager.Instance.CurrentLevel);
        Assert.Equal(VantorInteractive.Dravbase.Scenes.GamePlay, GameManager.Instance.SessionStartScene);
    }

    [Theory]
    [InlineData(true, "Game Win is being called multiple times !")]
    [InlineData(false, "Game Lose is being called multiple times !")]
    public void A_battle_ends_once_and_a_second_end_only_warns(bool win, string warning)
    {
        var controller = new GameObject("Controller").AddComponent<Drav_GameController>();
        var finished = 0;
        controller.LevelFinished += _ => finished++;
        var manager = GameManager.Instance;
        // The manager reports a battle's end through this controller, so it must be assigned
        // before LevelWin or LevelLose is called.
        manager.GC = controller;

        for (var i = 0; i < 2; i++)
        {
            if (win)
                manager.LevelWin();
            else
                manager.LevelLose();
        }

        Assert.Equal(1, finished);
        Assert.Equal(win ? GameState.GameWin : GameState.GameLoose, manager.CurrentGameState);
        // Two calls but one matching line: the first end is silent and only the repeat warns.
        Assert.Single(test.LogLines, l => l.Level == LogLevel.Warning && l.Message == warning);
    }

    [Fact]
    public void InitializeGame_loads_the_save_then_tells_every_subscriber_once()
    {
        var calls = 0;
        void Handler()
        {
            // The handler removes itself while the event is being raised, so the second
            // InitializeGame no longer reaches it.
            GameManager.Instance.OnGameInitialized -= Handler;
            calls++;
        }
        GameManager.Instance.OnGameInitialized += Handler;

        GameManager.Instance.InitializeGame();
        GameManager.Instance.InitializeGame();

        Assert.Equal(1, calls);
        Assert.True(SaveData.HasInstance);
    }
}
