namespace Skirmish.Game.Battle;

/// <summary>What a ranged weapon flies at its target, for show.</summary>
public enum ProjectileType
{
    None = 0,
    Bullet = 1,
    Arrow = 2,
}
