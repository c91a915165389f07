namespace VantorInteractive.Dravbase;

/// <summary>How a selectable item (a player character) becomes available.</summary>
public enum ItemPurchaseTypes
{
    /// <summary>Always available.</summary>
    None = 0,

    /// <summary>Unlocked by reaching a level.</summary>
    LevelBased = 1,

    /// <summary>Unlocked by a purchase with gems.</summary>
    VirtualItem = 2,
}
