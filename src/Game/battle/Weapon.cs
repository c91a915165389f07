namespace Skirmish.Game.Battle;

/// <summary>The weapon kinds; the name is shown as the weapon's name.</summary>
public enum Weapon
{
    None = 0,
    Hammer = 1,
    Axe = 2,
    Sword = 3,
    Spear = 4,
    BowArrow = 5,
    Pistol = 6,
    Shotgun = 7,
    SemiAuto = 8,
    Rifle = 9,
    AssaultRifle = 10,
    SniperRifle = 11,
    TommyGun = 12,
    MachineGun = 13,
    RocketLauncher = 14,
    Catapult = 15,
    Mace = 16,
}
