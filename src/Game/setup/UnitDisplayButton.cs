using Skirmish.Engine.Core;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;
using Skirmish.Game.Battle;
using VantorInteractive.Dravbase;

namespace Skirmish.Game.Setup;

/// <summary>
/// One unit type's card in the bottom panel. Its look follows the type's state: locked (grey
/// icon, "UNLOCKS AT LEVEL n", gems at double price), unlocked but not bought (gem price) or
/// bought (coin price, ready to place). The price turns red when the funds fall short of it.
/// </summary>
public sealed class UnitDisplayButton : Component
{
    public int CategoryIndex = -1;
    public int UnitIndex = -1;
    public Image? UnitIcon;
    public GameObject? LockedBar;
    public GameObject? CoinBar;
    public GameObject? GemBar;
    public GameObject? LockGemBar;
    public GameObject? Mask;
    public GameObject? ShineAnim;
    public Label? UnlockLevelText;
    public Label? CostText;
    public Label? NameText;
    public Sprite? NormalSprite;
    public Sprite? PurchaseSprite;
    public Sprite? LockedSprite;
    public Color NormalColor = Color.White;
    public Color PurchaseColor = Color.White;
    public Color LockedColor = Color.White;
    public Button? UD_Button;
    public Image? ButtonImage;

    /// <summary>The price shown: coins for a bought type, gems otherwise.</summary>
    public int Cost;

    public int GetCost => Cost;

    /// <summary>The catalogue record this card shows, or null when the catalogue lacks it.</summary>
    public AIMeta? Record => Drav_GameController.CatalogueUnit(CategoryIndex, UnitIndex);

    /// <summary>Takes unit (<paramref name="categoryIndex"/>, <paramref name="unitIndex"/>) and its state's look; leaves the card hidden.</summary>
    public void Initialize(int categoryIndex, int unitIndex)
    {
        if (UD_Button is not null)
        {
            UD_Button.OnClick.RemoveAllListeners();
            UD_Button.OnClick.AddListener(Select);
        }
        ButtonImage ??= GetComponent<Image>();
        CategoryIndex = categoryIndex;
        UnitIndex = unitIndex;
        foreach (var bar in new[] { LockedBar, CoinBar, GemBar, LockGemBar, ShineAnim })
            bar?.SetActive(false);
        ShowState();
        CheckCost();
        GameObject.SetActive(false);
    }

    /// <summary>Applies the look of the record's current state (after a purchase, too).</summary>
    public void ShowState()
    {
        if (Record is not { } unit)
            return;
        if (NameText is not null)
            NameText.Text = unit.Name;
        foreach (var bar in new[] { LockedBar, CoinBar, GemBar, LockGemBar, ShineAnim })
            bar?.SetActive(false);
        var locked = unit.LockState == LockStates.LOCKED;
        var bought = !locked && unit.PurchaseState == PurchaseStates.PURCHASED;
        if (ButtonImage is not null)
        {
            ButtonImage.Sprite = locked ? LockedSprite : bought ? NormalSprite : PurchaseSprite;
            ButtonImage.Color = locked ? LockedColor : bought ? NormalColor : PurchaseColor;
        }
        if (Mask?.GetComponent<Image>() is { } frame)
            frame.Enabled = !locked;
        if (UnitIcon is not null)
            UnitIcon.Sprite = locked ? GreyIcon.Of(unit.ColoredSprite) : unit.ColoredSprite;
        if (locked)
        {
            if (UnlockLevelText is not null)
                UnlockLevelText.Text = "UNLOCKS AT LEVEL " + Drav_GameController.Decimal(unit.UnlockLevel);
            LockedBar?.SetActive(true);
            LockGemBar?.SetActive(true);
            Cost = unit.PurchaseCost * 2;
        }
        else if (!bought)
        {
            GemBar?.SetActive(true);
            Cost = unit.PurchaseCost;
        }
        else
        {
            CoinBar?.SetActive(true);
            ShineAnim?.SetActive(true);
            Cost = unit.SpawnCost;
        }
        if (CostText is not null)
            CostText.Text = Drav_GameController.Decimal(Cost);
    }

    /// <summary>Select a bought type for placement; a type not yet bought opens its purchase (double before its level).</summary>
    public void Select()
    {
        var ui = BattleManagerUI.Instance;
        if (ui is null || Record is not { } unit)
            return;
        if (unit.LockState == LockStates.LOCKED)
            ui.PurchaseCharacter(CategoryIndex, UnitIndex, this, true);
        else if (unit.PurchaseState == PurchaseStates.PURCHASED)
            ui.SelectUnit(UnitIndex);
        else
            ui.PurchaseCharacter(CategoryIndex, UnitIndex, this, false);
    }

    /// <summary>The price in white when the funds cover it, in red otherwise (not in sandbox mode).</summary>
    public void CheckCost()
    {
        if (GameManager.Instance.CurrentGameMode == GameMode.SandboxMode || CostText is null || Record is not { } unit)
            return;
        var bought = unit.LockState == LockStates.UNLOCKED && unit.PurchaseState == PurchaseStates.PURCHASED;
        var funds = bought ? GameManager.Instance.GC?.GetTeamA_Coins ?? 0 : SaveData.Instance.Gems;
        CostText.Color = funds >= Cost ? Drav_GameController.LimitWhite : Drav_GameController.LimitRed;
    }
}
