/*
 * Checks that paths planned over a walkable surface avoid its obstacles and that an agent
 * following them arrives or stops where it should. The agent tests put obstacles in the scene, set
 * a destination, run the scene for a limited time and then look at the agent's position and how
 * far it got into a footprint. The random test asks the surface for paths directly and samples
 * each leg. Box sizes are full widths, so a box of 2 by 24 at the origin covers x from -1 to 1 and
 * z from -12 to 12.
 */
using System.Numerics;
using Skirmish.Engine.Navigation;

namespace Skirmish.Engine.Tests.Navigation;

public sealed class PathTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so obstacles and agents of one case never
    /// reach the next.
    /// </summary>
    private readonly NavScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>Each obstacle between (-15, 0) and (15, 0) with the shortest way around it for a disc of radius 0.8.</summary>
    public static TheoryData<string, float> Blockers => new()
    {
        { "wall", 38.9f },
        { "turned wall", 37.2f },
        { "rock", 34.15f },
    };

    private void AddBlocker(string blocker)
    {
        switch (blocker)
        {
            case "wall":
                scene.Surface.AddObstacle(Vector3.Zero, new Vector3(2f, 3f, 24f));
                break;
            case "turned wall":
                scene.Surface.AddObstacle(Vector3.Zero, new Vector3(2f, 3f, 24f), 30f);
                break;
            case "rock":
                // The disc's centre has to stay 7 + 0.8 = 7.8 from the origin. Two tangents of
                // about 12.81 and an arc of about 8.53 between them add up to the 34.15 in the
                // table.
                scene.Surface.AddObstacle(Vector3.Zero, 7f);
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Blockers))]
    public void Agent_walks_around_an_obstacle_to_its_goal_without_touching_it(string blocker, float shortest)
    {
        AddBlocker(blocker);
        var agent = scene.Agent(-15f, 0f);
        var goal = new Vector3(15f, 0f, 0f);
        Assert.True(agent.SetDestination(goal));

        // Sums the straight hops between sampled positions, which can cut a bend slightly short;
        // the lower bound on the length therefore leaves 2% of slack.
        var walked = 0f;
        var last = agent.Transform.Position;
        var worstIntrusion = 0f;
        var arrived = scene.RunUntil(() => Vector3.Distance(agent.Transform.Position, goal) < 0.02f, 30f, () =>
        {
            walked += Vector3.Distance(last, agent.Transform.Position);
            last = agent.Transform.Position;
            worstIntrusion = MathF.Max(worstIntrusion, scene.Intrusion(agent));
        });

        Assert.True(arrived, $"stopped at {agent.Transform.Position}");
        Assert.True(worstIntrusion <= 1e-3f, $"reached {worstIntrusion} m into the {blocker}");
        // A smoothed path hugs the corners instead of zig-zagging from cell to cell.
        Assert.InRange(walked, shortest * 0.98f, shortest * 1.08f);
        // The run ends as soon as the agent is within 0.02 of the goal, when it may still be
        // moving. One more step has to bring it to a full stop.
        scene.Step();
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void Planned_paths_keep_clear_of_every_footprint()
    {
        scene.Surface.AddObstacle(new Vector3(-8f, 0f, 4f), new Vector3(3f, 1f, 16f), 20f);
        scene.Surface.AddObstacle(new Vector3(6f, 0f, -6f), 5f);
        scene.Surface.AddObstacle(new Vector3(10f, 0f, 12f), new Vector3(14f, 1f, 2f), -40f);
        scene.Surface.AddObstacle(new Vector3(-14f, 0f, -16f), 3f);
        // A fixed seed repeats the same trials on each run, so a trial number in a failure message
        // can be reproduced.
        var random = new Random(3);
        var corners = new List<Vector3>();
        var detours = 0;
        for (var trial = 0; trial < 60; trial++)
        {
            // Both coordinates fall between -28 and 28.
            var from = new Vector3(random.NextSingle() * 56f - 28f, 0f, random.NextSingle() * 56f - 28f);
            var to = new Vector3(random.NextSingle() * 56f - 28f, 0f, random.NextSingle() * 56f - 28f);
            // Only the start has to be on open ground. A goal inside an obstacle stays in the test
            // and must still give a usable path.
            if (!scene.Surface.IsOnSurface(from))
                continue;
            var status = scene.Surface.CalculatePath(from, to, 0.8f, corners);
            Assert.NotEqual(PathStatus.Invalid, status);
            // Two corners are a straight line; a third means the path bends around something. The
            // count at the end keeps the test from passing on straight lines alone.
            if (corners.Count > 2)
                detours++;
            for (var i = 1; i < corners.Count; i++)
            {
                // Steps through the leg in hundredths, so a leg of 40 units is probed about every
                // 0.4 units.
                for (var t = 0f; t <= 1f; t += 0.01f)
                {
                    var p = NavScene.Flat(Vector3.Lerp(corners[i - 1], corners[i], t));
                    foreach (var obstacle in scene.Surface.Obstacles)
                        Assert.True(obstacle.SignedDistance(p) >= 0f, $"trial {trial}: leg {i} passes through an obstacle at {p}");
                }
            }
        }
        Assert.True(detours > 10, "the layout should force many paths around something");
    }

    [Fact]
    public void Destination_inside_an_obstacle_brings_the_agent_to_its_edge()
    {
        scene.Surface.AddObstacle(new Vector3(10f, 0f, 0f), new Vector3(6f, 1f, 6f));
        var agent = scene.Agent(-10f, 0f);
        // The box covers x from 7 to 13, and this goal lies 1.5 behind the face at x = 7, nearer
        // than any other side. The agent should end near 7 - 0.8 = 6.2.
        agent.SetDestination(new Vector3(8.5f, 0f, 0.5f));

        Assert.True(scene.RunUntil(() => agent.HasPath && agent.RemainingDistance <= 0.01f, 20f));

        // The nearest spot an agent's disc fits: its radius from the box's near face.
        Assert.Equal(10f - 3f - 0.8f, agent.Transform.Position.X, 0.3f);
        Assert.True(scene.Intrusion(agent) <= 1e-3f);
    }

    [Fact]
    public void Unreachable_destination_gives_a_partial_path_as_close_as_the_agent_can_get()
    {
        // A closed ring of wall around the goal.
        scene.Surface.AddObstacle(new Vector3(10f, 0f, 6f), new Vector3(14f, 1f, 2f));
        scene.Surface.AddObstacle(new Vector3(10f, 0f, -6f), new Vector3(14f, 1f, 2f));
        // This west wall has its outer face at x = 3, so a disc of radius 0.8 can get no closer
        // than x = 2.2, just inside the upper limit checked below.
        scene.Surface.AddObstacle(new Vector3(4f, 0f, 0f), new Vector3(2f, 1f, 14f));
        scene.Surface.AddObstacle(new Vector3(16f, 0f, 0f), new Vector3(2f, 1f, 14f));
        var agent = scene.Agent(-10f, 0f);
        agent.SetDestination(new Vector3(8f, 0f, 0f));

        // The condition is never met, so the scene runs for the full 12 seconds; there is no
        // arrival to wait for.
        scene.RunUntil(() => false, 12f);

        Assert.Equal(PathStatus.Partial, agent.Status);
        Assert.True(scene.Intrusion(agent) <= 1e-3f);
        // It waits outside the ring at the wall nearest the goal.
        Assert.InRange(agent.Transform.Position.X, 1f, 2.3f);
        Assert.InRange(agent.Transform.Position.Z, -1f, 1f);
    }

    [Fact]
    public void Obstacle_added_across_the_way_makes_the_agent_plan_again()
    {
        var agent = scene.Agent(-20f, 0f);
        var goal = new Vector3(20f, 0f, 0f);
        agent.SetDestination(goal);
        scene.Step(60);
        Assert.True(agent.Transform.Position.X > -18f, "the agent should be under way");

        // The wall drops across the straight line while the agent is walking, and no new
        // destination is set. Arriving without touching it proves that the agent replanned by
        // itself.
        scene.Surface.AddObstacle(Vector3.Zero, new Vector3(2f, 1f, 30f));
        var worstIntrusion = 0f;
        var arrived = scene.RunUntil(() => Vector3.Distance(agent.Transform.Position, goal) < 0.02f, 40f,
            () => worstIntrusion = MathF.Max(worstIntrusion, scene.Intrusion(agent)));

        Assert.True(arrived, $"stopped at {agent.Transform.Position}");
        Assert.True(worstIntrusion <= 1e-3f);
    }
}
