using System.Globalization;
using Skirmish.Engine.Core;
using Skirmish.Engine.UI;
using Skirmish.Game.Scenes;
using Skirmish.Game.Setup;

namespace VantorInteractive.Dravbase;

/// <summary>One item's button in the store: its picture, name and price, and how many the player holds.</summary>
public sealed class Drav_StoreButton : Component
{
    public ButtonUI UIReferences = new();

    /// <summary>The item this button shows.</summary>
    public VirtualItem? virtualData;

    /// <summary>The name of an item's button object: "StoreItemButton_" and the item's id.</summary>
    public static string ObjectName(VirtualItem item) => "StoreItemButton_" + item.Id;

    /// <summary>Shows <paramref name="data"/>: name, picture and the price (the number alone).</summary>
    public void Initialize(VirtualItem data)
    {
        virtualData = data;
        var ui = UIReferences;
        if (ui.Name is not null)
            ui.Name.Text = data.Name;
        if (ui.Icon is not null)
            ui.Icon.Sprite = data.Icon;
        if (ui.Price is not null)
            ui.Price.Text = data.ItemToUse.Amount.ToString(CultureInfo.InvariantCulture);
        if (ui.GemIcon is not null)
            ui.GemIcon.GameObject.SetActive(data.ItemToUse.Currency == CurrencyTypes.Gems);
        if (ui.OtherIcon is not null)
            ui.OtherIcon.GameObject.SetActive(data.ItemToUse.Currency != CurrencyTypes.Gems);
        // Scripts and tests read the labels of one item by name.
        if (ui.Price is not null)
            ui.Price.GameObject.Name = "StoreItemPrice_" + data.Id;
        if (ui.Owned is not null)
            ui.Owned.GameObject.Name = "StoreItemOwned_" + data.Id;
    }

    /// <summary>The price in red when <paramref name="balance"/> does not cover it; the count the player holds.</summary>
    public void Refresh(int balance)
    {
        if (virtualData is null)
            return;
        var price = virtualData.ItemToUse;
        var affordable = price.Currency == CurrencyTypes.Gems && balance >= price.Amount;
        if (UIReferences.Price is not null)
            UIReferences.Price.Color = affordable ? Theme.Gold : Theme.Bad;
        if (UIReferences.Owned is not null)
        {
            var owned = StoreInventory.Count(virtualData.Id);
            UIReferences.Owned.Text = owned > 0 ? "OWNED " + owned.ToString(CultureInfo.InvariantCulture) : "";
        }
    }

    /// <summary>The button's labels and pictures, set by its template.</summary>
    public sealed class ButtonUI
    {
        public Label? Name;
        public Image? Icon;
        public Label? Price;

        /// <summary>How many the player holds ("OWNED 2"), empty when none.</summary>
        public Label? Owned;

        /// <summary>Beside the price: the gem for a gem price, the token for any other.</summary>
        public Image? GemIcon;

        public Image? OtherIcon;
    }
}
