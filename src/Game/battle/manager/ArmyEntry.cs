namespace Skirmish.Game.Battle.Manager;

/// <summary>A block of one unit type in an army: catalogue category and unit index, and how many.</summary>
public sealed record ArmyEntry(int CategoryIndex, int UnitIndex, int Count);
