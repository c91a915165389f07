using System.Numerics;

namespace Skirmish.Engine.Navigation;

/// <summary>
/// Agents bucketed by square cell, rebuilt every step with a counting sort into flat arrays,
/// so finding the agents near one costs the same however many there are elsewhere. Cells
/// hash into a table; each entry remembers its real cell so collisions never give duplicates.
/// Within a cell entries keep the order they were added in, which keeps queries repeatable.
/// </summary>
internal sealed class NeighbourGrid
{
    private int[] bucketStart = [];
    private int[] entries = [];
    private int[] entryCellX = [];
    private int[] entryCellZ = [];
    private int[] agentBucket = [];
    private int[] agentCellX = [];
    private int[] agentCellZ = [];
    private int mask;

    public float CellSize { get; private set; } = 1f;

    public void Build(ReadOnlySpan<Vector2> positions, float cellSize)
    {
        CellSize = cellSize;
        var count = positions.Length;
        var tableSize = 64;
        while (tableSize < count * 2)
            tableSize *= 2;
        mask = tableSize - 1;
        if (bucketStart.Length < tableSize + 1)
            bucketStart = new int[tableSize + 1];
        else
            Array.Clear(bucketStart, 0, tableSize + 1);
        if (entries.Length < count)
        {
            var size = Math.Max(count, entries.Length * 2);
            entries = new int[size];
            entryCellX = new int[size];
            entryCellZ = new int[size];
            agentBucket = new int[size];
            agentCellX = new int[size];
            agentCellZ = new int[size];
        }

        for (var i = 0; i < count; i++)
        {
            var cx = (int)MathF.Floor(positions[i].X / cellSize);
            var cz = (int)MathF.Floor(positions[i].Y / cellSize);
            agentCellX[i] = cx;
            agentCellZ[i] = cz;
            var bucket = Hash(cx, cz);
            agentBucket[i] = bucket;
            bucketStart[bucket + 1]++;
        }
        for (var b = 0; b < tableSize; b++)
            bucketStart[b + 1] += bucketStart[b];
        // Fill each bucket in agent order using a running cursor per bucket (the start table, shifted back after).
        for (var i = 0; i < count; i++)
        {
            var slot = bucketStart[agentBucket[i]]++;
            entries[slot] = i;
            entryCellX[slot] = agentCellX[i];
            entryCellZ[slot] = agentCellZ[i];
        }
        for (var b = tableSize; b > 0; b--)
            bucketStart[b] = bucketStart[b - 1];
        bucketStart[0] = 0;
    }

    /// <summary>
    /// Collects up to <paramref name="found"/>.Length agents within <paramref name="range"/> of
    /// <paramref name="center"/>, nearest first, leaving out <paramref name="self"/>; returns how many.
    /// </summary>
    public int Query(ReadOnlySpan<Vector2> positions, int self, Vector2 center, float range, Span<int> found, Span<float> distances)
    {
        var count = 0;
        var rangeSquared = range * range;
        var x0 = (int)MathF.Floor((center.X - range) / CellSize);
        var x1 = (int)MathF.Floor((center.X + range) / CellSize);
        var z0 = (int)MathF.Floor((center.Y - range) / CellSize);
        var z1 = (int)MathF.Floor((center.Y + range) / CellSize);
        for (var cz = z0; cz <= z1; cz++)
        {
            for (var cx = x0; cx <= x1; cx++)
            {
                var bucket = Hash(cx, cz);
                for (var slot = bucketStart[bucket]; slot < bucketStart[bucket + 1]; slot++)
                {
                    if (entryCellX[slot] != cx || entryCellZ[slot] != cz)
                        continue;
                    var other = entries[slot];
                    if (other == self)
                        continue;
                    var d = Vector2.DistanceSquared(positions[other], center);
                    if (d > rangeSquared)
                        continue;
                    count = Insert(found, distances, count, other, d);
                }
            }
        }
        return count;
    }

    /// <summary>Keeps the list sorted by distance, dropping the farthest when it is full; equal distances keep the earlier one first.</summary>
    private static int Insert(Span<int> found, Span<float> distances, int count, int agent, float distance)
    {
        var capacity = found.Length;
        if (count == capacity && distance >= distances[count - 1])
            return count;
        var i = count < capacity ? count : capacity - 1;
        while (i > 0 && distances[i - 1] > distance)
        {
            found[i] = found[i - 1];
            distances[i] = distances[i - 1];
            i--;
        }
        found[i] = agent;
        distances[i] = distance;
        return Math.Min(count + 1, capacity);
    }

    private int Hash(int x, int z) => (int)(((uint)x * 73856093u) ^ ((uint)z * 19349663u)) & mask;
}
