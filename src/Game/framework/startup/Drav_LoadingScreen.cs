using System.Collections;
using System.Globalization;
using Skirmish.Engine.Core;
using Skirmish.Engine.Routines;
using Skirmish.Engine.Scenes;
using Skirmish.Engine.UI;
using VantorInteractive.Plumora;
using VantorInteractive.Shared;

namespace VantorInteractive.Dravbase;

/// <summary>
/// The scene between two others: loads the game manager's <see cref="GameManager.NextSceneToLoad"/>
/// in the background behind a progress bar, holds it at 0.9 until the bar has nearly filled, then
/// lets it replace this scene behind the fade. Going into the gameplay scene it cross-fades to the
/// gameplay music.
/// </summary>
public sealed class Drav_LoadingScreen : Component
{
    /// <summary>Seconds of game time before the load starts.</summary>
    public float DelayTime = 3f;

    /// <summary>How fast the bar closes on the load's progress, per second.</summary>
    public float EaseRate = 3f;

    public LoadingTypes LoadingType = LoadingTypes.Bar;
    public GameObject? LoadingBar;
    public Image? LoadingBarFill;
    public Label? LoadingNum;
    public GameObject? LoadingIcon;

    /// <summary>The background load of the target; null until it starts.</summary>
    public SceneLoadOperation? Async;

    /// <summary>True once the switch to the target has been started.</summary>
    public bool LevelLoadComplete;

    /// <summary>Shows which scene is coming.</summary>
    public Label? TargetName;

    /// <summary>Seconds of game time between the full bar and the switch.</summary>
    public float ActivationDelay = 1f;

    /// <summary>The text shown for a target scene.</summary>
    public static string DisplayName(Scenes target, GameManager manager) => target switch
    {
        Scenes.GamePlay when manager.CurrentGameMode == GameMode.SandboxMode => "SANDBOX",
        Scenes.GamePlay when manager.CurrentGameMode == GameMode.LevelMode => "LEVEL " + manager.CurrentLevel.ToString(CultureInfo.InvariantCulture),
        Scenes.GamePlay => "BATTLE",
        Scenes.MainMenu => "MAIN MENU",
        Scenes.LevelSelection => "LEVEL SELECTION",
        Scenes.PlayerSelection => "PLAYER SELECTION",
        Scenes.ModeSelection => "MODE SELECTION",
        _ => target.ToString().ToUpperInvariant(),
    };

    protected override void Start()
    {
        InitializeController();
        StartRoutine(StartLevelLoad());
        AdsManager.ShowAds(PlacementNames.LoadingScreen);
        AdsManager.ShowCrosspromoNativeAd();
    }

    protected override void Update()
    {
        if (Async is null || Async.IsDone || LoadingBarFill is null)
            return;
        var fill = LoadingBarFill.FillAmount;
        var progress = Async.Progress;
        var delta = World.Clock.DeltaTime;
        // The number follows the bar, so the two never disagree (the load itself jumps to 90 %
        // at once here, which would leave a short bar under a large number).
        if (fill < 0.8f)
        {
            fill += (progress - fill) * Math.Clamp(EaseRate * delta, 0f, 1f);
            LoadingBarFill.FillAmount = fill;
            SetPercent((fill * 100f).ToString("0", CultureInfo.InvariantCulture) + "%");
            return;
        }
        if (fill != 1f)
        {
            fill += (1f - fill) * Math.Clamp(5f * delta, 0f, 1f);
            LoadingBarFill.FillAmount = fill;
            if (!LevelLoadComplete)
                SetPercent((MathF.Min(fill, 0.99f) * 100f).ToString("0", CultureInfo.InvariantCulture) + "%");
        }
        if (fill >= 0.98f && progress >= 0.9f && !LevelLoadComplete)
        {
            SetPercent("100%");
            LevelLoadComplete = true;
            StartRoutine(ActivateLevel());
        }
    }

    private void InitializeController()
    {
        LoadingBar?.SetActive(false);
        LoadingIcon?.SetActive(false);
        if (LoadingBarFill is not null)
            LoadingBarFill.FillAmount = 0f;
        (LoadingType == LoadingTypes.Icon ? LoadingIcon : LoadingBar)?.SetActive(true);
        var manager = GameManager.Instance;
        if (TargetName is not null)
            TargetName.Text = DisplayName(manager.NextSceneToLoad, manager);
        SetPercent("0%");
    }

    private IEnumerator StartLevelLoad()
    {
        if (DelayTime > 0f)
            yield return new WaitForSeconds(DelayTime);
        var target = GameManager.Instance.NextSceneToLoad.ToString();
        Async = World.Scenes.LoadSceneAsync(target);
        if (Async is null)
        {
            // A target that cannot load would leave the player on this screen for good.
            SharedUtils.ShowError_Drav("The loading screen cannot load \"" + target + "\": back to the main menu.");
            FadeSystem.Instance?.LoadScene(nameof(Scenes.MainMenu));
            yield break;
        }
        Async.AllowSceneActivation = false;
        yield return Async;
    }

    private IEnumerator ActivateLevel()
    {
        if (GameManager.Instance.NextSceneToLoad == Scenes.GamePlay && Drav_SFXController.Instance is { } sound)
        {
            sound.Initialized = false;
            sound.StartRoutine(sound.FadeSwitchAudio(sound.SoundFadeDuration, Drav_SFXController.FadeType.Out, sound.GamePlayMusic));
        }
        AdsManager.HideBanner();
        if (ActivationDelay > 0f)
            yield return new WaitForSeconds(ActivationDelay);
        if (Async is null)
            yield break;
        // The switch goes behind the fade like every other scene change: the target replaces this
        // scene at full cover.
        if (FadeSystem.Instance is not { } fade)
        {
            Async.AllowSceneActivation = true;
            yield break;
        }
        var operation = Async;
        void AtFullCover()
        {
            fade.OnSceneLoaded -= AtFullCover;
            operation.AllowSceneActivation = true;
        }
        fade.OnSceneLoaded += AtFullCover;
        fade.LoadScene(null, null);
    }

    private void SetPercent(string text)
    {
        if (LoadingNum is not null)
            LoadingNum.Text = text;
    }
}
