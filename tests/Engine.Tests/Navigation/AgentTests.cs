/*
 * Tests how a single NavAgent walks on a NavSurface: planning round walls, stopping, braking,
 * switching off and on, ground edges, long frames and turning. Most tests place an agent through
 * NavScene, give it a destination, then run fixed frames, often with RunUntil, whose callback can
 * record the worst value seen after each step. That way a brief cut into a wall is caught even
 * when the end position is right. A condition that is always false simply runs the whole time
 * given. NavScene sets near-instant acceleration, so tests about braking lower it first.
 */
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.Navigation;

namespace Skirmish.Engine.Tests.Navigation;

public sealed class AgentTests : IDisposable
{
    private readonly NavScene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void Agent_follows_a_destination_that_moves_round_behind_a_wall()
    {
        // The wall covers x -1 to 1 and z -10 to 10, so the way round leads past an end.
        scene.Surface.AddObstacle(Vector3.Zero, new Vector3(2f, 1f, 20f));
        var agent = scene.Agent(-10f, 0f);
        // The quarry walks from in front of the wall, round its end and down the far side.
        Vector3[] route = [new(-6f, 0f, 6f), new(-3f, 0f, 13f), new(3f, 0f, 13f), new(5f, 0f, -4f)];
        var quarry = route[0];
        // Index of the waypoint being walked to. RunUntil tests it before each step and so before
        // the callback, which therefore never reads past the route's end.
        var leg = 1;
        var worstIntrusion = 0f;
        scene.RunUntil(() => leg == route.Length, 30f, () =>
        {
            var toNext = route[leg] - quarry;
            var step = 2.5f * TestWorld.Frame;
            // The quarry covers 2.5 m a second against the agent's 4. When the waypoint is within
            // one step it snaps there and moves on to the next leg, so it cannot overshoot.
            quarry = toNext.Length() <= step ? route[leg++] : quarry + Vector3.Normalize(toNext) * step;
            agent.SetDestination(quarry);
            worstIntrusion = MathF.Max(worstIntrusion, scene.Intrusion(agent));
        });

        // It keeps up while the quarry walks, then closes in once it stands.
        Assert.True(Vector3.Distance(agent.Transform.Position, quarry) < 4f, $"fell behind at {agent.Transform.Position}");
        var caught = scene.RunUntil(() => Vector3.Distance(agent.Transform.Position, quarry) < 0.05f, 10f,
            () => worstIntrusion = MathF.Max(worstIntrusion, scene.Intrusion(agent)));
        Assert.True(caught, $"stopped at {agent.Transform.Position}");
        Assert.True(worstIntrusion <= 1e-3f, $"went {worstIntrusion} m into the wall");
    }

    [Fact]
    public void Destination_moved_behind_a_wall_is_reached_round_the_wall()
    {
        scene.Surface.AddObstacle(Vector3.Zero, new Vector3(2f, 1f, 20f));
        var agent = scene.Agent(-10f, 0f);
        agent.SetDestination(new Vector3(-10f, 0f, 6f));
        // Half a second of walking, about 2 m, so the new goal arrives while the agent is under
        // way.
        scene.Step(30);

        var goal = new Vector3(6f, 0f, 0f);
        agent.SetDestination(goal);
        var worstIntrusion = 0f;
        var arrived = scene.RunUntil(() => Vector3.Distance(agent.Transform.Position, goal) < 0.05f, 20f,
            () => worstIntrusion = MathF.Max(worstIntrusion, scene.Intrusion(agent)));

        Assert.True(arrived, $"stopped at {agent.Transform.Position}");
        Assert.True(worstIntrusion <= 1e-3f);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(2.5f, true)]
    [InlineData(0f, false)]
    public void Agent_stops_within_its_stopping_distance_and_stands(float stoppingDistance, bool braking)
    {
        var agent = scene.Agent(-10f, 0f);
        // From 4 m/s this takes 4² / (2 * 8) = 1 m to brake, where the scene's own value would
        // stop it almost at once.
        agent.Acceleration = 8f;
        agent.StoppingDistance = stoppingDistance;
        agent.AutoBraking = braking;
        var goal = new Vector3(10f, 0f, 0f);
        agent.SetDestination(goal);

        var fastest = 0f;
        scene.RunUntil(() => false, 12f, () => fastest = MathF.Max(fastest, agent.Velocity.Length()));

        var gap = Vector3.Distance(agent.Transform.Position, goal);
        Assert.InRange(gap, stoppingDistance - 0.05f, stoppingDistance + 0.02f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(agent.RemainingDistance <= stoppingDistance + 0.02f);
        // The 20 m run is long enough to reach full speed, and the upper bound catches any
        // overshoot of it.
        Assert.InRange(fastest, agent.Speed - 0.01f, agent.Speed + 0.01f);
    }

    [Fact]
    public void Braking_agent_slows_over_the_last_stretch_instead_of_stopping_dead()
    {
        var agent = scene.Agent(-10f, 0f);
        agent.Acceleration = 8f;
        agent.SetDestination(new Vector3(10f, 0f, 0f));

        // At 8 m/s² a 4 m/s agent needs a metre to stop; half a metre out it is already slower.
        Assert.True(scene.RunUntil(() => agent.RemainingDistance < 0.5f, 10f));
        // Constant braking at 8 m/s² with 0.5 m left gives √(2 * 8 * 0.5), about 2.8 m/s, well
        // inside the range and below the full 4.
        Assert.InRange(agent.Velocity.Length(), 0.5f, 3.5f);
    }

    [Fact]
    public void Switching_an_agent_off_and_on_the_way_units_do_keeps_it_still_then_sends_it_again()
    {
        var agent = scene.Agent(0f, 0f);
        var target = new Vector3(10f, 0f, 0f);
        agent.SetDestination(target);
        scene.Step(30);

        // Stop: clear the path, hold, switch off.
        agent.ResetPath();
        agent.IsStopped = true;
        agent.Enabled = false;
        var held = agent.Transform.Position;
        scene.Step(60);
        Assert.Equal(held, agent.Transform.Position);
        Assert.False(agent.HasPath);
        Assert.False(agent.IsOnNavMesh);

        // Chase again: switch on, then aim and release.
        agent.Enabled = true;
        Assert.True(agent.IsOnNavMesh);
        // Accepted while IsStopped is still set, and the path exists without a step in between.
        Assert.True(agent.SetDestination(target));
        agent.IsStopped = false;
        Assert.True(agent.HasPath);
        Assert.True(scene.RunUntil(() => Vector3.Distance(agent.Transform.Position, target) < 0.05f, 10f));
    }

    [Fact]
    public void Agent_off_every_surface_takes_no_destination_and_says_so_once()
    {
        // A world of its own gives a small ground, x and z from -5 to 5, and access to the log,
        // which NavScene does not expose.
        using var test = new TestWorld();
        var surface = new GameObject(test.World, "Ground").AddComponent<NavSurface>();
        surface.Bounds = new(-5f, -5f, 10f, 10f);
        var agent = new GameObject(test.World, "Stray").AddComponent<NavAgent>();
        agent.Transform.Position = new Vector3(20f, 0f, 0f);

        Assert.False(agent.IsOnNavMesh);
        Assert.False(agent.SetDestination(Vector3.Zero));
        Assert.False(agent.SetDestination(Vector3.One));
        Assert.False(agent.HasPath);
        test.Step(10);
        Assert.Equal(new Vector3(20f, 0f, 0f), agent.Transform.Position);
        Assert.Single(test.LogLines, l => l.Message.Contains("Stray", StringComparison.Ordinal));

        // High above the ground does not count as on it either.
        agent.Transform.Position = new Vector3(0f, 10f, 0f);
        Assert.False(agent.IsOnNavMesh);
        Assert.True(agent.Warp(new Vector3(0f, 0.5f, 0f)));
        Assert.True(agent.IsOnNavMesh);
    }

    [Fact]
    public void Agent_sent_off_the_edge_stops_at_the_edge()
    {
        // Ten metres short of the edge at x = 30; the goal lies far beyond it. With a radius of
        // 0.8 the centre has to rest at 29.2.
        var agent = scene.Agent(20f, 0f);
        agent.SetDestination(new Vector3(80f, 0f, 5f));

        scene.RunUntil(() => false, 10f);

        // The disc stays wholly on the ground.
        Assert.Equal(30f - agent.Radius, agent.Transform.Position.X, 0.01f);
        Assert.True(scene.Surface.IsOnSurface(agent.Transform.Position));
    }

    [Fact]
    public void Long_frames_do_not_carry_a_fast_agent_through_a_thin_wall()
    {
        var agent = scene.Agent(-3f, 0f, speed: 12f);
        agent.AutoRepath = false;
        agent.SetDestination(new Vector3(6f, 0f, 0f));
        // One step lets the agent set off on the straight path before the wall exists.
        scene.Step();
        // Raised across the planned straight line; without re-planning only the steps can stop it.
        scene.Surface.AddObstacle(Vector3.Zero, new Vector3(0.1f, 1f, 40f));

        // At 12 m/s each of these frames is worth 3.6 m of travel, far more than the wall's 0.1 m,
        // so checking only the end of a step would miss it.
        for (var i = 0; i < 10; i++)
            scene.World.Step(0.3f);

        Assert.True(agent.Transform.Position.X < 0f, $"ended at {agent.Transform.Position}");
        Assert.True(scene.Intrusion(agent) <= 1e-3f);
    }

    [Fact]
    public void Agent_placed_inside_an_obstacle_steps_out_before_walking_on()
    {
        scene.Surface.AddObstacle(Vector3.Zero, new Vector3(4f, 1f, 4f));
        var agent = scene.Agent(-0.5f, 0.2f);
        var goal = new Vector3(-10f, 0f, 0f);
        agent.SetDestination(goal);

        // The nearest side is at x = -2, so the disc's centre must move about 2.3 m to be clear.
        // Walking covers under 0.07 m a frame, so one step shows the push out is not bound by
        // walking speed.
        scene.Step();
        Assert.True(scene.Intrusion(agent) <= 1e-3f, $"still inside at {agent.Transform.Position}");
        Assert.True(scene.RunUntil(() => Vector3.Distance(agent.Transform.Position, goal) < 0.05f, 10f));
    }

    [Fact]
    public void Agent_moves_on_game_time_and_stands_while_time_is_stopped()
    {
        var agent = scene.Agent(0f, 0f);
        agent.SetDestination(new Vector3(20f, 0f, 0f));
        scene.World.Clock.TimeScale = 0f;
        scene.Step(60);
        Assert.Equal(Vector3.Zero, agent.Transform.Position);

        scene.World.Clock.TimeScale = 0.5f;
        scene.Step(60);
        // Half a second of game time at 4 m/s.
        Assert.Equal(2f, agent.Transform.Position.X, 0.05f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Agent_turns_to_face_its_way_only_when_asked(bool updateRotation)
    {
        var agent = scene.Agent(0f, 0f);
        agent.UpdateRotation = updateRotation;
        agent.AngularSpeed = 90f;
        agent.SetDestination(new Vector3(20f, 0f, 0f));

        scene.Step(30);
        var yawAfterHalfSecond = Angles.Yaw(agent.Transform.Forward);
        // A quarter turn takes one second, so by 1.5 s it is complete and any overshoot would
        // show.
        scene.Step(60);
        var yawLater = Angles.Yaw(agent.Transform.Forward);

        if (updateRotation)
        {
            // From facing +z to facing +x at 90 degrees a second: half-way after half a second.
            Assert.Equal(45f, yawAfterHalfSecond, 2f);
            Assert.Equal(90f, yawLater, 0.5f);
        }
        else
        {
            Assert.Equal(0f, yawLater, 0.01f);
        }
    }
}
