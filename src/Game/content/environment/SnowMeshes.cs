/*
 * Builds the snowy field's props out of tinted primitives and hands out one shared mesh per prop
 * and variant or seed. A public method asks SharedMeshes for its key, and only a miss runs the
 * matching Make method, which fills a new SceneryKit and welds it with Build. Callers share the
 * returned mesh, so changing it would change every copy of the prop. Build drops faces pointing
 * almost straight down, so parts may sink into the ground or each other without paying for their
 * bases.
 */
using System.Numerics;
using Skirmish.Engine.Rendering;

namespace Skirmish.Game.Content.Environments;

/// <summary>The props of the snowy field: snow-laden pines, capped rocks, frozen ponds, drifts, a snowman and a cabin.</summary>
internal static class SnowMeshes
{
    public static readonly Color Needles = new(0.16f, 0.36f, 0.3f);
    public static readonly Color NeedlesDark = new(0.12f, 0.29f, 0.26f);
    public static readonly Color Bark = new(0.36f, 0.26f, 0.2f);
    public static readonly Color Snow = new(0.95f, 0.97f, 1f);
    public static readonly Color Rock = new(0.5f, 0.52f, 0.56f);
    public static readonly Color Ice = new(0.66f, 0.84f, 0.93f);
    public static readonly Color IceDeep = new(0.5f, 0.72f, 0.86f);
    public static readonly Color Logs = new(0.5f, 0.33f, 0.22f);

    /// <summary>A pine of three tiers, each with snow on its top, about 5 m tall.</summary>
    public static Mesh Pine(int variant) => SharedMeshes.Get("SnowMeshes Pine", variant, () => MakePine(variant));

    private static Mesh MakePine(int variant)
    {
        var kit = new SceneryKit();
        kit.Post(0.2f, 0.14f, 1.1f, Vector3.Zero, Bark, 5);
        // Variant 0 gets three wide tiers; any other value gets four narrower ones and a different
        // turn.
        var tiers = variant == 0 ? 3 : 4;
        var y = 0.8f;
        var radius = variant == 0 ? 1.5f : 1.3f;
        for (var i = 0; i < tiers; i++)
        {
            var height = 1.9f - i * 0.25f;
            var turn = i * 23f + variant * 11f;
            kit.Cone(radius, height, new Vector3(0f, y, 0f), i % 2 == 0 ? Needles : NeedlesDark, 6, turn);
            // Snow rests on the upper part of each tier: a shorter, slightly wider-shouldered cone.
            var cap = 0.55f;
            // The cap follows the top 55% of the tier. For the first tier of variant 0 it starts
            // at 0.8 + 1.9 * 0.45 + 0.03 = 1.685, where the green cone is 0.825 wide in radius and
            // the snow 0.8745. The extra 6% and the 0.03 lift keep the snow outside the green, and
            // the shared turn lines up their six sides.
            kit.Cone(radius * cap * 1.06f, height * cap, new Vector3(0f, y + height * (1f - cap) + 0.03f, 0f), Snow, 6, turn);
            // The next tier starts 55% of the way up this one, where this cone has narrowed to 45%
            // of its radius, so the next, at 74%, overhangs it.
            y += height * 0.55f;
            radius *= 0.74f;
        }
        return kit.Build("Snowy Pine");
    }

    /// <summary>A grey rock with a cap of snow.</summary>
    public static Mesh CappedRock(int variant) => SharedMeshes.Get("SnowMeshes CappedRock", variant, () => MakeCappedRock(variant));

    private static Mesh MakeCappedRock(int variant)
    {
        var kit = new SceneryKit();
        // Before noise the stone spans y from -0.35 to 1.25, so its underside is buried.
        kit.Add(SceneryShapes.Lumpy(1, 0.25f, 101 + variant), new Vector3(0f, 0.45f, 0f), Rock, new Vector3(1.1f, 0.8f, 0.95f));
        kit.Add(SceneryShapes.Lumpy(0, 0.15f, 103 + variant), new Vector3(0.05f, 0.95f, 0f), Snow, new Vector3(0.85f, 0.32f, 0.7f));
        return kit.Build("Capped Rock");
    }

    /// <summary>A frozen pond about 1 m across before scaling: clear ice inside a pale rim, lying flat.</summary>
    public static Mesh Pond(int seed) => SharedMeshes.Get("SnowMeshes Pond", seed, () => MakePond(seed));

    private static Mesh MakePond(int seed)
    {
        var kit = new SceneryKit();
        kit.Add(SceneryShapes.Disc(1f, 16, 0.12f, seed), new Vector3(0f, 0.01f, 0f), new Color(0.82f, 0.9f, 0.96f));
        // The same seed and side count as the disc below repeat its wobble, which keeps the rim
        // even. The 0.01 height steps stop the layers from flickering through each other.
        kit.Add(SceneryShapes.Disc(0.86f, 16, 0.12f, seed), new Vector3(0f, 0.02f, 0f), Ice);
        // With full wobble and its offset this patch reaches about 0.71 from the centre, still
        // inside the ice, whose edge never comes nearer than about 0.74.
        kit.Add(SceneryShapes.Disc(0.5f, 12, 0.2f, seed + 1), new Vector3(0.1f, 0.03f, -0.05f), IceDeep);
        return kit.Build("Frozen Pond");
    }

    /// <summary>A soft mound of snow.</summary>
    public static Mesh Drift(int variant) => SharedMeshes.Get("SnowMeshes Drift", variant, () => MakeDrift(variant));

    private static Mesh MakeDrift(int variant)
    {
        var kit = new SceneryKit();
        kit.Add(SceneryShapes.Lumpy(0, 0.2f, 105 + variant), new Vector3(0f, 0.05f, 0f), Snow, new Vector3(1.3f, 0.45f, 0.9f));
        return kit.Build("Snow Drift");
    }

    public static Mesh Snowman() => SharedMeshes.Get("SnowMeshes Snowman", null, () => MakeSnowman());

    private static Mesh MakeSnowman()
    {
        var kit = new SceneryKit();
        kit.Add(SceneryShapes.Lumpy(1, 0.04f, 111), new Vector3(0f, 0.45f, 0f), Snow, 0.5f);
        kit.Add(SceneryShapes.Lumpy(1, 0.04f, 112), new Vector3(0f, 1.1f, 0f), Snow, 0.36f);
        kit.Add(SceneryShapes.Lumpy(1, 0.04f, 113), new Vector3(0f, 1.6f, 0f), Snow, 0.25f);
        // Added directly because the kit's Cone can only turn about y; the position is therefore
        // the nose's middle, not its base.
        kit.Add(MeshBuilder.Cone(0.05f, 0.3f, 5), new Vector3(0f, 1.6f, -0.35f), new Color(0.95f, 0.5f, 0.12f), 1f, new Vector3(-90f, 0f, 0f));
        kit.Box(new Vector3(0.06f, 0.06f, 0.04f), new Vector3(-0.09f, 1.7f, -0.22f), Color.Black);
        kit.Box(new Vector3(0.06f, 0.06f, 0.04f), new Vector3(0.09f, 1.7f, -0.22f), Color.Black);
        kit.Box(new Vector3(0.7f, 0.1f, 0.12f), new Vector3(0f, 1.35f, -0.05f), new Color(0.8f, 0.2f, 0.2f), new Vector3(0f, 0f, 4f));
        // Post turns about its foot, which lies inside the middle ball, so the arm stays attached
        // at any angle.
        kit.Post(0.03f, 0.02f, 0.8f, new Vector3(0.3f, 1.1f, 0f), Bark, 4, new Vector3(0f, 0f, -60f));
        return kit.Build("Snowman");
    }

    /// <summary>A log cabin with a snowy roof, 5 m wide along x.</summary>
    public static Mesh Cabin() => SharedMeshes.Get("SnowMeshes Cabin", null, () => MakeCabin());

    private static Mesh MakeCabin()
    {
        var kit = new SceneryKit();
        kit.Box(new Vector3(5f, 2.4f, 4f), new Vector3(0f, 1.2f, 0f), Logs);
        for (var i = 0; i < 5; i++)
            kit.Box(new Vector3(5.2f, 0.12f, 4.1f), new Vector3(0f, 0.3f + i * 0.45f, 0f), new Color(0.42f, 0.27f, 0.18f));
        // The roof: two snow slabs meeting at the ridge.
        kit.Box(new Vector3(5.8f, 0.3f, 2.75f), new Vector3(0f, 3.15f, -1.05f), Snow, new Vector3(-34f, 0f, 0f));
        // Tilted 34 degrees, each slab reaches about 1.14 either side of its centre in z: just
        // past the ridge, and 0.19 beyond the wall.
        kit.Box(new Vector3(5.8f, 0.3f, 2.75f), new Vector3(0f, 3.15f, 1.05f), Snow, new Vector3(34f, 0f, 0f));
        kit.Add(MeshBuilder.Wedge(new Vector3(4.8f, 1.4f, 1.95f)), new Vector3(0f, 3.1f, -0.98f), Logs, 1f, new Vector3(0f, 180f, 0f));
        // The height 3.1 is the wall top, 2.4, plus half the wedge's 1.4.
        kit.Add(MeshBuilder.Wedge(new Vector3(4.8f, 1.4f, 1.95f)), new Vector3(0f, 3.1f, 0.98f), Logs);
        // The front face lies at z = -2.07, just proud of the log bands at -2.05, which would
        // otherwise cut across the door.
        kit.Box(new Vector3(0.9f, 1.6f, 0.1f), new Vector3(0.8f, 0.8f, -2.02f), new Color(0.3f, 0.2f, 0.14f));
        kit.Box(new Vector3(0.8f, 0.7f, 0.1f), new Vector3(-1.3f, 1.4f, -2.02f), new Color(1f, 0.85f, 0.45f));
        kit.Box(new Vector3(0.5f, 1.4f, 0.5f), new Vector3(1.6f, 3.8f, 0.6f), Rock);
        return kit.Build("Cabin");
    }
}
