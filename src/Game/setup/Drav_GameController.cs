using System.Globalization;
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.Tweening;
using Skirmish.Engine.UI;
using Skirmish.Game.Battle;
using Skirmish.Game.Battle.Catalogue;
using Skirmish.Game.Battle.Units;
using VantorInteractive.Dravbase;
using VantorInteractive.Shared;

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

    /// <summary>The placement grid, hidden when the battle starts.</summary>
    public GameObject? Grid;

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

    /// <summary>Subtracts <paramref name="Amount"/> from a team's coins; no floor, no label update.</summary>
    public void RemoveCoins(int Amount, TeamType Team)
    {
        if (Team == TeamType.TeamA)
            TeamA_Coins -= Amount;
        else if (Team == TeamType.TeamB)
            TeamB_Coins -= Amount;
    }

    /// <summary>Levels mode: the team has placed as many units as the level allows.</summary>
    public bool SpawnLimitReached(TeamType Team) => Team switch
    {
        TeamType.TeamA => TeamA_Spawned == LevelSpawnLimit,
        TeamType.TeamB => TeamB_Spawned == LevelSpawnLimit,
        _ => false,
    };

    /// <summary>The team's coins cover the spawn cost of catalogue unit (<paramref name="category"/>, <paramref name="unit"/>).</summary>
    public bool CostCheck(TeamType Team, int category, int unit)
    {
        if (Team is not (TeamType.TeamA or TeamType.TeamB) || CatalogueUnit(category, unit) is not { } meta)
            return false;
        return (Team == TeamType.TeamA ? TeamA_Coins : TeamB_Coins) >= meta.SpawnCost;
    }

    public bool Team_ASpawnLimitReached() => TeamA_Spawned == SandboxSpawnLimit;

    public bool Team_BSpawnLimitReached() => TeamB_Spawned == SandboxSpawnLimit;

    /// <summary>After a Team A unit was placed in levels mode: counter, coins and their colours.</summary>
    public void LevelModeTeamA_UnitSpawned()
    {
        BattleManagerUI.Instance?.CheckUnitCosts();
        TeamA_Spawned++;
        LevelTeamA_Spawned = Counter(TeamA_Spawned, LevelSpawnLimit);
        SetText(CoinsText, Decimal(TeamA_Coins));
        SetText(LevelModeStatText, LevelTeamA_Spawned);
        CheckLimitColor();
    }

    /// <summary>After a Team B unit was placed in levels mode (count and text only).</summary>
    public void LevelModeTeamB_UnitSpawned()
    {
        TeamB_Spawned++;
        LevelTeamB_Spawned = Counter(TeamB_Spawned, LevelSpawnLimit);
    }

    /// <summary>After a Team A unit of the selected type was placed in sandbox mode.</summary>
    public void SandboxTeamA_UnitSpawned() => SandboxUnitSpawned(TeamType.TeamA, SelectedSpawnCost());

    /// <summary>After a Team B unit of the selected type was placed in sandbox mode.</summary>
    public void SandboxTeamB_UnitSpawned() => SandboxUnitSpawned(TeamType.TeamB, SelectedSpawnCost());

    /// <summary>After the player took a placed unit back: recount, refund, relabel.</summary>
    public void RemoveUnit(AIBase AI)
    {
        var cost = CatalogueUnit(AI.CategoryIndex, AI.UnitIndex)?.SpawnCost ?? 0;
        if (CurrentMode == GameMode.LevelMode)
        {
            TeamA_Spawned--;
            LevelTeamA_Spawned = Counter(TeamA_Spawned, LevelSpawnLimit);
            TeamA_Coins += cost;
            SetText(CoinsText, Decimal(TeamA_Coins));
            SetText(LevelModeStatText, LevelTeamA_Spawned);
            SetColor(CoinsText, LimitWhite);
            SetColor(LevelModeStatText, LimitWhite);
            FloatCoins($"+{cost}");
        }
        else if (CurrentMode == GameMode.SandboxMode)
        {
            var a = AI.Team == TeamType.TeamA;
            var spawned = a ? --TeamA_Spawned : --TeamB_Spawned;
            var total = a ? TeamA_Cost -= cost : TeamB_Cost -= cost;
            ShowSandboxTeam(AI.Team, spawned, total);
        }
        Recorder?.Removed(AI);
    }

    /// <summary>Shows the save data's gems.</summary>
    public void UpdateCurrency() => SetText(GemsText, BaseMethods.GetCurrency(SaveData.Instance.Gems));

    /// <summary>Makes environment <paramref name="num"/> the active one and hides its button from the chooser.</summary>
    public void SetEnvironment(int num)
    {
        if (num < 0 || num >= Environments.Length)
        {
            Log.Warning($"There is no battlefield environment {num} (the scene has {Environments.Length}).");
            return;
        }
        for (var i = 0; i < Environments.Length; i++)
            Environments[i]?.SetActive(false);
        Environments[num]?.SetActive(true);
        for (var i = 0; i < Env_Btn.Length; i++)
            Env_Btn[i]?.SetActive(i != num);
        if (SelectedEnvironment is not null && num < Env_Btn.Length && Env_Btn[num]?.GetComponent<Image>() is { } picture)
            SelectedEnvironment.Sprite = picture.Sprite;
        CurrentEnvironment = num;
        Recorder?.EnvironmentChosen(num);
    }

    /// <summary>Shows or hides the environment chooser.</summary>
    public void OpenCloseEnvPanel()
    {
        ButtonPressedSFX();
        if (EnvironmentSelectPanel is not null)
            UI_Anim?.MoveY(EnvironmentSelectPanel);
        EnvironmentPanelOpen = !EnvironmentPanelOpen;
    }

    /// <summary>True while the environment chooser is slid in.</summary>
    public bool EnvironmentPanelOpen { get; private set; }

    /// <summary>The counter text: count, "/" and limit without blanks (3/10).</summary>
    public static string Counter(int count, int limit) => Decimal(count) + "/" + Decimal(limit);

    internal static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The catalogue record of (<paramref name="category"/>, <paramref name="unit"/>), or null when the catalogue has no such unit.</summary>
    internal static AIMeta? CatalogueUnit(int category, int unit)
    {
        var catalogue = MetaHolder.Instance;
        if (category < 0 || category >= catalogue.GetMetaCount)
            return null;
        var meta = catalogue.GetMeta(category);
        return unit >= 0 && unit < meta.UnitCount ? meta.GetUnit(unit) : null;
    }

    /// <summary>Sandbox bookkeeping of one placed unit that cost <paramref name="cost"/>.</summary>
    internal void SandboxUnitSpawned(TeamType team, int cost)
    {
        var a = team == TeamType.TeamA;
        var spawned = a ? ++TeamA_Spawned : ++TeamB_Spawned;
        var total = a ? TeamA_Cost += cost : TeamB_Cost += cost;
        ShowSandboxTeam(team, spawned, total);
    }

    protected override void Awake()
    {
        GameObject.Tag = ControllerTag;
        GM.OnGameInitialized += InitializeController;
        GM.InitializeGame();
    }

    protected override void Start()
    {
        PlayGameplayMusic();
        // TODO(ads): SceneLoadEvent(CurrentScene) on the ads facade goes here when it exists.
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
        // TODO(ads): HideBanner() on the ads facade goes here when it exists.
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
        // TODO(ads): LevelStartEvent(CurrentLevel) on the ads facade goes here when it exists.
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
            Log.Warning($"Level {CurrentLevel} is not a playable level (1 to {PlayableLevels}): playing level {level}.");
            CurrentLevel = level;
            GM.CurrentLevel = level;
        }
    }

    /// <summary>First run: every unit locked; bought (free) when its unlock level is reached; written to the save.</summary>
    private void SetSaveMetaData()
    {
        var catalogue = MetaHolder.Instance;
        var saved = SaveData.Instance.UnitsData;
        for (var i = 0; i < catalogue.GetMetaCount; i++)
        {
            var category = catalogue.GetMeta(i);
            category.LockAll();
            var data = new MetaData { MetaIndex = i };
            // A first run finds none, but an entry already there is replaced, never doubled.
            if (i < saved.Count)
                saved[i] = data;
            else
                saved.Add(data);
            for (var j = 0; j < category.UnitCount; j++)
            {
                var unit = category.GetUnit(j);
                unit.PurchaseState = FirstRunState(unit);
                data.PurchaseState.Add(unit.PurchaseState);
            }
        }
        SaveData.Instance.FirstRun = false;
        Drav_SaveSystem.SaveProgress();
    }

    /// <summary>Later runs: the saved purchase states; a bought unit is unlocked. Entries the save lacks are added.</summary>
    private void SetMetaDataFromSave()
    {
        var catalogue = MetaHolder.Instance;
        var saved = SaveData.Instance.UnitsData;
        for (var i = 0; i < catalogue.GetMetaCount; i++)
        {
            var category = catalogue.GetMeta(i);
            category.LockAll();
            if (i >= saved.Count)
            {
                Log.Warning($"The save has no unit states for category {i} ({category.Category}); adding them.");
                saved.Add(new MetaData { MetaIndex = i });
            }
            var states = saved[i].PurchaseState ??= [];
            for (var j = 0; j < category.UnitCount; j++)
            {
                var unit = category.GetUnit(j);
                if (j >= states.Count)
                {
                    Log.Warning($"The save has no purchase state for unit {j} of {category.Category} ({unit.Name}); adding it.");
                    states.Add(FirstRunState(unit));
                }
                unit.PurchaseState = Enum.IsDefined(states[j]) ? states[j] : PurchaseStates.NOT_PURCHASED;
                if (unit.PurchaseState == PurchaseStates.PURCHASED)
                    unit.LockState = LockStates.UNLOCKED;
            }
        }
        Drav_SaveSystem.SaveProgress();
    }

    private PurchaseStates FirstRunState(AIMeta unit) =>
        CurrentLevel < unit.UnlockLevel ? PurchaseStates.NOT_PURCHASED : PurchaseStates.PURCHASED;

    private void InitializeSandboxMode()
    {
        Log.Info("Sandbox Mode");
        var catalogue = MetaHolder.Instance;
        for (var i = 0; i < catalogue.GetMetaCount; i++)
            catalogue.GetMeta(i).UnlockAll();
        SandboxTeamA_Spawned = Counter(TeamA_Spawned, SandboxSpawnLimit);
        SandboxTeamB_Spawned = Counter(TeamB_Spawned, SandboxSpawnLimit);
        SetText(TeamA_SpawnText, SandboxTeamA_Spawned);
        SetText(TeamB_SpawnText, SandboxTeamB_Spawned);
        SetText(TeamA_CostText, SandboxTeamA_Cost);
        SetText(TeamB_CostText, SandboxTeamB_Cost);
        if (TeamA_Fill is not null)
            TeamA_Fill.FillAmount = 0f;
        if (TeamB_Fill is not null)
            TeamB_Fill.FillAmount = 0f;
        if (SandboxBar is not null)
        {
            SandboxBar.GameObject.SetActive(true);
            UI_Anim?.MoveY(SandboxBar);
        }
    }

    private void ShowSandboxTeam(TeamType team, int spawned, int total)
    {
        var a = team == TeamType.TeamA;
        var counter = Counter(spawned, SandboxSpawnLimit);
        var cost = Decimal(total);
        if (a)
        {
            SandboxTeamA_Spawned = counter;
            SandboxTeamA_Cost = cost;
        }
        else
        {
            SandboxTeamB_Spawned = counter;
            SandboxTeamB_Cost = cost;
        }
        var spawnText = a ? TeamA_SpawnText : TeamB_SpawnText;
        SetText(spawnText, counter);
        SetText(a ? TeamA_CostText : TeamB_CostText, cost);
        (a ? TeamA_Fill : TeamB_Fill)?.TweenFill(SandboxSpawnLimit > 0 ? (float)spawned / SandboxSpawnLimit : 0f, 0.5f);
        SetColor(spawnText, spawned == SandboxSpawnLimit ? LimitRed : LimitWhite);
    }

    /// <summary>The limit turns the counter red; failing that, coins spent to exactly 0 turn the coins red.</summary>
    private void CheckLimitColor()
    {
        if (TeamA_Spawned == LevelSpawnLimit)
            SetColor(LevelModeStatText, LimitRed);
        else if (TeamA_Coins == 0)
            SetColor(CoinsText, LimitRed);
    }

    private static int SelectedSpawnCost()
    {
        var ui = BattleManagerUI.Instance;
        return ui is null ? 0 : CatalogueUnit(ui.SelectedCategoryIndex, ui.SelectedUnitIndex)?.SpawnCost ?? 0;
    }

    /// <summary>Floats an amount up from the coins label (spent or refunded).</summary>
    internal void FloatCoins(string text)
    {
        if (CoinDeltaText is null)
            return;
        CoinDeltaText.Text = text;
        AnimateUI(CoinDeltaText);
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
            label.Text = text;
    }

    private static void SetColor(Label? label, Color color)
    {
        if (label is not null)
            label.Color = color;
    }
}
