namespace Skirmish.Game.Battle;

/// <summary>Whether a unit type can be used yet.</summary>
public enum LockStates
{
    LOCKED = 0,
    UNLOCKED = 1,
}
