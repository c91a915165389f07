/*
 * Fills shapes on a Canvas by turning them into horizontal runs one pixel high, each drawn with
 * FillRect. Ellipses and polygons are tested at the middle of each pixel row; Line builds on
 * FillPolygon and adds discs for its ends. CentredText chooses scale and position and leaves the
 * glyphs to the canvas.
 */
using System.Numerics;
using Skirmish.ProductServer.Creatives;

namespace Skirmish.ProductServer.AdNetwork;

/// <summary>The shapes the products are made of beyond the canvas's own: ellipses, polygons and thick lines, filled row by row.</summary>
internal static class ShapeBrush
{
    public static void FillEllipse(Canvas canvas, float cx, float cy, float rx, float ry, Rgb colour)
    {
        if (rx <= 0 || ry <= 0)
            return;
        for (var py = (int)MathF.Floor(cy - ry); py <= (int)MathF.Ceiling(cy + ry); py++)
        {
            // With cy 10 and ry 2, rows 8 to 12 are tried: row 8 gives -0.75 and is drawn, row 12
            // gives 1.25 and is skipped, which also keeps the square root below from going
            // negative.
            var dy = (py + 0.5f - cy) / ry;
            if (dy is < -1 or > 1)
                continue;
            var half = rx * MathF.Sqrt(1 - (dy * dy));
            var x0 = (int)MathF.Round(cx - half);
            canvas.FillRect(x0, py, (int)MathF.Round(cx + half) - x0, 1, colour);
        }
    }

    /// <summary>A polygon filled by the even-odd rule, so a zigzag or a star needs no triangulation.</summary>
    public static void FillPolygon(Canvas canvas, ReadOnlySpan<Vector2> points, Rgb colour)
    {
        if (points.Length < 3)
            return;
        var top = float.MaxValue;
        var bottom = float.MinValue;
        foreach (var p in points)
        {
            top = MathF.Min(top, p.Y);
            bottom = MathF.Max(bottom, p.Y);
        }
        var crossings = new List<float>(8);
        // Rows are limited to the canvas, so a shape partly above or below it costs no extra
        // passes.
        for (var py = Math.Max(0, (int)MathF.Floor(top)); py <= Math.Min(canvas.Height - 1, (int)MathF.Ceiling(bottom)); py++)
        {
            var y = py + 0.5f;
            crossings.Clear();
            for (var i = 0; i < points.Length; i++)
            {
                var a = points[i];
                var b = points[(i + 1) % points.Length];
                // One end counts and the other does not, so a corner lying exactly on the sample
                // line is not counted twice where the outline passes through. Level edges never
                // match, so the division below cannot be by zero.
                if ((a.Y <= y && b.Y > y) || (b.Y <= y && a.Y > y))
                    crossings.Add(a.X + ((y - a.Y) / (b.Y - a.Y) * (b.X - a.X)));
            }
            crossings.Sort();
            // Sorted crossings pair up as entry and exit: 10, 14, 20, 25 fills 10 to 14 and 20 to
            // 25.
            for (var i = 0; i + 1 < crossings.Count; i += 2)
            {
                var x0 = (int)MathF.Round(crossings[i]);
                canvas.FillRect(x0, py, (int)MathF.Round(crossings[i + 1]) - x0, 1, colour);
            }
        }
    }

    /// <summary>A straight stroke of <paramref name="width"/> pixels with round ends.</summary>
    public static void Line(Canvas canvas, Vector2 from, Vector2 to, float width, Rgb colour)
    {
        var along = to - from;
        // A stroke of almost no length has no direction to normalise, so it becomes a dot.
        if (along.LengthSquared() < 1e-6f)
        {
            canvas.FillCircle(from.X, from.Y, width / 2, colour);
            return;
        }
        var side = Vector2.Normalize(new Vector2(-along.Y, along.X)) * (width / 2);
        FillPolygon(canvas, [from + side, to + side, to - side, from - side], colour);
        canvas.FillCircle(from.X, from.Y, width / 2, colour);
        canvas.FillCircle(to.X, to.Y, width / 2, colour);
    }

    /// <summary>Text centred on <paramref name="cx"/> at the largest pixel-font scale that fits <paramref name="width"/>.</summary>
    public static void CentredText(Canvas canvas, string text, float cx, float cy, float width, Rgb colour, Rgb? shadow = null)
    {
        // Whole scales only: a text measuring 40 in a width of 130 gets scale 3. The inner minimum
        // avoids dividing by zero for a text without width.
        var scale = Math.Max(1, (int)(width / Math.Max(1, PixelFont.Measure(text, 1))));
        var x = (int)MathF.Round(cx - (PixelFont.Measure(text, scale) / 2f));
        var y = (int)MathF.Round(cy - (PixelFont.GlyphHeight * scale / 2f));
        // The shadow goes first so the text covers it.
        if (shadow is { } dark)
            canvas.DrawText(text, x + Math.Max(1, scale / 3), y + Math.Max(1, scale / 3), scale, dark);
        canvas.DrawText(text, x, y, scale, colour);
    }
}
