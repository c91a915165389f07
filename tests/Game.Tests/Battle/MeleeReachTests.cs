/*
 * Checks that melee units can still hit each other when their agents' radii hold them further
 * apart than the basic melee range. Two units of the first melee kind in the catalogue walk toward
 * each other from 12 metres, over the ground laid by the constructor. The battle is stepped until
 * the first blow lands, then the widened range and the distance are checked.
 */
using System.Numerics;
using Skirmish.Game.Battle;
using Skirmish.Game.Battle.Units;

namespace Skirmish.Game.Tests.Battle;

/// <summary>Melee reach between units as placed, with their navigation agents keeping them apart.</summary>
public sealed class MeleeReachTests : IDisposable
{
    private readonly BattleFixture battle = new();

    public MeleeReachTests() => BattleFixture.Ground(battle.World, 20f);

    public void Dispose() => battle.Dispose();

    [Fact]
    public void Two_melee_units_whose_agents_cannot_come_within_one_and_a_half_reach_past_the_edge_and_fight()
    {
        var (category, unit, _) = BattleFixture.Catalogue().First(e => e.Meta.WeaponType == WeaponType.Melee);
        var a = battle.Enlist(TeamType.TeamA, category, unit, new Vector3(0f, 0f, -6f));
        var b = battle.Enlist(TeamType.TeamB, category, unit, new Vector3(0f, 0f, 6f));
        var radius = a.Mover!.GetNavAgent!.Radius;
        // A precondition: with narrower agents the basic range would be enough and the test would
        // prove nothing.
        Assert.True(2f * radius > AIBase.MeleeRange, "the shipped agents are wide enough to keep melee units out of 1.5 of each other");

        battle.Manager.StartBattle();
        Assert.Equal(AIBase.MeleeRange, a.Attributes.AttackRange);
        var health = b.Attributes.Health;
        for (var frame = 0; frame < 60 * 20 && b.Attributes.Health == health; frame++)
            battle.Step();

        // The range starts at MeleeRange and is widened during the approach. With a radius of 0.8
        // the agents touch at 1.6, outside 1.5, while the new range of 1.8 reaches.
        Assert.Equal(radius + 1f, a.Attributes.AttackRange);
        Assert.True(b.Attributes.Health < health, $"no blow landed in 20 s; the units stand {Vector3.Distance(a.Transform.Position, b.Transform.Position):0.00} apart");
        // For that radius the units must stand between 1.4 and 1.85 apart.
        Assert.InRange(Vector3.Distance(a.Transform.Position, b.Transform.Position), 2f * radius - 0.2f, radius + 1f + 0.05f);
    }
}
