using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Rendering;

namespace Skirmish.Engine.Navigation;

/// <summary>
/// The walkable ground of one battlefield: a rectangle on the x-z plane at <see cref="Height"/>,
/// minus the footprints of its obstacles. What paths are planned on is rebuilt on the next
/// query after the ground or its obstacles change. Agents use the first enabled surface under them.
/// </summary>
public sealed class NavSurface : Component
{
    private const int MaxCells = 4_000_000;

    private readonly List<NavObstacle> obstacles = [];
    private readonly PathFinder finder = new();
    private readonly List<Vector2> cornerBuffer = [];
    private RectangleF bounds = new(-50f, -50f, 100f, 100f);
    private float cellSize = 0.5f;
    private NavGrid? grid;
    private bool coarseWarned;

    /// <summary>The walkable rectangle: X and Y of the rectangle are world x and z.</summary>
    public RectangleF Bounds
    {
        get => bounds;
        set
        {
            if (!(value.Width > 0f) || !(value.Height > 0f) || !float.IsFinite(value.X) || !float.IsFinite(value.Y) ||
                !float.IsFinite(value.Width) || !float.IsFinite(value.Height))
                throw new ArgumentOutOfRangeException(nameof(value), "The ground needs a finite, positive width and depth.");
            bounds = value;
            grid = null;
        }
    }

    /// <summary>Height of the ground; agents on this surface stand at it.</summary>
    public float Height { get; set; }

    /// <summary>How far above or below the ground a point may be and still count as on it.</summary>
    public float VerticalTolerance { get; set; } = 2f;

    /// <summary>Side of the square cells paths are planned on, in metres. Smaller is finer and slower to build.</summary>
    public float CellSize
    {
        get => cellSize;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), "Cells need a finite, positive size.");
            cellSize = value;
            grid = null;
        }
    }

    public IReadOnlyList<NavObstacle> Obstacles => obstacles;

    /// <summary>Goes up each time what paths are planned on is rebuilt, so agents know to plan again.</summary>
    public int Version { get; private set; }

    /// <summary>Adds an obstacle footprint.</summary>
    public NavObstacle AddObstacle(NavObstacle obstacle)
    {
        ArgumentNullException.ThrowIfNull(obstacle);
        obstacles.Add(obstacle);
        grid = null;
        return obstacle;
    }

    /// <summary>Adds a box footprint: <paramref name="size"/> x is its width and z its depth, turned by <paramref name="yawDegrees"/>.</summary>
    public NavObstacle AddObstacle(Vector3 center, Vector3 size, float yawDegrees = 0f) => AddObstacle(NavObstacle.Box(center, size, yawDegrees));

    /// <summary>Adds a circular footprint.</summary>
    public NavObstacle AddObstacle(Vector3 center, float radius) => AddObstacle(NavObstacle.Circle(center, radius));

    /// <summary>Removes an obstacle; false when it was not on this surface.</summary>
    public bool RemoveObstacle(NavObstacle obstacle)
    {
        if (!obstacles.Remove(obstacle))
            return false;
        grid = null;
        return true;
    }

    public void ClearObstacles()
    {
        if (obstacles.Count == 0)
            return;
        obstacles.Clear();
        grid = null;
    }

    /// <summary>True when the ground's rectangle holds the point and the point is within reach of its height.</summary>
    public bool Covers(Vector3 point) =>
        bounds.Contains(new Vector2(point.X, point.Z)) && MathF.Abs(point.Y - Height) <= VerticalTolerance;

    /// <summary>True when the point is on the walkable ground: over the rectangle, near its height and outside every obstacle.</summary>
    public bool IsOnSurface(Vector3 point) => Covers(point) && Grid.ObstacleDistance(new Vector2(point.X, point.Z)) >= 0f;

    /// <summary>
    /// The walkable point nearest to <paramref name="point"/>, when one lies within
    /// <paramref name="maxDistance"/> (measured in 3D, to the ground's height).
    /// </summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out Vector3 nearest)
    {
        nearest = point;
        if (!float.IsFinite(point.X) || !float.IsFinite(point.Y) || !float.IsFinite(point.Z) || !(maxDistance >= 0f))
            return false;
        var g = Grid;
        var flat = new Vector2(point.X, point.Z);
        // A hair of margin keeps the answer outside a footprint after rounding.
        const float margin = 1e-3f;
        var candidate = g.Constrain(flat, flat, margin);
        if (g.IsClear(candidate, margin))
        {
            var found = new Vector3(candidate.X, Height, candidate.Y);
            if (Vector3.Distance(found, point) <= maxDistance)
            {
                nearest = found;
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Plans a path for an agent of <paramref name="radius"/>: fills <paramref name="corners"/> with
    /// the start and then every point to walk through, on the ground's height.
    /// </summary>
    public PathStatus CalculatePath(Vector3 from, Vector3 to, float radius, List<Vector3> corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        corners.Clear();
        var status = FindPath(new Vector2(from.X, from.Z), new Vector2(to.X, to.Z), radius, cornerBuffer);
        if (status == PathStatus.Invalid)
            return status;
        corners.Add(new Vector3(from.X, Height, from.Z));
        foreach (var corner in cornerBuffer)
            corners.Add(new Vector3(corner.X, Height, corner.Y));
        return status;
    }

    internal NavGrid Grid
    {
        get
        {
            if (grid is null)
            {
                var size = cellSize;
                while (MathF.Ceiling(bounds.Width / size) * MathF.Ceiling(bounds.Height / size) > MaxCells)
                    size *= 1.5f;
                if (size != cellSize && !coarseWarned)
                {
                    coarseWarned = true;
                    Log.Warning($"{Name}: a {bounds.Width}x{bounds.Height} ground at cell size {cellSize} is too many cells; planning on {size:0.##} m cells instead.");
                }
                grid = new NavGrid(bounds, size, obstacles);
                Version++;
            }
            return grid;
        }
    }

    internal PathStatus FindPath(Vector2 from, Vector2 to, float radius, List<Vector2> corners) =>
        finder.Find(Grid, from, to, radius, corners);

    internal int LastSearchExpansions => finder.LastExpansions;

    protected override void OnEnable() => World.Navigation.AddSurface(this);

    protected override void OnDisable() => World.Navigation.RemoveSurface(this);
}
