/*
 * Turns small distance functions into textures at run time, so the icons need no picture files.
 * Most icons wait in a Lazy field behind a property: the first read runs its shapes through Paint,
 * directly or by way of Glyph, and later reads return the same sprite. The soft spot has its own
 * per-pixel loop, and rims come from Outline, which caches by size under a lock. Shape coordinates
 * run from 0 to 1 with y growing downwards, so a smaller y is higher in the picture.
 */
using System.Numerics;
using Skirmish.Engine.Rendering;
using static Skirmish.Game.Content.IconShapes;

namespace Skirmish.Game.Scenes.Gameplay;

/// <summary>
/// The gameplay screen's small pictures, drawn from distance functions in the game's flat style:
/// coins and gems in gold, and white glyphs (lock, pause, speed, people, arrows) to be tinted.
/// Each is made once and shared.
/// </summary>
public static class GameplayIcons
{
    private static readonly Color GoldDark = new(0.78f, 0.52f, 0.08f);
    private static readonly Color GemLight = new(0.62f, 0.86f, 1f);
    private static readonly Color GemMid = new(0.24f, 0.6f, 1f);
    private static readonly Color GemDark = new(0.12f, 0.36f, 0.8f);

    /// <summary>
    /// Later layers cover earlier ones: the gold disc of radius 0.36 leaves 0.08 of the dark 0.44
    /// disc showing as a rim, about 5 of the 64 pixels.
    /// </summary>
    private static readonly Lazy<Sprite> CoinIcon = new(() => Paint("coin", 64,
        (p => Circle(p, new Vector2(0.5f), 0.44f), GoldDark),
        (p => Circle(p, new Vector2(0.5f), 0.36f), Theme.Gold),
        (p => Ring(Circle(p, new Vector2(0.5f), 0.25f), 0.05f), GoldDark)));

    /// <summary>
    /// Three nested facets from dark to light. Reversing the order would hide the smaller ones
    /// under the largest.
    /// </summary>
    private static readonly Lazy<Sprite> GemIcon = new(() => Paint("gem", 64,
        (p => Convex(p, [new(0.22f, 0.36f), new(0.36f, 0.18f), new(0.64f, 0.18f), new(0.78f, 0.36f), new(0.5f, 0.84f)]), GemDark),
        (p => Convex(p, [new(0.3f, 0.36f), new(0.4f, 0.24f), new(0.6f, 0.24f), new(0.7f, 0.36f), new(0.5f, 0.74f)]), GemMid),
        (p => Convex(p, [new(0.36f, 0.36f), new(0.44f, 0.26f), new(0.56f, 0.26f), new(0.64f, 0.36f), new(0.5f, 0.5f)]), GemLight)));

    /// <summary>
    /// The smaller of two distances joins the shapes. The body's top edge is at 0.64 - 0.2 = 0.44,
    /// the shackle's centre height, so the legs Arch draws below that run into the body and leave
    /// no gap.
    /// </summary>
    private static readonly Lazy<Sprite> LockIcon = new(() => Glyph("lock", 64, p => MathF.Min(
        Box(p, new Vector2(0.5f, 0.64f), new Vector2(0.26f, 0.2f), 0.05f),
        Arch(p, new Vector2(0.5f, 0.44f), 0.16f, 0.06f))));

    private static readonly Lazy<Sprite> PauseIcon = new(() => Glyph("pause", 64, p => MathF.Min(
        Box(p, new Vector2(0.36f, 0.5f), new Vector2(0.08f, 0.26f), 0.03f),
        Box(p, new Vector2(0.64f, 0.5f), new Vector2(0.08f, 0.26f), 0.03f))));

    /// <summary>
    /// The first triangle's tip touches the second one's back edge at x = 0.5, giving a double
    /// arrowhead.
    /// </summary>
    private static readonly Lazy<Sprite> SpeedIcon = new(() => Glyph("speed", 64, p => MathF.Min(
        Convex(p, [new(0.18f, 0.26f), new(0.5f, 0.5f), new(0.18f, 0.74f)]),
        Convex(p, [new(0.5f, 0.26f), new(0.82f, 0.5f), new(0.5f, 0.74f)]))));

    private static readonly Lazy<Sprite> PersonIcon = new(() => Glyph("person", 64, p => MathF.Min(
        Circle(p, new Vector2(0.5f, 0.3f), 0.15f),
        Box(p, new Vector2(0.5f, 0.74f), new Vector2(0.27f, 0.17f), 0.14f))));

    private static readonly Lazy<Sprite> LeftIcon = new(() => Glyph("left", 48, p => MathF.Min(
        Capsule(p, new Vector2(0.62f, 0.22f), new Vector2(0.36f, 0.5f), 0.07f),
        Capsule(p, new Vector2(0.62f, 0.78f), new Vector2(0.36f, 0.5f), 0.07f))));

    /// <summary>
    /// The left arrow mirrored about x = 0.5: 0.62 becomes 0.38 and 0.36 becomes 0.64. Change both
    /// together.
    /// </summary>
    private static readonly Lazy<Sprite> RightIcon = new(() => Glyph("right", 48, p => MathF.Min(
        Capsule(p, new Vector2(0.38f, 0.22f), new Vector2(0.64f, 0.5f), 0.07f),
        Capsule(p, new Vector2(0.38f, 0.78f), new Vector2(0.64f, 0.5f), 0.07f))));

    private static readonly Lazy<Sprite> UpIcon = new(() => Glyph("up", 48, p => MathF.Min(
        Capsule(p, new Vector2(0.22f, 0.62f), new Vector2(0.5f, 0.36f), 0.07f),
        Capsule(p, new Vector2(0.78f, 0.62f), new Vector2(0.5f, 0.36f), 0.07f))));

    private static readonly Lazy<Sprite> CloseIcon = new(() => Glyph("close", 48, p => MathF.Min(
        Capsule(p, new Vector2(0.28f, 0.28f), new Vector2(0.72f, 0.72f), 0.07f),
        Capsule(p, new Vector2(0.72f, 0.28f), new Vector2(0.28f, 0.72f), 0.07f))));

    private static readonly Lazy<Sprite> PlusIcon = new(() => Glyph("plus", 48, p => MathF.Min(
        Capsule(p, new Vector2(0.5f, 0.2f), new Vector2(0.5f, 0.8f), 0.08f),
        Capsule(p, new Vector2(0.2f, 0.5f), new Vector2(0.8f, 0.5f), 0.08f))));

    private static readonly Lazy<Sprite> MinusIcon = new(() => Glyph("minus", 48, p =>
        Capsule(p, new Vector2(0.2f, 0.5f), new Vector2(0.8f, 0.5f), 0.08f)));

    private static readonly Lazy<Sprite> GlowIcon = new(() => Glow("glow", 96));

    public static Sprite Coin => CoinIcon.Value;
    public static Sprite Gem => GemIcon.Value;
    public static Sprite Lock => LockIcon.Value;
    public static Sprite Pause => PauseIcon.Value;
    public static Sprite Speed => SpeedIcon.Value;
    public static Sprite Person => PersonIcon.Value;
    public static Sprite Left => LeftIcon.Value;
    public static Sprite Right => RightIcon.Value;
    public static Sprite Up => UpIcon.Value;
    public static Sprite Close => CloseIcon.Value;
    public static Sprite Plus => PlusIcon.Value;
    public static Sprite Minus => MinusIcon.Value;

    /// <summary>A soft white spot, brightest in the middle (the card's shine).</summary>
    public static Sprite SoftGlow => GlowIcon.Value;

    /// <summary>A white rounded-rectangle rim at the size it is shown (the selected card's frame).</summary>
    public static Sprite Outline(int width, int height, float radius, float thickness)
    {
        // Held while painting too, so a second caller asking for the same rim waits and then finds
        // it made.
        lock (Outlines)
        {
            // The floats are compared by exact value, so a radius differing by a rounding error
            // paints and keeps another texture.
            var key = (width, height, radius, thickness);
            if (Outlines.TryGetValue(key, out var made))
                return made;
            var texture = new Texture(width, height) { Name = "outline" };
            var half = new Vector2(width / 2f, height / 2f);
            for (var py = 0; py < height; py++)
            {
                for (var px = 0; px < width; px++)
                {
                    // Measured in pixels, unlike the icons, so Coverage gets the distance
                    // unscaled. The box is drawn in by half the thickness so that the rim, centred
                    // on its edge, stays inside the texture: at width 100 and thickness 4 the edge
                    // lies 48 from the middle and the rim reaches 50.
                    var d = Box(new Vector2(px + 0.5f, py + 0.5f), half, half - new Vector2(thickness / 2f), radius);
                    texture.SetPixel(px, py, Color.White.WithAlpha(Coverage(Ring(d, thickness))));
                }
            }
            return Outlines[key] = new Sprite(texture, "outline");
        }
    }

    /// <summary>
    /// Entries are never removed, so callers should keep to a few fixed sizes.
    /// </summary>
    private static readonly Dictionary<(int, int, float, float), Sprite> Outlines = [];

    private static Sprite Glyph(string name, int size, Func<Vector2, float> distance) => Paint(name, size, (distance, Color.White));

    /// <summary>Layers painted in order, each a shape (distance in icon units) in a colour.</summary>
    private static Sprite Paint(string name, int size, params (Func<Vector2, float> Distance, Color Colour)[] layers)
    {
        var texture = new Texture(size, size) { Name = name };
        for (var py = 0; py < size; py++)
        {
            for (var px = 0; px < size; px++)
            {
                // Samples the pixel's centre, which keeps symmetric shapes symmetric: at size 64
                // the first is at 0.0078 and the last at 0.9922.
                var p = new Vector2((px + 0.5f) / size, (py + 0.5f) / size);
                var colour = Color.Clear;
                foreach (var (distance, layer) in layers)
                {
                    // Scaling by the size turns icon units into pixels, so edges are equally soft
                    // at 48 and 64.
                    var cover = Coverage(distance(p) * size);
                    if (cover <= 0f)
                        continue;
                    var alpha = cover + (colour.A * (1f - cover));
                    // The layer's weight is its share of the combined alpha. Over a clear pixel
                    // that is 1, so edges take the pure layer colour and no tint from the clear
                    // one; cover 0.5 over alpha 0.5 gives alpha 0.75 and weight 0.67. The layer's
                    // own alpha is not used.
                    var mixed = Color.Lerp(colour, layer, alpha > 0f ? cover / alpha : 0f);
                    colour = mixed.WithAlpha(alpha);
                }
                texture.SetPixel(px, py, colour);
            }
        }
        return new Sprite(texture, name);
    }

    private static Sprite Glow(string name, int size)
    {
        var texture = new Texture(size, size) { Name = name };
        for (var py = 0; py < size; py++)
        {
            for (var px = 0; px < size; px++)
            {
                var d = Vector2.Distance(new Vector2((px + 0.5f) / size, (py + 0.5f) / size), new Vector2(0.5f));
                var a = Math.Clamp(1f - (d / 0.5f), 0f, 1f);
                // Squaring makes the fade gentle near the rim: halfway out, a is 0.5 and the alpha
                // 0.25. Corners lie beyond 0.5 and are clamped to zero.
                texture.SetPixel(px, py, Color.White.WithAlpha(a * a));
            }
        }
        return new Sprite(texture, name);
    }

    /// <summary>The upper half of a ring (a padlock's shackle), open below its centre.</summary>
    private static float Arch(Vector2 p, Vector2 centre, float radius, float thickness)
    {
        var d = p - centre;
        if (d.Y <= 0f)
            return MathF.Abs(d.Length() - radius) - (thickness / 2f);
        var side = new Vector2(MathF.Abs(d.X) - radius, MathF.Max(0f, d.Y - 0.12f));
        return side.Length() - (thickness / 2f);
    }
}
