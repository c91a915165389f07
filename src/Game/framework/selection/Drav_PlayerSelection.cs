using System.Globalization;
using Skirmish.Engine.Core;
using Skirmish.Engine.Input;
using Skirmish.Engine.UI;
using Skirmish.Game.Scenes;
using VantorInteractive.Plumora;
using VantorInteractive.Shared;

namespace VantorInteractive.Dravbase;

/// <summary>
/// The player-selection screen: pages through the player characters one at a time with their
/// name, model and attribute bars, says whether the shown one is locked and how it unlocks (a
/// level to reach, or gems to pay), and stores the choice in <see cref="GameManager.CurrentPlayer"/>
/// (index + 1) before going on behind the fade.
/// </summary>
public sealed partial class Drav_PlayerSelection : Component
{
    public Scenes PreviousScene;
    public Scenes NextScene;
    public bool EnableLoadingScreen;
    public Selection_UI SelectionUI = new();

    /// <summary>The selectable players, in display order.</summary>
    public PlayerAttributes[] Players = [];

    /// <summary>Index of the shown player, 0-based; every visit starts on the first.</summary>
    public int currentPlayer;

    public bool StartLoadNextScene;
    public Scenes CurrentScene;

    /// <summary>Optional: the player's gems.</summary>
    public Label? GemsText;

    /// <summary>Optional: where the pager stands ("2 / 3").</summary>
    public Label? PageText;

    /// <summary>Optional: shown exactly while the shown player may be played.</summary>
    public GameObject? UnlockedObject;

    /// <summary>Raised after the view shows a player (on every page step and after a purchase), with its index.</summary>
    public event Action<int>? PlayerShown;

    /// <summary>Shows the next player; nothing past the last.</summary>
    public void SelectNext()
    {
        if (currentPlayer + 1 >= Players.Length)
            return;
        ButtonPressed();
        currentPlayer++;
        GetPlayerInfo();
    }

    /// <summary>Shows the previous player; nothing before the first.</summary>
    public void SelectPrevious()
    {
        if (currentPlayer <= 0)
            return;
        ButtonPressed();
        currentPlayer--;
        GetPlayerInfo();
    }

    /// <summary>Plays the shown player: stores it as index + 1 and goes on to the next screen.</summary>
    public void NextButton()
    {
        if (StartLoadNextScene || (DravSettings.GetLockPlayers() && !IsPlayerUnlocked()))
            return;
        ButtonPressed();
        StartLoadNextScene = true;
        var manager = GameManager.Instance;
        manager.CurrentPlayer = currentPlayer + 1;
        manager.SessionStartScene = CurrentScene;
        SelectionCommon.LoadScene(NextScene, EnableLoadingScreen);
    }

    /// <summary>Goes back: to the level screen in levels mode, to the main menu otherwise.</summary>
    public void BackButton()
    {
        if (StartLoadNextScene)
            return;
        ButtonPressed();
        StartLoadNextScene = true;
        LoadPreviousScene();
    }

    /// <summary>Plays the button sound, when there is a sound controller.</summary>
    public void ButtonPressed() => SelectionCommon.PlayButtonSound();

    /// <summary>The scene's own start-up; all of it happens when the controller initialises.</summary>
    public void InitializeScene()
    {
    }

    protected override void Awake()
    {
        var manager = GameManager.Instance;
        manager.OnGameInitialized += InitializeController;
        manager.InitializeGame();
        AdsManager.ShowAds(PlacementNames.PlayerSelection);
    }

    protected override void Start()
    {
        SelectionCommon.StartMenuMusic();
        SelectionCommon.ReportSceneLoad(CurrentScene);
    }

    protected override void Update()
    {
        if (Dialog.BackPressed)
        {
            BackButton();
            return;
        }
        if (Dialog.IsOpen || StartLoadNextScene)
            return;
        var input = World.Input;
        if (input.GetKeyDown(Key.Right))
            SelectNext();
        else if (input.GetKeyDown(Key.Left))
            SelectPrevious();
    }

    protected override void OnDestroy() => GameManager.Instance.OnGameInitialized -= InitializeController;

    internal void InitializeController()
    {
        GameManager.Instance.OnGameInitialized -= InitializeController;
        CurrentScene = Scenes.PlayerSelection;
        InitializePlayers();
        GetPlayerInfo();
    }

    /// <summary>Completes the saved player records to one per player (the first open) and saves.</summary>
    internal void InitializePlayers()
    {
        DravSettings.SetTotalPlayers(Players.Length);
        var records = SaveData.Instance.PlayersData;
        if (records.Count == 0)
        {
            for (var i = 0; i < Players.Length; i++)
                records.Add(new PlayerData(i == 0));
        }
        else
        {
            // Existing records are never changed and a longer list is kept.
            while (records.Count < Players.Length)
                records.Add(new PlayerData(false));
        }
        Drav_SaveSystem.SaveProgress();
    }

    /// <summary>Whether the shown player may be played, by its way of unlocking.</summary>
    internal bool IsPlayerUnlocked()
    {
        if (currentPlayer < 0 || currentPlayer >= Players.Length)
            return false;
        var player = Players[currentPlayer];
        return player.PurchaseType switch
        {
            ItemPurchaseTypes.VirtualItem => currentPlayer < SaveData.Instance.PlayersData.Count && SaveData.Instance.PlayersData[currentPlayer].isUnlocked,
            ItemPurchaseTypes.LevelBased => SaveData.Instance.Level >= player.LevelRequired,
            _ => true,
        };
    }

    /// <summary>Refreshes the whole view for the shown player.</summary>
    internal void GetPlayerInfo()
    {
        if (currentPlayer < 0 || currentPlayer >= Players.Length)
            return;
        var ui = SelectionUI;
        var player = Players[currentPlayer];
        for (var i = 0; i < Players.Length; i++)
            Players[i].PlayerObject?.SetActive(i == currentPlayer);
        SetText(ui.PlayerName, player.PlayerName);
        ShowAttributes(player);
        ShowCounters();
        ui.PurchaseButton_Virtual?.GameObject.SetActive(false);

        UnlockedObject?.SetActive(!DravSettings.GetLockPlayers() || IsPlayerUnlocked());
        if (!DravSettings.GetLockPlayers())
        {
            SetSelectionButtonsState();
            PlayerShown?.Invoke(currentPlayer);
            return;
        }
        if (IsPlayerUnlocked())
        {
            ui.PlayerInfoObject?.SetActive(false);
            SetInteractable(ui.PlayLevel, true);
        }
        else
        {
            ui.PlayerInfoObject?.SetActive(true);
            SetText(ui.PlayerInfoText, player.PlayerInfo);
            if (player.PurchaseType == ItemPurchaseTypes.VirtualItem && ui.PurchaseButton_Virtual is { } buy)
            {
                buy.OnClick.RemoveAllListeners();
                buy.OnClick.AddListener(() => PurchasePlayer(ItemPurchaseTypes.VirtualItem));
                buy.GameObject.SetActive(true);
                SetText(ui.PurchaseAmount_Virtual, player.VirtualItemPrice.ToString(CultureInfo.InvariantCulture));
            }
            SetInteractable(ui.PlayLevel, false);
        }
        SetSelectionButtonsState();
        PlayerShown?.Invoke(currentPlayer);
    }

    internal void SetSelectionButtonsState()
    {
        SetInteractable(SelectionUI.PreviousPlayer, currentPlayer > 0);
        SetInteractable(SelectionUI.NextPlayer, currentPlayer + 1 < Players.Length);
    }

    internal void LoadPreviousScene() =>
        SelectionCommon.LoadScene(GameManager.Instance.CurrentGameMode == GameMode.LevelMode ? PreviousScene : Scenes.MainMenu);

    private void ShowAttributes(PlayerAttributes player)
    {
        var bars = SelectionUI.AtrributeFillBars;
        if (player.Attributes.Length != bars.Length)
        {
            Log.Error("Quanitity of UI attribute fillbars and Player # " + (currentPlayer + 1) + " atrributes do not match !");
            return;
        }
        for (var k = 0; k < bars.Length; k++)
            bars[k].FillAmount = player.Attributes[k] / 100f;
    }

    private void ShowCounters()
    {
        SetText(GemsText, SaveData.Instance.Gems.ToString(CultureInfo.InvariantCulture));
        SetText(PageText, $"{currentPlayer + 1} / {Players.Length}");
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
            label.Text = text;
    }

    private static void SetInteractable(Button? button, bool interactable)
    {
        if (button is not null)
            button.Interactable = interactable;
    }
}
