namespace Skirmish.Game.Content.Units;

/// <summary>What a humanoid wears over its shirt.</summary>
public enum Armour
{
    None = 0,
    Vest = 1,
    Bandolier = 2,
    Fur = 3,
    Pauldrons = 4,
    Cloak = 5,
    Duster = 6,
    Plate = 7,
}
