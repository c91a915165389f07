/*
 * Drives purchases through the real menu and store, from the item button to the confirmation
 * dialog and the result dialog. Pressing an item only queues a purchase; gems move when the dialog
 * is confirmed, and the balance is checked again at that moment. Most tests end by dropping the
 * save record in memory and loading it from the file, so what they compare is what was written to
 * disk. StoreFixture supplies the starting gems and the items on sale.
 */
using Skirmish.Game.Scenes;
using Skirmish.Game.Setup;
using VantorInteractive.Dravbase;

namespace Skirmish.Game.Tests.Store;

public sealed class StorePurchaseTests
{
    [Fact]
    public void Buying_with_enough_gems_asks_first_then_pays_once_fills_the_inventory_and_survives_a_restart()
    {
        // The price equals the balance, the edge at which a purchase must still go through and
        // leave 0.
        using var store = new StoreFixture(50, StoreFixture.Item("Banner", 50, give: 2));
        store.Open();
        Assert.Equal("50", store.Launch.LabelOf("StoreGemsText").Text);

        store.Click("StoreItemButton_Banner");
        Assert.Equal("Confirm your purchase", store.DialogTitle);
        Assert.Equal("Do you want to buy Banner Name for 50 Gems?", store.DialogMessage);
        // The question alone takes nothing; the balance is unchanged until the confirm click
        // below.
        Assert.Equal(50, SaveData.Instance.Gems);

        store.Click(Dialog.ConfirmName);
        Assert.Equal("Item Purchased", store.DialogTitle);
        Assert.Equal("Banner Name has been purchased and 2 Other have been to your inventory.", store.DialogMessage);
        Assert.Equal(0, SaveData.Instance.Gems);
        Assert.Equal("0", store.Launch.LabelOf("StoreGemsText").Text);
        Assert.Equal("OWNED 2", store.Launch.LabelOf("StoreItemOwned_Banner").Text);

        // The result dialog uses the same confirm button name as the question, so this click
        // dismisses it and must not buy again.
        store.Click(Dialog.ConfirmName);
        Assert.False(Dialog.IsOpen);
        var after = StoreFixture.Restart();
        Assert.Equal((0, 2), (after.Gems, StoreInventory.Count("Banner")));
    }

    /// <summary>
    /// The rows are one gem short, an empty balance, and a price in Other, which is refused even
    /// though 500 gems are held.
    /// </summary>
    [Theory]
    [InlineData(49, 50, CurrencyTypes.Gems, "You don't have enough Gems.")]
    [InlineData(0, 1, CurrencyTypes.Gems, "You don't have enough Gems.")]
    [InlineData(500, 3, CurrencyTypes.Other, "You don't have enough Other.")]
    public void Too_few_gems_or_a_price_in_another_currency_is_refused_and_takes_nothing(int gems, int price, CurrencyTypes priceIn, string message)
    {
        using var store = new StoreFixture(gems, StoreFixture.Item("Crown", price, priceIn: priceIn));
        store.Open();

        store.Click("StoreItemButton_Crown");

        Assert.Equal("Uhh Ohh !", store.DialogTitle);
        Assert.Equal(message, store.DialogMessage);
        // The refusal asks nothing, so it has no cancel button and is dismissed with confirm.
        Assert.False(store.Launch.Shown(Dialog.CancelName));
        store.Click(Dialog.ConfirmName);
        // Tuple parts are evaluated from left to right, so Restart reloads the save before the
        // inventory is counted.
        Assert.Equal((gems, 0), (StoreFixture.Restart().Gems, StoreInventory.Count("Crown")));
    }

    [Fact]
    public void An_item_that_gives_gems_adds_them_in_the_same_save_and_the_menu_shows_the_balance_on_close()
    {
        using var store = new StoreFixture(30, StoreFixture.Item("Chest", 20, give: 45, giveIn: CurrencyTypes.Gems));
        store.Open();
        store.Click("StoreItemButton_Chest");
        store.Click(Dialog.ConfirmName);
        Assert.Equal("Chest Name has been purchased and 45 Gems have been to your inventory.", store.DialogMessage);
        store.Click(Dialog.ConfirmName);
        // The menu's own label keeps the old balance while the store is open. Closing refreshes it
        // to 30 - 20 + 45 = 55.
        Assert.Equal("30", store.Launch.LabelOf("GemsText").Text);

        store.Click("StoreCloseButton");

        Assert.False(store.Store.IsOpen);
        Assert.Equal("55", store.Launch.LabelOf("GemsText").Text);
        // A reward in gems goes to the balance and not to the inventory, hence the count of 0.
        Assert.Equal((55, 0), (StoreFixture.Restart().Gems, StoreInventory.Count("Chest")));
    }

    [Fact]
    public void Cancel_takes_nothing_and_a_later_stray_confirmation_buys_nothing()
    {
        using var store = new StoreFixture(80, StoreFixture.Item("Drum", 35));
        store.Open();
        store.Click("StoreItemButton_Drum");

        store.Click(Dialog.CancelName);
        // Called directly, since no dialog is left to click. Cancelling has cleared the queued
        // purchase, so this call only logs the warning counted below.
        store.Store.PurchaseVirtualItem();

        Assert.Equal(80, SaveData.Instance.Gems);
        Assert.Equal(0, StoreInventory.Count("Drum"));
        Assert.Equal(1, store.Warnings("No store purchase is waiting for confirmation"));
    }

    [Fact]
    public void A_purchase_pressed_twice_and_confirmed_twice_pays_once()
    {
        using var store = new StoreFixture(100, StoreFixture.Item("Pass", 30));
        store.Open();

        store.Store.QueuePurchaseVirtualItem(0);
        store.Store.QueuePurchaseVirtualItem(0);
        Assert.Single(Dialog.OpenDialogs(store.Launch.World));
        // The reference is kept so that both confirmations hit the same dialog, whatever the store
        // has open after the first one.
        var confirm = store.Store.OpenDialog!;
        confirm.Confirm();
        confirm.Confirm();
        store.Store.PurchaseVirtualItem();

        // Two presses, two confirmations and one direct call charge 30 once: 100 - 30 = 70.
        Assert.Equal((70, 1), (StoreFixture.Restart().Gems, StoreInventory.Count("Pass")));
    }

    [Fact]
    public void A_balance_that_falls_while_the_question_is_open_is_checked_again_and_nothing_is_taken()
    {
        using var store = new StoreFixture(60, StoreFixture.Item("Statue", 60));
        store.Open();
        store.Click("StoreItemButton_Statue");

        // Spent elsewhere meanwhile (as a purchase in another screen would).
        SaveData.Instance.Gems = 10;
        // The lower balance is saved so that the restart at the end reads 10 and not the 60 the
        // fixture wrote.
        Drav_SaveSystem.SaveProgress();
        store.Click(Dialog.ConfirmName);

        Assert.Equal("Uhh Ohh !", store.DialogTitle);
        Assert.Equal(1, store.Warnings("no longer covers 'Statue Name'"));
        Assert.Equal((10, 0), (StoreFixture.Restart().Gems, StoreInventory.Count("Statue")));
    }

    [Fact]
    public void Escape_closes_the_dialog_then_the_store_and_only_then_reaches_the_menu()
    {
        using var store = new StoreFixture(0, StoreFixture.Item("Banner", 5));
        store.Open();
        store.Store.OpenStore(false);
        store.Click("StoreItemButton_Banner");

        Menu.UiDriver.Press(store.Test, Skirmish.Engine.Input.Key.Escape);
        Assert.False(Dialog.IsOpen);
        Assert.True(store.Store.IsOpen);
        Menu.UiDriver.Press(store.Test, Skirmish.Engine.Input.Key.Escape);
        store.Test.RunFor(0.4f);

        Assert.False(store.Launch.Shown("StorePanel"));
        // The exit screen is still hidden, which shows that the second Escape stopped at the store
        // and did not also reach the menu.
        Assert.False(store.Launch.Shown("ExitScreen"));
        // Opened twice: the buttons were made once.
        Assert.Single(store.Store.VirtualButtons);
        Menu.UiDriver.Press(store.Test, Skirmish.Engine.Input.Key.Escape);
        Assert.True(store.Launch.Shown("ExitScreen"));
    }
}
