using Skirmish.Engine.Core;
using Skirmish.Engine.Tweening;
using Skirmish.Engine.UI;
using VantorInteractive.Dravbase;
using VantorInteractive.Shared;
using VantorInteractive.Plumora;

namespace Skirmish.Game.Setup;

/// <summary>
/// During play: pause and the settings panel, the back key, clearing the set-up panels when the
/// battle starts, the floating text and the interface sounds.
/// </summary>
public sealed partial class Drav_GameController
{
    private readonly Dictionary<Label, GameObject> floats = [];

    public void PauseGame()
    {
        if (Interface.PauseScreen is null || Interface.PauseScreen.ActiveSelf || GM.CurrentGameState is GameState.GameWin or GameState.GameLoose)
            return;
        ButtonPressedSFX();
        AdsManager.ShowAds(PlacementNames.PauseScreen);
        AdsManager.ShowBanner(PlacementNames.MainMenu);
        GM.CurrentGameState = GameState.GamePaused;
        Interface.PauseScreen.SetActive(true);
        Drav_SFXController.Instance?.BGAudioSource?.Pause();
        World.Clock.TimeScale = DravSettings.GetPauseTimeScale();
    }

    public void ResumeGame()
    {
        ApplyPlayTimeScale();
        ButtonPressedSFX();
        AdsManager.HideBanner();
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

    /// <summary>Seconds (real time) the view takes to glide from the set-up framing to the battle's.</summary>
    public const float BattleViewSeconds = 0.8f;

    /// <summary>
    /// Slides the mode bar away (then runs <paramref name="action"/>), hides the set-up-only
    /// objects, fades the placement aids and brings the view to the battle's framing.
    /// </summary>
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
        if (Aids is not null)
            Aids.FadeOut();
        else
            Grid?.SetActive(false);
        View?.FrameBattle(BattleViewSeconds);
        Interface.AddRemoveBtn?.GameObject.SetActive(false);
    }

    /// <summary>
    /// A copy of <paramref name="ToAnimate"/> that rises to anchored y 100 and fades out, then goes.
    /// A new copy of the same label takes the place of one still rising, so quick clicks show one
    /// figure at a time rather than a smear of them.
    /// </summary>
    public void AnimateUI(Label ToAnimate)
    {
        ArgumentNullException.ThrowIfNull(ToAnimate);
        // Its tweens end with it: a tween stops once its target is destroyed.
        if (floats.Remove(ToAnimate, out var previous) && !previous.IsDestroyed)
            World.Destroy(previous);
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
        floats[ToAnimate] = copy;
        rect.TweenAnchorY(100f, 1f);
        World.Tweens.To(1f, 0f, 1.1f, a => label.Color = colour.WithAlpha(a))
            .SetTarget(label)
            .OnComplete(() =>
            {
                if (floats.TryGetValue(ToAnimate, out var current) && current == copy)
                    floats.Remove(ToAnimate);
                World.Destroy(copy);
            });
    }

    /// <summary>The click sound on the sound controller's effect channel, when there is one.</summary>
    public void ButtonPressedSFX() => PlayEffect(s => s.ButtonPress);

    /// <summary>Escape: closes the top-most thing open, else pauses or resumes; on the result panel it goes back.</summary>
    private void OnBack()
    {
        // The settings panel answers Escape itself (also in the frame it closed); while a fade swaps
        // a panel in or out, what shows is about to change, so nothing here acts on it.
        if (StartLoadNextScene || Drav_GameSettings.Instance?.TakesBackKey == true || FadeSystem.Instance is { IsBusy: true })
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
