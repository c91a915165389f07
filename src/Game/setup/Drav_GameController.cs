using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;
using VantorInteractive.Dravbase;
using VantorInteractive.Plumora;

namespace Skirmish.Game.Setup;

using Scenes = VantorInteractive.Dravbase.Scenes;

/// <summary>
/// The one controller of the gameplay scene: picks the mode, brings the catalogue into line with
/// the save, sets up sandbox or levels mode, keeps the per-team counters and their labels, answers
/// the placement checks and switches the battlefield environment. The enemy formations, the end of
/// a battle and the level flow are its other partial files.
/// </summary>
public sealed partial class Drav_GameController : Component
{
    /// <summary>The tag the game manager finds the controller by.</summary>
    public const string ControllerTag = "GameController";

    /// <summary>Label colours of the counters.</summary>
    public static readonly Color LimitRed = new(1f, 0f, 0f, 1f);
    public static readonly Color LimitWhite = new(1f, 1f, 1f, 1f);

    public Scenes PreviousScene = Scenes.MainMenu;
    public Scenes NextScene = Scenes.GamePlay;
    public bool EnableLoadingScreen = true;
    public KR_UIAnimator? UI_Anim;

    /// <summary>Development switch: this controller's mode and level over the game manager's. A desktop build never runs inside an editor, so it is always cleared.</summary>
    public bool OverrideManager;

    public GameMode CurrentMode;
    public int CurrentLevel = 1;
    public string LevelTeamA_Spawned = "0/0";
    public int TeamA_Coins;
    public string LevelTeamB_Spawned = "0/0";
    public int TeamB_Coins;
    public string SandboxTeamA_Spawned = "0/0";
    public string SandboxTeamA_Cost = "00";
    public string SandboxTeamB_Spawned = "0/0";
    public string SandboxTeamB_Cost = "00";
    public int TeamA_Spawned;
    public int TeamB_Spawned;
    public int TeamA_Cost;
    public int TeamB_Cost;
    public int CurrentEnvironment;

    /// <summary>The selectable battlefield environments; exactly one is active.</summary>
    public GameObject[] Environments = [];

    /// <summary>The placement grid, hidden when the battle starts (when there are no <see cref="Aids"/> to fade it).</summary>
    public GameObject? Grid;

    /// <summary>The grid, the areas' rims and their ground's wash, which fade out when the battle starts.</summary>
    public PlacementAids? Aids;

    /// <summary>The camera's pan and zoom, which frames the battle when it starts.</summary>
    public PanZoom? View;

    public int SandboxSpawnLimit = 10;
    public RewardData SandboxReward = new();
    public int LevelSpawnLimit = 10;
    public int RewardDivisor = 3;

    /// <summary>Origin of the enemy formation (its local position is used).</summary>
    public Transform? SpawnPosition;

    public LevelFormation? CurrentLevelMade;
    public List<UnitData> UnitsAvailable = [];
    public float GameWinDelay = 1.5f;
    public float GameLooseDelay = 1.5f;
    public int RateCounter;
    public GamePlayUI Interface = new();
    public Label? GemsText;
    public RectTransform? SandboxBar;
    public Label? TeamA_SpawnText;
    public Label? TeamA_CostText;
    public Image? TeamA_Fill;
    public Label? TeamB_SpawnText;
    public Label? TeamB_CostText;
    public Image? TeamB_Fill;
    public RectTransform? LevelBar;
    public Label? LevelText;
    public Label? CoinsText;
    public Label? LevelModeStatText;
    public Button? NextLevelButton;
    public Button? PrevLevelButton;
    public RectTransform? EnvironmentSelectPanel;
    public Image? SelectedEnvironment;
    public Transform? EnvButtonParent;

    /// <summary>One button per environment, in the order of <see cref="Environments"/>; each shows its picture.</summary>
    public GameObject[] Env_Btn = [];

    public Button? OpenCloseEnv;
    public int StartCoins;
    public int PlayableLevels = 10;
    public int minutes;
    public int seconds;
    public string? currentTime;
    public int Rewardamount;
    public Scenes CurrentScene;
    public bool StartLoadNextScene;
    public bool LevelExists;
    public int TotalUnits;
    public int PrefabNum;
    public int TempRand;
    public Vector3 pos;

    /// <summary>Every placement and the battle's seed, for the result panel's chart and "Watch again".</summary>
    public BattleRecorder? Recorder;

    /// <summary>The battle-speed choice (1x, 2x, 4x).</summary>
    public BattleSpeed? Speed;

    /// <summary>A label above the coins that floats the amount spent or refunded.</summary>
    public Label? CoinDeltaText;

    public GameMode GetCurrentMode => CurrentMode;

    public int GetTeamA_Coins => TeamA_Coins;

    public int GetTeamB_Coins => TeamB_Coins;

    /// <summary>True when this visit refights a recorded battle ("Watch again").</summary>
    public bool IsReplay => Recorder?.Replaying is not null;

    private static GameManager GM => GameManager.Instance;

    protected override void Awake()
    {
        GameObject.Tag = ControllerTag;
        GM.OnGameInitialized += InitializeController;
        GM.InitializeGame();
    }

    protected override void Start()
    {
        PlayGameplayMusic();
        AdsManager.SceneLoadEvent(CurrentScene.ToString());
    }

    protected override void Update()
    {
        // Through the dialog's test: an Escape that closes a dialog does not also pause.
        if (Skirmish.Game.Scenes.Dialog.BackPressed)
            OnBack();
    }

    protected override void OnDestroy()
    {
        GM.OnGameInitialized -= InitializeController;
        Drav_GameSettings.OnGameSettingsClosed -= CloseSettings;
    }

    private void InitializeController()
    {
        GM.OnGameInitialized -= InitializeController;
        GM.InitializeGC();
        InitializeScene();
    }

    private void InitializeScene()
    {
        World.Clock.TimeScale = DravSettings.GetDefaultTimeScale();
        AdsManager.HideBanner();
        GM.CurrentGameState = GameState.None;
        CurrentScene = Scenes.GamePlay;
        PlayableLevels = Math.Max(1, DravSettings.GetPlayableLevels());
        World.Audio.Paused = false;
        Interface.HideAtStart();

        ChooseModeAndLevel();
        if (CurrentMode == GameMode.LevelMode)
        {
            if (SaveData.Instance.FirstRun)
                SetSaveMetaData();
            else
                SetMetaDataFromSave();
        }

        LevelBar?.GameObject.SetActive(false);
        SandboxBar?.GameObject.SetActive(false);
        if (SandboxBar is not null)
            UI_Anim?.SetY(SandboxBar);
        if (EnvironmentSelectPanel is not null)
            UI_Anim?.SetY(EnvironmentSelectPanel);
        SetEnvironment(Recorder?.Replaying?.Environment ?? 0);
        if (OpenCloseEnv is not null)
        {
            OpenCloseEnv.OnClick.RemoveAllListeners();
            OpenCloseEnv.OnClick.AddListener(OpenCloseEnvPanel);
        }

        if (CurrentMode == GameMode.LevelMode)
        {
            if (NextLevelButton is not null)
            {
                NextLevelButton.OnClick.RemoveAllListeners();
                NextLevelButton.OnClick.AddListener(NextLevel);
            }
            if (PrevLevelButton is not null)
            {
                PrevLevelButton.OnClick.RemoveAllListeners();
                PrevLevelButton.OnClick.AddListener(PreviousLevel);
            }
            InitializeLevelsMode();
        }
        else if (CurrentMode == GameMode.SandboxMode)
        {
            InitializeSandboxMode();
        }

        UpdateCurrency();
        AdsManager.LevelStartEvent(CurrentLevel);
        BattleManagerUI.Instance?.GenerateUI();
        Recorder?.ReplayPlacements(this);
    }

    /// <summary>
    /// The game manager's mode and level hold (a replay's when refighting one). A scene started
    /// without a mode plays sandbox; a level outside the playable ones is brought into range.
    /// </summary>
    private void ChooseModeAndLevel()
    {
        OverrideManager = false;
        if (Recorder?.Replaying is { } replay)
        {
            GM.CurrentGameMode = replay.Mode;
            CurrentLevel = replay.Level;
        }
        else
        {
            CurrentLevel = GM.CurrentLevel;
        }
        if (GM.CurrentGameMode == GameMode.Null)
        {
            Log.Info("No game mode chosen: playing sandbox mode.");
            GM.CurrentGameMode = GameMode.SandboxMode;
        }
        CurrentMode = GM.CurrentGameMode;
        var level = Math.Clamp(CurrentLevel, 1, PlayableLevels);
        if (level != CurrentLevel)
        {
            // The menu starts sandbox mode at level 0; only a level asked for in levels mode is worth a word.
            if (CurrentMode == GameMode.LevelMode)
                Log.Warning($"Level {CurrentLevel} is not a playable level (1 to {PlayableLevels}): playing level {level}.");
            CurrentLevel = level;
            GM.CurrentLevel = level;
        }
    }
}
