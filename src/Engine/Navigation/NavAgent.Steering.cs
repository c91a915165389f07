using System.Numerics;
using Skirmish.Engine.Mathematics;

namespace Skirmish.Engine.Navigation;

// The agent's part of the navigation step: keeping its path, choosing the velocity it would
// like, and moving by the velocity the crowd allows.
public sealed partial class NavAgent
{
    /// <summary>Seconds between two full plans of one agent; a moving destination is patched in between.</summary>
    private const float ReplanInterval = 0.25f;

    /// <summary>Progress below this share of the wanted speed counts as making no headway.</summary>
    private const float StuckProgress = 0.15f;

    /// <summary>Seconds of no headway after which an agent is stalled and may queue behind a nearer one.</summary>
    private const float StallDelay = 0.3f;

    /// <summary>Seconds a stuck agent tries stepping aside one way before it tries the other.</summary>
    private const float SidestepSwap = 0.8f;

    private static readonly float SidestepCos = MathF.Cos(50f * MathF.PI / 180f);
    private static readonly float SidestepSin = MathF.Sin(50f * MathF.PI / 180f);

    /// <summary>Seconds of no headway before an agent looks for another way.</summary>
    private const float ReplanWhenStuck = 0.75f;

    /// <summary>Destinations this close count as the same spot when agents queue for it.</summary>
    internal const float SameSpot = 0.3f;

    /// <summary>Steps between checks that the next corner is still in sight.</summary>
    private const int SightCheckSteps = 20;

    private const float ArrivalSlack = 0.01f;

    /// <summary>A destination may creep this far (or this share of the last leg) before its leg is checked again.</summary>
    private const float MinCreep = 0.3f;

    private const float CreepShare = 0.1f;

    private readonly List<Vector2> corners = [];
    private int cornerIndex;
    private bool hasDestination;
    private bool destinationMoved;
    private bool repathRequested;
    private bool planFailed;
    private Vector2 destinationFlat;
    private Vector2 checkedEnd;
    private Vector2 velocity;
    private Vector2 heading;
    private float wantedSpeed;
    private NavSurface? surface;
    private bool queued;
    private Vector2 queuedFor;
    private float stuckTime;
    private double lastPlanTime = double.NegativeInfinity;
    private int plannedVersion;
    private NavSurface? plannedSurface;
    private int sightCountdown;

    /// <summary>Order of creation among agents; fixes the order of every per-agent pass.</summary>
    internal int Sequence { get; set; }

    /// <summary>True after <see cref="Steer"/> when the agent stands because it got there (or as near as the crowd lets it).</summary>
    internal bool Settled { get; private set; }

    internal bool IsQueued => queued;

    /// <summary>True once the agent has made no headway for a while.</summary>
    internal bool Stalled => stuckTime >= StallDelay;

    /// <summary>Set by the crowd pass: another agent touched this one in the last step.</summary>
    internal bool Crowded { get; set; }

    /// <summary>Where the agent is going, on the ground.</summary>
    internal Vector2 Goal => destinationFlat;

    internal Vector2 Velocity2 => velocity;

    /// <summary>The surface under the agent this step, or null (then it stands and reports no velocity).</summary>
    internal NavSurface? SurfaceForStep(out Vector2 position)
    {
        var p = Transform.Position;
        position = Flat(p);
        var found = FindSurface(p);
        if (found is null)
            velocity = Vector2.Zero;
        return found;
    }

    /// <summary>Keeps the path in step with the destination and the ground; full plans spend <paramref name="budget"/>.</summary>
    internal void Plan(NavSurface ground, Vector2 position, double time, ref int budget)
    {
        if (!hasDestination)
            return;
        var grid = ground.Grid;
        if (!ReferenceEquals(ground, plannedSurface) || (AutoRepath && ground.Version != plannedVersion && corners.Count > 0))
            repathRequested = true;

        if (destinationMoved)
        {
            var end = grid.Constrain(destinationFlat, destinationFlat, radius);
            var patchable = corners.Count > 0 && Status == PathStatus.Complete && ReferenceEquals(ground, plannedSurface) && !repathRequested;
            var anchor = corners.Count - cornerIndex >= 2 ? corners[^2] : position;
            // A chased target moves every frame; while it has crept only a little since the last leg was
            // checked, just move the end. Looking again every frame would be most of the cost of a chase.
            var creep = MathF.Max(MinCreep, CreepShare * Vector2.Distance(anchor, end));
            if (patchable && Vector2.DistanceSquared(end, checkedEnd) < creep * creep)
            {
                corners[^1] = end;
                destinationMoved = false;
                return;
            }
            if (grid.LineOfSight(position, end, radius))
            {
                SetStraightPath(ground, end);
                return;
            }
            // Keep the corners and swing the last leg, if it still has sight.
            if (patchable && grid.LineOfSight(anchor, end, radius))
            {
                corners[^1] = end;
                checkedEnd = end;
                destinationMoved = false;
                return;
            }
            repathRequested = true;
        }

        if (!repathRequested)
            return;
        if (((corners.Count > 0 || planFailed) && time - lastPlanTime < ReplanInterval) || budget <= 0)
            return;
        Status = ground.FindPath(position, destinationFlat, radius, corners);
        // Nowhere walkable to start from (shut in, or the ground changed under it): try again later.
        planFailed = Status == PathStatus.Invalid;
        budget -= Math.Max(1, ground.LastSearchExpansions);
        cornerIndex = 0;
        checkedEnd = corners.Count > 0 ? corners[^1] : destinationFlat;
        lastPlanTime = time;
        plannedSurface = ground;
        plannedVersion = ground.Version;
        repathRequested = planFailed;
        destinationMoved = false;
        sightCountdown = SightCheckSteps + Sequence % SightCheckSteps;
    }

    /// <summary>How the agent takes part this step and the velocity it would like.</summary>
    internal AgentMode Steer(Vector2 position, float dt, out Vector2 preferred)
    {
        preferred = Vector2.Zero;
        Settled = false;
        if (IsStopped || !hasDestination || corners.Count == 0 || speed <= 0f)
        {
            velocity = Vector2.Zero;
            stuckTime = 0f;
            return AgentMode.Standing;
        }

        AdvanceCorners(position, dt);
        var left = PathLeft(position) - stoppingDistance;
        var toCorner = corners[cornerIndex] - position;
        var distance = toCorner.Length();
        if (left <= ArrivalSlack || queued || distance < 1e-6f)
        {
            velocity = Vector2.Zero;
            stuckTime = 0f;
            Settled = true;
            return AgentMode.Standing;
        }

        var wanted = speed;
        if (cornerIndex == corners.Count - 1)
        {
            if (AutoBraking)
                wanted = MathF.Min(wanted, MathF.Sqrt(2f * acceleration * left));
            // Land on the spot rather than step past it and turn back.
            wanted = MathF.Min(wanted, left / dt);
        }
        heading = toCorner / distance;
        wantedSpeed = wanted;
        preferred = heading * wanted;
        if (Stalled && Crowded)
        {
            // A jam of agents pressing into each other only breaks if someone steps aside. Each
            // stalled agent tries one side, then the other, swapping while it stays stuck.
            var side = ((Sequence + (int)(stuckTime / SidestepSwap)) & 1) == 0 ? 1f : -1f;
            var s = SidestepSin * side;
            preferred = new Vector2(preferred.X * SidestepCos + preferred.Y * s, -preferred.X * s + preferred.Y * SidestepCos);
        }
        return AgentMode.Moving;
    }

    /// <summary>
    /// Moves by <paramref name="chosen"/> (the velocity the crowd allows), kept on the ground and out
    /// of obstacles, and notices when the agent has stopped getting anywhere.
    /// </summary>
    internal void Move(NavSurface ground, Vector2 position, Vector2 chosen, float dt)
    {
        var change = chosen - velocity;
        var limit = acceleration * dt;
        if (change.LengthSquared() > limit * limit)
            chosen = velocity + Vector2.Normalize(change) * limit;

        var grid = ground.Grid;
        // A long frame is walked in short pieces, so a fast agent cannot hop over a thin obstacle.
        var move = chosen * dt;
        var pieces = (int)Math.Clamp(MathF.Ceiling(move.Length() / (0.5f * radius)), 1f, 16f);
        var next = position;
        for (var piece = 0; piece < pieces; piece++)
            next = grid.Constrain(next, next + move / pieces, radius);
        velocity = (next - position) / dt;
        if (next != position)
        {
            Transform.Position = new Vector3(next.X, ground.Height, next.Y);
            if (UpdateRotation && velocity.LengthSquared() > 1e-4f)
                Turn(dt);
        }
        AdvanceCorners(next, dt);

        // Headway is judged along the way to the corner, not the side-step.
        if (Vector2.Dot(velocity, heading) < StuckProgress * wantedSpeed)
        {
            var before = stuckTime;
            stuckTime += dt;
            // Pressed against a wall the plan cut too fine, or hemmed in: look for another way, once.
            if (AutoRepath && before < ReplanWhenStuck && stuckTime >= ReplanWhenStuck)
                repathRequested = true;
        }
        else
        {
            stuckTime = 0f;
        }

        if (AutoRepath && --sightCountdown <= 0)
        {
            sightCountdown = SightCheckSteps;
            if (cornerIndex < corners.Count && !grid.LineOfSight(next, corners[cornerIndex], radius))
                repathRequested = true;
        }
    }

    /// <summary>
    /// Stops short: the agent touches one that already stands where both are going, so pressing on
    /// would only shove the crowd about. It waits until its destination moves or the way clears.
    /// </summary>
    internal void Queue()
    {
        queued = true;
        queuedFor = destinationFlat;
        velocity = Vector2.Zero;
        stuckTime = 0f;
    }

    internal void Unqueue() => queued = false;

    private void SetStraightPath(NavSurface ground, Vector2 end)
    {
        planFailed = false;
        corners.Clear();
        corners.Add(end);
        checkedEnd = end;
        cornerIndex = 0;
        Status = PathStatus.Complete;
        plannedSurface = ground;
        plannedVersion = ground.Version;
        destinationMoved = false;
        repathRequested = false;
    }

    private void AdvanceCorners(Vector2 position, float dt)
    {
        // An inner corner counts as passed once the agent is about as near as one step would take it.
        var reach = MathF.Max(MathF.Max(0.1f, radius * 0.25f), speed * dt);
        while (cornerIndex < corners.Count - 1 && Vector2.DistanceSquared(position, corners[cornerIndex]) <= reach * reach)
            cornerIndex++;
    }

    private float PathLeft(Vector2 position)
    {
        if (corners.Count == 0)
            return 0f;
        var index = Math.Min(cornerIndex, corners.Count - 1);
        var total = Vector2.Distance(position, corners[index]);
        for (var i = index + 1; i < corners.Count; i++)
            total += Vector2.Distance(corners[i - 1], corners[i]);
        return total;
    }

    private void Turn(float dt)
    {
        var current = Angles.Yaw(Transform.Forward);
        var target = MathF.Atan2(velocity.X, velocity.Y) * Angles.Rad2Deg;
        var delta = target - current;
        delta -= 360f * MathF.Round(delta / 360f);
        var step = angularSpeed * dt;
        var yaw = current + Math.Clamp(delta, -step, step);
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * Angles.Deg2Rad);
    }

    private void DestinationChanged(Vector2 flat)
    {
        if (queued && Vector2.DistanceSquared(flat, queuedFor) > SameSpot * SameSpot)
            queued = false;
    }

    private void ClearMotion()
    {
        queued = false;
        stuckTime = 0f;
        velocity = Vector2.Zero;
    }
}
