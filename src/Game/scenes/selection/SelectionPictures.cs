using System.Collections.Concurrent;
using System.Numerics;
using Skirmish.Engine.Rendering;

namespace Skirmish.Game.Scenes.Selection;

/// <summary>
/// The flat icons of the selection screens, drawn by code in white (tinted by the image that
/// shows them): lock, check, gem, paging arrow, and the highlight frame.
/// </summary>
public static class SelectionPictures
{
    private static readonly ConcurrentDictionary<string, Sprite> Made = new();

    /// <summary>A padlock: a rounded body with a keyhole under an arched shackle.</summary>
    public static Sprite Lock => Icon("lock", LockCoverage, (_, _) => 1f);

    /// <summary>A bold tick.</summary>
    public static Sprite Check => Icon("check", (x, y) => Stroke(x, y, 0.085f, new(-0.3f, 0.02f), new(-0.09f, 0.23f), new(0.32f, -0.22f)), (_, _) => 1f);

    /// <summary>A cut gem, its crown lighter than the two halves of its pavilion.</summary>
    public static Sprite Gem => Icon("gem", GemCoverage, GemShade);

    /// <summary>A chevron pointing left or right.</summary>
    public static Sprite Arrow(bool right) => Icon(right ? "arrow right" : "arrow left", (x, y) =>
    {
        var s = right ? -1f : 1f;
        return Stroke(x, y, 0.075f, new(0.1f * s, -0.26f), new(-0.13f * s, 0f), new(0.1f * s, 0.26f));
    }, (_, _) => 1f);

    /// <summary>A rounded frame of <paramref name="thickness"/>, made at the size it is shown.</summary>
    public static Sprite Frame(float width, float height, float radius, float thickness)
    {
        var w = Math.Max(1, (int)MathF.Round(width));
        var h = Math.Max(1, (int)MathF.Round(height));
        return Made.GetOrAdd(FormattableString.Invariant($"frame {w}x{h} {radius} {thickness}"), _ =>
        {
            var texture = new Texture(w, h) { Name = "frame" };
            var r = Math.Min(radius, Math.Min(w, h) / 2f);
            for (var py = 0; py < h; py++)
            {
                for (var px = 0; px < w; px++)
                {
                    var qx = MathF.Max(MathF.Abs(px + 0.5f - (w / 2f)) - ((w / 2f) - r), 0f);
                    var qy = MathF.Max(MathF.Abs(py + 0.5f - (h / 2f)) - ((h / 2f) - r), 0f);
                    var outside = MathF.Sqrt((qx * qx) + (qy * qy)) - r;
                    // Inside the outer edge and outside the inner one, both softened by half a pixel.
                    var outer = Math.Clamp(0.5f - outside, 0f, 1f);
                    var inner = Math.Clamp(0.5f + outside + thickness, 0f, 1f);
                    texture.SetPixel(px, py, Color.White.WithAlpha(Math.Min(outer, inner)));
                }
            }
            return new Sprite(texture, "frame");
        });
    }

    private static Sprite Icon(string name, Func<float, float, float> coverage, Func<float, float, float> shade) =>
        Made.GetOrAdd(name, _ => Draw(name, 96, coverage, shade));

    private static Sprite Draw(string name, int size, Func<float, float, float> coverage, Func<float, float, float> shade)
    {
        var texture = new Texture(size, size) { Name = name };
        for (var py = 0; py < size; py++)
        {
            for (var px = 0; px < size; px++)
            {
                // Sixteen samples a pixel for smooth edges; x right and y down from the centre, -0.5 to 0.5.
                var a = 0f;
                for (var s = 0; s < 16; s++)
                {
                    var x = ((px + 0.125f + (0.25f * (s & 3))) / size) - 0.5f;
                    var y = ((py + 0.125f + (0.25f * (s >> 2))) / size) - 0.5f;
                    a += coverage(x, y);
                }
                var cx = ((px + 0.5f) / size) - 0.5f;
                var cy = ((py + 0.5f) / size) - 0.5f;
                var v = shade(cx, cy);
                texture.SetPixel(px, py, new Color(v, v, v, a / 16f));
            }
        }
        return new Sprite(texture, name);
    }

    private static float LockCoverage(float x, float y)
    {
        // Body: a rounded box in the lower part.
        var bx = MathF.Max(MathF.Abs(x) - 0.24f, 0f);
        var by = MathF.Max(MathF.Abs(y - 0.14f) - 0.14f, 0f);
        var inBody = MathF.Sqrt((bx * bx) + (by * by)) < 0.07f;
        // Keyhole: a dot and a slot below it.
        var keyDot = new Vector2(x, y - 0.1f).Length() < 0.06f;
        var keySlot = MathF.Abs(x) < 0.025f && y > 0.1f && y < 0.25f;
        if (inBody)
            return keyDot || keySlot ? 0f : 1f;
        // Shackle: a half ring above the body, legs down to it.
        var r = new Vector2(x, y + 0.1f).Length();
        var ring = r > 0.13f && r < 0.215f;
        var arch = y < -0.1f && ring;
        var legs = y >= -0.1f && y < 0.02f && MathF.Abs(x) > 0.13f && MathF.Abs(x) < 0.215f;
        return arch || legs ? 1f : 0f;
    }

    private static float GemCoverage(float x, float y)
    {
        // A table on top, girdle at y = -0.1, the point at the bottom.
        if (y < -0.32f || y > 0.4f)
            return 0f;
        if (y < -0.1f)
            return MathF.Abs(x) < 0.22f + ((y + 0.32f) / 0.22f * 0.2f) ? 1f : 0f;
        return MathF.Abs(x) < 0.42f * (0.4f - y) / 0.5f ? 1f : 0f;
    }

    private static float GemShade(float x, float y)
    {
        if (y < -0.1f)
            return MathF.Abs(x) < 0.12f ? 1f : 0.9f;
        return x < 0f ? 0.78f : 0.62f;
    }

    // Coverage of a polyline stroke of half-width w.
    private static float Stroke(float x, float y, float w, params Vector2[] points)
    {
        var p = new Vector2(x, y);
        for (var i = 0; i + 1 < points.Length; i++)
        {
            if (DistanceToSegment(p, points[i], points[i + 1]) < w)
                return 1f;
        }
        return 0f;
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + (ab * t));
    }
}
