namespace Skirmish.Game.Content.Units;

/// <summary>How a weapon is held; picks the pose the unit's icon shows.</summary>
public enum WeaponStyle
{
    Unarmed = 0,
    Blade = 1,
    Polearm = 2,
    Bow = 3,
    Handgun = 4,
    Longgun = 5,
    Heavy = 6,
}
