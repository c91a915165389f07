/*
 * Checks when weapons fire, when they reload, and what becomes of the projectiles. Most tests
 * start a battle and step it in quarter-second frames, noting the times at which the target loses
 * health. A ranged unit spends the first frames searching and chasing, so its first hit comes at
 * 0.75. Damage and projectile are separate: health falls on the frame of the shot, while
 * projectiles are gathered in a list by BulletTemplate as they are made.
 */
using System.Numerics;
using Skirmish.Engine.Animation;
using Skirmish.Engine.Core;
using Skirmish.Engine.Resources;
using Skirmish.Game.Battle;
using Skirmish.Game.Battle.Units;

namespace Skirmish.Game.Tests.Battle;

/// <summary>Weapon timing (interval, clip, reload) and where the damage and the projectile land.</summary>
public sealed class WeaponTests : IDisposable
{
    // Frames of a quarter second keep every time exact in binary, so "strictly after" shows.
    private const float Quarter = 0.25f;

    private readonly BattleFixture battle = new();

    public void Dispose() => battle.Dispose();

    /// <summary>
    /// Health of 100,000 outlasts every test, so the target's death never cuts a series of hits
    /// short.
    /// </summary>
    private AIBase Target(float z = 5f) =>
        battle.Unit(TeamType.TeamB, new Vector3(0f, 0f, z), BattleFixture.Meta(m => { m.Health = 100_000f; m.Range = 0.5f; }));

    // Always a rifle's controller, which has a reload clip, so a stray "Reload" would show.
    private AIBase Shooter(Action<AIMeta> stats, Weapon weapon = Weapon.Rifle, Action<AIWeapon>? arm = null) =>
        battle.Unit(TeamType.TeamA, Vector3.Zero, BattleFixture.Meta(m => { m.Range = 10f; stats(m); }), WeaponType.Projectile, weapon, arm, WeaponStyle.Rifle);

    [Fact]
    public void Shots_come_strictly_more_than_the_attack_rate_apart()
    {
        battle.Unit(TeamType.TeamA, Vector3.Zero, BattleFixture.Meta(m => { m.AttackRate = 1f; m.Damage = 7f; }));
        var target = Target(z: 1f);
        battle.Manager.StartBattle();

        var hits = battle.HitTimes(target, 20, Quarter);

        // At 1.0 exactly one second has passed, which is not yet more than the rate, so the hit
        // comes a frame later at 1.25. The same happens after each hit, giving four in the 5
        // seconds.
        Assert.Equal([1.25, 2.5, 3.75, 5.0], hits);
        Assert.Equal(100_000f - (4 * 7f), target.Attributes.Health);
    }

    [Fact]
    public void Clip_of_one_reloads_after_every_shot_and_every_shot_still_hurts()
    {
        var shooter = Shooter(m => { m.AmmoClip = 1; m.ReloadTime = 1f; m.AttackRate = 0.5f; });
        var target = Target();
        battle.Manager.StartBattle();

        var hits = battle.HitTimes(target, 16, Quarter);

        // Search, chase, then 0.75: shot, reload starts; done at 2.0 (that call fires nothing); next shot 2.25, and so on.
        Assert.Equal([0.75, 2.25, 3.75], hits);
        // The last shot at 3.75 starts a reload that can't end before 5.0, and the run stops after
        // 16 frames at 4.0.
        Assert.True(shooter.Weapon!.isReloading);
        Assert.Equal("Reload", shooter.Animator!.Anim!.CurrentTrigger);
    }

    [Fact]
    public void Clip_of_three_fires_three_times_then_waits_for_the_reload()
    {
        Shooter(m => { m.AmmoClip = 3; m.ReloadTime = 1f; m.AttackRate = 0.25f; });
        var target = Target();
        battle.Manager.StartBattle();

        var hits = battle.HitTimes(target, 14, Quarter);

        // A rate of 0.25 needs more than one frame, so shots come every second frame. The reload
        // starts at 1.75, is exactly one second old at 2.75, ends at 3.0, and the next shot
        // follows at 3.25.
        Assert.Equal([0.75, 1.25, 1.75, 3.25], hits);
    }

    [Fact]
    public void Bow_never_sets_the_reload_trigger_but_still_waits_with_an_empty_clip()
    {
        var archer = Shooter(m => { m.AmmoClip = 2; m.ReloadTime = 1f; m.AttackRate = 0.25f; }, Weapon.BowArrow, w => w.WaitTimeToShoot = 0.1f);
        var target = Target();
        var triggers = new List<string?>();
        battle.Manager.StartBattle();

        var hits = new List<double>();
        var health = target.Attributes.Health;
        // Steps by hand because the trigger has to be read after each frame, and a "Reload" set
        // for a moment would be missed at the end.
        for (var i = 0; i < 14; i++)
        {
            battle.Step(1, Quarter);
            triggers.Add(archer.Animator!.Anim!.CurrentTrigger);
            if (target.Attributes.Health < health)
                hits.Add(battle.World.Clock.Time);
            health = target.Attributes.Health;
        }

        // Two shots empty the clip at 1.25. The reload ends at 2.5 and firing goes on at 2.75, so
        // the bow waits just as a rifle does.
        Assert.Equal([0.75, 1.25, 2.75, 3.25], hits);
        Assert.Contains("Attack-1", triggers);
        Assert.DoesNotContain("Reload", triggers);
    }

    [Fact]
    public void Damage_lands_on_the_frame_of_the_shot_while_the_bullet_is_still_flying()
    {
        var bullet = BulletTemplate(out var flights);
        var shooter = Shooter(m => m.AttackRate = 0.5f, arm: w => { w.ProjectilePrefab = bullet; w.ProjectileSpeed = 2f; });
        var target = Target();
        battle.Manager.StartBattle();

        var hits = battle.HitTimes(target, 3, Quarter);

        Assert.Equal([0.75], hits);
        var flight = Assert.Single(flights);
        Assert.True(flight.isSpawned);
        // ProjectileSpeed is used as the flight's duration in seconds: 2 gives a TravelTime of 2,
        // where a speed of 2 over 5 units would give 2.5.
        Assert.Equal(2f, flight.TravelTime);
        Assert.True(flight.Transform.Position.Z < 1f);
        Assert.Same(target.Transform, shooter.TargetTransform);
    }

    [Fact]
    public void Projectile_from_one_point_two_lands_level_above_the_target_spot_and_its_impact_sits_on_the_ground()
    {
        var bullet = BulletTemplate(out var flights, withImpact: true);
        var shooter = battle.Unit(TeamType.TeamA, Vector3.Zero, weaponType: WeaponType.Projectile, weapon: Weapon.Rifle, arm: w => w.ProjectilePrefab = bullet);

        shooter.Weapon!.GenerateProjectile(new Vector3(0f, 1.2f, 0f), new Vector3(3f, 0f, 8f), 0.5f);
        var flight = Assert.Single(flights);
        // The end point takes the launch height of 1.2, so the flight is level. This must be read
        // before landing, because EndPos.Y is 0 afterwards.
        Assert.Equal(new Vector3(3f, 1.2f, 8f), flight.EndPos);
        // Forty frames are about 0.67 s, enough for the 0.5 s flight to end.
        battle.Step(40);

        Assert.False(flight.isSpawned);
        Assert.False(flight.GameObject.ActiveSelf);
        Assert.Equal(new Vector3(3f, 1.2f, 8f), flight.Transform.Position);
        Assert.Equal(new Vector3(3f, 0f, 8f), flight.Impact!.Transform.Position);
        Assert.Equal(0f, flight.EndPos.Y);
    }

    [Fact]
    public void Bow_shot_launches_after_its_delay_and_not_at_all_without_a_target()
    {
        var arrow = BulletTemplate(out var flights, type: ProjectileType.Arrow);
        var archer = Shooter(m => m.AttackRate = 0.5f, Weapon.BowArrow, w => { w.ProjectilePrefab = arrow; w.WaitTimeToShoot = 0.3f; });
        Target();
        battle.Manager.StartBattle();

        // The shot falls at 0.75, but the arrow waits 0.3 s. At 1.0 only 0.25 s have passed, so it
        // appears at 1.25.
        battle.Step(3, Quarter);
        Assert.Empty(flights);
        battle.Step(2, Quarter);
        Assert.Single(flights);

        // The next shot's target disappears before the string is let go.
        battle.Step(1, Quarter);
        archer.TargetAI = null;
        archer.TargetTransform = null;
        // The second shot falls at 1.5, as 1.25 is exactly the rate and not more. Its arrow would
        // be due by 2.0, and these frames run to 2.5, so a launch without a target would show.
        battle.Step(4, Quarter);
        Assert.Single(flights);
    }

    [Fact]
    public void Weapon_of_no_type_never_hurts()
    {
        battle.Unit(TeamType.TeamA, Vector3.Zero, BattleFixture.Meta(m => m.AttackRate = 0.1f), WeaponType.None, Weapon.None);
        var target = Target(z: 1f);
        battle.Manager.StartBattle();

        // Ten seconds at a rate of 0.1 leaves ample time for a strike, so unchanged health means
        // the type deals no damage.
        battle.Step(40, Quarter);

        Assert.Equal(100_000f, target.Attributes.Health);
    }

    private Template BulletTemplate(out List<AIProjectile> flights, bool withImpact = false, ProjectileType type = ProjectileType.Bullet)
    {
        // A lambda can't capture an out parameter, so the factory fills this local list and the
        // caller receives the same list. It grows as projectiles are instantiated, which is why
        // tests can read it after firing.
        var made = new List<AIProjectile>();
        flights = made;
        var impact = withImpact ? new Template("Impact", () => new GameObject("Impact")) : null;
        return new Template("Bullet", () =>
        {
            var projectile = new GameObject("Bullet").AddComponent<AIProjectile>();
            projectile.projectileType = type;
            projectile.ImpactPrefab = impact;
            made.Add(projectile);
            return projectile.GameObject;
        });
    }
}
