namespace Skirmish.Game.Content.Environments;

/// <summary>
/// Smooth value noise for the battlefield grounds: the same seed and point always give the same
/// value, so a battlefield looks the same on every visit.
/// </summary>
internal static class TerrainNoise
{
    /// <summary>A number in [0, 1) fixed by a lattice point and a seed.</summary>
    public static float Hash(int x, int z, int seed)
    {
        unchecked
        {
            var h = (uint)x * 374761393u + (uint)z * 668265263u + (uint)seed * 2246822519u;
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / 16777216f;
        }
    }

    /// <summary>One octave of smooth noise in [-1, 1], about one bump per unit.</summary>
    public static float Value(float x, float z, int seed)
    {
        var x0 = (int)MathF.Floor(x);
        var z0 = (int)MathF.Floor(z);
        var fx = Smooth(x - x0);
        var fz = Smooth(z - z0);
        var a = Hash(x0, z0, seed);
        var b = Hash(x0 + 1, z0, seed);
        var c = Hash(x0, z0 + 1, seed);
        var d = Hash(x0 + 1, z0 + 1, seed);
        var v = a + (b - a) * fx + (c - a) * fz + (a - b - c + d) * fx * fz;
        return v * 2f - 1f;
    }

    /// <summary>Octaves of halving size and strength added up, in [-1, 1].</summary>
    public static float Fractal(float x, float z, int seed, int octaves = 3)
    {
        var sum = 0f;
        var weight = 1f;
        var total = 0f;
        for (var i = 0; i < octaves; i++)
        {
            sum += weight * Value(x, z, seed + i * 31);
            total += weight;
            x *= 2.03f;
            z *= 2.03f;
            weight *= 0.5f;
        }
        return sum / total;
    }

    /// <summary>Sharp crests with soft troughs in [0, 1], for dunes and drifts.</summary>
    public static float Ridged(float x, float z, int seed)
    {
        var v = 1f - MathF.Abs(Fractal(x, z, seed, 2));
        return v * v;
    }

    /// <summary>0 below <paramref name="from"/>, 1 above <paramref name="to"/>, smooth between.</summary>
    public static float SmoothStep(float from, float to, float value)
    {
        var t = Math.Clamp((value - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);
}
