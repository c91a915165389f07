using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Navigation;
using Skirmish.Engine.Rendering;

namespace Skirmish.Bench.Navigation;

/// <summary>
/// Two armies on a field with a wall, rocks and a turned block between them. Every agent chases
/// an enemy the way a unit does: the destination is re-set to the target's position every frame
/// while out of reach, and the agent is stopped and switched off once within striking range.
/// </summary>
internal sealed class Battlefield
{
    public const float AgentRadius = 0.8f;
    public const float StrikeRange = AgentRadius + 1f;

    private readonly List<NavAgent> agents = [];
    private readonly List<int> team = [];
    private readonly int[] target;
    private Vector3[]? watchStart;
    private Vector3[]? watchLast;
    private float[]? walked;

    public Battlefield(World world, int count, int seed)
    {
        var random = new Random(seed);
        var ground = new GameObject(world, "Ground");
        Surface = ground.AddComponent<NavSurface>();
        Surface.Bounds = new RectangleF(-100f, -70f, 200f, 140f);
        Surface.AddObstacle(new Vector3(0f, 0f, 0f), new Vector3(4f, 2f, 30f));
        Surface.AddObstacle(new Vector3(-18f, 0f, 28f), 4f);
        Surface.AddObstacle(new Vector3(18f, 0f, -28f), 4f);
        Surface.AddObstacle(new Vector3(22f, 0f, 18f), new Vector3(12f, 2f, 3f), 35f);
        Surface.AddObstacle(new Vector3(-22f, 0f, -18f), new Vector3(12f, 2f, 3f), 35f);

        var perSide = count / 2;
        var rows = (int)MathF.Ceiling(MathF.Sqrt(perSide / 1.5f));
        var columns = (int)MathF.Ceiling(perSide / (float)rows);
        const float spacing = 2.2f;
        for (var side = 0; side < 2; side++)
        {
            var facing = side == 0 ? 1f : -1f;
            for (var i = 0; i < perSide; i++)
            {
                var row = i / columns;
                var column = i % columns;
                var x = -facing * (30f + row * spacing);
                var z = (column - (columns - 1) / 2f) * spacing;
                var body = new GameObject(world, $"{(side == 0 ? "A" : "B")}{i}");
                body.Transform.Position = new Vector3(x, 0f, z);
                var agent = body.AddComponent<NavAgent>();
                agent.Radius = AgentRadius;
                agent.Speed = 3.5f + (float)random.NextDouble();
                agent.Acceleration = 10000f;
                agent.AngularSpeed = 500f;
                agent.UpdateRotation = false;
                agent.AutoTraverseOffMeshLink = false;
                agents.Add(agent);
                team.Add(side);
            }
        }
        target = AssignTargets();
    }

    public NavSurface Surface { get; }

    public IReadOnlyList<NavAgent> Agents => agents;

    public int TeamOf(int index) => team[index];

    /// <summary>One frame of chasing: out of reach, aim at the target again; within reach, stop and switch off.</summary>
    public void Chase()
    {
        for (var i = 0; i < agents.Count; i++)
        {
            var agent = agents[i];
            var enemy = agents[target[i]].Transform.Position;
            var inReach = Vector3.DistanceSquared(agent.Transform.Position, enemy) <= StrikeRange * StrikeRange;
            if (inReach)
            {
                if (agent.Enabled)
                {
                    agent.ResetPath();
                    agent.IsStopped = true;
                    agent.Enabled = false;
                }
                continue;
            }
            agent.Enabled = true;
            if (agent.IsOnNavMesh)
            {
                agent.SetDestination(enemy);
                agent.IsStopped = false;
            }
        }
    }

    /// <summary>
    /// Starts a window for <see cref="Shaking"/>: from now on, the path each agent walks and where it
    /// started are recorded.
    /// </summary>
    public void StartWatch()
    {
        watchStart = agents.Select(a => a.Transform.Position).ToArray();
        watchLast = [.. watchStart];
        walked = new float[agents.Count];
    }

    /// <summary>Records the frame's moves for <see cref="Shaking"/>.</summary>
    public void Watch()
    {
        if (watchLast is null || walked is null)
            return;
        for (var i = 0; i < agents.Count; i++)
        {
            var p = agents[i].Transform.Position;
            walked[i] += Vector3.Distance(p, watchLast[i]);
            watchLast[i] = p;
        }
    }

    /// <summary>Agents that walked at least half a metre since the watch started yet got less than a fifth of it anywhere.</summary>
    public int Shaking()
    {
        if (watchStart is null || watchLast is null || walked is null)
            return 0;
        var count = 0;
        for (var i = 0; i < agents.Count; i++)
        {
            if (walked[i] >= 0.5f && Vector3.Distance(watchStart[i], watchLast[i]) < 0.2f * walked[i])
                count++;
        }
        return count;
    }

    /// <summary>Agents within striking range of their target.</summary>
    public int Engaged() => agents.Count(a => !a.Enabled);

    /// <summary>Deepest overlap between two enabled agents, in metres.</summary>
    public float WorstOverlap()
    {
        var worst = 0f;
        for (var i = 0; i < agents.Count; i++)
        {
            if (!agents[i].Enabled)
                continue;
            for (var j = i + 1; j < agents.Count; j++)
            {
                if (!agents[j].Enabled)
                    continue;
                var d = Vector3.Distance(agents[i].Transform.Position, agents[j].Transform.Position);
                worst = MathF.Max(worst, 2f * AgentRadius - d);
            }
        }
        return worst;
    }

    /// <summary>Agents standing off the ground or on an obstacle.</summary>
    public int OffGround() => agents.Count(a => !Surface.IsOnSurface(a.Transform.Position));

    // The unit rule: the enemy chosen least often so far, the nearest among those.
    private int[] AssignTargets()
    {
        var chosen = new int[agents.Count];
        var result = new int[agents.Count];
        for (var i = 0; i < agents.Count; i++)
        {
            var best = -1;
            for (var j = 0; j < agents.Count; j++)
            {
                if (team[j] == team[i])
                    continue;
                if (best < 0 || chosen[j] < chosen[best] ||
                    (chosen[j] == chosen[best] && Vector3.DistanceSquared(agents[i].Transform.Position, agents[j].Transform.Position) <
                        Vector3.DistanceSquared(agents[i].Transform.Position, agents[best].Transform.Position)))
                    best = j;
            }
            result[i] = best;
            chosen[best]++;
        }
        return result;
    }
}
