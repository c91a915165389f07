using Skirmish.Engine.Core;

namespace VantorInteractive.Dravbase;

/// <summary>
/// The one object that outlives every scene: the player's choices and the state of the running
/// battle. Made on first read of <see cref="Instance"/>; a new world (a new run or test) gets a
/// fresh one, so nothing of an earlier world leaks into the next.
/// </summary>
public sealed class GameManager
{
    private static readonly WorldLocal<GameManager> PerWorld = new(_ => new GameManager());

    private GameManager()
    {
    }

    /// <summary>The single manager of the current world, made on first read.</summary>
    public static GameManager Instance
    {
        get => PerWorld.Value;
    }

    /// <summary>State of the current battle: set once to a win or a loss when it ends.</summary>
    public GameState CurrentGameState = GameState.None;

    /// <summary>The gameplay scene's controller; while there is none, the end of a battle only sets the state.</summary>
    public IGameController? GC;

    /// <summary>Ends the battle as won. A second call in the same battle only warns.</summary>
    public void LevelWin()
    {
        if (CurrentGameState == GameState.GameWin)
        {
            Log.Warning("Game Win is being called multiple times !");
            return;
        }
        CurrentGameState = GameState.GameWin;
        GC?.LevelFinish();
    }

    /// <summary>Ends the battle as lost. A second call in the same battle only warns.</summary>
    public void LevelLose()
    {
        if (CurrentGameState == GameState.GameLoose)
        {
            Log.Warning("Game Lose is being called multiple times !");
            return;
        }
        CurrentGameState = GameState.GameLoose;
        GC?.LevelFinish();
    }

    /// <summary><see cref="CurrentGameState"/> = <see cref="GameState.GamePaused"/>.</summary>
    public void PauseTimer() => CurrentGameState = GameState.GamePaused;

    /// <summary><see cref="CurrentGameState"/> = <see cref="GameState.GameResumed"/>.</summary>
    public void ResumeTimer() => CurrentGameState = GameState.GameResumed;
}
