/*
 * Drives units through searching, chasing, attacking, idling and dying, and checks state, target
 * and health after a known number of frames. Each test places units with the fixture, calls
 * StartBattle, which already gives them targets, and then steps the world. Damage is dealt either
 * by the units' own attacks or directly through ApplyDamage and DoDamage, when a test needs a
 * death or an end at an exact moment. Units must be placed before StartBattle, since the team
 * totals and first targets are settled there.
 */
using System.Numerics;
using Skirmish.Game.Battle;
using Skirmish.Game.Battle.Units;

namespace Skirmish.Game.Tests.Battle;

/// <summary>The unit's states stepped frame by frame (bare units: nothing walks, so distances stay put).</summary>
public sealed class StateMachineTests : IDisposable
{
    private readonly BattleFixture battle = new();

    public void Dispose() => battle.Dispose();

    /// <summary>
    /// Health of 10,000 keeps a unit alive through the few blows a test lasts, so no unplanned
    /// death changes targets or ends the battle.
    /// </summary>
    private static AIMeta Sturdy(float range = 10f) => BattleFixture.Meta(m =>
    {
        m.Health = 10_000f;
        m.Range = range;
    });

    [Fact]
    public void Melee_unit_reaches_one_and_a_half_whatever_the_catalogue_says()
    {
        var melee = battle.Unit(TeamType.TeamA, Vector3.Zero, Sturdy(range: 25f));
        var archer = battle.Unit(TeamType.TeamB, new Vector3(0f, 0f, 40f), Sturdy(range: 25f), WeaponType.Projectile, Weapon.BowArrow);

        battle.Manager.StartBattle();

        // A melee unit's range is replaced by 1.5, while the archer keeps its 25. The attackRange
        // field holds the square, to be compared with squared distances: 1.5² = 2.25 and 25² =
        // 625.
        Assert.Equal(1.5f, melee.Attributes.AttackRange);
        Assert.Equal(2.25f, melee.attackRange);
        Assert.Equal(625f, archer.attackRange);
    }

    [Theory]
    [InlineData(1.5f, States.ATTACKING)]
    [InlineData(1.5001f, States.CHASING)]
    public void Unit_exactly_at_its_range_attacks_and_just_beyond_it_chases(float distance, States expected)
    {
        var a = battle.Unit(TeamType.TeamA, Vector3.Zero, Sturdy());
        battle.Unit(TeamType.TeamB, new Vector3(0f, 0f, distance), Sturdy());
        battle.Manager.StartBattle();

        // Search (at start), then chase, then the range test.
        battle.Step(3);

        Assert.Equal(expected, a.Attributes.State);
    }

    [Fact]
    public void Facing_of_exactly_point_nine_does_not_fire()
    {
        // Target along (sqrt 19, 0, 9): 10 away, so the unit's forward +Z meets it at exactly 0.9.
        var stiff = BattleFixture.Meta(m => { m.Range = 12f; m.RotateSpeed = 0f; m.AttackRate = 0.1f; });
        // Zero RotateSpeed keeps the shooter facing +Z, so the angle depends on the target's place
        // alone. The distance is sqrt(19 + 81) = 10 and the facing 9 / 10 = 0.9, which must not
        // count as enough.
        var shooter = battle.Unit(TeamType.TeamA, Vector3.Zero, stiff, WeaponType.Projectile, Weapon.Rifle);
        var target = battle.Unit(TeamType.TeamB, new Vector3(MathF.Sqrt(19f), 0f, 9f), Sturdy(range: 0.5f));
        battle.Manager.StartBattle();

        // Sixty frames are one second, ten times the attack rate, so only the facing can be
        // holding the shot back.
        battle.Step(60);
        Assert.Equal(States.ATTACKING, shooter.Attributes.State);
        Assert.Equal(10_000f, target.Attributes.Health);

        // A hair more squarely and it fires.
        target.Transform.Position = new Vector3(4.3f, 0f, 9f);
        // At (4.3, 0, 9) the distance is about 9.97 and the facing about 0.902, just over the
        // limit.
        battle.Step(2);
        Assert.True(target.Attributes.Health < 10_000f);
    }

    [Fact]
    public void Unit_turns_to_face_its_target_at_the_default_turning_speed()
    {
        var a = battle.Unit(TeamType.TeamA, Vector3.Zero, Sturdy());
        battle.Unit(TeamType.TeamB, new Vector3(8f, 0f, 0f), Sturdy());
        battle.Manager.StartBattle();

        battle.Step(3);

        Assert.Equal(1f, Vector3.Dot(a.Transform.Forward, Vector3.UnitX), 4);
    }

    [Fact]
    public void Unit_struck_past_its_health_dies_once_and_later_hits_change_nothing()
    {
        var a = battle.Unit(TeamType.TeamA, Vector3.Zero, BattleFixture.Meta(m => m.Health = 20f));
        // This teammate keeps team A in the battle after the first unit dies.
        battle.Unit(TeamType.TeamA, Vector3.UnitX, Sturdy());
        battle.Unit(TeamType.TeamB, new Vector3(0f, 0f, 30f), Sturdy());
        battle.Manager.StartBattle();
        var deaths = 0;
        a.OnAIKilled += () => deaths++;

        a.ApplyDamage(30f);
        var total = battle.Manager.CurrentHealthA;
        a.ApplyDamage(30f);
        battle.Step(3);

        Assert.Equal(0f, a.Attributes.Health);
        Assert.Equal(States.DEAD, a.Attributes.State);
        Assert.Equal(1, deaths);
        // The team total drops by the full 30 of the blow, not by the 20 health the unit had left:
        // 10,020 - 30 = 9,990. The second blow on the dead unit must leave that total alone.
        Assert.Equal(10_020f - 30f, total);
        Assert.Equal(total, battle.Manager.CurrentHealthA);
        Assert.StartsWith("Death-", a.Animator!.Anim!.CurrentTrigger);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void An_idle_unit_waits_half_a_second_of_game_time_before_it_searches_again(float timeScale)
    {
        var a = battle.Unit(TeamType.TeamA, Vector3.Zero, Sturdy());
        battle.Unit(TeamType.TeamB, new Vector3(0f, 0f, 1f), Sturdy());
        battle.Manager.StartBattle();
        battle.Step(3);
        // The unit is put into IDLE by hand, with its timer at zero, so the wait is measured from
        // a known start.
        a.Attributes.State = States.IDLE;
        a.IdleTime = 0f;
        battle.World.Clock.TimeScale = timeScale;
        var idleFrom = battle.World.Clock.Time;

        // NaN stands for "still idle". If the unit never leaves IDLE within 240 frames, the value
        // stays NaN and the range check fails. At half speed the wait takes about 60 frames
        // instead of 30.
        var searched = double.NaN;
        for (var frame = 0; frame < 240 && double.IsNaN(searched); frame++)
        {
            battle.Step();
            if (a.Attributes.State != States.IDLE)
                searched = battle.World.Clock.Time - idleFrom;
        }

        // Thirty steps of 1/60 s of game time make the half second, however long they take in real time.
        Assert.InRange(searched, 0.5 - 1e-4, 0.5 + (1.0 / 60.0) + 1e-4);
        Assert.Equal(0f, a.IdleTime);
    }

    [Fact]
    public void Living_units_go_idle_at_their_next_step_after_the_end_and_never_step_again()
    {
        var a = battle.Unit(TeamType.TeamA, Vector3.Zero, Sturdy());
        var b = battle.Unit(TeamType.TeamB, new Vector3(0f, 0f, 1f), Sturdy());
        battle.Manager.StartBattle();
        battle.Step(3);
        Assert.Equal(States.ATTACKING, a.Attributes.State);

        // 20,000 is more than either team's 10,000, so the battle ends by the team total while
        // both units are still alive.
        battle.Manager.DoDamage(TeamType.TeamB, 20_000f);
        battle.Step();
        Assert.Equal(States.IDLE, a.Attributes.State);

        // A unit stepping again would act on this: searching would ask for a target at once.
        a.Attributes.State = States.SEARCHING;
        a.TargetAI = null;
        a.TargetTransform = null;
        var health = b.Attributes.Health;
        // Two seconds of frames is four times the idle wait, so a unit that still stepped would
        // have had time to search and strike.
        battle.Step(120);
        Assert.Null(a.TargetAI);
        Assert.Equal(States.SEARCHING, a.Attributes.State);
        Assert.Equal(health, b.Attributes.Health);
    }

    [Fact]
    public void Unit_whose_target_dies_has_a_new_target_before_the_dead_one_leaves_its_list()
    {
        var a = battle.Unit(TeamType.TeamA, Vector3.Zero, Sturdy());
        var near = battle.Unit(TeamType.TeamB, new Vector3(0f, 0f, 1f), BattleFixture.Meta(m => m.Health = 10f));
        var far = battle.Unit(TeamType.TeamB, new Vector3(0f, 0f, 6f), Sturdy());
        battle.Manager.StartBattle();
        Assert.Same(near, a.TargetAI);

        // Subscribed after the attacker, so it runs after the attacker has chosen again.
        (AIBase? Target, bool StillListed) seen = default;
        // Handlers of an event run in the order they were added. The default of seen is (null,
        // false), so the check below also fails if this handler is not called.
        near.OnAIKilled += () => seen = (a.TargetAI, battle.Manager.GetTeamB.Contains(near));
        near.ApplyDamage(50f);

        Assert.Equal((far, true), seen);
        // The dead unit leaves the list before ApplyDamage returns; no step is needed.
        Assert.DoesNotContain(near, battle.Manager.GetTeamB);
    }

    [Fact]
    public void Unit_whose_last_enemy_dies_is_left_without_a_target()
    {
        var a = battle.Unit(TeamType.TeamA, Vector3.Zero, Sturdy());
        var b = battle.Unit(TeamType.TeamB, new Vector3(0f, 0f, 1f), BattleFixture.Meta(m => m.Health = 10f));
        battle.Manager.StartBattle();

        // With no other enemy to choose, the search made on the death must clear both the unit and
        // its transform, or the attacker would go on aiming at the dead one.
        b.ApplyDamage(5_000f);

        Assert.Null(a.TargetAI);
        Assert.Null(a.TargetTransform);
    }
}
