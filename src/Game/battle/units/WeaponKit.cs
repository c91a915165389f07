using Skirmish.Engine.Animation;
using Skirmish.Engine.Resources;

namespace Skirmish.Game.Battle.Units;

/// <summary>
/// What a weapon kind brings to a unit template: how the body moves with it, what it throws
/// (for show), the flash at the muzzle, how long a throw flies and how long a bow is drawn.
/// </summary>
public sealed record WeaponKit(WeaponStyle Style, Template? Projectile, Template? Muzzle, float FlightSeconds, float ShotDelay)
{
    /// <summary>The kit for a weapon kind; <paramref name="machine"/> picks the machine rig (a catapult, or a tank for any gun).</summary>
    public static WeaponKit For(Weapon weapon, bool machine)
    {
        var fx = BattleEffects.Library;
        if (machine)
        {
            return weapon == Weapon.Catapult
                ? new WeaponKit(WeaponStyle.Catapult, fx.Stone, null, 1.3f, 0f)
                : new WeaponKit(WeaponStyle.Tank, fx.Shell, fx.MuzzleFlash, 0.35f, 0f);
        }
        return weapon switch
        {
            Weapon.Sword or Weapon.Axe or Weapon.Hammer or Weapon.Mace => new WeaponKit(WeaponStyle.Melee, null, null, 0f, 0f),
            Weapon.Spear => new WeaponKit(WeaponStyle.Spear, null, null, 0f, 0f),
            Weapon.BowArrow => new WeaponKit(WeaponStyle.Bow, fx.Arrow, null, 0.85f, HumanoidClips.BowReleaseTime),
            Weapon.Pistol => new WeaponKit(WeaponStyle.Pistol, fx.Tracer, fx.MuzzleFlash, 0.16f, 0f),
            Weapon.Shotgun or Weapon.SemiAuto or Weapon.Rifle or Weapon.SniperRifle or Weapon.AssaultRifle
                => new WeaponKit(WeaponStyle.Rifle, fx.Tracer, fx.MuzzleFlash, 0.16f, 0f),
            Weapon.TommyGun or Weapon.MachineGun => new WeaponKit(WeaponStyle.MachineGun, fx.Tracer, fx.MuzzleFlash, 0.14f, 0f),
            Weapon.RocketLauncher => new WeaponKit(WeaponStyle.Rocket, fx.Rocket, fx.LauncherSmoke, 0.6f, 0f),
            Weapon.Catapult => new WeaponKit(WeaponStyle.Catapult, fx.Stone, null, 1.3f, 0f),
            _ => new WeaponKit(WeaponStyle.Claws, null, null, 0f, 0f),
        };
    }
}
