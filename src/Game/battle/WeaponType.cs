namespace Skirmish.Game.Battle;

/// <summary>How a weapon reaches its target.</summary>
public enum WeaponType
{
    None = 0,
    Melee = 1,
    Projectile = 2,
}
