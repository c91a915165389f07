using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Navigation;
using Skirmish.Engine.Rendering;
using Skirmish.Game.Battle;
using Skirmish.Game.Battle.Units;

namespace Skirmish.Game.Tests.Battle;

/// <summary>Melee reach between units as placed, with their navigation agents keeping them apart.</summary>
public sealed class MeleeReachTests : IDisposable
{
    private readonly BattleFixture battle = new();

    public MeleeReachTests()
    {
        var ground = new GameObject(battle.World, "Ground").AddComponent<NavSurface>();
        ground.Bounds = new RectangleF(-20f, -20f, 40f, 40f);
    }

    public void Dispose() => battle.Dispose();

    private AIBase Place(TeamType team, AIMeta meta, int category, int unit, Vector3 at)
    {
        var ai = meta.Prefab!.Instantiate(at, Quaternion.Identity).GetComponent<AIBase>()!;
        ai.SetAttributes(team, meta, category, unit);
        (team == TeamType.TeamA ? battle.Manager.TeamAUnits : battle.Manager.TeamBUnits).Add(ai);
        return ai;
    }

    [Fact]
    public void Two_melee_units_whose_agents_cannot_come_within_one_and_a_half_reach_past_the_edge_and_fight()
    {
        var catalogue = MetaHolder.Instance;
        var (category, unit) = Enumerable.Range(0, catalogue.GetMetaCount)
            .SelectMany(c => Enumerable.Range(0, catalogue.GetMeta(c).UnitCount).Select(u => (c, u)))
            .First(p => catalogue.GetMeta(p.c).GetUnit(p.u).WeaponType == WeaponType.Melee);
        var meta = catalogue.GetMeta(category).GetUnit(unit);
        var a = Place(TeamType.TeamA, meta, category, unit, new Vector3(0f, 0f, -6f));
        var b = Place(TeamType.TeamB, meta, category, unit, new Vector3(0f, 0f, 6f));
        var radius = a.Mover!.GetNavAgent!.Radius;
        Assert.True(2f * radius > AIBase.MeleeRange, "the shipped agents are wide enough to keep melee units out of 1.5 of each other");

        battle.Manager.StartBattle();
        Assert.Equal(AIBase.MeleeRange, a.Attributes.AttackRange);
        var health = b.Attributes.Health;
        for (var frame = 0; frame < 60 * 20 && b.Attributes.Health == health; frame++)
            battle.Step();

        Assert.Equal(radius + 1f, a.Attributes.AttackRange);
        Assert.True(b.Attributes.Health < health, $"no blow landed in 20 s; the units stand {Vector3.Distance(a.Transform.Position, b.Transform.Position):0.00} apart");
        Assert.InRange(Vector3.Distance(a.Transform.Position, b.Transform.Position), 2f * radius - 0.2f, radius + 1f + 0.05f);
    }
}
