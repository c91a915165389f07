using System.Collections;
using System.Globalization;
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Input;
using Skirmish.Engine.Resources;
using Skirmish.Engine.Routines;
using Skirmish.Engine.Tweening;
using Skirmish.Engine.UI;
using Skirmish.Game.Battle.Manager;
using Skirmish.Game.Battle.Units;
using VantorInteractive.Dravbase;
using VantorInteractive.Shared;

namespace Skirmish.Game.Setup;

/// <summary>
/// The set-up interface of the gameplay scene: the sliding bottom panel with a tab per category
/// and a card per unit type, the stats panel, the purchase popup, the error banner, the start
/// button and, once the battle runs, the two team bars. It owns the current selection that the
/// placement component places, and it starts the battle.
/// </summary>
public sealed partial class BattleManagerUI : Singleton<BattleManagerUI>
{
    public const float FadeSeconds = 0.3f;

    public int SelectedCategoryIndex = -1;
    public int SelectedUnitIndex = -1;
    public Drav_GameController? GC;
    public Button? StartButton;
    public Image? TeamA_HealthFill;
    public Image? TeamB_HealthFill;
    public Transform? UnitCategoryPanel;
    public Template? UnitCategoryButtonPrefab;
    public RectTransform? UnitDisplayPanel;
    public CanvasGroup? ContentPanel;
    public RectTransform? UnitHighlight;
    public Template? UnitButtonPrefab;
    public UnitStatsPanel Stats = new();
    public RectTransform? HealthBar;
    public Button? OpenCloseBtn;

    /// <summary>The arrow on the bottom panel's tab: up while the panel is away, down while it shows.</summary>
    public RectTransform? OpenCloseArrow;
    public RectTransform? BottomPanel;
    public CanvasGroup? ErrorPanel;
    public Label? ErrorText;
    public GameObject? PurchasePanel;
    public RectTransform? PurchasePopup;
    public Image? PurchaseUnitImage;
    public Label? PurchaseText;
    public int categoryID = -1;
    public int unitID = -1;
    public UnitDisplayButton? categoryButton;
    public bool PanelOpen;
    public List<UnitButton> CategoryButtons = [];
    public List<UnitDisplayButton> DisplayButtons = [];
    public Transform? LastUnit;
    public AIBase? UnitToRemove;

    /// <summary>Canvas units between two category tabs and between two unit cards.</summary>
    public float CategoryButtonStep = 64f;
    public float UnitButtonStep = 184f;

    /// <summary>The selected category's name beside the tabs.</summary>
    public Label? CategoryTitle;

    /// <summary>Each side's strength left (the total that decides the battle) and units standing.</summary>
    public Label? TeamA_StrengthText;
    public Label? TeamB_StrengthText;
    public Label? TeamA_StandingText;
    public Label? TeamB_StandingText;

    private Routine? errorRoutine;
    private bool errorShowing;
    private bool teamBarsLeaving;
    private int shownStandingA = -1;
    private int shownStandingB = -1;
    private BattleManager? subscribed;

    public int CurrentCategoryIndex => SelectedCategoryIndex;

    public int CurrentUnitIndex => SelectedUnitIndex;

    public Drav_GameController? GetController => GC;

    /// <summary>True while the purchase popup waits for an answer.</summary>
    public bool PurchasePending => PurchasePanel is { ActiveSelf: true };

    /// <summary>Builds the tabs and cards, then slides the bottom panel in after half a second.</summary>
    public void GenerateUI()
    {
        MakeButtons();
        Invoke(() => OpenCloseBottomPanel(click: false), 0.5f);
    }

    /// <summary>The team bars follow the totals; a bar all but empty drains to nothing.</summary>
    public void UpdateHealthSliders()
    {
        var battle = BattleManager.Instance;
        if (battle is null)
            return;
        Drain(TeamA_HealthFill, battle.MaxHealthA > 0f ? battle.CurrentHealthA / battle.MaxHealthA : 0f);
        Drain(TeamB_HealthFill, battle.MaxHealthB > 0f ? battle.CurrentHealthB / battle.MaxHealthB : 0f);
        SetText(TeamA_StrengthText, "STRENGTH " + Thousands(battle.CurrentHealthA));
        SetText(TeamB_StrengthText, "STRENGTH " + Thousands(battle.CurrentHealthB));
    }

    /// <summary>Takes a placed unit back: off the battle manager's list, refunded and recounted, destroyed.</summary>
    public void RemoveUnit(AIBase? Unit)
    {
        ButtonPressedSFX();
        if (Unit is null || Unit.IsDestroyed)
            return;
        UnitToRemove = Unit;
        BattleManager.Instance?.RemoveUnit(Unit);
        GC?.RemoveUnit(Unit);
        World.Destroy(Unit.GameObject);
        UnitToRemove = null;
        BattleManagerUI.Instance?.CheckUnitCosts();
    }

    public void ToggleStartBattleButton(bool Toggle)
    {
        if (StartButton is not null)
            StartButton.Interactable = Toggle;
    }

    /// <summary>Slides the bottom panel in or out.</summary>
    public void OpenCloseBottomPanel() => OpenCloseBottomPanel(click: true);

    /// <summary>
    /// Starts the battle: the placement component goes, the set-up panels leave, the team bars
    /// arrive, then the battle manager starts. Both sides need a unit; a battle with an empty side
    /// could never end.
    /// </summary>
    public void StartBattle()
    {
        var battle = BattleManager.Instance;
        if (battle is null || battle.IsBattleRunning || StartButton is { GameObject.ActiveSelf: false })
            return;
        if (battle.GetTeamA.Count == 0 || battle.GetTeamB.Count == 0)
        {
            ShowError("Both teams need at least one unit.");
            return;
        }
        ButtonPressedSFX();
        if (StartButton is not null)
        {
            StartButton.OnClick.RemoveAllListeners();
            StartButton.GameObject.SetActive(false);
        }
        if (SpawnManager.Instance is { } spawner)
        {
            spawner.Ghost?.Hide();
            World.Destroy(spawner);
        }
        Stats.CloseStats();
        var animator = KR_UIAnimator.Instance;
        GC?.MovePanels(() =>
        {
            if (HealthBar is not null)
                animator?.MoveY(HealthBar);
        });
        TeamA_HealthFill?.TweenFill(1f, 0.5f);
        TeamB_HealthFill?.TweenFill(1f, 0.5f);
        HealthBar?.GameObject.SetActive(true);
        if (PanelOpen && BottomPanel is not null && animator?.MoveY(BottomPanel, TurnOffBottomPanel) is not null)
            PanelOpen = false;
        else
            TurnOffBottomPanel();
    }

    /// <summary>Hides the bottom panel and starts the battle (recorded and seeded first).</summary>
    public void TurnOffBottomPanel()
    {
        BottomPanel?.GameObject.SetActive(false);
        var battle = BattleManager.Instance;
        if (battle is null || battle.IsBattleRunning || battle.Winner is not null)
            return;
        GC?.Recorder?.BattleStarting();
        battle.StartBattle();
        GC?.Speed?.BattleStarted();
    }

    /// <summary>The team bars slide away (the result card shows the same and more); once only.</summary>
    public void HideTeamBars()
    {
        if (HealthBar is not { } bar || !bar.GameObject.ActiveSelf || teamBarsLeaving)
            return;
        teamBarsLeaving = true;
        // Real time: the end of a battle slows the clock to the pause scale meanwhile.
        var slide = KR_UIAnimator.Instance?.MoveY(bar, () => bar.GameObject.SetActive(false));
        if (slide is null)
            bar.GameObject.SetActive(false);
        else
            slide.SetRealTime();
    }

    /// <summary>Shows a message on the error banner, unless one is showing already.</summary>
    public void ShowError(string Message)
    {
        if (ErrorPanel is null || ErrorText is null || errorShowing)
            return;
        ErrorText.Text = Message;
        StopRoutine(errorRoutine);
        errorRoutine = StartRoutine(ErrorPanelFade());
    }

    /// <summary>The button click, when there is a sound controller.</summary>
    public void ButtonPressedSFX()
    {
        if (GameManager.Instance.IsSFXControllerAvailable())
            Drav_SFXController.Instance?.PlaySingleSFX(SoundType.ButtonPressed);
    }

    protected override void Start()
    {
        GC ??= GameManager.Instance.GC;
        var animator = KR_UIAnimator.Instance;
        if (HealthBar is not null)
        {
            HealthBar.GameObject.SetActive(false);
            animator?.SetY(HealthBar);
        }
        if (BottomPanel is not null)
            animator?.SetY(BottomPanel);
        if (TeamA_HealthFill is not null)
            TeamA_HealthFill.FillAmount = 0f;
        if (TeamB_HealthFill is not null)
            TeamB_HealthFill.FillAmount = 0f;
        if (ErrorPanel is not null)
            ErrorPanel.Alpha = 0f;
        if (ErrorText is not null)
            ErrorText.Text = "";
        PurchasePanel?.SetActive(false);
        Stats.Hide();
        Stats.AssignCloseButton();
        if (StartButton is not null)
        {
            StartButton.OnClick.RemoveAllListeners();
            StartButton.OnClick.AddListener(StartBattle);
        }
        if (BattleManager.Instance is not { } battle || battle.GetTeamA.Count == 0 || battle.GetTeamB.Count == 0)
            ToggleStartBattleButton(false);
        if (OpenCloseBtn is not null)
        {
            OpenCloseBtn.OnClick.RemoveAllListeners();
            OpenCloseBtn.OnClick.AddListener(OpenCloseBottomPanel);
        }
        subscribed = BattleManager.Instance;
        if (subscribed is not null)
            subscribed.HealthChanged += UpdateHealthSliders;
    }

    protected override void Update()
    {
        var input = World.Input;
        if (PurchasePending)
        {
            if (input.GetKeyDown(Key.Enter))
                PurchaseConfirm();
            return;
        }
        if (input.GetKeyDown(Key.Space) && StartButton is { } start && start.GameObject.ActiveInHierarchy)
        {
            if (start.Interactable)
                StartBattle();
            else
                ShowError("Place at least one unit on each side first.");
        }
    }

    protected override void LateUpdate()
    {
        if (BattleManager.Instance is not { } battle)
            return;
        // Only when a count changes: a new text means a new layout.
        if (battle.GetTeamA.Count != shownStandingA)
        {
            shownStandingA = battle.GetTeamA.Count;
            SetText(TeamA_StandingText, Standing(shownStandingA));
        }
        if (battle.GetTeamB.Count != shownStandingB)
        {
            shownStandingB = battle.GetTeamB.Count;
            SetText(TeamB_StandingText, Standing(shownStandingB));
        }
    }

    protected override void OnDestroy()
    {
        if (subscribed is not null)
            subscribed.HealthChanged -= UpdateHealthSliders;
    }

    /// <summary>"5 STANDING".</summary>
    public static string Standing(int count) => count.ToString(CultureInfo.InvariantCulture) + " STANDING";

    /// <summary>A total as a whole number with thousands separators.</summary>
    public static string Thousands(float value) => MathF.Max(0f, MathF.Ceiling(value)).ToString("#,0", CultureInfo.InvariantCulture);

    private void OpenCloseBottomPanel(bool click)
    {
        if (click)
            ButtonPressedSFX();
        if (BottomPanel is null)
            return;
        PanelOpen = !PanelOpen;
        KR_UIAnimator.Instance?.MoveY(BottomPanel);
        OpenCloseArrow?.Transform.TweenLocalEuler(new Vector3(0f, 0f, PanelOpen ? 180f : 0f), FadeSeconds);
    }

    private IEnumerator ErrorPanelFade()
    {
        var panel = ErrorPanel!;
        errorShowing = true;
        // Real time: a refusal during the slowed end of a battle still reads at its normal pace.
        Fade(panel, 1f, 0.5f);
        yield return new WaitForSecondsRealtime(2.5f);
        errorShowing = false;
        Fade(panel, 0f, 0.5f);
    }

    private void Fade(CanvasGroup group, float to, float seconds)
    {
        World.Tweens.KillTweensOf(group);
        World.Tweens.To(group.Alpha, to, seconds, a => group.Alpha = a).SetTarget(group).SetRealTime();
    }

    private static void Drain(Image? fill, float to)
    {
        if (fill is null)
            return;
        fill.TweenFill(fill.FillAmount <= 0.01f ? 0f : Math.Clamp(to, 0f, 1f), 0.5f);
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null && label.Text != text)
            label.Text = text;
    }
}
