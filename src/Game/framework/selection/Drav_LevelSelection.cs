using System.Globalization;
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.UI;
using Skirmish.Game.Scenes;
using VantorInteractive.Plumora;
using VantorInteractive.Shared;

namespace VantorInteractive.Dravbase;

/// <summary>
/// The level-selection screen: a grid of level buttons, locked beyond the player's progress,
/// the chosen one highlighted with its info text below; Play goes on with the chosen level in
/// <see cref="GameManager.CurrentLevel"/>, Back (or Escape) to the screen before. Every change
/// of screen goes behind the fade.
/// </summary>
public sealed partial class Drav_LevelSelection : Component
{
    public const string InfoCountWarning = "LevelInfo text string must be equal to the number of levels defined.";

    public Scenes PreviousScene = Scenes.MainMenu;
    public Scenes NextScene = Scenes.PlayerSelection;
    public bool EnableLoadingScreen = true;

    /// <summary>How far the highlight frame reaches beyond the chosen button on every side.</summary>
    public float HighlightOffset;

    /// <summary>Write the level number into each button's label.</summary>
    public bool EnableDynamicLabels = true;

    public bool EnableLevelInfo;

    /// <summary>Info text per level; index = level number - 1.</summary>
    public string[] LevelInfo = [];

    /// <summary>Parent of the level buttons.</summary>
    public GameObject? LevelsPanel;

    /// <summary>The frame laid over the chosen button.</summary>
    public GameObject? HighlightState;

    public GameObject? InfoPanel;
    public Label? InfoText;

    /// <summary>A scene load has started: further back and next presses do nothing.</summary>
    public bool StartLoadNextScene;

    public Scenes CurrentScene = Scenes.LevelSelection;

    /// <summary>The level buttons in level order.</summary>
    public List<Button> LevelButtons = [];

    /// <summary>Optional: the chosen level's heading ("Level 3").</summary>
    public Label? LevelTitle;

    /// <summary>Optional: the chosen level's state, or why a locked one does not open.</summary>
    public Label? StatusText;

    private bool settingUp;

    /// <summary>The level of the last refused selection, 0 when the last selection was taken.</summary>
    public int RefusedLevel { get; private set; }

    /// <summary>Selects a level (1-based); a locked level is refused and nothing changes but the notice.</summary>
    public void SelectLevel(int Level)
    {
        if (Level < 1 || Level > LevelButtons.Count)
        {
            SharedUtils.ShowWarning_Drav($"There is no level {Level} to select.");
            return;
        }
        if (IsLocked(Level - 1))
        {
            Refuse(Level);
            return;
        }
        RefusedLevel = 0;
        GameManager.Instance.CurrentLevel = Level;
        if (EnableLevelInfo)
        {
            if (LevelInfo.Length < DravSettings.GetPlayableLevels())
                SharedUtils.ShowWarning_Drav(InfoCountWarning);
            else if (InfoText is not null)
                InfoText.Text = LevelInfo[Level - 1];
        }
        ShowLevelNotes(Level);
        SwitchLevelState(Level);
    }

    /// <summary>Goes on to the next screen (through the loading screen when enabled).</summary>
    public void NextButton()
    {
        if (StartLoadNextScene)
            return;
        StartLoadNextScene = true;
        var manager = GameManager.Instance;
        manager.SessionStartScene = CurrentScene;
        // A level chosen here is played as a level, whichever way this screen was reached.
        manager.CurrentGameMode = GameMode.LevelMode;
        ButtonPressed();
        SelectionCommon.LoadScene(NextScene, EnableLoadingScreen);
    }

    /// <summary>Goes back to the screen before.</summary>
    public void BackButton()
    {
        if (StartLoadNextScene)
            return;
        ButtonPressed();
        StartLoadNextScene = true;
        SelectionCommon.LoadScene(PreviousScene);
    }

    protected override void Awake()
    {
        var manager = GameManager.Instance;
        manager.OnGameInitialized += InitializeController;
        manager.InitializeGame();
        AdsManager.ShowAds(PlacementNames.LevelSelection);
    }

    protected override void Start()
    {
        SelectionCommon.StartMenuMusic();
        SelectionCommon.ReportSceneLoad(CurrentScene);
    }

    protected override void Update()
    {
        if (Dialog.BackPressed)
            BackButton();
    }

    protected override void OnDestroy() => GameManager.Instance.OnGameInitialized -= InitializeController;

    internal void InitializeController()
    {
        GameManager.Instance.OnGameInitialized -= InitializeController;
        HighlightState?.SetActive(false);
        InfoPanel?.SetActive(EnableLevelInfo);
        InitializeLevels();
    }

    internal void InitializeLevels()
    {
        LevelButtons.Clear();
        if (LevelsPanel is null)
        {
            SharedUtils.ShowError_Drav("Level selection has no panel of level buttons.");
            return;
        }
        var found = LevelsPanel.GetComponentsInChildren<Button>();
        for (var i = 0; i < found.Count; i++)
        {
            // Stable names a script, a test and a log line can all use.
            found[i].GameObject.Name = ButtonName(i + 1);
            LevelButtons.Add(found[i]);
        }
        LevelButtons.Sort((a, b) => NumberOf(a).CompareTo(NumberOf(b)));

        settingUp = true;
        for (var i = 0; i < LevelButtons.Count; i++)
        {
            var level = i + 1;
            var button = LevelButtons[i];
            if (NumberLabel(button) is { } label)
            {
                if (EnableDynamicLabels)
                    label.Text = level.ToString(CultureInfo.InvariantCulture);
                label.Enabled = EnableDynamicLabels;
            }
            button.OnClick.AddListener(() => SelectLevel(level));
            if (Drav_SFXController.Instance is not null)
                button.OnClick.AddListener(ButtonPressed);
            button.GetComponent<LevelTile>()?.LockNotice?.OnClick.AddListener(() => SelectLevel(level));
            SelectLevel(level);
        }
        settingUp = false;
        SelectLevel(StartLevel());
    }

    /// <summary>The level a visit starts on: the saved one within the playable range, or 1 without locking.</summary>
    internal int StartLevel()
    {
        var last = Math.Min(DravSettings.GetPlayableLevels(), LevelButtons.Count);
        if (!DravSettings.GetLockLevels() || last < 1)
            return 1;
        return Math.Clamp(SaveData.Instance.Level, 1, last);
    }

    internal void SwitchLevelState(int Level)
    {
        for (var i = 0; i < LevelButtons.Count; i++)
        {
            var button = LevelButtons[i];
            var tile = button.GetComponent<LevelTile>();
            if (IsLocked(i))
            {
                button.Interactable = false;
                if (NumberLabel(button) is { } label)
                    label.Enabled = false;
                tile?.Show(LevelTileState.Locked);
                continue;
            }
            tile?.Show(IsWon(i + 1) ? LevelTileState.Won : LevelTileState.Open);
            if (NumberLabel(button) is { } shown)
                shown.Enabled = EnableDynamicLabels;
            if (i + 1 == Level)
                SetSelectedLevel(Level - 1);
            else
                button.Interactable = true;
        }
    }

    internal void SetSelectedLevel(int index)
    {
        if (HighlightState is null || index < 0 || index >= LevelButtons.Count)
            return;
        HighlightState.SetActive(true);
        HighlightState.Transform.SetParent(LevelButtons[index].Transform, keepWorldPosition: false);
        var rect = HighlightState.GetComponent<RectTransform>();
        if (rect is not null)
            rect.Place(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(2f * HighlightOffset));
    }

    /// <summary>
    /// Level <paramref name="index"/> + 1 is locked beyond the saved progress (when locking is on) and
    /// beyond the playable count. Level 1 is always open: a saved level below 1 is read as 1.
    /// </summary>
    internal bool IsLocked(int index)
    {
        var reached = Math.Max(1, SaveData.Instance.Level);
        return (DravSettings.GetLockLevels() && index >= reached) || index >= DravSettings.GetPlayableLevels();
    }

    /// <summary>A level below the saved progress has been won (winning a level opens the next).</summary>
    internal static bool IsWon(int level) => level < SaveData.Instance.Level;

    internal static string ButtonName(int level) => "LevelButton_" + level.ToString(CultureInfo.InvariantCulture);

    private static int NumberOf(Button button)
    {
        var name = button.GameObject.Name;
        var digits = name[(name.LastIndexOf('_') + 1)..];
        return int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : int.MaxValue;
    }

    private static Label? NumberLabel(Button button) => button.GetComponentInChildren<Label>(includeInactive: true);
}
