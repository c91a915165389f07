using System.Globalization;
using Skirmish.Engine.Core;
using Skirmish.Game.Scenes;
using Skirmish.Game.Setup;

namespace VantorInteractive.Dravbase;

// A purchase: the balance check, the confirmation, then one exchange saved at once. The
// exchange runs only for the confirmation dialog that asked for it, and checks the balance
// again, so a double press or a balance that changed meanwhile neither loses nor makes gems.
public sealed partial class Drav_StoreManager
{
    public const string ConfirmTitle = "Confirm your purchase";
    public const string TooLowTitle = "Uhh Ohh !";
    public const string PurchasedTitle = "Item Purchased";

    // The item the open confirmation dialog offers; -1 when no confirmation is waiting.
    private int pendingID = -1;

    /// <summary>The store's open dialog (confirmation or notice), while there is one.</summary>
    public DialogHandle? OpenDialog { get; private set; }

    /// <summary>An item button was pressed: a confirmation when the balance covers the gem price, else the "Uhh Ohh !" notice.</summary>
    public void QueuePurchaseVirtualItem(int id)
    {
        if (id < 0 || id >= VirtualItems.Count)
        {
            Log.Warning($"Store item {id} does not exist: QueuePurchaseVirtualItem()");
            return;
        }
        // A second press while a dialog is up (or in the frame before it shows) asks nothing more.
        if (OpenDialog is { IsOpen: true })
            return;
        ButtonPressed();
        var price = VirtualItems[id].ItemToUse;
        if (!CurrencyCheck(price.Amount, price.Currency))
        {
            ShowDismissPrompt(TooLowTitle, "You don't have enough " + price.Currency + ".");
            return;
        }
        tempID = id;
        ShowItemPurchasePrompt(VirtualItems[id].Name, Number(price.Amount), price.Currency);
    }

    /// <summary>The confirmation dialog for the item in <see cref="tempID"/>: Purchase buys it, Cancel does nothing.</summary>
    public void ShowItemPurchasePrompt(string itemName, string itemPrice, CurrencyTypes currency)
    {
        tempCurrency = currency;
        pendingID = tempID;
        var dialog = Dialog.Show(ConfirmTitle, "Do you want to buy " + itemName + " for " + itemPrice + " " + currency + "?", "Purchase", PurchaseVirtualItem, "Cancel", null);
        dialog.Closed += () =>
        {
            if (OpenDialog == dialog)
                pendingID = -1;
        };
        OpenDialog = dialog;
    }

    /// <summary>A notice with one "Ok" button.</summary>
    public void ShowDismissPrompt(string title, string message)
    {
        OpenDialog = Dialog.Show(title, message, "Ok", null, null);
    }

    /// <summary>
    /// The player confirmed: pays the price and gives the reward in one saved change, plays the
    /// purchase sound and says what was bought. Does nothing without a confirmation waiting; with
    /// a balance that no longer covers the price it says so and takes nothing.
    /// </summary>
    public void PurchaseVirtualItem()
    {
        var id = pendingID;
        pendingID = -1;
        if (id < 0 || id >= VirtualItems.Count)
        {
            Log.Warning("No store purchase is waiting for confirmation: PurchaseVirtualItem()");
            return;
        }
        var item = VirtualItems[id];
        var price = item.ItemToUse;
        var give = item.ItemToGive;
        var save = SaveData.Instance;
        if (!CurrencyCheck(price.Amount, price.Currency))
        {
            Log.Warning($"The balance of {Number(save.Gems)} no longer covers '{item.Name}' at {Number(price.Amount)} {price.Currency}: nothing bought.");
            ShowDismissPrompt(TooLowTitle, "You don't have enough " + price.Currency + ".");
            return;
        }

        var balance = (long)save.Gems - price.Amount;
        if (give.Currency == CurrencyTypes.Gems)
            balance += give.Amount;
        else
            StoreInventory.Add(item.Id, give.Amount);
        save.Gems = (int)Math.Clamp(balance, 0, int.MaxValue);
        Drav_SaveSystem.SaveProgress();

        if (GameManager.Instance.IsSFXControllerAvailable())
            Drav_SFXController.Instance!.PlaySingleSFX(SoundType.VirtualItemPurchased);
        ShowDismissPrompt(PurchasedTitle, item.Name + " has been purchased and " + Number(give.Amount) + " " + give.Currency + " have been to your inventory.");
        UpdateCurrency();
        RefreshButtons();
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
