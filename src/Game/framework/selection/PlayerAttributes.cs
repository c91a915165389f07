using Skirmish.Engine.Core;

namespace VantorInteractive.Dravbase;

/// <summary>One selectable player character as the selection screen shows it.</summary>
public sealed class PlayerAttributes
{
    public string PlayerName = "";

    /// <summary>Shown while this player is the one on display, hidden otherwise.</summary>
    public GameObject? PlayerObject;

    /// <summary>Shown while the player is locked: how to unlock it.</summary>
    public string PlayerInfo = "";

    /// <summary>Percentages 0 to 100, one per attribute bar.</summary>
    public int[] Attributes = [];

    public ItemPurchaseTypes PurchaseType = ItemPurchaseTypes.None;

    /// <summary>Price in gems of a <see cref="ItemPurchaseTypes.VirtualItem"/> player.</summary>
    public int VirtualItemPrice;

    /// <summary>The saved level from which a <see cref="ItemPurchaseTypes.LevelBased"/> player is unlocked.</summary>
    public int LevelRequired;
}
