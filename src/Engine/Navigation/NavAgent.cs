using System.Numerics;
using Skirmish.Engine.Core;

namespace Skirmish.Engine.Navigation;

/// <summary>
/// Walks its object over a <see cref="NavSurface"/> to a destination: plans a path around the
/// obstacles, follows it at <see cref="Speed"/>, steers clear of other agents and brakes to a stop.
/// Agents move in the world's navigation step, once a frame after the frame calls and routines,
/// on game time. A disabled agent neither moves nor takes part in avoidance, so others are not
/// steered by it and cannot push it. An enabled agent that is stopped, has arrived or has no
/// path stands its ground: moving agents go around it.
/// </summary>
public sealed partial class NavAgent : Component
{
    private float speed = 3.5f;
    private float angularSpeed = 120f;
    private float acceleration = 8f;
    private float radius = 0.5f;
    private float stoppingDistance;
    private Vector3 destination;
    private bool warnedOffSurface;

    /// <summary>Top speed in metres per second.</summary>
    public float Speed { get => speed; set => speed = NonNegative(value, nameof(Speed)); }

    /// <summary>Fastest turn in degrees per second, when <see cref="UpdateRotation"/> is on.</summary>
    public float AngularSpeed { get => angularSpeed; set => angularSpeed = NonNegative(value, nameof(AngularSpeed)); }

    /// <summary>Largest change of velocity in metres per second, per second.</summary>
    public float Acceleration { get => acceleration; set => acceleration = NonNegative(value, nameof(Acceleration)); }

    /// <summary>Radius of the disc the agent takes up on the ground.</summary>
    public float Radius
    {
        get => radius;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), "An agent needs a finite, positive radius.");
            radius = value;
            if (HasPath)
                repathRequested = true;
        }
    }

    /// <summary>The agent stops once the path left is this short.</summary>
    public float StoppingDistance { get => stoppingDistance; set => stoppingDistance = NonNegative(value, nameof(StoppingDistance)); }

    /// <summary>Slow down on the last stretch so the agent stops at the destination instead of arriving at full speed.</summary>
    public bool AutoBraking { get; set; } = true;

    /// <summary>Plan again when the ground changes or the agent is pushed off its way.</summary>
    public bool AutoRepath { get; set; } = true;

    /// <summary>Turn the object to face the way it moves.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>Kept for callers; surfaces have no links between them, so it changes nothing.</summary>
    public bool AutoTraverseOffMeshLink { get; set; } = true;

    /// <summary>When set, the agent holds still (and stands its ground) but keeps its path.</summary>
    public bool IsStopped { get; set; }

    /// <summary>Where the agent is heading; setting it is <see cref="SetDestination"/>.</summary>
    public Vector3 Destination
    {
        get => destination;
        set => SetDestination(value);
    }

    /// <summary>True while the agent has somewhere to go: a path, or one about to be planned.</summary>
    public bool HasPath => hasDestination && (corners.Count > 0 || PathPending);

    /// <summary>True from a change of destination until the navigation step has planned for it.</summary>
    public bool PathPending => hasDestination && (destinationMoved || (repathRequested && corners.Count == 0 && !planFailed));

    /// <summary>How far the current path gets: to the destination, or only near it.</summary>
    public PathStatus Status { get; private set; } = PathStatus.Invalid;

    /// <summary>Length of the path left to walk; straight-line distance while a path is pending; 0 without a destination.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!hasDestination)
                return 0f;
            var here = Flat(Transform.Position);
            return corners.Count > 0 && !destinationMoved ? PathLeft(here) : Vector2.Distance(here, destinationFlat);
        }
    }

    /// <summary>The agent's velocity over the last step; zero while it stands or is disabled.</summary>
    public Vector3 Velocity => new(velocity.X, 0f, velocity.Y);

    /// <summary>True when the agent is enabled and stands over a surface.</summary>
    public bool IsOnNavMesh => IsActiveAndEnabled && FindSurface(Transform.Position) is not null;

    /// <summary>The surface under the agent, or null.</summary>
    public NavSurface? Surface => IsActiveAndEnabled ? FindSurface(Transform.Position) : null;

    /// <summary>
    /// Heads for <paramref name="target"/> (a path is planned in the next navigation step). False, and
    /// nothing changes, when the agent is disabled or not on a surface.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        if (!float.IsFinite(target.X) || !float.IsFinite(target.Z))
            return false;
        if (!IsOnNavMesh)
        {
            if (!warnedOffSurface)
            {
                warnedOffSurface = true;
                Log.Warning($"{Name}: a destination can only be set on an enabled agent that stands on a navigation surface.");
            }
            return false;
        }
        destination = target;
        var flat = Flat(target);
        if (hasDestination && corners.Count > 0 && Vector2.DistanceSquared(flat, destinationFlat) < 1e-8f)
            return true;
        DestinationChanged(flat);
        destinationFlat = flat;
        hasDestination = true;
        destinationMoved = true;
        return true;
    }

    /// <summary>Forgets the destination and the path; the agent stands where it is.</summary>
    public void ResetPath()
    {
        hasDestination = false;
        destinationMoved = false;
        repathRequested = false;
        planFailed = false;
        corners.Clear();
        cornerIndex = 0;
        Status = PathStatus.Invalid;
        ClearMotion();
    }

    /// <summary>Puts the agent at <paramref name="position"/> on a surface at once; false when no surface is there.</summary>
    public bool Warp(Vector3 position)
    {
        var surface = FindSurface(position);
        if (surface is null)
            return false;
        Transform.Position = position with { Y = surface.Height };
        velocity = Vector2.Zero;
        if (hasDestination)
            destinationMoved = true;
        return true;
    }

    /// <summary>Fills <paramref name="into"/> with the agent's position and then the corners left on its path.</summary>
    public void GetPathCorners(List<Vector3> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        var height = FindSurface(Transform.Position)?.Height ?? Transform.Position.Y;
        into.Add(Transform.Position);
        for (var i = cornerIndex; i < corners.Count; i++)
            into.Add(new Vector3(corners[i].X, height, corners[i].Y));
    }

    protected override void Awake() => World.Navigation.AddAgent(this);

    protected override void OnDisable()
    {
        // A path is not kept across being switched off; the next destination plans afresh.
        ResetPath();
    }

    protected override void OnDestroy() => World.Navigation.RemoveAgent(this);

    private NavSurface? FindSurface(Vector3 position)
    {
        if (surface is not null && surface.IsActiveAndEnabled && surface.Covers(position))
            return surface;
        surface = World.Navigation.FindSurface(position);
        return surface;
    }

    private static float NonNegative(float value, string name)
    {
        if (!(value >= 0f) || !float.IsFinite(value))
            throw new ArgumentOutOfRangeException(name, "The value must be finite and zero or more.");
        return value;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
