namespace Skirmish.Game.Battle;

/// <summary>The unit categories, in catalogue order.</summary>
public enum TeamCategories
{
    Soldiers = 0,
    Militias = 1,
    WW2 = 2,
    Western = 3,
    Barbarians = 4,
    Elves = 5,
    Orcs = 6,
    Zombies = 7,
}
