using System.Numerics;

namespace Skirmish.Engine.Navigation;

/// <summary>
/// A* over the cells of a <see cref="NavGrid"/> (eight neighbours, no cutting past blocked
/// corners), then string pulling: the cell path is shortened to the corners where line of
/// sight breaks. Buffers are kept between searches, stamped per search instead of cleared.
/// </summary>
internal sealed class PathFinder
{
    private static readonly float Diagonal = MathF.Sqrt(2f);

    /// <summary>
    /// PERF: the distance estimate is trusted a little more than it deserves. Around a long wall this
    /// expands a small fraction of the cells; the path found may be a few percent longer on the grid,
    /// and string pulling takes most of that back.
    /// </summary>
    private const float Greed = 1.5f;

    private readonly List<Vector2> cellPoints = [];
    private float[] cost = [];
    private int[] parent = [];
    private int[] stamp = [];
    private int[] closed = [];
    private HeapEntry[] heap = new HeapEntry[256];
    private int heapCount;
    private int search;

    /// <summary>Cells expanded by the last search; the planner's budget counts these.</summary>
    public int LastExpansions { get; private set; }

    /// <summary>
    /// Fills <paramref name="corners"/> with the points to walk through from <paramref name="start"/>
    /// to <paramref name="goal"/>, the last being where the path ends.
    /// </summary>
    public PathStatus Find(NavGrid grid, Vector2 start, Vector2 goal, float radius, List<Vector2> corners)
    {
        corners.Clear();
        LastExpansions = 0;
        var startCell = grid.CellOf(start);
        if (!grid.Walkable(startCell, radius))
        {
            startCell = grid.NearestWalkable(start, radius, (int)MathF.Ceiling(2f * NavGrid.MaxClearance / grid.CellSize));
            if (startCell < 0)
                return PathStatus.Invalid;
        }
        var end = grid.Constrain(goal, goal, radius);
        var goalCell = grid.CellOf(end);
        if (!grid.Walkable(goalCell, radius))
        {
            // The end may fit where its cell's centre does not (close by a wall); search to a cell that fits.
            goalCell = grid.NearestWalkable(end, radius, int.MaxValue);
            if (goalCell < 0)
                return PathStatus.Invalid;
            if (!grid.IsClear(end, radius))
                end = grid.CellCenter(goalCell);
        }
        if (grid.LineOfSight(start, end, radius))
        {
            corners.Add(end);
            return PathStatus.Complete;
        }

        var reached = Search(grid, startCell, goalCell, radius, out var last);
        if (!reached)
            end = grid.CellCenter(last);

        cellPoints.Clear();
        for (var cell = last; cell != startCell; cell = parent[cell])
            cellPoints.Add(grid.CellCenter(cell));
        cellPoints.Reverse();
        if (cellPoints.Count == 0 || cellPoints[^1] != end)
            cellPoints.Add(end);
        Pull(grid, start, radius, corners);
        return reached ? PathStatus.Complete : PathStatus.Partial;
    }

    /// <summary>Greedy string pulling: from each corner, go straight as far as sight allows.</summary>
    private void Pull(NavGrid grid, Vector2 start, float radius, List<Vector2> corners)
    {
        var anchor = start;
        for (var i = 0; i < cellPoints.Count - 1; i++)
        {
            if (!grid.LineOfSight(anchor, cellPoints[i + 1], radius))
            {
                anchor = cellPoints[i];
                corners.Add(anchor);
            }
        }
        corners.Add(cellPoints[^1]);
    }

    private bool Search(NavGrid grid, int startCell, int goalCell, float radius, out int last)
    {
        Prepare(grid.CellCount);
        var width = grid.Width;
        var goalX = goalCell % width;
        var goalZ = goalCell / width;
        heapCount = 0;
        Open(startCell, 0f, Heuristic(startCell % width, startCell / width, goalX, goalZ), -1);
        var best = startCell;
        var bestH = float.MaxValue;
        while (heapCount > 0)
        {
            var entry = Pop();
            var cell = entry.Cell;
            if (closed[cell] == search)
                continue;
            closed[cell] = search;
            LastExpansions++;
            var x = cell % width;
            var z = cell / width;
            var h = Heuristic(x, z, goalX, goalZ);
            if (h < bestH)
            {
                bestH = h;
                best = cell;
            }
            if (cell == goalCell)
            {
                last = cell;
                return true;
            }
            var g = cost[cell];
            for (var dz = -1; dz <= 1; dz++)
            {
                var nz = z + dz;
                if (nz < 0 || nz >= grid.Depth)
                    continue;
                for (var dx = -1; dx <= 1; dx++)
                {
                    var nx = x + dx;
                    if ((dx == 0 && dz == 0) || nx < 0 || nx >= width)
                        continue;
                    var next = nz * width + nx;
                    if (closed[next] == search || !grid.Walkable(next, radius))
                        continue;
                    // A diagonal step needs both side cells free, or it would clip the corner between them.
                    if (dx != 0 && dz != 0 && (!grid.Walkable(z * width + nx, radius) || !grid.Walkable(nz * width + x, radius)))
                        continue;
                    var nextCost = g + (dx != 0 && dz != 0 ? Diagonal : 1f);
                    if (stamp[next] == search && cost[next] <= nextCost)
                        continue;
                    Open(next, nextCost, nextCost + Greed * Heuristic(nx, nz, goalX, goalZ), cell);
                }
            }
        }
        last = best;
        return false;
    }

    private static float Heuristic(int x, int z, int goalX, int goalZ)
    {
        var dx = Math.Abs(x - goalX);
        var dz = Math.Abs(z - goalZ);
        return Math.Max(dx, dz) + (Diagonal - 1f) * Math.Min(dx, dz);
    }

    private void Prepare(int cells)
    {
        if (cost.Length != cells)
        {
            cost = new float[cells];
            parent = new int[cells];
            stamp = new int[cells];
            closed = new int[cells];
            search = 0;
        }
        search++;
        if (search == int.MaxValue)
        {
            Array.Clear(stamp);
            Array.Clear(closed);
            search = 1;
        }
    }

    private void Open(int cell, float g, float f, int from)
    {
        cost[cell] = g;
        parent[cell] = from;
        stamp[cell] = search;
        if (heapCount == heap.Length)
            Array.Resize(ref heap, heap.Length * 2);
        var i = heapCount++;
        var entry = new HeapEntry(f, g, cell);
        while (i > 0)
        {
            var up = (i - 1) / 2;
            if (!entry.Before(heap[up]))
                break;
            heap[i] = heap[up];
            i = up;
        }
        heap[i] = entry;
    }

    private HeapEntry Pop()
    {
        var top = heap[0];
        var moved = heap[--heapCount];
        var i = 0;
        while (true)
        {
            var child = 2 * i + 1;
            if (child >= heapCount)
                break;
            if (child + 1 < heapCount && heap[child + 1].Before(heap[child]))
                child++;
            if (!heap[child].Before(moved))
                break;
            heap[i] = heap[child];
            i = child;
        }
        if (heapCount > 0)
            heap[i] = moved;
        return top;
    }

    private readonly record struct HeapEntry(float F, float G, int Cell)
    {
        // Equal totals prefer the cell further along, then the lower index, so ties never depend on insertion luck.
        public bool Before(in HeapEntry other) =>
            F < other.F || (F == other.F && (G > other.G || (G == other.G && Cell < other.Cell)));
    }
}
