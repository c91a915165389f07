/*
 * Builds the meadow by setting the light, raising the ground from two callbacks and placing props,
 * then returns what the builder's Finish gives. Height shapes the terrain from a point's position,
 * and Colour tints each facet from its centre, steepness and random value. Hand-placed blockers
 * come first, then random scatters, whose candidate points come from AroundField or from the local
 * Field sampler.
 */
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Rendering;
using Skirmish.Game.Content.Environments;

namespace Skirmish.Game.Scenes.Gameplay.Environments;

/// <summary>
/// A green meadow in a ring of wooded hills under a clear blue sky: boulders, a few trees and an old
/// dry-stone wall between the armies, groves on the flanks, flowers in the grass.
/// </summary>
internal static class MeadowBattlefield
{
    public const string Name = "Green Meadow";

    private static readonly Color GrassLight = new(0.5f, 0.72f, 0.33f);
    private static readonly Color GrassDeep = new(0.36f, 0.6f, 0.27f);
    private static readonly Color Earth = new(0.5f, 0.45f, 0.3f);

    public static BattlefieldEnvironment Build(Transform? parent)
    {
        var b = new EnvironmentBuilder(Name, 101, parent);
        var light = b.Lighting;
        light.Sky = new Color(0.56f, 0.76f, 0.94f);
        light.SunAngles = new Vector3(52f, -38f, 0f);
        light.SunColor = new Color(1f, 0.96f, 0.86f);
        light.SunIntensity = 0.82f;
        light.Ambient = new Color(0.44f, 0.48f, 0.54f);

        b.Ground(Height, Colour, 7);

        // Each mesh variant is made once and shared by the fixed blockers and the scatters below.
        // The Kind values in the grove table index this array, so they must stay within 0 to 2.
        Mesh[] trees = [MeadowMeshes.Tree(0), MeadowMeshes.Tree(1), MeadowMeshes.Tree(2)];
        Mesh[] boulders = [MeadowMeshes.Boulder(0), MeadowMeshes.Boulder(1)];
        Mesh[] bushes = [MeadowMeshes.Bush(0), MeadowMeshes.Bush(1)];
        Mesh[] flowers = [MeadowMeshes.Flowers(0), MeadowMeshes.Flowers(1), MeadowMeshes.Flowers(2)];
        Mesh[] grass = [MeadowMeshes.Grass(new Color(0.38f, 0.62f, 0.26f)), MeadowMeshes.Grass(new Color(0.52f, 0.7f, 0.3f))];

        // Between the armies: cover to fight around, never a closed line.
        b.Blocker(boulders[0], new Vector2(-21f, 1f), 1.3f, 1.3f, 30f, 1.2f);
        b.Blocker(boulders[1], new Vector2(7.5f, -2.2f), 1.1f, 1.1f, 110f, 1f);
        b.Blocker(boulders[0], new Vector2(-3f, 3.2f), 0.8f, 0.8f, 200f, 0.75f);
        b.Blocker(trees[0], new Vector2(-10f, -1.5f), 0.9f, 4.5f, 20f);
        b.Blocker(trees[2], new Vector2(23.5f, 2f), 0.9f, 4.5f, 140f);
        b.Wall(MeadowMeshes.StoneWall(), new Vector2(14f, 0.6f), new Vector3(6f, 0.9f, 0.8f), 8f);

        // Groves on both flanks, beside the placement areas.
        (float X, float Z, int Kind)[] grove = [(-25f, -15f, 1), (-29f, -10f, 0), (-23f, -20f, 2), (-30f, 13f, 0), (-26f, 19f, 1), (27f, -18f, 2), (30f, -12f, 1), (26f, 15f, 0), (31f, 20f, 2)];
        // Turn and size follow from the tree's own position, so moving a tree also changes how it
        // looks. At x = -25 the turn is -175, and the hash adds its share of 0.25 to a base size
        // of 0.9.
        foreach (var (x, z, kind) in grove)
            b.Blocker(trees[kind], new Vector2(x, z), 0.9f, 4.5f, x * 7f, 0.9f + TerrainNoise.Hash((int)x, (int)z, 5) * 0.25f);
        b.Blocker(boulders[1], new Vector2(-21f, -24f), 1.2f, 1.2f, 10f, 1.1f);
        b.Blocker(boulders[0], new Vector2(22f, 23f), 1.2f, 1.2f, 80f, 1.1f);

        // Around the field: wooded hills, bushes, a fence on the far side.
        b.Scatter(trees, 80, r => EnvironmentBuilder.AroundField(r, 4f, 70f), 6f, 0.85f, 1.35f);
        b.Scatter(bushes, 40, r => EnvironmentBuilder.AroundField(r, 1f, 40f), 2.5f);
        b.Scatter(boulders, 12, r => EnvironmentBuilder.AroundField(r, 2f, 40f), 4f, 0.7f, 1.6f);
        // Four fence pieces 8.1 apart in one line at z = 29, with x at -6, 2.1, 10.2 and 18.3.
        for (var i = 0; i < 4; i++)
            b.Decor(MeadowMeshes.Fence(), new Vector2(-6f + i * 8.1f, 29f), 0f);

        // Flowers and grass everywhere but the placement areas, a little in them too.
        b.Scatter(flowers, 45, r => Field(r, outside: true), 2f, 0.8f, 1.3f);
        b.Scatter(grass, 150, r => Field(r, outside: true), 1.2f, 0.8f, 1.4f);
        b.Scatter(grass, 30, r => Field(r, outside: false), 2.5f, 0.7f, 1.1f);
        return b.Finish();
    }

    /// <summary>
    /// Picks a random point in the field grown by 8 on every side, redrawing until it lies on the
    /// wanted side of the placement areas.
    /// </summary>
    private static Vector2 Field(Random random, bool outside)
    {
        var field = BattlefieldLayout.Field;
        while (true)
        {
            var p = new Vector2(field.X - 8f + (float)random.NextDouble() * (field.Width + 16f), field.Y - 8f + (float)random.NextDouble() * (field.Height + 16f));
            // With outside true, a point passes when InAreas is false; with outside false, when it
            // is true. There is no limit on tries, so both kinds of ground must exist within the
            // sampled rectangle.
            if (EnvironmentBuilder.InAreas(p, 0.5f) != outside)
                return p;
        }
    }

    private static float Height(float x, float z)
    {
        // For noise between -1 and 1 this stays between -0.12 and 0, so the field only dips and
        // never rises above ground level.
        var inner = -0.12f * (0.5f + 0.5f * TerrainNoise.Fractal(x * 0.16f, z * 0.16f, 3));
        // Zero up to distance 1 from the field and one from 30 on, which keeps the play area low
        // and blends into the hills without a step. At 15.5 both heights count half.
        var rise = TerrainNoise.SmoothStep(1f, 30f, TerrainMesh.FieldDistance(x, z));
        var hills = 7f * (0.55f + 0.45f * TerrainNoise.Fractal(x * 0.02f, z * 0.02f, 4)) + 2.5f * TerrainNoise.Fractal(x * 0.06f, z * 0.06f, 9);
        return inner * (1f - rise) + hills * rise;
    }

    private static Color Colour(TerrainFacet f)
    {
        var patch = 0.5f + 0.5f * TerrainNoise.Fractal(f.Centre.X * 0.05f, f.Centre.Z * 0.05f, 21);
        var c = Color.Lerp(GrassDeep, GrassLight, patch);
        // Slopes and hilltops show a little earth and a yellower grass.
        c = Color.Lerp(c, Earth, TerrainNoise.SmoothStep(0.25f, 0.6f, f.Steepness) * 0.6f);
        // Yellowing starts above height 6 and is capped at half: a facet at height 8 gets 0.5 *
        // 0.5 = 0.25 of it.
        c = Color.Lerp(c, new Color(0.62f, 0.72f, 0.36f), TerrainNoise.SmoothStep(6f, 10f, f.Centre.Y) * 0.5f);
        // One factor for all three channels varies brightness between facets without shifting the
        // hue.
        var jitter = 0.94f + f.Random * 0.1f;
        return new Color(c.R * jitter, c.G * jitter, c.B * jitter);
    }
}
