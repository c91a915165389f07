using System.Numerics;
using Skirmish.Engine.Rendering;

namespace Skirmish.Engine.Navigation;

/// <summary>
/// The walkable ground sampled on square cells. Each cell keeps its clearance: how far its
/// centre lies from the nearest obstacle or edge of the ground, capped. An agent of radius r
/// may stand on a cell whose clearance is at least r, so one field serves every agent size.
/// Exact footprint geometry decides where an agent may really stand; the cells plan paths.
/// </summary>
internal sealed class NavGrid
{
    /// <summary>Clearance is only tracked this far; wider agents are treated as this wide when planning.</summary>
    public const float MaxClearance = 5f;

    private const float BinSize = 8f;

    private readonly float[] clearance;
    private readonly NavObstacle[] obstacles;
    private readonly int[][] bins;
    private readonly int binsX;
    private readonly int binsZ;

    public NavGrid(RectangleF bounds, float cellSize, IReadOnlyList<NavObstacle> obstacles)
    {
        Bounds = bounds;
        CellSize = cellSize;
        Width = Math.Max(1, (int)MathF.Ceiling(bounds.Width / cellSize));
        Depth = Math.Max(1, (int)MathF.Ceiling(bounds.Height / cellSize));
        this.obstacles = [.. obstacles];
        clearance = new float[Width * Depth];
        binsX = Math.Max(1, (int)MathF.Ceiling(bounds.Width / BinSize));
        binsZ = Math.Max(1, (int)MathF.Ceiling(bounds.Height / BinSize));
        bins = BuildBins();
        FillClearance();
    }

    public RectangleF Bounds { get; }

    public float CellSize { get; }

    /// <summary>Cells along x.</summary>
    public int Width { get; }

    /// <summary>Cells along z.</summary>
    public int Depth { get; }

    public int CellCount => clearance.Length;

    public float Clearance(int cell) => clearance[cell];

    public bool Walkable(int cell, float radius) => clearance[cell] >= MathF.Min(radius, MaxClearance);

    public int CellX(float x) => Math.Clamp((int)MathF.Floor((x - Bounds.X) / CellSize), 0, Width - 1);

    public int CellZ(float z) => Math.Clamp((int)MathF.Floor((z - Bounds.Y) / CellSize), 0, Depth - 1);

    public int CellOf(Vector2 p) => CellZ(p.Y) * Width + CellX(p.X);

    public Vector2 CellCenter(int cell) =>
        new(Bounds.X + (cell % Width + 0.5f) * CellSize, Bounds.Y + (cell / Width + 0.5f) * CellSize);

    public bool InBounds(Vector2 p) => Bounds.Contains(p);

    /// <summary>Signed distance to the nearest raw footprint near <paramref name="p"/> (capped); negative inside one.</summary>
    public float ObstacleDistance(Vector2 p)
    {
        var best = MaxClearance;
        foreach (var index in BinAt(p))
            best = MathF.Min(best, obstacles[index].SignedDistance(p));
        return best;
    }

    /// <summary>True when a disc of <paramref name="radius"/> at <paramref name="p"/> lies on the ground and clear of every footprint.</summary>
    public bool IsClear(Vector2 p, float radius)
    {
        const float slack = 1e-3f;
        if (p.X < Bounds.X + radius - slack || p.X > Bounds.XMax - radius + slack ||
            p.Y < Bounds.Y + radius - slack || p.Y > Bounds.YMax - radius + slack)
            return false;
        // Clearance changes no faster than distance, so a roomy cell centre vouches for its whole cell.
        if (clearance[CellOf(p)] >= radius + CellSize * 0.7072f)
            return true;
        foreach (var index in BinAt(p))
        {
            if (obstacles[index].SignedDistance(p) < radius - slack)
                return false;
        }
        return true;
    }

    /// <summary>
    /// Where a disc of <paramref name="radius"/> ends up when it tries to move to <paramref name="p"/>:
    /// kept inside the ground and slid out of the footprints. Falls back to <paramref name="from"/>
    /// when crowded footprints leave no clear spot nearby.
    /// </summary>
    public Vector2 Constrain(Vector2 from, Vector2 p, float radius)
    {
        for (var pass = 0; pass < 4; pass++)
        {
            p = ClampToBounds(p, radius);
            var moved = false;
            foreach (var index in BinAt(p))
            {
                var obstacle = obstacles[index];
                if (obstacle.SignedDistance(p) < radius)
                {
                    p = obstacle.PushOut(p, radius);
                    moved = true;
                }
            }
            if (!moved)
                break;
        }
        p = ClampToBounds(p, radius);
        if (IsClear(p, radius))
            return p;
        if (IsClear(from, radius))
            return from;
        // Already stuck inside (placed there, or the ground changed under it): step to the nearest free cell.
        var cell = NearestWalkable(p, radius, int.MaxValue);
        return cell >= 0 ? CellCenter(cell) : p;
    }

    public Vector2 ClampToBounds(Vector2 p, float radius)
    {
        var x = Bounds.Width > 2f * radius ? Math.Clamp(p.X, Bounds.X + radius, Bounds.XMax - radius) : Bounds.Center.X;
        var z = Bounds.Height > 2f * radius ? Math.Clamp(p.Y, Bounds.Y + radius, Bounds.YMax - radius) : Bounds.Center.Y;
        return new Vector2(x, z);
    }

    /// <summary>The walkable cell whose centre lies nearest to <paramref name="p"/>, searching out ring by ring; -1 when none is within reach.</summary>
    public int NearestWalkable(Vector2 p, float radius, int maxRings)
    {
        var cx = CellX(p.X);
        var cz = CellZ(p.Y);
        var best = -1;
        var bestDistance = float.MaxValue;
        var rings = Math.Min(maxRings, Math.Max(Width, Depth));
        for (var ring = 0; ring <= rings; ring++)
        {
            // No cell of this ring or beyond can beat what was found.
            var nearestPossible = (ring - 1) * CellSize;
            if (best >= 0 && nearestPossible * nearestPossible > bestDistance)
                break;
            for (var z = cz - ring; z <= cz + ring; z++)
            {
                if (z < 0 || z >= Depth)
                    continue;
                var edgeRow = z == cz - ring || z == cz + ring;
                for (var x = cx - ring; x <= cx + ring; x += edgeRow ? 1 : 2 * ring)
                {
                    if (x >= 0 && x < Width)
                    {
                        var cell = z * Width + x;
                        if (Walkable(cell, radius))
                        {
                            var d = Vector2.DistanceSquared(CellCenter(cell), p);
                            if (d < bestDistance)
                            {
                                bestDistance = d;
                                best = cell;
                            }
                        }
                    }
                    if (ring == 0)
                        break;
                }
            }
        }
        return best;
    }

    /// <summary>
    /// True when a disc of <paramref name="radius"/> can slide straight from <paramref name="a"/> to
    /// <paramref name="b"/>: every cell the segment crosses is walkable. The cell <paramref name="a"/>
    /// stands in is not judged, so an agent brushing a wall can still see out.
    /// </summary>
    public bool LineOfSight(Vector2 a, Vector2 b, float radius)
    {
        if (!InBounds(a) || !InBounds(b))
            return false;
        var x = CellX(a.X);
        var z = CellZ(a.Y);
        var endX = CellX(b.X);
        var endZ = CellZ(b.Y);
        var d = b - a;
        var stepX = d.X > 0f ? 1 : -1;
        var stepZ = d.Y > 0f ? 1 : -1;
        // Walk the cells in the order the segment enters them.
        var tDeltaX = d.X != 0f ? CellSize / MathF.Abs(d.X) : float.PositiveInfinity;
        var tDeltaZ = d.Y != 0f ? CellSize / MathF.Abs(d.Y) : float.PositiveInfinity;
        var nextX = Bounds.X + (x + (stepX > 0 ? 1 : 0)) * CellSize;
        var nextZ = Bounds.Y + (z + (stepZ > 0 ? 1 : 0)) * CellSize;
        var tMaxX = d.X != 0f ? (nextX - a.X) / d.X : float.PositiveInfinity;
        var tMaxZ = d.Y != 0f ? (nextZ - a.Y) / d.Y : float.PositiveInfinity;
        var guard = Width + Depth + 2;
        var need = MathF.Min(radius, MaxClearance);
        while ((x != endX || z != endZ) && guard-- > 0)
        {
            if (tMaxX < tMaxZ)
            {
                x += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                z += stepZ;
                tMaxZ += tDeltaZ;
            }
            if (x < 0 || x >= Width || z < 0 || z >= Depth || !(clearance[z * Width + x] >= need))
                return false;
        }
        return true;
    }

    private ReadOnlySpan<int> BinAt(Vector2 p)
    {
        var bx = Math.Clamp((int)MathF.Floor((p.X - Bounds.X) / BinSize), 0, binsX - 1);
        var bz = Math.Clamp((int)MathF.Floor((p.Y - Bounds.Y) / BinSize), 0, binsZ - 1);
        return bins[bz * binsX + bx];
    }

    private int[][] BuildBins()
    {
        var lists = new List<int>[binsX * binsZ];
        for (var i = 0; i < lists.Length; i++)
            lists[i] = [];
        for (var index = 0; index < obstacles.Length; index++)
        {
            // A bin lists every footprint that could matter to a point in it, clearance cap included.
            var o = obstacles[index];
            var reach = o.Extent + MaxClearance;
            var x0 = Math.Clamp((int)MathF.Floor((o.Center.X - reach - Bounds.X) / BinSize), 0, binsX - 1);
            var x1 = Math.Clamp((int)MathF.Floor((o.Center.X + reach - Bounds.X) / BinSize), 0, binsX - 1);
            var z0 = Math.Clamp((int)MathF.Floor((o.Center.Y - reach - Bounds.Y) / BinSize), 0, binsZ - 1);
            var z1 = Math.Clamp((int)MathF.Floor((o.Center.Y + reach - Bounds.Y) / BinSize), 0, binsZ - 1);
            for (var z = z0; z <= z1; z++)
            {
                for (var x = x0; x <= x1; x++)
                    lists[z * binsX + x].Add(index);
            }
        }
        return [.. lists.Select(l => l.ToArray())];
    }

    private void FillClearance()
    {
        for (var cell = 0; cell < clearance.Length; cell++)
        {
            var c = CellCenter(cell);
            var edge = MathF.Min(MathF.Min(c.X - Bounds.X, Bounds.XMax - c.X), MathF.Min(c.Y - Bounds.Y, Bounds.YMax - c.Y));
            clearance[cell] = MathF.Min(MathF.Max(edge, 0f), MaxClearance);
        }
        foreach (var o in obstacles)
        {
            var reach = o.Extent + MaxClearance;
            var x0 = CellX(o.Center.X - reach);
            var x1 = CellX(o.Center.X + reach);
            var z0 = CellZ(o.Center.Y - reach);
            var z1 = CellZ(o.Center.Y + reach);
            for (var z = z0; z <= z1; z++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    var cell = z * Width + x;
                    var d = MathF.Max(o.SignedDistance(CellCenter(cell)), 0f);
                    if (d < clearance[cell])
                        clearance[cell] = d;
                }
            }
        }
    }
}
