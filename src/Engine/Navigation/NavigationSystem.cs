using System.Numerics;

namespace Skirmish.Engine.Navigation;

/// <summary>
/// The world's navigation: its surfaces and agents, and the step that moves the agents once a
/// frame. Every pass runs over the agents in the order they were created, single-threaded and
/// on game time, so the same inputs always give the same positions.
/// </summary>
public sealed class NavigationSystem
{
    /// <summary>Furthest an agent looks for neighbours beyond touching distance, whatever its speed.</summary>
    private const float MaxLookAhead = 4f;

    /// <summary>Below this share of its top speed a stalled agent counts as stuck.</summary>
    private const float Crawl = 0.1f;

    /// <summary>Gap between two discs that still counts as touching.</summary>
    private const float ContactSlack = 0.15f;

    /// <summary>A neighbour is in the way when it lies within 60 degrees of the heading.</summary>
    private const float AheadCosine = 0.5f;

    private readonly List<NavSurface> surfaces = [];
    private readonly List<NavAgent> agents = [];
    private readonly NeighbourGrid neighbours = new();
    private NavAgent[] active = [];
    private NavSurface[] grounds = [];
    private Vector2[] positions = [];
    private Vector2[] velocities = [];
    private Vector2[] preferred = [];
    private Vector2[] chosen = [];
    private float[] radii = [];
    private AgentMode[] modes = [];
    private bool[] settled = [];
    private bool[] stalled = [];
    private bool[] queueing = [];
    private Vector2[] goals = [];
    private float timeHorizon = 0.75f;
    private int maxNeighbours = 10;
    private int planningBudget = 60_000;
    private int nextSequence;
    private long steps;
    private double time;

    internal NavigationSystem()
    {
    }

    /// <summary>Seconds ahead (0.05 to 5) that agents look for collisions with each other. Longer is calmer but shyer.</summary>
    public float TimeHorizon
    {
        get => timeHorizon;
        set => timeHorizon = float.IsNaN(value) ? 0.75f : Math.Clamp(value, 0.05f, 5f);
    }

    /// <summary>Most neighbours (1 to 32), nearest first, each agent steers around in one step.</summary>
    public int MaxNeighbours
    {
        get => maxNeighbours;
        set => maxNeighbours = Math.Clamp(value, 1, 32);
    }

    /// <summary>Path-search work (cells expanded, at least 1) allowed in one step; plans beyond it wait for the next.</summary>
    public int PlanningBudget
    {
        get => planningBudget;
        set => planningBudget = Math.Max(1, value);
    }

    /// <summary>Enabled surfaces, in the order they were enabled.</summary>
    public IReadOnlyList<NavSurface> Surfaces => surfaces;

    /// <summary>Every agent that has been awake, in creation order (enabled or not).</summary>
    public IReadOnlyList<NavAgent> Agents => agents;

    /// <summary>The first enabled surface that covers <paramref name="position"/>, or null.</summary>
    public NavSurface? FindSurface(Vector3 position)
    {
        foreach (var s in surfaces)
        {
            if (s.Covers(position))
                return s;
        }
        return null;
    }

    /// <summary>Moves every enabled agent by <paramref name="deltaTime"/> seconds of game time.</summary>
    public void Step(float deltaTime)
    {
        if (!(deltaTime > 0f) || agents.Count == 0)
            return;
        time += deltaTime;
        var count = Gather();
        // Counted from the first step that moves anyone, so the planning order of a battle does
        // not depend on how long its armies stood before it (a refought battle plans alike).
        if (count == 0)
        {
            steps = 0;
            return;
        }
        steps++;

        // Planning starts at a different agent each step, so a tight budget is shared out fairly.
        var budget = PlanningBudget;
        var first = (int)(steps % count);
        for (var n = 0; n < count; n++)
        {
            var i = (first + n) % count;
            active[i].Plan(grounds[i], positions[i], time, ref budget);
        }

        var maxRadius = 0f;
        for (var i = 0; i < count; i++)
        {
            modes[i] = active[i].Steer(positions[i], deltaTime, out preferred[i]);
            velocities[i] = modes[i] == AgentMode.Moving ? active[i].Velocity2 : Vector2.Zero;
            settled[i] = active[i].Settled;
            // Stalled and barely moving: stuck, rather than just slowed or turned aside.
            stalled[i] = active[i].Stalled && active[i].Velocity2.LengthSquared() < Crawl * Crawl * active[i].Speed * active[i].Speed;
            goals[i] = active[i].Goal;
            maxRadius = MathF.Max(maxRadius, radii[i]);
        }

        neighbours.Build(positions.AsSpan(0, count), 2f * maxRadius + MaxLookAhead);
        Avoid(count, maxRadius, deltaTime);

        for (var i = 0; i < count; i++)
        {
            if (modes[i] != AgentMode.Moving)
                continue;
            if (queueing[i])
                active[i].Queue();
            else
                active[i].Move(grounds[i], positions[i], chosen[i], deltaTime);
        }
    }

    private void Avoid(int count, float maxRadius, float deltaTime)
    {
        var capacity = maxNeighbours;
        Span<int> found = stackalloc int[capacity];
        Span<float> distances = stackalloc float[capacity];
        Span<Orca.Line> lines = stackalloc Orca.Line[capacity];
        Span<Orca.Line> scratch = stackalloc Orca.Line[capacity];
        var horizon = timeHorizon;
        for (var i = 0; i < count; i++)
        {
            var agent = active[i];
            queueing[i] = false;
            if (modes[i] == AgentMode.Standing)
            {
                // A queued agent checks that the one it waits behind is still there.
                if (agent.IsQueued)
                {
                    var around = neighbours.Query(positions, i, positions[i], radii[i] + maxRadius + ContactSlack, found, distances);
                    if (!QueuesBehind(i, found[..around], true))
                        agent.Unqueue();
                }
                continue;
            }
            var range = radii[i] + maxRadius + MathF.Min(agent.Speed * horizon, MaxLookAhead);
            var near = neighbours.Query(positions, i, positions[i], range, found, distances);
            var touch = radii[i] + maxRadius + ContactSlack;
            agent.Crowded = near > 0 && distances[0] <= touch * touch;
            for (var k = 0; k < near; k++)
            {
                var j = found[k];
                lines[k] = Orca.Constraint(positions[i], velocities[i], radii[i], positions[j], velocities[j], radii[j],
                    horizon, deltaTime, Share(i, j), agent.Sequence < active[j].Sequence);
            }
            chosen[i] = near > 0 ? Orca.Solve(lines[..near], agent.Speed, preferred[i], scratch) : preferred[i];
            queueing[i] = near > 0 && QueuesBehind(i, found[..near], stalled[i]);
        }
    }

    /// <summary>
    /// The part of avoiding <paramref name="j"/> that agent <paramref name="i"/> takes on. Movers
    /// share it; a standing agent leaves it all to the mover. Two movers that have both stalled
    /// against each other would wait for ever, so the later-made one gives way and the earlier
    /// pushes through.
    /// </summary>
    private float Share(int i, int j)
    {
        if (modes[j] != AgentMode.Moving)
            return 1f;
        if (stalled[i] && stalled[j])
            return active[i].Sequence > active[j].Sequence ? 1f : 0f;
        return 0.5f;
    }

    /// <summary>
    /// True when agent <paramref name="i"/> touches, on its way to its destination, one that stands
    /// there already (settled at the same spot, or standing on it) or, once <paramref name="stalled"/>,
    /// one nearer the same spot. Pressing on would only shove the crowd about.
    /// </summary>
    private bool QueuesBehind(int i, ReadOnlySpan<int> near, bool stalled)
    {
        var heading = goals[i] - positions[i];
        var length = heading.Length();
        if (length < 1e-6f)
            return false;
        heading /= length;
        foreach (var j in near)
        {
            var offset = positions[j] - positions[i];
            var distance = offset.Length();
            var touch = radii[i] + radii[j];
            if (distance > touch + ContactSlack || (distance > 1e-6f && Vector2.Dot(offset / distance, heading) < AheadCosine))
                continue;
            var sameSpot = Vector2.DistanceSquared(goals[i], goals[j]) <= NavAgent.SameSpot * NavAgent.SameSpot;
            if (modes[j] == AgentMode.Standing)
            {
                if ((settled[j] && sameSpot) || Vector2.DistanceSquared(goals[i], positions[j]) < touch * touch)
                    return true;
            }
            else if (stalled && sameSpot && Vector2.DistanceSquared(goals[i], positions[j]) < length * length)
            {
                return true;
            }
        }
        return false;
    }

    private int Gather()
    {
        if (active.Length < agents.Count)
        {
            var size = Math.Max(agents.Count, active.Length * 2);
            active = new NavAgent[size];
            grounds = new NavSurface[size];
            positions = new Vector2[size];
            velocities = new Vector2[size];
            preferred = new Vector2[size];
            chosen = new Vector2[size];
            radii = new float[size];
            modes = new AgentMode[size];
            settled = new bool[size];
            stalled = new bool[size];
            queueing = new bool[size];
            goals = new Vector2[size];
        }
        var count = 0;
        foreach (var agent in agents)
        {
            if (!agent.IsActiveAndEnabled)
                continue;
            var ground = agent.SurfaceForStep(out var position);
            if (ground is null)
                continue;
            active[count] = agent;
            grounds[count] = ground;
            positions[count] = position;
            radii[count] = agent.Radius;
            count++;
        }
        // Drop references to agents that left, so a destroyed one can be collected.
        Array.Clear(active, count, active.Length - count);
        Array.Clear(grounds, count, grounds.Length - count);
        return count;
    }

    internal void AddAgent(NavAgent agent)
    {
        if (agents.Contains(agent))
            return;
        agent.Sequence = nextSequence++;
        agents.Add(agent);
    }

    internal void RemoveAgent(NavAgent agent)
    {
        if (!agents.Remove(agent))
            return;
        // Dense numbers in creation order: the same agents made in the same order are numbered
        // alike whatever came and went before them (units taken back, an earlier scene).
        for (var i = 0; i < agents.Count; i++)
            agents[i].Sequence = i;
        nextSequence = agents.Count;
    }

    internal void AddSurface(NavSurface surface)
    {
        if (!surfaces.Contains(surface))
            surfaces.Add(surface);
    }

    internal void RemoveSurface(NavSurface surface) => surfaces.Remove(surface);
}
