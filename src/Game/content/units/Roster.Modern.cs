/*
 * Builds four unit categories, each from its own method. A method makes a fresh base look for the
 * category, passes it through With to set what a given unit wears, and hands the rows to a
 * Category with two hex colours. The Ranged, Melee and Machine helpers turn a row's name, weapon,
 * numbers and look into a unit. The numbers are positional, so swapping two whole numbers still
 * compiles and has to be caught by eye.
 */
using Skirmish.Game.Battle;

namespace Skirmish.Game.Content.Units;

// The gunpowder categories: troops with guns, and a tank where the category fields one.
public static partial class Roster
{
    /// <summary>
    /// Five troopers share one base look; the tank brings its own, since a machine body takes
    /// nothing from a trooper's skin, hair or headgear.
    /// </summary>
    private static Category Soldiers()
    {
        // The helmet and vest hold for rows that set nothing else: Sniper replaces both, while
        // Gunner swaps only the vest for a bandolier.
        var trooper = new UnitLook
        {
            Skin = "#E0B08A", Cloth = "#5F6845", Trim = "#2C2A26", Gear = "#56613F", Hair = "#2E241C",
            Headgear = Headgear.CombatHelmet, Armour = Armour.Vest,
        };
        // Machine takes eight numbers where Ranged takes nine, so a row cannot move between the
        // helpers unchanged. The tank's look sets only Body and three colours, and a mistyped
        // colour there shows as mid grey instead of raising an error.
        return new(TeamCategories.Soldiers, "#2F6FD6", "#D8402F",
        [
            Ranged("Rifleman", Weapon.AssaultRifle, 110, 160, 150, 18, 0.45f, 4.0f, 15, 12, 2.2f, trooper.With(l => l.Pack = true)),
            Ranged("Breacher", Weapon.Shotgun, 110, 160, 210, 55, 1.1f, 4.4f, 7, 4, 2.5f, trooper.With(l => { l.Skin = "#8D5A3B"; l.Gear = "#434A35"; })),
            Ranged("Sniper", Weapon.SniperRifle, 180, 260, 100, 120, 2.6f, 3.4f, 28, 5, 3.0f, trooper.With(l => { l.Skin = "#C68E62"; l.Headgear = Headgear.Cap; l.Armour = Armour.Bandolier; })),
            Ranged("Gunner", Weapon.MachineGun, 175, 260, 190, 14, 0.16f, 2.8f, 17, 40, 4.0f, trooper.With(l => { l.Bulk = 1.12f; l.Armour = Armour.Bandolier; l.Beard = true; })),
            Ranged("Rocketeer", Weapon.RocketLauncher, 160, 240, 130, 200, 3.5f, 3.2f, 18, 1, 3.5f, trooper.With(l => { l.Skin = "#F0C8A0"; l.Pack = true; })),
            Machine("Battle Tank", Weapon.RocketLauncher, 450, 680, 700, 230, 3.0f, 2.0f, 22, 3.0f, new UnitLook { Body = BodyKind.Tank, Cloth = "#5E6A46", Gear = "#6F7A58", Trim = "#2B2D2F" }),
        ]);
    }

    /// <summary>
    /// The one category here with a Melee row, which takes six numbers, without the last three that
    /// a Ranged row carries.
    /// </summary>
    private static Category Militias()
    {
        // Leaves Headgear and Armour unset, so a row that wants either must name it; RPG Runner
        // sets a vest but no headgear and keeps UnitLook's default.
        var irregular = new UnitLook
        {
            Skin = "#C99468", Cloth = "#5B5248", Trim = "#3A3430", Gear = "#6E6650", Hair = "#231B15",
        };
        return new(TeamCategories.Militias, "#1FA6A0", "#E8832A",
        [
            Melee("Bruiser", Weapon.Hammer, 105, 160, 260, 40, 1.2f, 4.8f, irregular.With(l => { l.Bulk = 1.18f; l.Headgear = Headgear.Bandana; l.Beard = true; })),
            Ranged("Gunman", Weapon.Pistol, 70, 100, 110, 16, 0.6f, 4.8f, 10, 8, 1.6f, irregular.With(l => { l.Skin = "#E4B994"; l.Headgear = Headgear.Cap; l.Cloth = "#6B5B47"; })),
            Ranged("Raider", Weapon.SemiAuto, 95, 140, 130, 26, 0.7f, 4.2f, 14, 10, 2.2f, irregular.With(l => { l.Skin = "#8A5A3C"; l.Headgear = Headgear.Bandana; l.Armour = Armour.Bandolier; })),
            Ranged("Marksman", Weapon.Rifle, 140, 210, 110, 70, 1.8f, 3.8f, 22, 5, 2.5f, irregular.With(l => { l.Headgear = Headgear.Cap; l.Beard = true; l.Pack = true; l.Cloth = "#4F5560"; })),
            Ranged("RPG Runner", Weapon.RocketLauncher, 140, 210, 120, 180, 3.6f, 4.0f, 15, 1, 3.6f, irregular.With(l => { l.Skin = "#B07A52"; l.Armour = Armour.Vest; l.Hair = "#3B2A1E"; })),
        ]);
    }

    /// <summary>
    /// Like the soldiers, five infantry rows on a shared look and a tank with a look of its own.
    /// </summary>
    private static Category WW2()
    {
        var infantry = new UnitLook
        {
            Skin = "#E6BC96", Cloth = "#6E6448", Trim = "#3B2F22", Gear = "#5A5E44", Hair = "#4A3524",
            Headgear = Headgear.SteelHelmet,
        };
        // Scale = 1.05f enlarges the whole tank, joint offsets included: its 3.0 long track covers
        // become 3.15. Officer and Sharpshooter replace the steel helmet, and the other infantry
        // keep it.
        return new(TeamCategories.WW2, "#3F5E96", "#A83C2C",
        [
            Ranged("Infantryman", Weapon.Rifle, 105, 160, 150, 40, 1.3f, 3.8f, 17, 5, 2.4f, infantry.With(l => l.Pack = true)),
            Ranged("Officer", Weapon.Pistol, 90, 140, 160, 22, 0.6f, 4.2f, 10, 8, 1.8f, infantry.With(l => { l.Headgear = Headgear.PeakedCap; l.Gear = "#4F553F"; l.Skin = "#F0C8A6"; })),
            Ranged("Trench Raider", Weapon.TommyGun, 120, 180, 170, 14, 0.18f, 4.4f, 10, 30, 3.0f, infantry.With(l => { l.Armour = Armour.Bandolier; l.Skin = "#C99468"; })),
            Ranged("Sharpshooter", Weapon.SniperRifle, 180, 260, 100, 130, 2.8f, 3.4f, 28, 5, 3.0f, infantry.With(l => { l.Headgear = Headgear.Beret; l.Hair = "#2A1E16"; })),
            Ranged("Machine Gunner", Weapon.MachineGun, 190, 280, 200, 15, 0.15f, 2.6f, 18, 50, 4.5f, infantry.With(l => { l.Bulk = 1.1f; l.Armour = Armour.Bandolier; l.Skin = "#D6A47C"; })),
            Machine("Heavy Tank", Weapon.RocketLauncher, 450, 680, 700, 240, 3.2f, 1.8f, 22, 3.2f, new UnitLook { Body = BodyKind.Tank, Cloth = "#6C6B55", Gear = "#7B7A62", Trim = "#2B2A26", Scale = 1.05f }),
        ]);
    }

    /// <summary>
    /// Sharpshooter is also a unit name in the WW2 category, with other numbers, so a name alone
    /// does not identify a unit across categories.
    /// </summary>
    private static Category Western()
    {
        // The hat is what holds this group together: no row replaces it, while each row picks its
        // own Gear colour and Armour.
        var frontier = new UnitLook
        {
            Skin = "#DDA77E", Cloth = "#6A5038", Trim = "#5A3A22", Gear = "#8A6A42", Hair = "#3B2A1E",
            Headgear = Headgear.CowboyHat,
        };
        return new(TeamCategories.Western, "#3C8FD4", "#C4532A",
        [
            Ranged("Gunslinger", Weapon.Pistol, 95, 140, 130, 24, 0.5f, 5.0f, 11, 6, 2.0f, frontier.With(l => { l.Gear = "#3A3430"; l.Armour = Armour.Duster; })),
            Ranged("Rancher", Weapon.Shotgun, 100, 150, 190, 60, 1.2f, 4.4f, 7, 2, 2.2f, frontier.With(l => { l.Gear = "#B08A58"; l.Armour = Armour.Bandolier; l.Beard = true; l.Cloth = "#4B4F5E"; })),
            Ranged("Ranger", Weapon.Rifle, 120, 180, 140, 36, 0.9f, 4.2f, 18, 8, 2.8f, frontier.With(l => { l.Gear = "#7A5A3A"; l.Armour = Armour.Duster; l.Skin = "#B98258"; })),
            Ranged("Sharpshooter", Weapon.SniperRifle, 180, 270, 100, 110, 2.4f, 3.6f, 27, 4, 3.0f, frontier.With(l => { l.Gear = "#5A4A3A"; l.Armour = Armour.Bandolier; l.Skin = "#EAC3A0"; })),
            Ranged("Gatling Gunner", Weapon.MachineGun, 190, 280, 210, 12, 0.12f, 2.4f, 16, 60, 5.0f, frontier.With(l => { l.Gear = "#2E2A26"; l.Bulk = 1.2f; l.Beard = true; l.Armour = Armour.Bandolier; })),
        ]);
    }
}
