using Skirmish.Engine.Core;
using Skirmish.Engine.Tweening;
using Skirmish.Game.Battle;
using VantorInteractive.Dravbase;

namespace Skirmish.Game.Setup;

/// <summary>Buying a unit type with gems: the question, the answer, the save.</summary>
public sealed partial class BattleManagerUI
{
    public const float PopupSeconds = 0.25f;

    private int pendingPrice;

    /// <summary>Asks whether to buy unit (<paramref name="category"/>, <paramref name="unit"/>), at double price before its level; too few gems say so instead.</summary>
    public void PurchaseCharacter(int category, int unit, UnitDisplayButton button, bool doublePrice)
    {
        ButtonPressedSFX();
        if (Drav_GameController.CatalogueUnit(category, unit) is not { } record)
            return;
        var price = record.PurchaseCost * (doublePrice ? 2 : 1);
        var text = Drav_GameController.Decimal(price);
        if (SaveData.Instance.Gems < price)
        {
            ShowError("<color=#3399FF>" + text + " Gems </color>required to purchase!");
            Log.Info(text + " Gems required to purchase!");
            return;
        }
        categoryButton = button;
        categoryID = category;
        unitID = unit;
        pendingPrice = price;
        if (PurchaseUnitImage is not null)
            PurchaseUnitImage.Sprite = record.ColoredSprite;
        if (PurchaseText is not null)
        {
            PurchaseText.RichTextEnabled = true;
            PurchaseText.Text = "Do you want to Buy this Character for <color=#3399FF>" + text + " GEMS</color>";
        }
        if (PurchasePopup is not null)
            PurchasePopup.Transform.LocalScale = new System.Numerics.Vector3(0f);
        PurchasePanel?.SetActive(true);
        PurchasePopup?.Transform.TweenScale(1f, PopupSeconds);
    }

    /// <summary>Buys the pending unit type: gems paid, bought and unlocked in the catalogue and the save.</summary>
    public void PurchaseConfirm()
    {
        if (categoryID == -1 || unitID == -1 || categoryButton is null || categoryButton.IsDestroyed
            || Drav_GameController.CatalogueUnit(categoryID, unitID) is not { } record)
        {
            PurchaseCancel();
            return;
        }
        ButtonPressedSFX();
        var save = SaveData.Instance;
        // The price asked; gems spent meanwhile elsewhere still cannot buy it on credit.
        if (save.Gems < pendingPrice)
        {
            PurchaseCancel();
            ShowError("<color=#3399FF>" + Drav_GameController.Decimal(pendingPrice) + " Gems </color>required to purchase!");
            return;
        }
        SaveData.AddGems(-pendingPrice);
        record.PurchaseState = PurchaseStates.PURCHASED;
        SavedStates(categoryID, unitID, record);
        record.LockState = LockStates.UNLOCKED;
        Drav_SaveSystem.SaveProgress();

        var button = categoryButton;
        button.Initialize(categoryID, unitID);
        button.GameObject.SetActive(categoryID == SelectedCategoryIndex);
        GC?.UpdateCurrency();
        CheckUnitCosts();
        Log.Info(record.Name + " Purchased!");
        categoryID = -1;
        unitID = -1;
        categoryButton = null;
        ClosePopup();
    }

    /// <summary>Closes the popup without buying.</summary>
    public void PurchaseCancel()
    {
        ButtonPressedSFX();
        categoryID = -1;
        unitID = -1;
        categoryButton = null;
        ClosePopup();
    }

    private void ClosePopup()
    {
        if (PurchasePopup is null)
        {
            PurchasePanel?.SetActive(false);
            return;
        }
        var panel = PurchasePanel;
        PurchasePopup.Transform.TweenScale(0f, PopupSeconds).OnComplete(() => panel?.SetActive(false));
    }

    /// <summary>The save's entry for the unit, added when the save is short of it.</summary>
    private static void SavedStates(int category, int unit, AIMeta record)
    {
        var saved = SaveData.Instance.UnitsData;
        while (saved.Count <= category)
            saved.Add(new MetaData { MetaIndex = saved.Count });
        var states = saved[category].PurchaseState ??= [];
        while (states.Count <= unit)
            states.Add(PurchasesStateOf(category, states.Count));
        states[unit] = record.PurchaseState;
    }

    private static PurchaseStates PurchasesStateOf(int category, int unit) =>
        Drav_GameController.CatalogueUnit(category, unit)?.PurchaseState ?? PurchaseStates.NOT_PURCHASED;
}
