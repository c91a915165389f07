/*
 * Runs many agents at once and checks that they keep apart, arrive, leave bystanders alone and
 * come to rest. Tests lay out agents by index arithmetic, set destinations, then run NavScene
 * frames, often while a callback keeps the worst overlap or nearest approach, since a collision on
 * the way would not show in the end positions. NavScene.Agents keeps placement order, which lets
 * an index pair an agent with its goal or target. The last test builds two separate scenes and
 * compares them exactly, so movement must depend on nothing but its inputs.
 */
using System.Numerics;
using Skirmish.Engine.Navigation;

namespace Skirmish.Engine.Tests.Navigation;

public sealed class CrowdTests : IDisposable
{
    /// <summary>
    /// Metres by which two discs may overlap. The big crossing allows 0.2 on the way and holds
    /// agents to this once they have arrived.
    /// </summary>
    private const float OverlapTolerance = 0.05f;
    private readonly NavScene scene = new(120f, 80f);

    public void Dispose() => scene.Dispose();

    [Fact]
    public void Two_hundred_agents_crossing_through_each_other_all_arrive_apart_and_on_the_ground()
    {
        // Two blocks of 100 swap sides; each agent heads for its mirror image across the middle.
        var goals = new List<Vector3>();
        for (var side = -1; side <= 1; side += 2)
        {
            for (var i = 0; i < 100; i++)
            {
                // Integer division picks the column and the remainder the row: i = 23 on the right
                // side gives x = 8 + 2 * 4 = 16 and z = (3 - 4.5) * 4 = -6.
                var x = side * (8f + i / 10 * 4f);
                var z = (i % 10 - 4.5f) * 4f;
                var agent = scene.Agent(x, z, speed: 3.5f + i % 3 * 0.5f);
                goals.Add(new Vector3(-x, 0f, z));
            }
        }
        for (var i = 0; i < scene.Agents.Count; i++)
            Assert.True(scene.Agents[i].SetDestination(goals[i]));

        var worstOverlap = 0f;
        var everyoneThere = scene.RunUntil(() => Enumerable.Range(0, goals.Count).All(i => Vector3.Distance(scene.Agents[i].Transform.Position, goals[i]) < 0.05f), 60f,
            () => worstOverlap = MathF.Max(worstOverlap, NavScene.WorstOverlap(scene.Agents)));

        var late = Enumerable.Range(0, goals.Count).Where(i => Vector3.Distance(scene.Agents[i].Transform.Position, goals[i]) >= 0.05f).ToList();
        // The message is built even on success, when late is empty; FirstOrDefault then gives 0,
        // which is a valid index.
        Assert.True(everyoneThere, $"{late.Count} never arrived, e.g. agent {late.FirstOrDefault()} at {scene.Agents[late.FirstOrDefault()].Transform.Position}");
        Assert.True(NavScene.WorstOverlap(scene.Agents) <= OverlapTolerance);
        Assert.True(worstOverlap <= 0.2f, $"agents overlapped by {worstOverlap} m on the way");
        Assert.All(scene.Agents, a => Assert.True(scene.Surface.IsOnSurface(a.Transform.Position)));
    }

    [Fact]
    public void Disabled_agent_is_neither_moved_nor_pushed_and_others_pass_its_spot()
    {
        var standing = scene.Agent(0f, 0f);
        standing.Enabled = false;
        var start = standing.Transform.Position;
        var walkers = new List<NavAgent>();
        for (var i = 0; i < 6; i++)
        {
            // Rows lie 1.8 m apart, the middle two 0.9 m either side of the standing agent. Had it
            // been avoided, two 0.8 m discs would keep centres about 1.6 m apart.
            var walker = scene.Agent(-12f, (i - 2.5f) * 1.8f);
            walker.SetDestination(new Vector3(12f, 0f, walker.Transform.Position.Z));
            walkers.Add(walker);
        }

        Assert.False(standing.IsOnNavMesh);
        Assert.False(standing.SetDestination(new Vector3(5f, 0f, 5f)));
        var closest = float.MaxValue;
        scene.RunUntil(() => walkers.All(w => !w.HasPath || w.RemainingDistance < 0.05f), 20f,
            () => closest = MathF.Min(closest, walkers.Min(w => Vector3.Distance(w.Transform.Position, start))));

        Assert.Equal(start, standing.Transform.Position);
        // Walkers go straight over its spot: it takes no part in avoidance.
        Assert.True(closest < 1f, $"the nearest walker kept {closest} m away");
        Assert.Equal(Vector3.Zero, standing.Velocity);
        Assert.All(walkers, w => Assert.True(w.Transform.Position.X > 11f, $"{w.Name} stopped at {w.Transform.Position}"));
    }

    /// <summary>
    /// Idle has no case in the switch below: that agent is never given a destination.
    /// </summary>
    public static TheoryData<string> Standers => ["stopped", "idle", "arrived"];

    [Theory]
    [MemberData(nameof(Standers))]
    public void Standing_agents_stay_put_while_others_go_around_them(string how)
    {
        var standers = new List<NavAgent>();
        for (var i = 0; i < 3; i++)
        {
            var stander = scene.Agent(0f, (i - 1) * 4f);
            switch (how)
            {
                case "stopped":
                    stander.SetDestination(new Vector3(-20f, 0f, stander.Transform.Position.Z));
                    // Set after a real destination, so this stander has somewhere to go and only
                    // the flag holds it.
                    stander.IsStopped = true;
                    break;
                case "arrived":
                    stander.SetDestination(stander.Transform.Position);
                    break;
            }
            standers.Add(stander);
        }
        var starts = standers.Select(s => s.Transform.Position).ToList();
        var walkers = new List<NavAgent>();
        for (var i = 0; i < 8; i++)
        {
            var z = (i - 3.5f) * 1.8f;
            var walker = scene.Agent(-14f, z);
            walker.SetDestination(new Vector3(14f, 0f, z));
            walkers.Add(walker);
        }

        var worstOverlap = 0f;
        var crossed = scene.RunUntil(() => walkers.All(w => w.Transform.Position.X > 13.9f), 25f,
            () => worstOverlap = MathF.Max(worstOverlap, NavScene.WorstOverlap(scene.Agents)));

        Assert.True(crossed, string.Join(", ", walkers.Where(w => w.Transform.Position.X <= 13.9f).Select(w => $"{w.Name} at {w.Transform.Position}")));
        Assert.Equal(starts, standers.Select(s => s.Transform.Position).ToList());
        Assert.True(worstOverlap <= OverlapTolerance, $"walkers overlapped someone by {worstOverlap} m");
    }

    [Fact]
    public void Crowd_heading_for_one_point_settles_without_shaking()
    {
        // Two armies meet at one spot that only one of them can stand on.
        for (var i = 0; i < 40; i++)
        {
            var side = i % 2 == 0 ? -1f : 1f;
            var agent = scene.Agent(side * (10f + i / 10 * 2.5f), (i / 2 % 5 - 2f) * 2.5f);
            agent.SetDestination(Vector3.Zero);
        }
        scene.RunUntil(() => false, 15f);

        var before = scene.Agents.Select(a => a.Transform.Position).ToArray();
        var walked = new float[scene.Agents.Count];
        var last = (Vector3[])before.Clone();
        scene.RunUntil(() => false, 3f, () =>
        {
            for (var i = 0; i < walked.Length; i++)
            {
                // Adding up the path frame by frame catches shaking, which a start-to-end distance
                // would cancel out.
                walked[i] += Vector3.Distance(last[i], scene.Agents[i].Transform.Position);
                last[i] = scene.Agents[i].Transform.Position;
            }
        });

        Assert.True(walked.Max() < 0.1f, $"an agent still walked {walked.Max()} m in place");
        Assert.True(NavScene.WorstOverlap(scene.Agents) <= OverlapTolerance);
    }

    [Fact]
    public void Same_chase_run_twice_gives_identical_positions()
    {
        // Static so that it cannot touch the test's own scene; each run starts from a fresh world.
        static Vector3[] Run()
        {
            using var run = new NavScene(120f, 80f);
            run.Surface.AddObstacle(Vector3.Zero, new Vector3(2f, 1f, 20f));
            run.Surface.AddObstacle(new Vector3(8f, 0f, 14f), 3f);
            for (var i = 0; i < 60; i++)
                run.Agent((i % 2 == 0 ? -1f : 1f) * (16f + i / 12 * 2f), (i / 2 % 6 - 2.5f) * 2f, speed: 3f + i % 5 * 0.3f);
            for (var frame = 0; frame < 600; frame++)
            {
                // Everyone chases an enemy, re-aimed every frame, and switches off within striking range.
                for (var i = 0; i < run.Agents.Count; i++)
                {
                    var agent = run.Agents[i];
                    // Even agents start on the left, odd ones on the right. With 60 agents the
                    // wrap keeps parity, so adding 7 always lands on the other side: 0 chases 7, 1
                    // chases 8 and 53 chases 0. The bit operations hold the index to that opposite
                    // parity.
                    var target = run.Agents[(i + 7) % run.Agents.Count | 1 ^ (i & 1)].Transform.Position;
                    var inReach = Vector3.Distance(agent.Transform.Position, target) <= 1.8f;
                    // Has to come before SetDestination, which a disabled agent refuses.
                    agent.Enabled = !inReach;
                    if (!inReach)
                        agent.SetDestination(target);
                }
                run.Step();
            }
            return [.. run.Agents.Select(a => a.Transform.Position)];
        }

        var first = Run();
        var second = Run();

        Assert.Equal(first, second);
        // All start at least 16 m from the middle line, so one inside 10 m proves that agents
        // really moved.
        Assert.Contains(first, p => MathF.Abs(p.X) < 10f);
    }
}
