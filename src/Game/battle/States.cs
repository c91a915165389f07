namespace Skirmish.Game.Battle;

/// <summary>A unit's behaviour state.</summary>
public enum States
{
    NONE = 0,
    IDLE = 1,
    SEARCHING = 2,
    CHASING = 3,
    ATTACKING = 4,
    DEAD = 5,
}
