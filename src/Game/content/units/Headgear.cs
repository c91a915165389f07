namespace Skirmish.Game.Content.Units;

/// <summary>What a humanoid wears on its head.</summary>
public enum Headgear
{
    None = 0,
    CombatHelmet = 1,
    Cap = 2,
    Beret = 3,
    SteelHelmet = 4,
    PeakedCap = 5,
    CowboyHat = 6,
    HornedHelm = 7,
    Hood = 8,
    SpikedHelm = 9,
    Bandana = 10,
}
