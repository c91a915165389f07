using System.Collections;
using Skirmish.Engine.Core;
using Skirmish.Engine.Routines;
using Skirmish.Engine.UI;
using VantorInteractive.Shared;

namespace VantorInteractive.Dravbase;

/// <summary>
/// The first scene: shows the brand logo, loads the save and the stored settings, makes sure
/// there is one player record per player character, plays the splash sound and after
/// <see cref="WaitTime"/> seconds of real time fades to <see cref="NextScene"/>. Nothing else
/// is awaited, so the server requests never hold up the first menu.
/// </summary>
public sealed class Drav_SplashScreen : Component
{
    /// <summary>The frame rate the game runs at from the first scene on.</summary>
    public const int TargetFrameRate = 60;

    public Scenes NextScene = Scenes.MainMenu;

    /// <summary>Seconds of real time the splash stays.</summary>
    public float WaitTime = 3f;

    /// <summary>Shows the brand logo.</summary>
    public Image? BrandLogo;

    /// <summary>The thin line that fills as the wait runs out.</summary>
    public Image? ProgressLine;

    private double startedAt;
    private GameManager? subscribedTo;

    /// <summary>True once the fade to the next scene has been asked for.</summary>
    public bool NextSceneRequested { get; private set; }

    protected override void Start()
    {
        startedAt = World.Clock.UnscaledTime;
        if (BrandLogo is not null)
            BrandLogo.Sprite = DravSettings.GetBrandLogo();
        World.Platform.FramePacing.TargetFrameRate = TargetFrameRate;
        var manager = GameManager.Instance;
        subscribedTo = manager;
        manager.OnGameInitialized += InitializeController;
        manager.InitializeGame();
        Drav_SFXController.Instance?.PlaySingleSFX(SoundType.GameSplash);
    }

    protected override void Update()
    {
        if (ProgressLine is not null)
            ProgressLine.FillAmount = WaitTime <= 0f ? 1f : (float)Math.Clamp((World.Clock.UnscaledTime - startedAt) / WaitTime, 0d, 1d);
    }

    // Not through Instance: a world being torn down must not make a new manager.
    protected override void OnDestroy() => Unsubscribe();

    /// <summary>Player records, with N = the number of player characters: the first unlocked, later ones locked; a longer list stays.</summary>
    internal static void CompletePlayerRecords(SaveData save, int count)
    {
        save.PlayersData ??= [];
        if (save.PlayersData.Count == 0 && count > 0)
            save.PlayersData.Add(new PlayerData(true));
        while (save.PlayersData.Count < count)
            save.PlayersData.Add(new PlayerData(false));
    }

    private void InitializeController()
    {
        Drav_SFXController.Instance?.LoadDefaultVolumes();
        Drav_GameSettings.Instance?.LoadStoredValues();
        Drav_StoreManager.Instance?.Initialize();
        StartRoutine(StartGame());
        Unsubscribe();
        CompletePlayerRecords(SaveData.Instance, DravSettings.GetTotalPlayers());
        Drav_SaveSystem.SaveProgress();
    }

    private void Unsubscribe()
    {
        if (subscribedTo is not null)
            subscribedTo.OnGameInitialized -= InitializeController;
        subscribedTo = null;
    }

    private IEnumerator StartGame()
    {
        yield return new WaitForSecondsRealtime(WaitTime);
        LoadNextScene();
    }

    private void LoadNextScene()
    {
        NextSceneRequested = true;
        GameManager.Instance.SessionStartScene = Scenes.SplashScreen;
        if (FadeSystem.Instance is { } fade)
        {
            fade.LoadScene(NextScene.ToString());
            return;
        }
        SharedUtils.ShowError_Drav("No fade system: " + NextScene + " loads without a fade.");
        World.Scenes.LoadScene(NextScene.ToString());
    }
}
