using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Rendering;
using Skirmish.Game.Content.Environments;

namespace Skirmish.Game.Scenes.Gameplay.Environments;

/// <summary>
/// A snowy clearing in a pine forest under a pale winter sky and a low sun: frozen ponds, capped
/// rocks and lone pines between the armies, a cabin and a snowman at the edge of the wood.
/// </summary>
internal static class SnowBattlefield
{
    public const string Name = "Frozen Field";

    private static readonly Color SnowLit = new(0.93f, 0.95f, 0.98f);
    private static readonly Color SnowShade = new(0.78f, 0.84f, 0.93f);
    private static readonly Color Stone = new(0.52f, 0.54f, 0.58f);

    public static BattlefieldEnvironment Build(Transform? parent)
    {
        var b = new EnvironmentBuilder(Name, 303, parent);
        var light = b.Lighting;
        light.Sky = new Color(0.74f, 0.75f, 0.87f);
        light.SunAngles = new Vector3(34f, -62f, 0f);
        light.SunColor = new Color(1f, 0.95f, 0.9f);
        light.SunIntensity = 0.7f;
        light.Ambient = new Color(0.6f, 0.64f, 0.75f);

        b.Ground(Height, Colour, 19);

        Mesh[] pines = [SnowMeshes.Pine(0), SnowMeshes.Pine(1)];
        Mesh[] rocks = [SnowMeshes.CappedRock(0), SnowMeshes.CappedRock(1)];
        Mesh[] drifts = [SnowMeshes.Drift(0), SnowMeshes.Drift(1)];

        // Frozen ponds are walkable ice: laid first so nothing stands on them.
        (float X, float Z, float Sx, float Sz, int Seed)[] ponds = [(1f, 0.4f, 6.5f, 3.6f, 1), (-14f, 2.6f, 2.6f, 1.8f, 2), (27f, -12f, 4f, 3.2f, 3), (-28f, 15f, 3.4f, 4f, 4)];
        foreach (var (x, z, sx, sz, seed) in ponds)
        {
            b.Decor(SnowMeshes.Pond(seed), new Vector2(x, z), seed * 30f, new Vector3(sx, 1f, sz), 0f);
            b.Take(new Vector2(x, z), MathF.Max(sx, sz));
        }

        // Between the armies.
        b.Blocker(rocks[0], new Vector2(-19f, -1f), 1.2f, 1.3f, 20f, 1.1f);
        b.Blocker(rocks[1], new Vector2(10f, 2.6f), 1f, 1.1f, 150f, 0.95f);
        b.Blocker(pines[0], new Vector2(-6.5f, -2.2f), 0.9f, 5f, 0f);
        b.Blocker(pines[1], new Vector2(19f, -1.5f), 0.9f, 5f, 40f, 0.9f);
        b.Blocker(pines[0], new Vector2(-27f, 2.5f), 0.9f, 5f, 80f, 1.1f);
        b.Blocker(rocks[0], new Vector2(26f, 2.8f), 0.9f, 1f, 300f, 0.8f);

        // Flanks: stands of pine, a snowman.
        (float X, float Z, int Kind)[] stands = [(-24f, -17f, 0), (-29f, -11f, 1), (-31f, -21f, 0), (-22f, 21f, 1), (24f, -22f, 1), (31f, -19f, 0), (25f, 13f, 0), (30f, 19f, 1), (22f, 23f, 0)];
        foreach (var (x, z, kind) in stands)
            b.Blocker(pines[kind], new Vector2(x, z), 0.9f, 5f, x * 11f, 0.9f + TerrainNoise.Hash((int)x, (int)z, 6) * 0.3f);
        b.Blocker(SnowMeshes.Snowman(), new Vector2(-21f, -8f), 0.55f, 1.8f, 200f);

        // The forest round the clearing, drifts and rocks in it, a cabin among the trees.
        b.Decor(SnowMeshes.Cabin(), new Vector2(42f, 30f), 215f);
        b.Take(new Vector2(42f, 30f), 5f);
        b.Scatter(pines, 110, r => EnvironmentBuilder.AroundField(r, 3f, 70f), 5f, 0.85f, 1.45f);
        b.Scatter(rocks, 14, r => EnvironmentBuilder.AroundField(r, 1f, 40f), 4f, 0.8f, 1.6f);
        b.Scatter(drifts, 40, r => Drifts(r), 3f, 0.8f, 1.8f);
        return b.Finish();
    }

    private static Vector2 Drifts(Random random)
    {
        while (true)
        {
            var p = new Vector2(((float)random.NextDouble() - 0.5f) * 120f, ((float)random.NextDouble() - 0.5f) * 100f);
            if (!EnvironmentBuilder.InAreas(p, 2f))
                return p;
        }
    }

    private static float Height(float x, float z)
    {
        var inner = -0.1f * (0.5f + 0.5f * TerrainNoise.Fractal(x * 0.12f, z * 0.12f, 3));
        var rise = TerrainNoise.SmoothStep(1f, 32f, TerrainMesh.FieldDistance(x, z));
        var hills = 8f * (0.5f + 0.5f * TerrainNoise.Fractal(x * 0.018f, z * 0.018f, 11)) + 1.5f * TerrainNoise.Ridged(x * 0.05f, z * 0.04f, 12);
        return inner * (1f - rise) + hills * rise;
    }

    private static Color Colour(TerrainFacet f)
    {
        // Facets turned from the low sun sit in a cool blue shade; steep ones show bare stone.
        var c = Color.Lerp(SnowLit, SnowShade, f.Random * 0.35f + TerrainNoise.SmoothStep(0.1f, 0.4f, f.Steepness) * 0.5f);
        c = Color.Lerp(c, Stone, TerrainNoise.SmoothStep(0.45f, 0.7f, f.Steepness) * 0.8f);
        return c;
    }
}
