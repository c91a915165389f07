namespace Skirmish.Engine.Rendering;

/// <summary>Smooth value noise from a seed, in [-1, 1]: the same seed and point always give the same height.</summary>
internal static class HeightNoise
{
    public static float Sample(float x, float z, int seed)
    {
        // Three octaves: broad hills with a little roughness on top.
        var sum = Octave(x, z, seed) + 0.5f * Octave(x * 2f, z * 2f, seed + 1) + 0.25f * Octave(x * 4f, z * 4f, seed + 2);
        return sum / 1.75f;
    }

    private static float Octave(float x, float z, int seed)
    {
        var x0 = (int)MathF.Floor(x);
        var z0 = (int)MathF.Floor(z);
        var fx = Smooth(x - x0);
        var fz = Smooth(z - z0);
        var a = Lattice(x0, z0, seed);
        var b = Lattice(x0 + 1, z0, seed);
        var c = Lattice(x0, z0 + 1, seed);
        var d = Lattice(x0 + 1, z0 + 1, seed);
        return a + (b - a) * fx + (c - a) * fz + (a - b - c + d) * fx * fz;
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);

    private static float Lattice(int x, int z, int seed)
    {
        unchecked
        {
            var h = (uint)x * 374761393u + (uint)z * 668265263u + (uint)seed * 2246822519u;
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return h / (float)uint.MaxValue * 2f - 1f;
        }
    }
}
