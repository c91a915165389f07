using System.Collections.Concurrent;
using System.Numerics;
using Skirmish.Engine.Rendering;
using static Skirmish.Game.Content.IconShapes;

namespace Skirmish.Game.Content.Store;

/// <summary>
/// The store items' pictures, one per item id, each a few flat coloured shapes drawn from
/// distance functions and laid over one another (the last on top). An id without a picture
/// gets a plain parcel, so a new item in the data shows something until it has its own.
/// </summary>
public static class StorePictures
{
    public const int Size = 96;

    private static readonly Color Gold = new(1f, 0.78f, 0.18f);
    private static readonly Color DarkGold = new(0.78f, 0.55f, 0.1f);
    private static readonly Color Wood = new(0.55f, 0.36f, 0.2f);
    private static readonly Color Cloth = new(0.78f, 0.16f, 0.2f);
    private static readonly Color Stone = new(0.7f, 0.72f, 0.74f);
    private static readonly Color DarkStone = new(0.48f, 0.5f, 0.53f);
    private static readonly Color Hide = new(0.93f, 0.86f, 0.7f);
    private static readonly Color Spark = new(1f, 0.92f, 0.45f);
    private static readonly Color Blue = new(0.25f, 0.55f, 0.95f);
    private static readonly Color Green = new(0.36f, 0.8f, 0.45f);
    private static readonly Color Ruby = new(0.9f, 0.2f, 0.3f);

    // Transparent punches a hole: it clears what lies below instead of painting.
    private static readonly Color Transparent = Color.Clear;

    private static readonly Dictionary<string, Layer[]> Pictures = new(StringComparer.Ordinal)
    {
        // A pole with a red flag trimmed in gold.
        ["RoyalBanner"] =
        [
            new(p => Capsule(p, new(0.28f, 0.12f), new(0.28f, 0.9f), 0.035f), Wood),
            new(p => Circle(p, new(0.28f, 0.1f), 0.06f), Gold),
            new(p => Convex(p, [new(0.31f, 0.18f), new(0.31f, 0.62f), new(0.56f, 0.52f), new(0.82f, 0.62f), new(0.82f, 0.18f)]), Gold),
            new(p => Convex(p, [new(0.34f, 0.21f), new(0.34f, 0.57f), new(0.56f, 0.48f), new(0.79f, 0.57f), new(0.79f, 0.21f)]), Cloth),
            new(p => Star(p, new(0.565f, 0.36f), 0.11f, 0.05f), Gold),
        ],
        // A rocket and three bursts.
        ["VictoryFireworks"] =
        [
            new(p => Burst(p, new(0.3f, 0.3f), 0.2f), Spark),
            new(p => Burst(p, new(0.72f, 0.24f), 0.16f), Ruby),
            new(p => Burst(p, new(0.66f, 0.62f), 0.14f), Blue),
            new(p => Capsule(p, new(0.3f, 0.55f), new(0.3f, 0.9f), 0.012f), Wood),
            new(p => Box(p, new(0.3f, 0.62f), new(0.05f, 0.11f), 0.02f), Cloth),
            new(p => Convex(p, [new(0.3f, 0.44f), new(0.25f, 0.52f), new(0.35f, 0.52f)]), Gold),
        ],
        // A figure with a raised sword on a plinth, in stone.
        ["HeroStatue"] =
        [
            new(p => Box(p, new(0.5f, 0.84f), new(0.3f, 0.07f), 0.02f), DarkStone),
            new(p => Box(p, new(0.5f, 0.73f), new(0.22f, 0.05f), 0.02f), Stone),
            new(p => Box(p, new(0.5f, 0.53f), new(0.1f, 0.16f), 0.05f), Stone),
            new(p => Circle(p, new(0.5f, 0.29f), 0.08f), Stone),
            new(p => Capsule(p, new(0.58f, 0.45f), new(0.72f, 0.3f), 0.035f), Stone),
            new(p => Capsule(p, new(0.72f, 0.31f), new(0.76f, 0.08f), 0.02f), DarkStone),
        ],
        // A drum with crossed sticks.
        ["WarDrums"] =
        [
            new(p => Box(p, new(0.5f, 0.62f), new(0.3f, 0.2f), 0.06f), Cloth),
            new(p => Ring(Box(p, new(0.5f, 0.62f), new(0.3f, 0.2f), 0.06f), 0.03f), Gold),
            new(p => Convex(p, [new(0.24f, 0.46f), new(0.5f, 0.78f), new(0.76f, 0.46f), new(0.72f, 0.44f), new(0.5f, 0.72f), new(0.28f, 0.44f)]), Gold),
            new(p => Ellipse(p, new(0.5f, 0.43f), new(0.3f, 0.09f)), Hide),
            new(p => Capsule(p, new(0.2f, 0.12f), new(0.52f, 0.4f), 0.025f), Wood),
            new(p => Capsule(p, new(0.8f, 0.12f), new(0.48f, 0.4f), 0.025f), Wood),
            new(p => Circle(p, new(0.2f, 0.12f), 0.045f), Hide),
            new(p => Circle(p, new(0.8f, 0.12f), 0.045f), Hide),
        ],
        // A ticket with an arrow: battles that start at once.
        ["QuickStartPass"] =
        [
            new(p => Box(p, new(0.5f, 0.5f), new(0.38f, 0.24f), 0.06f), Green),
            new(p => Circle(p, new(0.12f, 0.5f), 0.07f), Transparent),
            new(p => Circle(p, new(0.88f, 0.5f), 0.07f), Transparent),
            new(p => Convex(p, [new(0.34f, 0.34f), new(0.34f, 0.66f), new(0.5f, 0.5f)]), Color.White),
            new(p => Convex(p, [new(0.5f, 0.34f), new(0.5f, 0.66f), new(0.66f, 0.5f)]), Color.White),
        ],
        // A crown with three jewels.
        ["ChampionCrown"] =
        [
            new(p => MathF.Min(
                Box(p, new(0.5f, 0.62f), new(0.32f, 0.1f), 0f),
                MathF.Min(
                    Convex(p, [new(0.18f, 0.27f), new(0.18f, 0.7f), new(0.46f, 0.7f)]),
                    MathF.Min(
                        Convex(p, [new(0.5f, 0.2f), new(0.3f, 0.7f), new(0.7f, 0.7f)]),
                        Convex(p, [new(0.82f, 0.27f), new(0.54f, 0.7f), new(0.82f, 0.7f)])))), Gold),
            new(p => Box(p, new(0.5f, 0.74f), new(0.33f, 0.06f), 0.02f), DarkGold),
            new(p => Circle(p, new(0.5f, 0.56f), 0.06f), Ruby),
            new(p => Circle(p, new(0.3f, 0.6f), 0.045f), Blue),
            new(p => Circle(p, new(0.7f, 0.6f), 0.045f), Green),
            new(p => Circle(p, new(0.18f, 0.27f), 0.04f), Gold),
            new(p => Circle(p, new(0.5f, 0.2f), 0.04f), Gold),
            new(p => Circle(p, new(0.82f, 0.27f), 0.04f), Gold),
        ],
    };

    private static readonly Layer[] Parcel =
    [
        new(p => Box(p, new(0.5f, 0.56f), new(0.3f, 0.26f), 0.04f), Wood),
        new(p => Box(p, new(0.5f, 0.56f), new(0.05f, 0.26f), 0f), Gold),
        new(p => Box(p, new(0.5f, 0.56f), new(0.3f, 0.04f), 0f), Gold),
    ];

    private static readonly ConcurrentDictionary<string, Sprite> Made = new(StringComparer.Ordinal);

    /// <summary>The picture of item <paramref name="id"/>, made once and painted when first shown.</summary>
    public static Sprite For(string id) => Made.GetOrAdd(id, key =>
    {
        var layers = Pictures.GetValueOrDefault(key) ?? Parcel;
        var texture = new Texture(Size, Size, t => Paint(t, layers)) { Name = "store " + key };
        return new Sprite(texture, "store " + key);
    });

    /// <summary>The token of a price in another currency than gems: a medal.</summary>
    public static Sprite Token => Made.GetOrAdd("token", key =>
    {
        Layer[] layers =
        [
            new(p => Convex(p, [new(0.3f, 0.05f), new(0.42f, 0.45f), new(0.58f, 0.45f), new(0.7f, 0.05f)]), Blue),
            new(p => Circle(p, new(0.5f, 0.64f), 0.3f), Gold),
            new(p => Star(p, new(0.5f, 0.65f), 0.18f, 0.08f), DarkGold),
        ];
        return new Sprite(new Texture(Size, Size, t => Paint(t, layers)) { Name = key }, key);
    });

    /// <summary>True when item <paramref name="id"/> has a picture of its own.</summary>
    public static bool HasPicture(string id) => Pictures.ContainsKey(id);

    private static void Paint(Texture texture, Layer[] layers)
    {
        for (var py = 0; py < Size; py++)
        {
            for (var px = 0; px < Size; px++)
            {
                var p = new Vector2((px + 0.5f) / Size, (py + 0.5f) / Size);
                var colour = Color.Clear;
                foreach (var layer in layers)
                {
                    // A one-pixel soft edge, the distances being in picture units.
                    var cover = Math.Clamp(0.5f - (layer.Distance(p) * Size), 0f, 1f);
                    if (cover <= 0f)
                        continue;
                    colour = layer.Colour.A <= 0f ? colour.WithAlpha(colour.A * (1f - cover)) : Over(colour, layer.Colour, cover);
                }
                texture.SetPixel(px, py, colour);
            }
        }
    }

    private static Color Over(Color below, Color top, float cover)
    {
        var a = cover + (below.A * (1f - cover));
        if (a <= 0f)
            return Color.Clear;
        float Mix(float t, float b) => ((t * cover) + (b * below.A * (1f - cover))) / a;
        return new Color(Mix(top.R, below.R), Mix(top.G, below.G), Mix(top.B, below.B), a);
    }

    /// <summary>Eight rays around a dot: a firework bursting.</summary>
    private static float Burst(Vector2 p, Vector2 centre, float radius)
    {
        var d = Circle(p, centre, radius * 0.18f);
        for (var i = 0; i < 8; i++)
        {
            var angle = i * MathF.PI / 4f;
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            d = MathF.Min(d, Capsule(p, centre + (dir * radius * 0.4f), centre + (dir * radius), radius * 0.08f));
        }
        return d;
    }

    private readonly record struct Layer(Func<Vector2, float> Distance, Color Colour);
}
