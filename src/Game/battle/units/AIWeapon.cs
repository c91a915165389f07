using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Resources;
using Skirmish.Game.Battle.Manager;

namespace Skirmish.Game.Battle.Units;

/// <summary>
/// A unit's weapon: keeps the attack interval and, for ranged weapons, the clip and reload;
/// the damage lands on the frame of the shot, and a projectile is flown to the target for show.
/// </summary>
public sealed class AIWeapon : Component
{
    public WeaponType weaponType;
    public Weapon weapon;

    /// <summary>Seconds every projectile of this weapon flies, whatever the distance.</summary>
    public float ProjectileSpeed = 0.3f;

    public Template? ProjectilePrefab;
    public Template? MuzzlePrefab;
    public Transform? ShootPoint;

    /// <summary>Seconds between the attack and the arrow leaving the bow.</summary>
    public float WaitTimeToShoot;

    public bool isReloading;
    public int CurrentAmmo;
    public AIBase Base = null!;
    public float ReloadTime;

    /// <summary>Game time of the last shot.</summary>
    public double nextFireTime;

    /// <summary>Game time the current reload began.</summary>
    public double nextReloadTime;

    public WeaponType GetWeaponType => weaponType;

    public string GetWeaponName => weapon.ToString();

    /// <summary>Loads the first clip from the template's attribute record.</summary>
    public void Initialize()
    {
        Base = GetComponent<AIBase>()!;
        CurrentAmmo = Base.Attributes.AmmoClip;
        ReloadTime = Base.Attributes.ReloadTime;
    }

    /// <summary>Called every frame the unit stands in range facing its target; fires when the weapon is ready.</summary>
    public void FireWeapon()
    {
        var now = Clock.Time;
        if (isReloading)
        {
            // The call that completes a reload fires nothing.
            if (now > nextReloadTime + ReloadTime)
            {
                isReloading = false;
                CurrentAmmo = Base.Attributes.AmmoClip;
            }
            return;
        }
        if (!(now > nextFireTime + Base.Attributes.AttackRate))
            return;

        Base.Animator?.Attack();
        switch (weaponType)
        {
            case WeaponType.Projectile:
                if (weapon == Weapon.BowArrow)
                    Invoke(ShootProjectile, WaitTimeToShoot);
                else
                    ShootProjectile();
                CurrentAmmo--;
                if (CurrentAmmo <= 0)
                {
                    CurrentAmmo = 0;
                    nextReloadTime = now;
                    // A bow has no reload motion; it only waits.
                    if (weapon != Weapon.BowArrow)
                        Base.Animator?.Reload();
                    isReloading = true;
                }
                ApplyDamage();
                break;
            case WeaponType.Melee:
                ApplyDamage();
                break;
        }
        var sfx = SFXManager.Instance;
        if (weapon != Weapon.None && sfx is not null)
            sfx.PlayOneShot(Base.Audio, sfx.GetRandomWeaponClip(weapon));
        nextFireTime = now;
    }

    /// <summary>Flies a projectile from the muzzle to where the target stands now; nothing without a target.</summary>
    internal void ShootProjectile()
    {
        var target = Base.TargetTransform;
        if (target is null || target.GameObject.IsDestroyed)
            return;
        var start = (ShootPoint ?? Transform).Position;
        GenerateProjectile(start, target.Position, ProjectileSpeed);
    }

    internal void GenerateProjectile(Vector3 start, Vector3 end, float duration)
    {
        if (ProjectilePrefab is null)
            return;
        var rotation = Transform.Rotation;
        var projectile = World.Pool.Spawn(ProjectilePrefab, start, rotation).GetComponent<AIProjectile>();
        // Every flight is level: it lands at the muzzle's height above the target's spot.
        projectile?.Initialize(Base.Team, start, new Vector3(end.X, start.Y, end.Z), duration);
        if (MuzzlePrefab is not null)
            World.Pool.Despawn(World.Pool.Spawn(MuzzlePrefab, start, rotation), 1f);
    }

    private void ApplyDamage() => Base.TargetAI?.ApplyDamage(Base.Attributes.Damage);
}
