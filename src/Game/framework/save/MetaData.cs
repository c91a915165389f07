using Skirmish.Game.Battle;

namespace VantorInteractive.Dravbase;

/// <summary>The saved states of one unit category's units, in catalogue order.</summary>
public sealed class MetaData
{
    /// <summary>The category's index in the catalogue.</summary>
    public int MetaIndex;

    /// <summary>Carried in the file for its shape; nothing fills it.</summary>
    public List<LockStates> LockState = [];

    /// <summary>One entry per unit of the category.</summary>
    public List<PurchaseStates> PurchaseState = [];
}
