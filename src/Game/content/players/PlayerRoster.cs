/*
 * Holds the commanders as fixed data, built once when the type is first used and then shared by
 * its readers. An entry's attribute numbers match the attribute names by position alone, and its
 * unlock type tells which of the level or price fields carries meaning.
 */
using Skirmish.Game.Battle;
using Skirmish.Game.Content.Units;
using VantorInteractive.Dravbase;

namespace Skirmish.Game.Content.Players;

/// <summary>The commanders of the player-selection screen, in display order.</summary>
public static class PlayerRoster
{
    /// <summary>The attribute bars every commander is rated on, in order.</summary>
    public static IReadOnlyList<string> AttributeNames { get; } = ["Health", "Attack", "Speed", "Command"];

    /// <summary>
    /// Reordering AttributeNames means reordering each Attributes array too: [95, 90, 40, 75] reads
    /// as Health 95, Attack 90, Speed 40, Command 75. The entries are shared objects with writable
    /// fields, so a change to one shows wherever it is read.
    /// </summary>
    public static IReadOnlyList<PlayerCharacter> Commanders { get; } =
    [
        new PlayerCharacter
        {
            // PlayerModels.Build puts this name into the team material's name, so renaming a
            // commander renames that material. With Unlock at None, this entry leaves Price,
            // LevelRequired and HowToUnlock at their defaults.
            Name = "Captain Brenna Holt",
            Calling = "Rifle company captain",
            Look = new UnitLook
            {
                Skin = "#E2B48C", Cloth = "#55603F", Trim = "#2F2A24", Gear = "#4A5236", Hair = "#6B3E22",
                Headgear = Headgear.CombatHelmet, Armour = Armour.Vest, Pack = true,
            },
            Weapon = Weapon.AssaultRifle,
            Colour = "#3E7A52",
            Attributes = [60, 55, 70, 65],
            Unlock = ItemPurchaseTypes.None,
        },
        new PlayerCharacter
        {
            Name = "Warden Ilyra",
            Calling = "Elven ranger of the deep woods",
            Look = new UnitLook
            {
                Skin = "#F2D6BC", Cloth = "#3E5A3A", Trim = "#4A3A2A", Gear = "#C9A44A", Hair = "#E8D48A",
                Headgear = Headgear.Hood, Armour = Armour.Cloak, PointedEars = true, Scale = 1.04f,
            },
            Weapon = Weapon.BowArrow,
            Colour = "#2F8F86",
            Attributes = [45, 70, 90, 60],
            Unlock = ItemPurchaseTypes.LevelBased,
            LevelRequired = 4,
            HowToUnlock = "Reach level 4 to unlock the Warden.",
        },
        new PlayerCharacter
        {
            Name = "Warlord Grusk",
            Calling = "Orc chieftain of the iron clans",
            Look = new UnitLook
            {
                Skin = "#6E9A4A", Cloth = "#4E3E2E", Trim = "#2A221C", Gear = "#5A5048", Hair = "#1E1E1A",
                Headgear = Headgear.HornedHelm, Armour = Armour.Plate, Tusks = true, Bulk = 1.3f, Scale = 1.12f,
            },
            Weapon = Weapon.Axe,
            Colour = "#8E2F2A",
            Attributes = [95, 90, 40, 75],
            Unlock = ItemPurchaseTypes.VirtualItem,
            Price = 150,
            HowToUnlock = "Buy the Warlord with gems.",
        },
    ];
}
