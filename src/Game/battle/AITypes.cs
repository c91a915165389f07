namespace Skirmish.Game.Battle;

/// <summary>What kind of body a unit has; picks its hurt and death sounds.</summary>
public enum AITypes
{
    Humanoid = 0,
    Machine = 1,
    Zombie = 2,
}
