using Skirmish.Engine.Core;
using Skirmish.Game.Setup;
using VantorInteractive.Shared;

namespace VantorInteractive.Dravbase;

/// <summary>
/// The one object that outlives every scene: the player's choices (mode, level, player), the
/// state of the running battle and the gameplay controller, and the start-up event every scene
/// controller hangs its set-up on. Made on first read of <see cref="Instance"/>; a new world (a
/// new run or test) gets a fresh one, so nothing of an earlier world leaks into the next.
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
        get
        {
            if (PerWorld.HasValue)
                return PerWorld.Value;
            // Stored before its objects are made, so anything they read finds this manager.
            var manager = PerWorld.Value;
            if (World.CurrentOrNull is not null)
                manager.CreateGameObjects();
            return manager;
        }
    }

    /// <summary>Raised by <see cref="InitializeGame"/> once the save data is loaded.</summary>
    public event Action? OnGameInitialized;

    /// <summary>Level chosen for levels mode (1-based).</summary>
    public int CurrentLevel = 1;

    /// <summary>Player character chosen in player selection, as index + 1.</summary>
    public int CurrentPlayer = 1;

    /// <summary>The scene from which the current visit of a scene was entered.</summary>
    public Scenes SessionStartScene = Scenes.GamePlay;

    /// <summary>The scene the loading screen loads.</summary>
    public Scenes NextSceneToLoad = Scenes.SplashScreen;

    /// <summary>Mode chosen in the menu.</summary>
    public GameMode CurrentGameMode = GameMode.Null;

    /// <summary>State of the current battle: set once to a win or a loss when it ends.</summary>
    public GameState CurrentGameState = GameState.None;

    /// <summary>The gameplay scene's controller; while there is none, the end of a battle only sets the state.</summary>
    public Drav_GameController? GC;

    /// <summary>Makes sure the save data is loaded, then raises <see cref="OnGameInitialized"/>.</summary>
    public void InitializeGame()
    {
        _ = SaveData.Instance;
        OnGameInitialized?.Invoke();
    }

    /// <summary>Copies the project settings into the shared values and creates the fade system and the mediation object.</summary>
    public void CreateGameObjects()
    {
        DravSettings.OverrideSharedData();
        if (FadeSystem.Instance is null)
            new GameObject("FadeSystem").AddComponent<FadeSystem>();
        if (Plumora.Plumora.Instance is null)
            new GameObject(Plumora.Plumora.ObjectName).AddComponent<Plumora.Plumora>();
    }

    /// <summary><see cref="GC"/> = the controller on the object tagged "GameController".</summary>
    public void InitializeGC()
    {
        GC = World.CurrentOrNull?.FindWithTag("GameController")?.GetComponent<Drav_GameController>();
    }

    // A controller of a scene that has since been replaced is never called.
    private Drav_GameController? LiveGC => GC is { IsDestroyed: false } live && !live.GameObject.IsDestroyed ? live : null;

    /// <summary>Ends the battle as won. A second call in the same battle only warns.</summary>
    public void LevelWin()
    {
        if (CurrentGameState == GameState.GameWin)
        {
            Log.Warning("Game Win is being called multiple times !");
            return;
        }
        CurrentGameState = GameState.GameWin;
        LiveGC?.LevelFinish();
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
        LiveGC?.LevelFinish();
    }

    /// <summary>True when the sound controller exists, so callers can skip sound without it.</summary>
    public bool IsSFXControllerAvailable() => Drav_SFXController.Instance is not null;

    /// <summary><see cref="CurrentGameState"/> = <see cref="GameState.GamePaused"/>.</summary>
    public void PauseTimer() => CurrentGameState = GameState.GamePaused;

    /// <summary><see cref="CurrentGameState"/> = <see cref="GameState.GameResumed"/>.</summary>
    public void ResumeTimer() => CurrentGameState = GameState.GameResumed;
}
