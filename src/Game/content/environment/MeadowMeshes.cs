/*
 * Builds the meadow's props in code as coloured meshes, with y up and the ground at y = 0. Each
 * public method passes SharedMeshes.Get a name, the argument that shapes the prop (null where
 * there is none) and a factory that runs the matching private Make method. That method fills a new
 * SceneryKit with parts and joins them with Build. Variation comes from fixed numbers, the
 * argument and TerrainNoise.Hash over loop indices, not from a random generator, so anything new
 * that alters a shape has to go into the key as well.
 */
using System.Numerics;
using Skirmish.Engine.Rendering;

namespace Skirmish.Game.Content.Environments;

/// <summary>The props of the green meadow: leafy trees, bushes, grey boulders, a dry-stone wall, a fence, flowers and grass.</summary>
internal static class MeadowMeshes
{
    public static readonly Color Bark = new(0.42f, 0.29f, 0.19f);
    public static readonly Color Leaf = new(0.29f, 0.56f, 0.25f);
    public static readonly Color LeafLight = new(0.45f, 0.68f, 0.29f);
    public static readonly Color LeafDark = new(0.2f, 0.42f, 0.22f);
    /// <summary>
    /// Stone and StoneDark are the two ends of the wall's colour blend as well as the boulder's
    /// colours, so a change here shows in both props.
    /// </summary>
    public static readonly Color Stone = new(0.6f, 0.6f, 0.57f);
    public static readonly Color StoneDark = new(0.47f, 0.47f, 0.46f);
    public static readonly Color Wood = new(0.58f, 0.42f, 0.26f);

    /// <summary>A round-topped tree about 4.5 m tall; variants differ in the shape of the crown.</summary>
    public static Mesh Tree(int variant) => SharedMeshes.Get("MeadowMeshes Tree", variant, () => MakeTree(variant));

    private static Mesh MakeTree(int variant)
    {
        var kit = new SceneryKit();
        kit.Post(0.26f, 0.16f, 2.2f, Vector3.Zero, Bark, 6);
        // The remainder picks one of three crowns on the same trunk: variants 0 and 3 both take
        // the first, 1 the second and 2 the last.
        switch (variant % 3)
        {
            case 0:
                kit.Add(SceneryShapes.Lumpy(0, 0.25f, 11), new Vector3(0f, 3f, 0f), Leaf, new Vector3(1.5f, 1.3f, 1.5f));
                kit.Add(SceneryShapes.Lumpy(0, 0.3f, 12), new Vector3(0.6f, 3.7f, 0.3f), LeafLight, 0.95f);
                kit.Add(SceneryShapes.Lumpy(0, 0.3f, 13), new Vector3(-0.55f, 3.4f, -0.4f), LeafDark, 0.9f);
                break;
            case 1:
                kit.Add(SceneryShapes.Lumpy(0, 0.2f, 21), new Vector3(0f, 3.3f, 0f), LeafDark, new Vector3(1.15f, 1.9f, 1.15f));
                kit.Add(SceneryShapes.Lumpy(0, 0.25f, 22), new Vector3(0.25f, 4.4f, -0.1f), Leaf, 0.8f);
                break;
            default:
                kit.Add(SceneryShapes.Lumpy(0, 0.25f, 31), new Vector3(0.5f, 2.9f, 0f), Leaf, 1.2f);
                kit.Add(SceneryShapes.Lumpy(0, 0.25f, 32), new Vector3(-0.6f, 3.1f, 0.3f), LeafLight, 1.1f);
                kit.Add(SceneryShapes.Lumpy(0, 0.25f, 33), new Vector3(0f, 3.8f, -0.2f), Leaf, 1f);
                break;
        }
        return kit.Build("Meadow Tree");
    }

    public static Mesh Bush(int variant) => SharedMeshes.Get("MeadowMeshes Bush", variant, () => MakeBush(variant));

    private static Mesh MakeBush(int variant)
    {
        var kit = new SceneryKit();
        // The two lumps take separate number ranges, 41 to 44 and 45 to 48 for variants 0 to 3;
        // from variant 4 on the ranges overlap.
        kit.Add(SceneryShapes.Lumpy(0, 0.3f, 41 + variant), new Vector3(0f, 0.35f, 0f), LeafDark, new Vector3(0.8f, 0.6f, 0.75f));
        kit.Add(SceneryShapes.Lumpy(0, 0.3f, 45 + variant), new Vector3(0.45f, 0.3f, 0.2f), Leaf, new Vector3(0.55f, 0.45f, 0.55f));
        return kit.Build("Meadow Bush");
    }

    /// <summary>A boulder about 2 m across and 1.2 m tall, sunk a little into the ground.</summary>
    public static Mesh Boulder(int variant) => SharedMeshes.Get("MeadowMeshes Boulder", variant, () => MakeBoulder(variant));

    private static Mesh MakeBoulder(int variant)
    {
        var kit = new SceneryKit();
        kit.Add(SceneryShapes.Lumpy(1, 0.28f, 51 + variant), new Vector3(0f, 0.45f, 0f), Stone, new Vector3(1.05f, 0.75f, 0.9f));
        kit.Add(SceneryShapes.Lumpy(0, 0.3f, 55 + variant), new Vector3(0.8f, 0.2f, 0.5f), StoneDark, 0.4f);
        return kit.Build("Meadow Boulder");
    }

    /// <summary>A dry-stone wall 6 m long (along x), 0.9 m tall and 0.8 m thick.</summary>
    public static Mesh StoneWall() => SharedMeshes.Get("MeadowMeshes StoneWall", null, () => MakeStoneWall());

    private static Mesh MakeStoneWall()
    {
        var kit = new SceneryKit();
        for (var row = 0; row < 3; row++)
        {
            // The middle row starts 0.35 m further in, at -2.55, which keeps its joints from
            // lining up with the rows around it.
            var x = -2.9f + (row % 2) * 0.35f;
            var k = 0;
            while (x < 2.9f)
            {
                var length = 0.6f + TerrainNoise.Hash(k, row, 61) * 0.5f;
                // Cuts the last stone so that the row ends at x = 3. At x = 2.5 a drawn length of
                // 0.85 becomes 0.5, and the next x of 3 ends the loop. As x is below 2.9 here,
                // more than 0.1 is left, so the size stays positive after the 0.05 gap is taken
                // off.
                length = MathF.Min(length, 3f - x);
                var tone = Color.Lerp(StoneDark, Stone, TerrainNoise.Hash(k, row, 62));
                var size = new Vector3(length - 0.05f, 0.3f, 0.8f - row * 0.12f);
                var tilt = new Vector3(0f, (TerrainNoise.Hash(k, row, 63) - 0.5f) * 8f, (TerrainNoise.Hash(k, row, 64) - 0.5f) * 6f);
                // Rows rise by 0.29 while stones are 0.3 tall, so they overlap slightly; the top
                // row is centred at 0.73 and reaches about 0.88.
                kit.Box(size, new Vector3(x + length / 2f, 0.15f + row * 0.29f, 0f), tone, tilt);
                x += length;
                k++;
            }
        }
        return kit.Build("Stone Wall");
    }

    /// <summary>A split-rail fence 8 m long along x.</summary>
    public static Mesh Fence() => SharedMeshes.Get("MeadowMeshes Fence", null, () => MakeFence());

    private static Mesh MakeFence()
    {
        var kit = new SceneryKit();
        for (var i = 0; i <= 4; i++)
            kit.Box(new Vector3(0.16f, 1.2f, 0.16f), new Vector3(-4f + i * 2f, 0.6f, 0f), Wood, new Vector3(0f, i * 17f, 0f));
        // The rails run to x = 4.05 either way, just past the centres of the end posts at 4, so
        // their ends stay hidden inside the posts.
        kit.Box(new Vector3(8.1f, 0.1f, 0.08f), new Vector3(0f, 0.95f, 0f), Wood);
        kit.Box(new Vector3(8.1f, 0.1f, 0.08f), new Vector3(0f, 0.55f, 0f), Wood);
        return kit.Build("Fence");
    }

    /// <summary>A patch of little flowers about 1.5 m across.</summary>
    public static Mesh Flowers(int variant) => SharedMeshes.Get("MeadowMeshes Flowers", variant, () => MakeFlowers(variant));

    private static Mesh MakeFlowers(int variant)
    {
        Color[] petals = [new(0.97f, 0.95f, 0.9f), new(0.98f, 0.82f, 0.2f), new(0.93f, 0.5f, 0.66f), new(0.7f, 0.55f, 0.9f)];
        var kit = new SceneryKit();
        for (var i = 0; i < 7; i++)
        {
            var a = TerrainNoise.Hash(i, variant, 71) * MathF.Tau;
            var r = TerrainNoise.Hash(i, variant, 72) * 0.75f;
            // Steps through the four colours, starting at the variant: variant 1 begins with the
            // second and returns to the first at i = 3. The variant must not be negative, or the
            // index would be too.
            var colour = petals[(i + variant) % petals.Length];
            kit.Cone(0.11f, 0.16f, new Vector3(MathF.Cos(a) * r, 0.02f, MathF.Sin(a) * r), colour, 4, i * 20f);
        }
        return kit.Build("Flowers");
    }

    /// <summary>A tuft of three grass blades.</summary>
    public static Mesh Grass(Color colour) => SharedMeshes.Get("MeadowMeshes Grass", colour, () => MakeGrass(colour));

    private static Mesh MakeGrass(Color colour)
    {
        var kit = new SceneryKit();
        kit.Cone(0.09f, 0.55f, Vector3.Zero, colour, 3);
        // The two side blades go through Add because they lean, by 14 and -16 degrees, which needs
        // a full rotation vector.
        kit.Add(MeshBuilder.Cone(0.07f, 0.45f, 3), new Vector3(0.12f, 0.2f, 0.05f), colour, 1f, new Vector3(0f, 40f, 14f));
        kit.Add(MeshBuilder.Cone(0.07f, 0.42f, 3), new Vector3(-0.1f, 0.18f, -0.06f), colour, 1f, new Vector3(0f, 75f, -16f));
        return kit.Build("Grass");
    }
}
