using System.Collections;
using Skirmish.Engine.Core;
using Skirmish.Engine.Routines;
using Skirmish.Engine.Tweening;
using Skirmish.Engine.UI;
using Skirmish.Game.Battle.Catalogue;
using Skirmish.Game.Battle.Manager;
using VantorInteractive.Dravbase;
using VantorInteractive.Shared;

namespace Skirmish.Game.Setup;

using Scenes = VantorInteractive.Dravbase.Scenes;

/// <summary>
/// The end of a battle (result panels, sounds, gem rewards, the next level unlocked), the level
/// bar, leaving or reloading the scene, pause and the settings panel during play, clearing the
/// set-up panels when the battle starts, and the floating text.
/// </summary>
public sealed partial class Drav_GameController
{
    /// <summary>The loading screen's scene, which another part of the game provides.</summary>
    public const string LoadingSceneName = nameof(Scenes.LoadingScreen);

    private long settingsClosedFrame = -1;

    /// <summary>Raised at the end of <see cref="LevelFinish"/>, once per battle, with whether Team A won.</summary>
    public event Action<bool>? LevelFinished;

    /// <summary>The result of the battle that just ended: sound, reward, then the end routine.</summary>
    public void LevelFinish()
    {
        if (Drav_SFXController.Instance is { } sound)
        {
            sound.Initialized = false;
            sound.BGAudioSource?.Stop();
        }
        Speed?.BattleOver();
        var won = GM.CurrentGameState == GameState.GameWin;
        if (won)
        {
            // A refight of a recorded battle shows its result but pays nothing: it was paid once.
            if (!IsReplay)
            {
                if (CurrentMode == GameMode.LevelMode)
                    GiveLevelRewards();
                else if (CurrentMode == GameMode.SandboxMode)
                    GiveSandboxReward();
            }
            PlayEffect(s => s.LevelComplete);
        }
        else
        {
            PlayEffect(s => s.LevelFailed);
        }
        StartRoutine(LevelStatusVerified(won));
        LevelFinished?.Invoke(won);
    }

    /// <summary>The end routine on game time: the result panel after its delay, the reward, then the pause time scale.</summary>
    public IEnumerator LevelStatusVerified(bool won)
    {
        CancelInvoke();
        if (!won)
        {
            yield return new WaitForSeconds(GameLooseDelay);
            Interface.ShowResult(Interface.GameLose);
            ShowSummary(won);
            // TODO(ads): LevelFailedEvent(CurrentLevel) on the ads facade goes here when it exists.
            yield return new WaitForSeconds(1f);
            // TODO(ads): ShowAds(PlacementNames.LevelFailed) goes here when the ads facade exists.
        }
        else
        {
            if (!IsReplay)
                UpdateLevel();
            yield return new WaitForSeconds(GameWinDelay);
            if (CurrentMode == GameMode.LevelMode)
            {
                SetText(Interface.NextLevelText, "NEXT: LEVEL " + Decimal(CurrentLevel + 1));
                var last = CurrentLevel >= PlayableLevels;
                Interface.ShowResult(last && Interface.GameComplete is not null ? Interface.GameComplete : Interface.LevelWin);
            }
            else if (CurrentMode == GameMode.SandboxMode)
            {
                Interface.ShowResult(Interface.SandboxWin);
            }
            ShowSummary(won);
            // TODO(ads): LevelCompletedEvent(CurrentLevel) on the ads facade goes here when it exists.
            yield return new WaitForSeconds(1f);
            // TODO(ads): ShowAds(PlacementNames.LevelComplete) goes here when the ads facade exists.
        }
        if (won && !IsReplay)
        {
            Interface.ShowResult(Interface.RewardsPanel);
            Interface.Summary?.CountUpReward(Rewardamount);
        }
        UpdateCurrency();
        yield return new WaitForSeconds(0.5f);
        World.Clock.TimeScale = DravSettings.GetPauseTimeScale();
    }

    /// <summary>Pays the level's reward (every win, also a level won before).</summary>
    public void GiveLevelRewards()
    {
        if (GM.CurrentGameMode != GameMode.LevelMode)
            return;
        Rewardamount = CurrentLevelMade?.RewardAmount ?? 0;
        SetText(RewardText, Decimal(Rewardamount));
        SaveData.AddGems(Rewardamount);
        Log.Info("Reward-> " + Decimal(Rewardamount) + " Gems");
    }

    /// <summary>Pays the sandbox reward.</summary>
    public void GiveSandboxReward()
    {
        if (GM.CurrentGameMode != GameMode.SandboxMode)
            return;
        Rewardamount = SandboxReward.RewardAmount;
        SetText(RewardText, Decimal(Rewardamount));
        SaveRewards(SandboxReward.RewardType, Rewardamount);
        Log.Info("Reward #" + Decimal(Rewardamount) + " " + SandboxReward.RewardType);
    }

    /// <summary>Adds the amount when the reward is in gems; other currencies are not held.</summary>
    public void SaveRewards(CurrencyTypes RewardType, int rewardAmount)
    {
        if (RewardType == CurrencyTypes.Gems)
            SaveData.AddGems(rewardAmount);
    }

    /// <summary>Levels mode: winning the highest unlocked level unlocks the next. Saves.</summary>
    public void UpdateLevel()
    {
        if (CurrentMode != GameMode.LevelMode)
            return;
        var save = SaveData.Instance;
        if (CurrentLevel == save.Level)
            save.Level++;
        Drav_SaveSystem.SaveProgress();
    }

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

    public void PauseGame()
    {
        if (Interface.PauseScreen is null || Interface.PauseScreen.ActiveSelf || GM.CurrentGameState is GameState.GameWin or GameState.GameLoose)
            return;
        ButtonPressedSFX();
        // TODO(ads): ShowAds(PlacementNames.PauseScreen) and ShowBanner(PlacementNames.MainMenu) go here when the ads facade exists.
        GM.CurrentGameState = GameState.GamePaused;
        Interface.PauseScreen.SetActive(true);
        Drav_SFXController.Instance?.BGAudioSource?.Pause();
        World.Clock.TimeScale = DravSettings.GetPauseTimeScale();
    }

    public void ResumeGame()
    {
        ApplyPlayTimeScale();
        ButtonPressedSFX();
        // TODO(ads): HideBanner() on the ads facade goes here when it exists.
        // A battle that ended while paused keeps its result.
        if (GM.CurrentGameState is not (GameState.GameWin or GameState.GameLoose))
            GM.CurrentGameState = GameState.GameResumed;
        Drav_SFXController.Instance?.BGAudioSource?.UnPause();
        Interface.PauseScreen?.SetActive(false);
    }

    public void OpenSettings()
    {
        var settings = Drav_GameSettings.Instance;
        if (settings is null)
        {
            SharedUtils.ShowMessage_Drav("Drav_GameSettings is not present in the scene or it is disabled: OpenSettings()");
            return;
        }
        Drav_SFXController.Instance?.BGAudioSource?.Pause();
        GM.CurrentGameState = GameState.GamePaused;
        // Once: the event is raised on every close, whoever opened the panel.
        Drav_GameSettings.OnGameSettingsClosed -= CloseSettings;
        Drav_GameSettings.OnGameSettingsClosed += CloseSettings;
        settings.OpenSettings(true);
    }

    /// <summary>
    /// The settings panel closed. Opened from the pause panel, the game stays paused behind it;
    /// otherwise play goes on at the chosen speed.
    /// </summary>
    public void CloseSettings()
    {
        settingsClosedFrame = Clock.FrameCount;
        if (Interface.PauseScreen is { ActiveSelf: true })
        {
            World.Clock.TimeScale = DravSettings.GetPauseTimeScale();
            return;
        }
        Drav_SFXController.Instance?.BGAudioSource?.UnPause();
        if (GM.CurrentGameState is not (GameState.GameWin or GameState.GameLoose))
        {
            GM.CurrentGameState = GameState.GameResumed;
            ApplyPlayTimeScale();
        }
        else
        {
            World.Clock.TimeScale = DravSettings.GetPauseTimeScale();
        }
    }

    /// <summary>Slides the mode bar away (then runs <paramref name="action"/>) and hides the set-up-only objects.</summary>
    public void MovePanels(Action action)
    {
        var bar = CurrentMode switch
        {
            GameMode.LevelMode => LevelBar,
            GameMode.SandboxMode => SandboxBar,
            _ => null,
        };
        // Without a bar to slide (or an animator to slide it) the battle still has to start.
        if (bar is null || UI_Anim?.MoveY(bar, action) is null)
            action();
        if (EnvironmentSelectPanel is not null)
            EnvironmentSelectPanel.GameObject.SetActive(false);
        OpenCloseEnv?.GameObject.SetActive(false);
        Grid?.SetActive(false);
        Interface.AddRemoveBtn?.GameObject.SetActive(false);
    }

    /// <summary>A copy of <paramref name="ToAnimate"/> that rises to anchored y 100 and fades out, then goes.</summary>
    public void AnimateUI(Label ToAnimate)
    {
        ArgumentNullException.ThrowIfNull(ToAnimate);
        var source = ToAnimate.GetComponent<RectTransform>();
        var copy = new GameObject(ToAnimate.Name + " Float");
        copy.Transform.SetParent(ToAnimate.Transform.Parent, false);
        copy.Transform.LocalPosition = ToAnimate.Transform.LocalPosition;
        copy.Transform.LocalRotation = ToAnimate.Transform.LocalRotation;
        var rect = copy.AddComponent<RectTransform>();
        if (source is not null)
            rect.Place(source.AnchorMin, source.AnchorMax, source.Pivot, source.AnchoredPosition, source.SizeDelta);
        var label = copy.AddComponent<Label>();
        label.Text = ToAnimate.Text;
        label.FontSize = ToAnimate.FontSize;
        label.Bold = ToAnimate.Bold;
        label.Alignment = ToAnimate.Alignment;
        label.WordWrap = ToAnimate.WordWrap;
        var colour = ToAnimate.Color.WithAlpha(1f);
        label.Color = colour;
        rect.TweenAnchorY(100f, 1f);
        World.Tweens.To(1f, 0f, 1.1f, a => label.Color = colour.WithAlpha(a))
            .SetTarget(label)
            .OnComplete(() => World.Destroy(copy));
    }

    /// <summary>The click sound on the sound controller's effect channel, when there is one.</summary>
    public void ButtonPressedSFX() => PlayEffect(s => s.ButtonPress);

    /// <summary>Escape: closes the top-most thing open, else pauses or resumes; on the result panel it goes back.</summary>
    private void OnBack()
    {
        if (StartLoadNextScene || settingsClosedFrame == Clock.FrameCount || Drav_GameSettings.Instance?.IsOpen == true)
            return;
        var ui = BattleManagerUI.Instance;
        if (ui is not null && ui.PurchasePending)
        {
            ui.PurchaseCancel();
            return;
        }
        if (EnvironmentPanelOpen && EnvironmentSelectPanel is { } panel && panel.GameObject.ActiveInHierarchy)
        {
            OpenCloseEnvPanel();
            return;
        }
        if (Interface.ResultCard is { ActiveSelf: true })
        {
            LoadPreviousLevel();
            return;
        }
        if (Interface.PauseScreen is { ActiveSelf: true })
            ResumeGame();
        else
            PauseGame();
    }

    /// <summary>Play goes on: the default time scale, times the chosen speed while the battle runs.</summary>
    private void ApplyPlayTimeScale()
    {
        if (Speed is not null)
            Speed.Apply();
        else
            World.Clock.TimeScale = DravSettings.GetDefaultTimeScale();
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

    private void ShowSummary(bool won) => Interface.Summary?.Show(this, won);

    private Label? RewardText => Interface.RewardsText.Length > 0 ? Interface.RewardsText[0] : null;

    private static void PlayEffect(Func<Drav_SFXController, Skirmish.Engine.Audio.AudioClip?> clip)
    {
        var sound = Drav_SFXController.Instance;
        if (sound?.SFXAudioSource is null)
            return;
        sound.SFXAudioSource.Clip = clip(sound);
        sound.SFXAudioSource.Play();
    }

    /// <summary>The gameplay track, unless it already plays (the loading screen fades it in).</summary>
    private static void PlayGameplayMusic()
    {
        var sound = Drav_SFXController.Instance;
        if (sound?.BGAudioSource is not { } music)
            return;
        if (music.IsPlaying && music.Clip is not null && music.Clip == sound.GamePlayMusic)
            return;
        sound.PlayMusicLoop(SoundType.GamePlayMusic);
    }
}
