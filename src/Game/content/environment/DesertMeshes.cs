using System.Numerics;
using Skirmish.Engine.Rendering;

namespace Skirmish.Game.Content.Environments;

/// <summary>The props of the desert: tall cacti, round cacti, sandstone ruins, red rocks and the mesas on the horizon.</summary>
internal static class DesertMeshes
{
    public static readonly Color Cactus = new(0.34f, 0.55f, 0.3f);
    public static readonly Color CactusDark = new(0.26f, 0.45f, 0.26f);
    public static readonly Color Bloom = new(0.95f, 0.42f, 0.55f);
    public static readonly Color Sandstone = new(0.86f, 0.72f, 0.5f);
    public static readonly Color SandstoneDark = new(0.74f, 0.58f, 0.4f);
    public static readonly Color RedRock = new(0.72f, 0.4f, 0.27f);
    public static readonly Color RedRockDark = new(0.6f, 0.31f, 0.22f);
    public static readonly Color DryWood = new(0.55f, 0.43f, 0.3f);

    /// <summary>A tall cactus about 3.5 m high with one or two raised arms, each part with a rounded tip.</summary>
    public static Mesh Saguaro(int variant) => SharedMeshes.Get("DesertMeshes Saguaro", variant, () => MakeSaguaro(variant));

    private static Mesh MakeSaguaro(int variant)
    {
        var kit = new SceneryKit();
        var height = variant == 0 ? 3.4f : 2.7f;
        kit.Post(0.3f, 0.27f, height, Vector3.Zero, Cactus, 7);
        kit.Cone(0.27f, 0.22f, new Vector3(0f, height, 0f), Cactus, 7);
        Arm(kit, 1f, variant == 0 ? 1.3f : 1.1f, variant == 0 ? 1.2f : 0.9f);
        if (variant == 0)
            Arm(kit, -1f, 1.8f, 0.9f);
        kit.Cone(0.08f, 0.1f, new Vector3(0.05f, height + 0.16f, 0f), Bloom, 4);
        return kit.Build("Saguaro");
    }

    private static void Arm(SceneryKit kit, float side, float at, float rise)
    {
        // Out sideways, then up: an elbow of two posts and a rounded tip.
        kit.Post(0.17f, 0.17f, 0.6f, new Vector3(side * 0.2f, at, 0f), CactusDark, 5, new Vector3(0f, 0f, -side * 90f));
        kit.Post(0.18f, 0.16f, rise, new Vector3(side * 0.72f, at - 0.12f, 0f), Cactus, 5);
        kit.Cone(0.16f, 0.14f, new Vector3(side * 0.72f, at - 0.12f + rise, 0f), Cactus, 5);
    }

    /// <summary>A squat round cactus with a flower on top.</summary>
    public static Mesh BarrelCactus() => SharedMeshes.Get("DesertMeshes BarrelCactus", null, () => MakeBarrelCactus());

    private static Mesh MakeBarrelCactus()
    {
        var kit = new SceneryKit();
        kit.Add(SceneryShapes.Lumpy(0, 0.12f, 84), new Vector3(0f, 0.32f, 0f), CactusDark, new Vector3(0.4f, 0.45f, 0.4f));
        kit.Add(SceneryShapes.Lumpy(0, 0.1f, 85), new Vector3(0f, 0.75f, 0f), Bloom, 0.1f);
        return kit.Build("Barrel Cactus");
    }

    /// <summary>A dry shrub.</summary>
    public static Mesh Shrub() => SharedMeshes.Get("DesertMeshes Shrub", null, () => MakeShrub());

    private static Mesh MakeShrub()
    {
        var kit = new SceneryKit();
        kit.Add(SceneryShapes.Lumpy(0, 0.4f, 86), new Vector3(0f, 0.25f, 0f), DryWood, new Vector3(0.6f, 0.35f, 0.55f));
        kit.Add(SceneryShapes.Lumpy(0, 0.4f, 87), new Vector3(0.3f, 0.22f, 0.2f), new Color(0.62f, 0.55f, 0.33f), new Vector3(0.4f, 0.3f, 0.4f));
        return kit.Build("Shrub");
    }

    /// <summary>A column of stacked drums on a plinth, broken off at <paramref name="drums"/> drums.</summary>
    public static Mesh Pillar(int drums) => SharedMeshes.Get("DesertMeshes Pillar", drums, () => MakePillar(drums));

    private static Mesh MakePillar(int drums)
    {
        var kit = new SceneryKit();
        kit.Box(new Vector3(1.5f, 0.4f, 1.5f), new Vector3(0f, 0.2f, 0f), SandstoneDark);
        var y = 0.4f;
        for (var i = 0; i < drums; i++)
        {
            var tone = Color.Lerp(Sandstone, SandstoneDark, TerrainNoise.Hash(i, drums, 91) * 0.6f);
            var shift = new Vector3((TerrainNoise.Hash(i, drums, 92) - 0.5f) * 0.08f, y, (TerrainNoise.Hash(i, drums, 93) - 0.5f) * 0.08f);
            kit.Post(0.52f, 0.5f, 0.9f, shift, tone, 10, new Vector3(0f, i * 13f, 0f));
            y += 0.9f;
        }
        // The break: a sloping stub on the last drum.
        kit.Add(MeshBuilder.Wedge(new Vector3(0.9f, 0.35f, 0.9f)), new Vector3(0f, y + 0.17f, 0f), Sandstone, 1f, new Vector3(0f, drums * 40f, 0f));
        return kit.Build("Pillar");
    }

    /// <summary>A stretch of ruined wall 5 m long (along x), stepped down where it has crumbled.</summary>
    public static Mesh RuinWall() => SharedMeshes.Get("DesertMeshes RuinWall", null, () => MakeRuinWall());

    private static Mesh MakeRuinWall()
    {
        var kit = new SceneryKit();
        kit.Box(new Vector3(5f, 0.7f, 0.9f), new Vector3(0f, 0.35f, 0f), SandstoneDark);
        kit.Box(new Vector3(3.6f, 0.7f, 0.8f), new Vector3(-0.6f, 1.05f, 0f), Sandstone);
        kit.Box(new Vector3(2f, 0.7f, 0.8f), new Vector3(-1.3f, 1.75f, 0f), Sandstone, new Vector3(0f, 0f, 2f));
        kit.Box(new Vector3(0.8f, 0.5f, 0.7f), new Vector3(-1.9f, 2.35f, 0.02f), SandstoneDark, new Vector3(0f, 8f, 0f));
        kit.Box(new Vector3(0.7f, 0.4f, 0.6f), new Vector3(2.6f, 0.2f, 0.9f), SandstoneDark, new Vector3(8f, 30f, 5f));
        return kit.Build("Ruin Wall");
    }

    /// <summary>A column lying on its side in three drums, about 4 m long (along x).</summary>
    public static Mesh FallenColumn() => SharedMeshes.Get("DesertMeshes FallenColumn", null, () => MakeFallenColumn());

    private static Mesh MakeFallenColumn()
    {
        var kit = new SceneryKit();
        for (var i = 0; i < 3; i++)
        {
            var at = new Vector3(-1.4f + i * 1.35f, 0.45f, (i - 1) * 0.12f);
            kit.Add(MeshBuilder.Cylinder(0.48f, 1.25f, 10), at, i == 1 ? Sandstone : SandstoneDark, 1f, new Vector3(0f, (i - 1) * 6f, 90f));
        }
        return kit.Build("Fallen Column");
    }

    /// <summary>An arch of two piers and a lintel, 6 m wide.</summary>
    public static Mesh Arch() => SharedMeshes.Get("DesertMeshes Arch", null, () => MakeArch());

    private static Mesh MakeArch()
    {
        var kit = new SceneryKit();
        kit.Box(new Vector3(1.2f, 4.2f, 1.2f), new Vector3(-2.4f, 2.1f, 0f), Sandstone);
        kit.Box(new Vector3(1.2f, 3.1f, 1.2f), new Vector3(2.4f, 1.55f, 0f), SandstoneDark);
        kit.Box(new Vector3(4.6f, 0.8f, 1.3f), new Vector3(-0.9f, 4.5f, 0f), Sandstone, new Vector3(0f, 0f, -4f));
        return kit.Build("Arch");
    }

    /// <summary>A red boulder, flattened.</summary>
    public static Mesh Rock(int variant) => SharedMeshes.Get("DesertMeshes Rock", variant, () => MakeRock(variant));

    private static Mesh MakeRock(int variant)
    {
        var kit = new SceneryKit();
        kit.Add(SceneryShapes.Lumpy(1, 0.3f, 95 + variant), new Vector3(0f, 0.4f, 0f), RedRock, new Vector3(1.1f, 0.7f, 0.95f));
        kit.Add(SceneryShapes.Lumpy(0, 0.3f, 97 + variant), new Vector3(-0.8f, 0.15f, 0.4f), RedRockDark, 0.35f);
        return kit.Build("Red Rock");
    }

    /// <summary>A flat-topped hill of banded red rock, about 1 m across before it is scaled.</summary>
    public static Mesh Mesa(int variant) => SharedMeshes.Get("DesertMeshes Mesa", variant, () => MakeMesa(variant));

    private static Mesh MakeMesa(int variant)
    {
        var kit = new SceneryKit();
        var sides = 7 + variant;
        kit.Post(0.62f, 0.52f, 0.35f, Vector3.Zero, RedRockDark, sides, new Vector3(0f, variant * 20f, 0f));
        kit.Post(0.52f, 0.47f, 0.3f, new Vector3(0f, 0.35f, 0f), RedRock, sides, new Vector3(0f, variant * 20f + 9f, 0f));
        kit.Post(0.47f, 0.42f, 0.12f, new Vector3(0f, 0.65f, 0f), new Color(0.8f, 0.52f, 0.34f), sides, new Vector3(0f, variant * 20f + 4f, 0f));
        return kit.Build("Mesa");
    }
}
