using System.Numerics;
using Skirmish.Engine.Rendering;

namespace Skirmish.Game.Scenes;

/// <summary>
/// Paints a line chart into a texture on the CPU: faint grid lines, then each series as a soft
/// band under an anti-aliased line. Values run from 0 at the bottom row to <c>top</c> at the top
/// row; samples are spread evenly from the left edge to the right.
/// </summary>
internal static class LineChartPainter
{
    public const int GridRows = 4;
    public const int GridColumns = 6;

    private const float LineWidth = 2.6f;
    private const float BandAlpha = 0.16f;
    private static readonly Color GridColour = new(1f, 1f, 1f, 0.09f);

    public static void Paint(Texture texture, float top, int samples, IReadOnlyList<(IReadOnlyList<float> Values, Color Colour)> series)
    {
        Array.Clear(texture.Pixels);
        int w = texture.Width, h = texture.Height;
        for (var r = 0; r <= GridRows; r++)
            HorizontalLine(texture, (int)MathF.Round((h - 1) * r / (float)GridRows));
        for (var c = 0; c <= GridColumns; c++)
            VerticalLine(texture, (int)MathF.Round((w - 1) * c / (float)GridColumns));

        var coverage = new float[w * h];
        foreach (var (values, colour) in series)
        {
            if (values.Count == 0)
                continue;
            var points = new Vector2[values.Count];
            for (var i = 0; i < values.Count; i++)
                points[i] = new Vector2(X(i, samples, w), Y(values[i], top, h));
            Band(texture, points, colour);
            Array.Clear(coverage);
            if (points.Length == 1)
                Stroke(coverage, w, h, points[0], points[0], LineWidth * 0.9f);
            for (var i = 0; i + 1 < points.Length; i++)
                Stroke(coverage, w, h, points[i], points[i + 1], LineWidth / 2f);
            for (var p = 0; p < coverage.Length; p++)
            {
                if (coverage[p] > 0f)
                    Blend(texture, p % w, p / w, colour, coverage[p]);
            }
        }
        texture.MarkChanged();
    }

    /// <summary>Column of sample <paramref name="i"/> of <paramref name="samples"/>; a single sample sits in the middle.</summary>
    public static float X(int i, int samples, int width) =>
        samples <= 1 ? (width - 1) / 2f : i * (width - 1) / (float)(samples - 1);

    /// <summary>Row of a value: 0 on the bottom row, <paramref name="top"/> on the top row, out-of-range values held to the edges.</summary>
    public static float Y(float value, float top, int height)
    {
        var v = float.IsFinite(value) ? Math.Clamp(value / top, 0f, 1f) : 0f;
        return (height - 1) * (1f - v);
    }

    /// <summary>A soft wash from the line down to the bottom, fading towards the bottom.</summary>
    private static void Band(Texture texture, Vector2[] points, Color colour)
    {
        if (points.Length < 2)
            return;
        var h = texture.Height;
        for (var x = (int)MathF.Ceiling(points[0].X); x <= (int)MathF.Floor(points[^1].X); x++)
        {
            var y = LineAt(points, x);
            for (var py = (int)MathF.Ceiling(y); py < h; py++)
                Blend(texture, x, py, colour, BandAlpha * (1f - (py - y) / MathF.Max(h - y, 1f)));
        }
    }

    private static float LineAt(Vector2[] points, float x)
    {
        for (var i = 0; i + 1 < points.Length; i++)
        {
            var (a, b) = (points[i], points[i + 1]);
            if (x <= b.X || i + 2 == points.Length)
                return b.X > a.X ? a.Y + (b.Y - a.Y) * Math.Clamp((x - a.X) / (b.X - a.X), 0f, 1f) : b.Y;
        }
        return points[^1].Y;
    }

    /// <summary>Coverage of a round-capped segment of half-width <paramref name="radius"/>, kept as the largest per pixel so joints do not double up.</summary>
    private static void Stroke(float[] coverage, int w, int h, Vector2 a, Vector2 b, float radius)
    {
        var reach = radius + 1f;
        var minX = Math.Max((int)MathF.Floor(MathF.Min(a.X, b.X) - reach), 0);
        var maxX = Math.Min((int)MathF.Ceiling(MathF.Max(a.X, b.X) + reach), w - 1);
        var minY = Math.Max((int)MathF.Floor(MathF.Min(a.Y, b.Y) - reach), 0);
        var maxY = Math.Min((int)MathF.Ceiling(MathF.Max(a.Y, b.Y) + reach), h - 1);
        var ab = b - a;
        var length = ab.LengthSquared();
        for (var y = minY; y <= maxY; y++)
        {
            for (var x = minX; x <= maxX; x++)
            {
                var p = new Vector2(x, y);
                var t = length > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / length, 0f, 1f) : 0f;
                var d = Vector2.Distance(p, a + ab * t);
                var c = Math.Clamp(radius + 0.5f - d, 0f, 1f);
                var i = y * w + x;
                if (c > coverage[i])
                    coverage[i] = c;
            }
        }
    }

    private static void HorizontalLine(Texture texture, int y)
    {
        for (var x = 0; x < texture.Width; x++)
            Blend(texture, x, y, GridColour, 1f);
    }

    private static void VerticalLine(Texture texture, int x)
    {
        for (var y = 0; y < texture.Height; y++)
            Blend(texture, x, y, GridColour, 1f);
    }

    /// <summary>Lays a colour over a pixel ("over" compositing on straight alpha).</summary>
    private static void Blend(Texture texture, int x, int y, Color colour, float amount)
    {
        var src = colour.A * amount;
        if (src <= 0f)
            return;
        var dst = texture.GetPixel(x, y);
        var outA = src + dst.A * (1f - src);
        var r = (colour.R * src + dst.R * dst.A * (1f - src)) / outA;
        var g = (colour.G * src + dst.G * dst.A * (1f - src)) / outA;
        var b = (colour.B * src + dst.B * dst.A * (1f - src)) / outA;
        texture.SetPixel(x, y, new Color(r, g, b, outA));
    }
}
