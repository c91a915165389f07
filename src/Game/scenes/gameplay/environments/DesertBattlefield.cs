/*
 * Builds the desert battlefield by feeding one EnvironmentBuilder its light, its ground rules,
 * hand-placed props and random scatter, then finishing it into an inactive environment. Height and
 * Colour go to the builder as rules, and Anywhere picks the spots for the last scatter. The order
 * of calls matters: light and ground come before the props that read them, and blockers come
 * before the scatter that must keep clear of them.
 */
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Rendering;
using Skirmish.Game.Content.Environments;

namespace Skirmish.Game.Scenes.Gameplay.Environments;

/// <summary>
/// A sandy flat among rolling dunes under a hot, hazy sky: the ruins of a colonnade and a wall
/// between the armies, tall cacti and red rocks about, flat-topped mesas on the horizon.
/// </summary>
internal static class DesertBattlefield
{
    public const string Name = "Desert Ruins";

    private static readonly Color Sand = new(0.93f, 0.78f, 0.53f);
    private static readonly Color SandShade = new(0.84f, 0.64f, 0.42f);
    private static readonly Color SandPale = new(0.97f, 0.87f, 0.66f);

    public static BattlefieldEnvironment Build(Transform? parent)
    {
        var b = new EnvironmentBuilder(Name, 202, parent);
        // Set before any Blocker call, because each blocker's shadow patch is stretched along the
        // sun's direction as it is placed.
        var light = b.Lighting;
        light.Sky = new Color(0.96f, 0.8f, 0.58f);
        light.SunAngles = new Vector3(62f, 28f, 0f);
        light.SunColor = new Color(1f, 0.9f, 0.74f);
        light.SunIntensity = 0.8f;
        light.Ambient = new Color(0.5f, 0.42f, 0.36f);

        // Must come before the props: until the height rule is set the builder takes the ground as
        // 0 everywhere, and props on the dunes would stand at the wrong height.
        b.Ground(Height, Colour, 13);

        Mesh[] saguaros = [DesertMeshes.Saguaro(0), DesertMeshes.Saguaro(1)];
        Mesh[] rocks = [DesertMeshes.Rock(0), DesertMeshes.Rock(1)];
        var pillarTall = DesertMeshes.Pillar(3);
        var pillarShort = DesertMeshes.Pillar(1);
        var barrel = DesertMeshes.BarrelCactus();
        var shrub = DesertMeshes.Shrub();

        // Between the armies: a broken colonnade, a wall and a fallen column.
        b.Wall(DesertMeshes.RuinWall(), new Vector2(-11f, 1.2f), new Vector3(5f, 2.5f, 0.9f), -6f);
        b.Blocker(pillarTall, new Vector2(2.5f, -2.6f), 0.85f, 3.2f, 10f);
        // The capsule is never shorter than twice its radius, so this 1.3 high pillar gets one 1.7
        // high.
        b.Blocker(pillarShort, new Vector2(6.5f, 2.4f), 0.85f, 1.3f, 50f);
        // Radius and height are world sizes; the 0.9 scale applies to the mesh, and Blocker
        // divides it out of the collider, so the footprint stays 0.85.
        b.Blocker(pillarTall, new Vector2(-2f, 2.8f), 0.85f, 3.2f, 75f, 0.9f);
        b.Wall(DesertMeshes.FallenColumn(), new Vector2(17f, -1f), new Vector3(4.2f, 1f, 1.1f), 20f);
        b.Blocker(rocks[0], new Vector2(-23f, -1.5f), 1.3f, 1.1f, 40f, 1.2f);
        b.Blocker(saguaros[0], new Vector2(25f, 3f), 0.5f, 3.5f, 200f);
        b.Blocker(saguaros[1], new Vector2(-17f, -3.2f), 0.5f, 2.8f, 30f);

        // On the flanks.
        b.Blocker(saguaros[0], new Vector2(-27f, -15f), 0.5f, 3.5f, 110f, 1.1f);
        b.Blocker(saguaros[1], new Vector2(-22f, 12f), 0.5f, 2.8f, 0f);
        b.Blocker(saguaros[1], new Vector2(29f, -19f), 0.5f, 2.8f, 300f, 1.1f);
        b.Blocker(saguaros[0], new Vector2(26f, 16f), 0.5f, 3.5f, 40f);
        b.Blocker(rocks[1], new Vector2(30f, -8f), 1.3f, 1f, 70f, 1.2f);
        b.Blocker(rocks[0], new Vector2(-29f, 21f), 1.2f, 1f, 160f, 1.1f);
        b.Blocker(pillarShort, new Vector2(22f, 9f), 0.85f, 1.3f, 20f);

        // Around the field: cacti and rocks on the dunes, a ruined arch, mesas far off.
        b.Decor(DesertMeshes.Arch(), new Vector2(-38f, 31f), 25f);
        b.Decor(pillarTall, new Vector2(-44f, 27f), 0f);
        b.Decor(pillarShort, new Vector2(-33f, 37f), 60f);
        b.Decor(DesertMeshes.FallenColumn(), new Vector2(-45f, 35f), 70f);
        for (var i = 0; i < 9; i++)
        {
            // Nine even steps of 40 degrees around the field. The hashes depend on i alone, so the
            // mesas draw nothing from the builder's generator and leave the scatter below
            // unchanged.
            var angle = i / 9f * MathF.Tau + 0.4f;
            var reach = 115f + TerrainNoise.Hash(i, 0, 17) * 70f;
            var size = 22f + TerrainNoise.Hash(i, 1, 17) * 30f;
            var tall = size * (0.45f + TerrainNoise.Hash(i, 2, 17) * 0.35f);
            var at = new Vector2(MathF.Sin(angle) * reach, MathF.Cos(angle) * reach * 0.8f + 20f);
            b.Decor(DesertMeshes.Mesa(i % 3), at, i * 40f, new Vector3(size, tall, size * 0.8f), 1f);
        }
        // The three scatters share one seeded generator and one list of taken spots, so changing a
        // count or their order moves what follows. At scale 1 a cactus reserves 3 and the next one
        // asks for 6, so two stand at least 9 apart.
        b.Scatter(saguaros, 40, r => EnvironmentBuilder.AroundField(r, 3f, 70f), 6f, 0.8f, 1.3f);
        b.Scatter(rocks, 25, r => EnvironmentBuilder.AroundField(r, 2f, 70f), 5f, 0.8f, 2.2f);
        b.Scatter([barrel, shrub], 70, r => Anywhere(r), 2.5f, 0.8f, 1.4f);
        return b.Finish();
    }

    /// <summary>
    /// Draws points within 55 of the centre in x and 45 in z until one lies more than 1 from both
    /// placement areas. The band between the armies is allowed, since these plants have no
    /// collider.
    /// </summary>
    private static Vector2 Anywhere(Random random)
    {
        while (true)
        {
            var p = new Vector2(((float)random.NextDouble() - 0.5f) * 110f, ((float)random.NextDouble() - 0.5f) * 90f);
            if (!EnvironmentBuilder.InAreas(p, 1f))
                return p;
        }
    }

    private static float Height(float x, float z)
    {
        // Sand ripples on the flat, long dunes lying across the wind beyond it.
        var ripple = -0.06f * (1f + MathF.Sin(x * 0.7f + z * 0.25f + 2f * TerrainNoise.Value(x * 0.1f, z * 0.1f, 5)));
        // Blends from flat to dunes: 0 up to 1 outside the field, 1 from 28 on, and half of each
        // at 14.5.
        var rise = TerrainNoise.SmoothStep(1f, 28f, TerrainMesh.FieldDistance(x, z));
        var dunes = 8f * TerrainNoise.Ridged(x * 0.012f + z * 0.006f, z * 0.03f - x * 0.004f, 6) + 2f * TerrainNoise.Fractal(x * 0.03f, z * 0.03f, 8);
        return ripple * (1f - rise) + dunes * rise;
    }

    private static Color Colour(TerrainFacet f)
    {
        var patch = 0.5f + 0.5f * TerrainNoise.Fractal(f.Centre.X * 0.04f, f.Centre.Z * 0.04f, 23);
        var c = Color.Lerp(Sand, SandPale, patch * 0.6f);
        // Lee slopes of the dunes lie in a deeper orange; crests catch a paler sand.
        c = Color.Lerp(c, SandShade, TerrainNoise.SmoothStep(0.15f, 0.45f, f.Steepness) * 0.7f);
        // Runs after the slope shade, so high ground is paled even where it is steep.
        c = Color.Lerp(c, SandPale, TerrainNoise.SmoothStep(5f, 9f, f.Centre.Y) * 0.5f);
        var jitter = 0.95f + f.Random * 0.08f;
        return new Color(c.R * jitter, c.G * jitter, c.B * jitter);
    }
}
