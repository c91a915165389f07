using System.Globalization;
using Skirmish.Engine.Core;
using Skirmish.Engine.Resources;
using Skirmish.Engine.Tweening;
using Skirmish.Engine.UI;
using Skirmish.Game.Scenes;

namespace VantorInteractive.Dravbase;

/// <summary>
/// The store for virtual items: a panel of item buttons, each priced in a currency, bought
/// after a confirmation dialog. One lives for the whole run; a later copy removes its object.
/// The purchase itself is in the other partial file.
/// </summary>
public sealed partial class Drav_StoreManager : Component
{
    private static Drav_StoreManager? instance;

    /// <summary>The item buttons have been built.</summary>
    public bool isInitialized;

    /// <summary>The items, in display order.</summary>
    public List<VirtualItem> VirtualItems = [];

    /// <summary>The item button template; it carries a <see cref="Drav_StoreButton"/> and a button.</summary>
    public Template? VirtualButtonPrefab;

    public Transform? VirtualButtonContainer;
    public GameObject? StorePanel;

    /// <summary>Not written by the store.</summary>
    public Label? Coins;

    public Label? Gems;
    public List<Drav_StoreButton> VirtualButtons = [];

    /// <summary>The item of the last confirmation dialog; -1 after initialisation.</summary>
    public int tempID = -1;

    /// <summary>The price currency of the open confirmation dialog.</summary>
    public Skirmish.Game.Setup.CurrencyTypes tempCurrency;

    /// <summary>The panel's fade; faded in on opening, out on closing.</summary>
    public CanvasGroup? PanelGroup;

    private bool closing;
    private long closedFrame = -1;

    /// <summary>The live store of the current world, or null.</summary>
    public static Drav_StoreManager? Instance
    {
        get => instance is { IsDestroyed: false } live && live.World == World.CurrentOrNull ? live : null;
        private set => instance = value;
    }

    /// <summary>Raised after the panel closed and the balance labels were refreshed (a screen showing gems refreshes its own).</summary>
    public event Action? StoreClosed;

    /// <summary>True while the panel is shown and not on its way out.</summary>
    public bool IsOpen => StorePanel is { ActiveSelf: true } && !closing;

    /// <summary>The store takes Escape this frame: it is open, or Escape just closed it.</summary>
    public bool TakesBackKey => IsOpen || closedFrame == World.Clock.FrameCount;

    /// <summary>Builds the item buttons, once; later calls do nothing.</summary>
    public void Initialize()
    {
        if (isInitialized)
            return;
        tempID = -1;
        UpdateCurrency();
        for (var i = 0; i < VirtualItems.Count; i++)
        {
            var item = VirtualItems[i];
            var copy = VirtualButtonPrefab?.Instantiate(VirtualButtonContainer);
            var button = copy?.GetComponent<Drav_StoreButton>();
            if (copy is null || button is null)
            {
                Log.Warning($"The item button template makes no store button: '{item.Name}' is not shown.");
                continue;
            }
            copy.Name = Drav_StoreButton.ObjectName(item);
            button.Initialize(item);
            VirtualButtons.Add(button);
            var click = copy.GetComponent<Button>();
            if (click is not null)
            {
                var id = i;
                click.OnClick.RemoveAllListeners();
                click.OnClick.AddListener(() => QueuePurchaseVirtualItem(id));
            }
        }
        isInitialized = true;
        RefreshButtons();
    }

    /// <summary>Shows the panel with the balance; <paramref name="StopTime"/> slows the game to the pause time scale.</summary>
    public void OpenStore(bool StopTime)
    {
        Initialize();
        UpdateCurrency();
        RefreshButtons();
        closing = false;
        StorePanel?.SetActive(true);
        Fade(1f, null);
        ButtonPressed();
        if (StopTime)
            World.Clock.TimeScale = DravSettings.GetPauseTimeScale();
    }

    /// <summary>Hides the panel; time runs at the default scale again, and a main menu in the scene shows the new balance.</summary>
    public void CloseStore()
    {
        if (StorePanel is not { ActiveSelf: true } || closing)
            return;
        UpdateCurrency();
        closing = true;
        closedFrame = World.Clock.FrameCount;
        Fade(0f, () =>
        {
            closing = false;
            StorePanel?.SetActive(false);
        });
        World.Clock.TimeScale = DravSettings.GetDefaultTimeScale();
        ButtonPressed();
        World.FindObjectOfType<Drav_MainMenu>()?.UpdateGems();
        StoreClosed?.Invoke();
    }

    /// <summary>True when <paramref name="currency"/> is gems and the balance covers <paramref name="amount"/>.</summary>
    public bool CurrencyCheck(int amount, Skirmish.Game.Setup.CurrencyTypes currency) =>
        currency == Skirmish.Game.Setup.CurrencyTypes.Gems && SaveData.Instance.Gems >= amount;

    /// <summary>The store's balance label from the save.</summary>
    public void UpdateCurrency()
    {
        if (Gems is not null)
            Gems.Text = SaveData.Instance.Gems.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The click sound, if there is a sound controller.</summary>
    public void ButtonPressed()
    {
        if (GameManager.Instance.IsSFXControllerAvailable())
            Drav_SFXController.Instance!.PlaySingleSFX(SoundType.ButtonPressed);
    }

    protected override void Awake()
    {
        if (Instance is not null && Instance != this)
        {
            World.DestroyImmediate(GameObject);
            return;
        }
        Instance = this;
        World.DontDestroyOnLoad(GameObject);
        StorePanel?.SetActive(false);
    }

    protected override void Update()
    {
        // Through the dialog's test: Escape over a purchase dialog closes only the dialog.
        if (IsOpen && Dialog.BackPressed)
            CloseStore();
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    private void RefreshButtons()
    {
        var balance = SaveData.Instance.Gems;
        foreach (var button in VirtualButtons)
            button.Refresh(balance);
    }

    // Real time: the store can be opened over a slowed game.
    private void Fade(float to, Action? done)
    {
        if (PanelGroup is null)
        {
            done?.Invoke();
            return;
        }
        World.Tweens.KillTweensOf(PanelGroup);
        PanelGroup.BlocksRaycasts = to > 0f;
        var tween = World.Tweens.To(PanelGroup.Alpha, to, Theme.PanelEase, a => PanelGroup.Alpha = a).SetRealTime().SetTarget(PanelGroup);
        if (done is not null)
            tween.OnComplete(done);
    }
}
