using System.Globalization;
using Skirmish.Engine.Core;
using Skirmish.Engine.UI;
using VantorInteractive.Plumora;
using VantorInteractive.Shared;

namespace VantorInteractive.Dravbase;

/// <summary>
/// The main menu: menu music, the gem balance and the current mode ("LEVEL 3" / "SANDBOX"), the
/// panels sliding in, and the way on: Play (levels mode on the saved level), the mode select
/// screen, level selection, info, settings, sharing, rating, links, the privacy choices, a rewarded
/// video for free gems and the exit screen (also on the back key). Its public operations are what
/// the buttons call.
/// </summary>
public sealed partial class Drav_MainMenu : Component
{
    /// <summary>Seconds of game time of the menu's short delays (panels, play button).</summary>
    public const float StepDelay = 0.5f;

    /// <summary>The scene Play and the mode buttons lead to.</summary>
    public Scenes NextScene = Scenes.MainMenu;

    /// <summary>Reach <see cref="NextScene"/> through the loading screen.</summary>
    public bool EnableLoadingScreen;

    public MainMenu_UI MainMenuUI = new();
    public GameObject? ModeSelectScreen;
    public GameObject? InfoScreen;

    /// <summary>The play button's animation ("OpenButton", "CloseButton").</summary>
    public PlayButtonAnimation? PlayBtn;

    public RectTransform? TopCenter;
    public RectTransform? BottomCenter;
    public RectTransform? UpperLeft;
    public RectTransform? UpperRight;
    public RectTransform? CenterRight;

    /// <summary>Follows the back key's toggle of the exit screen.</summary>
    public bool ExitScreenActive;

    /// <summary>Set once a scene load has been started, so a second press does nothing.</summary>
    public bool StartLoadNextScene;

    public Scenes CurrentScene = Scenes.MainMenu;

    /// <summary>Where the Levels button leads: the level grid, in levels mode.</summary>
    public Scenes LevelSelectionScene = Scenes.LevelSelection;

    private GameManager? subscribedTo;

    /// <summary>Plays the click, if there is a sound controller.</summary>
    public static void ButtonPressed()
    {
        var sound = Drav_SFXController.Instance;
        if (sound?.SFXAudioSource is null)
            return;
        sound.SFXAudioSource.Clip = sound.ButtonPress;
        sound.SFXAudioSource.Play();
    }

    public void Play()
    {
        var manager = GameManager.Instance;
        if (manager.CurrentGameMode == GameMode.Null)
        {
            ButtonPressed();
            PlayBtn?.SetTrigger(PlayButtonAnimation.CloseButton);
            FadeSystem.Instance?.LoadScene(null, ModeSelectScreen);
            Invoke(HideVideo, StepDelay);
            return;
        }
        if (StartLoadNextScene)
            return;
        ButtonPressed();
        StartLoadNextScene = true;
        manager.SessionStartScene = CurrentScene;
        LoadNextScene();
        PlayBtn?.SetTrigger(PlayButtonAnimation.CloseButton);
    }

    public void SelectSandboxMode()
    {
        ButtonPressed();
        Invoke(OpenPlayButton, StepDelay);
        var manager = GameManager.Instance;
        manager.CurrentGameMode = GameMode.SandboxMode;
        manager.CurrentLevel = 0;
        SetModeText("SANDBOX");
        ButtonPressed();
        StartLoadNextScene = true;
        manager.SessionStartScene = CurrentScene;
        LoadNextScene();
    }

    public void SelectLevelsMode()
    {
        ButtonPressed();
        Invoke(OpenPlayButton, StepDelay);
        var manager = GameManager.Instance;
        manager.CurrentGameMode = GameMode.LevelMode;
        manager.CurrentLevel = SaveData.Instance.Level;
        SetModeText(LevelText(manager.CurrentLevel));
        ButtonPressed();
        StartLoadNextScene = true;
        manager.SessionStartScene = CurrentScene;
        LoadNextScene();
    }

    /// <summary>The Levels button: levels mode on the saved level, then the level grid to choose another.</summary>
    public void OpenLevelSelection()
    {
        if (StartLoadNextScene)
            return;
        ButtonPressed();
        var manager = GameManager.Instance;
        manager.CurrentGameMode = GameMode.LevelMode;
        manager.CurrentLevel = SaveData.Instance.Level;
        SetModeText(LevelText(manager.CurrentLevel));
        StartLoadNextScene = true;
        manager.SessionStartScene = CurrentScene;
        FadeSystem.Instance?.LoadScene(LevelSelectionScene.ToString());
    }

    public void OpenPlayButton() => PlayBtn?.SetTrigger(PlayButtonAnimation.OpenButton);

    public void OpenModeSelectScreen()
    {
        ButtonPressed();
        PlayBtn?.SetTrigger(PlayButtonAnimation.CloseButton);
        FadeSystem.Instance?.LoadScene(null, ModeSelectScreen);
        Invoke(HideVideo, StepDelay);
    }

    public void CloseModeSelectScreen()
    {
        ButtonPressed();
        FadeSystem.Instance?.LoadScene(ModeSelectScreen, null);
        Invoke(OpenPlayButton, StepDelay);
        Invoke(ShowVideo, StepDelay);
        AdsManager.ShowAds(PlacementNames.MainMenu);
    }

    /// <summary>The gem balance as the save data holds it.</summary>
    public void UpdateGems()
    {
        if (MainMenuUI.GemsText is not null)
            MainMenuUI.GemsText.Text = SaveData.Instance.Gems.ToString(CultureInfo.InvariantCulture);
    }

    protected override void Awake()
    {
        var manager = GameManager.Instance;
        subscribedTo = manager;
        manager.OnGameInitialized += InitializeController;
        manager.InitializeGame();
        InitializeAds();
        SubscribeAds();
    }

    protected override void Start()
    {
        if (Drav_SFXController.Instance is { } sound)
        {
            sound.BGAudioSource?.UnPause();
            sound.PlayMusicLoop(SoundType.MenusMusic);
        }
        SelectionCommon.ReportSceneLoad(CurrentScene);
        ExitScreenActive = false;
        var manager = GameManager.Instance;
        manager.CurrentGameMode = GameMode.LevelMode;
        manager.CurrentLevel = SaveData.Instance.Level;
        SetModeText(LevelText(manager.CurrentLevel));
        if (KR_UIAnimator.Instance is not { } animator)
        {
            OpenPlayButton();
            return;
        }
        foreach (var panel in new[] { TopCenter, BottomCenter })
        {
            if (panel is not null)
                animator.SetY(panel);
        }
        foreach (var panel in new[] { UpperLeft, UpperRight, CenterRight })
        {
            if (panel is not null)
                animator.SetX(panel);
        }
        Invoke(MovePanels, StepDelay);
    }

    protected override void Update()
    {
        UpdatePrivacyButton();
        HandleBackKey();
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        LeaveAds();
    }

    private static string LevelText(int level) => "LEVEL " + level.ToString(CultureInfo.InvariantCulture);

    private void InitializeController()
    {
        Unsubscribe();
        GameManager.Instance.CurrentGameMode = GameMode.Null;
        MainMenuUI.ExitScreen?.SetActive(false);
        ModeSelectScreen?.SetActive(false);
        InfoScreen?.SetActive(false);
        HideMissingLink(MainMenuUI.Facebook, DravSettings.GetFacebookURL());
        HideMissingLink(MainMenuUI.Youtube, DravSettings.GetYoutubeURL());
        HideMissingLink(MainMenuUI.Instagram, DravSettings.GetInstagramURL());
        if (DravSettings.GetPlatform() == Platforms.UDP)
        {
            MainMenuUI.Share?.SetActive(false);
            MainMenuUI.RateUs?.SetActive(false);
            MainMenuUI.MoreGames?.SetActive(false);
        }
        if (DravSettings.GetProjectStage() == Stage.PRODUCTION)
            MainMenuUI.Reset?.SetActive(false);
        MainMenuUI.RewardVideoPanel?.SetActive(false);
        MainMenuUI.RewardVideoButton?.SetActive(false);
        UpdateGems();
        StartRewardChecks();
    }

    // "Not Fetched" (or any text with "Not") means the link was never set; a platform without the link has none at all.
    private static void HideMissingLink(GameObject? button, string? url)
    {
        if (string.IsNullOrEmpty(url) || url.Contains("Not", StringComparison.Ordinal))
            button?.SetActive(false);
    }

    private void MovePanels()
    {
        var animator = KR_UIAnimator.Instance;
        if (animator is null)
        {
            OpenPlayButton();
            return;
        }
        if (BottomCenter is not null)
            animator.MoveY(BottomCenter, OpenPlayButton);
        else
            OpenPlayButton();
        if (TopCenter is not null)
            animator.MoveY(TopCenter);
        foreach (var panel in new[] { UpperLeft, UpperRight, CenterRight })
        {
            if (panel is not null)
                animator.MoveX(panel);
        }
    }

    private void LoadNextScene()
    {
        FadeSystem.Instance?.LoadScene(NextScene, EnableLoadingScreen);
    }

    private void SetModeText(string text)
    {
        if (MainMenuUI.ModeText is not null)
            MainMenuUI.ModeText.Text = text;
    }

    private void Unsubscribe()
    {
        if (subscribedTo is not null)
            subscribedTo.OnGameInitialized -= InitializeController;
        subscribedTo = null;
    }
}
