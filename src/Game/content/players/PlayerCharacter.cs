using Skirmish.Game.Battle;
using Skirmish.Game.Content.Units;
using VantorInteractive.Dravbase;

namespace Skirmish.Game.Content.Players;

/// <summary>
/// One commander the player can lead with, as data: name and calling, body and colours,
/// attribute percentages (in the order of <see cref="PlayerRoster.AttributeNames"/>) and how
/// the commander is unlocked.
/// </summary>
public sealed class PlayerCharacter
{
    public string Name = "";

    /// <summary>A short line under the name ("Line infantry captain").</summary>
    public string Calling = "";

    public UnitLook Look = new();
    public Weapon Weapon = Weapon.None;

    /// <summary>The commander's own colour ("#RRGGBB") on the parts that carry a team colour.</summary>
    public string Colour = "#808080";

    /// <summary>Percentages 0 to 100, one per attribute name.</summary>
    public int[] Attributes = [];

    public ItemPurchaseTypes Unlock = ItemPurchaseTypes.None;

    /// <summary>Gems a <see cref="ItemPurchaseTypes.VirtualItem"/> commander costs.</summary>
    public int Price;

    /// <summary>The saved level from which a <see cref="ItemPurchaseTypes.LevelBased"/> commander is open.</summary>
    public int LevelRequired;

    /// <summary>What the screen says while the commander is locked.</summary>
    public string HowToUnlock = "";
}
