/*
 * Checks that vehicles and other non-human units get navigation agents large enough for their
 * hulls, first as numbers and then in motion. The constructor lays a ground 100 metres each way,
 * which the agents need to walk on. One test compares agent radius with collider size for each
 * catalogue entry; the other sends two machines at each other and records their closest approach
 * while stepping the battle.
 */
using System.Numerics;
using Skirmish.Engine.Physics;
using Skirmish.Game.Battle;
using Skirmish.Game.Battle.Units;
using Skirmish.Game.Content.Units;

namespace Skirmish.Game.Tests.Battle;

/// <summary>Machines are longer than a soldier: their agents keep their hulls apart.</summary>
public sealed class MachineSpacingTests : IDisposable
{
    private readonly BattleFixture battle = new();

    public MachineSpacingTests() => BattleFixture.Ground(battle.World, 100f);

    public void Dispose() => battle.Dispose();

    [Fact]
    public void A_machines_agent_covers_its_hull_and_a_soldiers_keeps_the_shared_radius()
    {
        foreach (var entry in BattleFixture.Catalogue())
        {
            var unit = entry.Meta.Prefab!.Instantiate().GetComponent<AIBase>()!;
            var radius = unit.Mover!.GetNavAgent!.Radius;
            if (entry.Meta.Look.Body == BodyKind.Human)
            {
                Assert.Equal(AIMovement.DefaultAgentRadius, radius);
                continue;
            }
            var hull = unit.GetComponent<BoxCollider>()!.Size;
            // The radius must reach half the longer side: a hull 3 by 5 needs at least 2.5.
            Assert.True(radius >= MathF.Max(hull.X, hull.Z) / 2f, $"{entry.Meta.Name}: radius {radius} for a hull of {hull}");
        }
    }

    [Fact]
    public void Two_machines_meeting_head_on_pass_without_their_hulls_touching()
    {
        var machine = BattleFixture.Catalogue().First(e => e.Meta.Look.Body != BodyKind.Human);
        var enemy = BattleFixture.Catalogue().First(e => e.Meta.Look.Body == BodyKind.Human);
        // Each heads for an enemy beyond the other, on one line: they must steer round each other.
        var east = battle.Enlist(TeamType.TeamA, machine.Category, machine.Unit, new Vector3(-12f, 0f, 0f));
        var west = battle.Enlist(TeamType.TeamA, machine.Category, machine.Unit, new Vector3(12f, 0f, 0f));
        // Beyond both machines but still inside the 100 metre ground, so the targets can be
        // reached by a path.
        var far = 90f;
        var enemies = new[] { battle.Enlist(TeamType.TeamB, enemy.Category, enemy.Unit, new Vector3(far, 0f, 0f)), battle.Enlist(TeamType.TeamB, enemy.Category, enemy.Unit, new Vector3(-far, 0f, 0f)) };
        foreach (var e in enemies)
            e.Attributes.Health = 1e9f;
        var hullWidth = east.GetComponent<BoxCollider>()!.Size.X;

        battle.Manager.StartBattle();
        // Assigned after StartBattle, which puts the units into SEARCHING; each must head for the
        // enemy on the far side of the other machine.
        east.AssignTarget(enemies[0]);
        west.AssignTarget(enemies[1]);
        var closest = float.MaxValue;
        // At most 1200 frames. The loop ends early once east, which began 24 metres short of west,
        // is 8 metres past it.
        for (var frame = 0; frame < 60 * 20 && east.Transform.Position.X < west.Transform.Position.X + 8f; frame++)
        {
            battle.Step();
            // Measured after every frame, since the nearest moment lies somewhere in the middle of
            // the run.
            closest = MathF.Min(closest, Vector3.Distance(east.Transform.Position, west.Transform.Position));
        }

        Assert.True(east.Transform.Position.X > west.Transform.Position.X, $"they never passed: east at {east.Transform.Position}, west at {west.Transform.Position}");
        // Side by side, each hull takes half its width, so centres a full width apart just touch.
        Assert.True(closest >= hullWidth, $"two hulls {hullWidth:0.00} wide came within {closest:0.00} of each other");
    }
}
