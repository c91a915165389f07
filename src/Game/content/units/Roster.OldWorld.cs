/*
 * Supplies four of the categories that Categories() gathers, as plain data. Each method sets up
 * one base look, derives unit looks from it and passes them with their figures through Melee,
 * Ranged or Machine to get entries. Catalogue() and Economy() each run these methods anew, so a
 * method must return the same units in the same order every time. A unit's place in its array
 * becomes its economy ID, so inserting or reordering rows renumbers the units after them.
 */
using Skirmish.Game.Battle;

namespace Skirmish.Game.Content.Units;

// The steel-and-bowstring categories, with a catapult for each, and the dead.
public static partial class Roster
{
    private static Category Barbarians()
    {
        // With clones this look before changing it, so one unit's edits never reach the next;
        // whatever a lambda leaves alone, such as the fur armour, carries over.
        var clansman = new UnitLook
        {
            Skin = "#E8C09A", Cloth = "#6A4E35", Trim = "#3E2C1E", Gear = "#7A5A3A", Hair = "#A5482A",
            Armour = Armour.Fur, Beard = true,
        };
        // The figures run coins, gems, health, damage, rate, speed; Ranged adds range, clip,
        // reload, and Machine only range and reload, its clip being 1. So the Hunter reaches 18,
        // with a clip of 12 and a reload of 1.5.
        return new(TeamCategories.Barbarians, "#3F66C0", "#BE2F2C",
        [
            Melee("Axeman", Weapon.Axe, 105, 160, 260, 38, 1.1f, 4.8f, clansman.With(l => { l.Headgear = Headgear.HornedHelm; l.Gear = "#8F8A80"; })),
            Melee("Spearman", Weapon.Spear, 110, 160, 300, 34, 1.0f, 4.2f, clansman.With(l => { l.Shield = ShieldKind.Round; l.Hair = "#D9B35A"; })),
            Melee("Berserker", Weapon.Hammer, 180, 260, 480, 80, 1.6f, 4.4f, clansman.With(l => { l.Bulk = 1.3f; l.Scale = 1.1f; l.Hair = "#7A3A20"; })),
            Ranged("Hunter", Weapon.BowArrow, 100, 150, 140, 30, 1.3f, 4.2f, 18, 12, 1.5f, clansman.With(l => { l.Beard = false; l.Hair = "#5A3A22"; l.Skin = "#D9A87E"; })),
            Machine("Catapult", Weapon.Catapult, 380, 570, 600, 200, 4.0f, 1.6f, 26, 4.0f, new UnitLook { Body = BodyKind.Catapult, Cloth = "#8A6240", Gear = "#6B6B6B", Trim = "#3A2A1E" }),
        ]);
    }

    private static Category Elves()
    {
        var sylvan = new UnitLook
        {
            Skin = "#F2D6BC", Cloth = "#3E5A3A", Trim = "#4A3A2A", Gear = "#C9A44A", Hair = "#E8D48A",
            PointedEars = true,
        };
        // The Stone Thrower starts from a fresh look, not the elven one, and must set Body itself:
        // Machine does not, and the default would build a human body.
        return new(TeamCategories.Elves, "#34A9C9", "#D98A26",
        [
            Melee("Blade Dancer", Weapon.Sword, 110, 160, 230, 34, 0.8f, 5.6f, sylvan.With(l => l.Armour = Armour.Pauldrons)),
            Ranged("Archer", Weapon.BowArrow, 110, 160, 120, 28, 1.1f, 4.6f, 20, 15, 1.5f, sylvan.With(l => { l.Headgear = Headgear.Hood; l.Armour = Armour.Cloak; l.Hair = "#3A2A3A"; })),
            Melee("Warden", Weapon.Spear, 130, 200, 320, 40, 1.0f, 4.6f, sylvan.With(l => { l.Armour = Armour.Plate; l.Shield = ShieldKind.Kite; l.Hair = "#D8D8D8"; })),
            Ranged("Longbow", Weapon.BowArrow, 170, 250, 110, 80, 2.2f, 4.0f, 29, 8, 2.0f, sylvan.With(l => { l.Headgear = Headgear.Hood; l.Cloth = "#5A4A32"; })),
            Machine("Stone Thrower", Weapon.Catapult, 360, 540, 560, 180, 3.6f, 1.8f, 27, 3.6f, new UnitLook { Body = BodyKind.Catapult, Cloth = "#B8925E", Gear = "#C9A44A", Trim = "#4A3A2A" }),
        ]);
    }

    private static Category Orcs()
    {
        var warband = new UnitLook
        {
            Skin = "#6E9A4A", Cloth = "#4E3E2E", Trim = "#2A221C", Gear = "#4A4A4E", Hair = "#1E1E1A",
            Tusks = true, Bulk = 1.12f,
        };
        // A lambda replaces base values rather than scaling them: the Brute's Bulk is 1.35, not
        // 1.12 times 1.35.
        return new(TeamCategories.Orcs, "#4B57C9", "#C4362A",
        [
            Melee("Grunt", Weapon.Axe, 105, 160, 280, 36, 1.1f, 4.4f, warband.With(l => { l.Headgear = Headgear.SpikedHelm; l.Armour = Armour.Pauldrons; })),
            Melee("Smasher", Weapon.Mace, 130, 190, 360, 52, 1.3f, 4.0f, warband.With(l => { l.Armour = Armour.Plate; l.Gear = "#5A5048"; l.Skin = "#5E8A3E"; })),
            Melee("Brute", Weapon.Hammer, 190, 280, 560, 100, 1.8f, 3.6f, warband.With(l => { l.Headgear = Headgear.SpikedHelm; l.Armour = Armour.Plate; l.Bulk = 1.35f; l.Scale = 1.15f; l.Skin = "#7FA858"; })),
            Ranged("Orc Archer", Weapon.BowArrow, 105, 160, 160, 38, 1.4f, 4.0f, 16, 10, 2.0f, warband.With(l => { l.Headgear = Headgear.Bandana; l.Bulk = 1.05f; })),
            Machine("Rock Catapult", Weapon.Catapult, 390, 580, 650, 220, 4.2f, 1.5f, 24, 4.2f, new UnitLook { Body = BodyKind.Catapult, Cloth = "#5E4430", Gear = "#6E4A36", Trim = "#2A221C", Scale = 1.05f }),
        ]);
    }

    private static Category Zombies()
    {
        // Walker uses this instance directly, without a copy, so it must stay unchanged once
        // built.
        var dead = new UnitLook
        {
            Skin = "#8FA58A", Cloth = "#4E5058", Trim = "#3A3430", Gear = "#55603E", Hair = "#3A3A30",
            Torn = true, Hunched = true,
        };
        // AITypes.Zombie has to be passed on each row: Melee defaults to Humanoid, and Delivery
        // turns Weapon.None into a melee strike only for zombies, giving other types
        // WeaponType.None.
        return new(TeamCategories.Zombies, "#3D7FB0", "#B4463A",
        [
            Melee("Walker", Weapon.None, 55, 80, 170, 22, 1.2f, 2.6f, dead, AITypes.Zombie),
            Melee("Runner", Weapon.None, 60, 90, 110, 18, 0.7f, 6.8f, dead.With(l => { l.Scale = 0.95f; l.Skin = "#9AAF7E"; l.Cloth = "#5E5040"; }), AITypes.Zombie),
            Melee("Brute", Weapon.None, 170, 260, 620, 90, 1.8f, 2.4f, dead.With(l => { l.Bulk = 1.4f; l.Scale = 1.2f; l.Skin = "#7F9A86"; }), AITypes.Zombie),
            Melee("Trooper", Weapon.None, 95, 140, 300, 30, 1.2f, 3.0f, dead.With(l => { l.Headgear = Headgear.CombatHelmet; l.Armour = Armour.Vest; l.Cloth = "#5F6845"; }), AITypes.Zombie),
            Melee("Bloater", Weapon.None, 135, 200, 420, 60, 1.6f, 2.2f, dead.With(l => { l.Bulk = 1.6f; l.Scale = 1.05f; l.Skin = "#A3A878"; }), AITypes.Zombie),
        ]);
    }
}
