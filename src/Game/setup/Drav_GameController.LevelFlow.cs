using Skirmish.Engine.Core;
using Skirmish.Game.Battle.Manager;
using VantorInteractive.Dravbase;

namespace Skirmish.Game.Setup;

using Scenes = VantorInteractive.Dravbase.Scenes;

/// <summary>
/// Moving between levels: the level bar inside the scene, and retry, next, back and watch again,
/// which leave through the loading screen where there is one.
/// </summary>
public sealed partial class Drav_GameController
{
    /// <summary>The loading screen's scene, which another part of the game provides.</summary>
    public const string LoadingSceneName = nameof(Scenes.LoadingScreen);

    public void NextLevel()
    {
        ButtonPressedSFX();
        if (!CanStepTo(CurrentLevel + 1))
            return;
        CurrentLevel++;
        ChangeLevel();
    }

    public void PreviousLevel()
    {
        ButtonPressedSFX();
        if (!CanStepTo(CurrentLevel - 1))
            return;
        CurrentLevel--;
        ChangeLevel();
    }

    /// <summary>Clears the placed armies and counters and builds the level <see cref="CurrentLevel"/> now names.</summary>
    public void ChangeLevel()
    {
        SpawnManager.Instance?.LevelChangeReset();
        BattleManager.Instance?.LevelChangeReset();
        Recorder?.Clear();
        TeamA_Spawned = TeamB_Spawned = 0;
        LevelTeamA_Spawned = LevelTeamB_Spawned = "0/0";
        SetText(LevelModeStatText, LevelTeamA_Spawned);
        TeamA_Coins = TeamB_Coins = 0;
        SetText(CoinsText, "0");
        InitializeLevelsMode();
        // A new level is set up afresh, with the aids to place by.
        if (Aids is not null)
            Aids.ShowNow();
        else
            Grid?.SetActive(true);
        BattleManagerUI.Instance?.CheckUnitCosts();
        BattleManagerUI.Instance?.RefreshUnitButtons();
    }

    /// <summary>
    /// The level bar's buttons. Next is offered only toward a level that is unlocked and playable,
    /// previous only above level 1.
    /// </summary>
    public void SetLevelChangeButtonStates()
    {
        if (NextLevelButton is not null)
            NextLevelButton.Interactable = CurrentLevel < SaveData.Instance.Level && CurrentLevel < PlayableLevels;
        if (PrevLevelButton is not null)
            PrevLevelButton.Interactable = CurrentLevel >= 2;
    }

    /// <summary>Retry: the same scene again (through the loading screen when it is used).</summary>
    public void LoadCurrentLevel()
    {
        if (!BeginLeaving())
            return;
        if (UseLoadingScreen())
        {
            GM.NextSceneToLoad = CurrentScene;
            LoadScene(LoadingSceneName);
        }
        else
        {
            LoadScene(World.Scenes.ActiveScene.Name);
        }
    }

    /// <summary>Next: the following level, or back to <see cref="PreviousScene"/> after the last playable one.</summary>
    public void LoadNextLevel()
    {
        if (!BeginLeaving())
            return;
        GM.SessionStartScene = Scenes.LoadingScreen;
        if (GM.CurrentGameMode != GameMode.LevelMode)
            return;
        Scenes target;
        if (CurrentLevel != PlayableLevels)
        {
            // The level after the one just played, which the level bar may have moved from the one entered.
            GM.CurrentLevel = CurrentLevel + 1;
            target = NextScene;
        }
        else
        {
            target = PreviousScene;
        }
        LoadTarget(target);
    }

    /// <summary>Back: to <see cref="PreviousScene"/>.</summary>
    public void LoadPreviousLevel()
    {
        if (!BeginLeaving())
            return;
        LoadTarget(PreviousScene);
    }

    /// <summary>Watch again: the scene reloads and refights the battle just fought, unit for unit, with its seed.</summary>
    public void WatchAgain()
    {
        if (StartLoadNextScene)
            return;
        if (Recorder?.LastBattle is null)
        {
            BattleManagerUI.Instance?.ShowError("No battle to watch again yet.");
            return;
        }
        Recorder.QueueReplay();
        if (!BeginLeaving())
            return;
        LoadScene(World.Scenes.ActiveScene.Name);
    }

    private bool CanStepTo(int level)
    {
        if (level >= 1 && level <= PlayableLevels && level <= SaveData.Instance.Level)
            return true;
        Log.Info($"Level {level} cannot be chosen here (unlocked up to {SaveData.Instance.Level}, playable up to {PlayableLevels}).");
        return false;
    }

    private bool BeginLeaving()
    {
        if (StartLoadNextScene)
            return false;
        StopAllRoutines();
        World.Clock.TimeScale = DravSettings.GetDefaultTimeScale();
        ButtonPressedSFX();
        StartLoadNextScene = true;
        return true;
    }

    private bool UseLoadingScreen() => EnableLoadingScreen && World.Scenes.IsRegistered(LoadingSceneName);

    private void LoadTarget(Scenes target)
    {
        var name = target.ToString();
        if (!World.Scenes.IsRegistered(name))
        {
            RefuseLoad(name);
            return;
        }
        if (UseLoadingScreen())
        {
            GM.NextSceneToLoad = target;
            LoadScene(LoadingSceneName);
        }
        else
        {
            LoadScene(name);
        }
    }

    private void LoadScene(string name)
    {
        if (!World.Scenes.IsRegistered(name))
        {
            RefuseLoad(name);
            return;
        }
        if (FadeSystem.Instance is { } fade)
            fade.LoadScene(name);
        else
            World.Scenes.LoadScene(name);
    }

    /// <summary>A target the build lacks: said, and the panel's buttons work again.</summary>
    private void RefuseLoad(string name)
    {
        Log.Error($"Scene '{name}' is not in this build; staying in {World.Scenes.ActiveScene.Name}.");
        BattleManagerUI.Instance?.ShowError($"{name} is not available.");
        StartLoadNextScene = false;
        if (GM.CurrentGameState is GameState.GameWin or GameState.GameLoose)
            World.Clock.TimeScale = DravSettings.GetPauseTimeScale();
    }
}
