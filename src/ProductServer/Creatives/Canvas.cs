namespace Skirmish.ProductServer.Creatives;

/// <summary>
/// An RGBA picture with the few hard-edged shapes the creatives are made of. No smoothing on
/// purpose: flat colours keep a video frame within a GIF's 256 colours.
/// </summary>
public sealed class Canvas
{
    public Canvas(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        Rgba = new byte[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Rows top to bottom, 4 bytes a pixel; starts fully transparent.</summary>
    public byte[] Rgba { get; }

    public void Fill(Rgb colour) => FillRect(0, 0, Width, Height, colour);

    public void FillRect(int x, int y, int w, int h, Rgb colour)
    {
        var x0 = Math.Max(0, x);
        var y0 = Math.Max(0, y);
        var x1 = Math.Min(Width, x + w);
        var y1 = Math.Min(Height, y + h);
        for (var py = y0; py < y1; py++)
        {
            for (var px = x0; px < x1; px++)
                Set(px, py, colour);
        }
    }

    /// <summary>A top-to-bottom gradient in <paramref name="bands"/> flat steps.</summary>
    public void VerticalGradient(int x, int y, int w, int h, Rgb top, Rgb bottom, int bands)
    {
        for (var band = 0; band < bands; band++)
        {
            var from = y + (h * band / bands);
            var to = y + (h * (band + 1) / bands);
            FillRect(x, from, w, to - from, top.Mix(bottom, bands == 1 ? 0 : band / (float)(bands - 1)));
        }
    }

    public void FillCircle(float cx, float cy, float radius, Rgb colour) => FillRing(cx, cy, radius, 0, colour);

    /// <summary>The ring between two radii; an inner radius of 0 fills the disc.</summary>
    public void FillRing(float cx, float cy, float outer, float inner, Rgb colour)
    {
        var x0 = Math.Max(0, (int)MathF.Floor(cx - outer));
        var x1 = Math.Min(Width - 1, (int)MathF.Ceiling(cx + outer));
        var y0 = Math.Max(0, (int)MathF.Floor(cy - outer));
        var y1 = Math.Min(Height - 1, (int)MathF.Ceiling(cy + outer));
        var outer2 = outer * outer;
        var inner2 = inner * inner;
        for (var py = y0; py <= y1; py++)
        {
            for (var px = x0; px <= x1; px++)
            {
                var dx = px + 0.5f - cx;
                var dy = py + 0.5f - cy;
                var d2 = (dx * dx) + (dy * dy);
                if (d2 <= outer2 && d2 >= inner2)
                    Set(px, py, colour);
            }
        }
    }

    /// <summary>A rectangle with round corners of radius <paramref name="r"/>.</summary>
    public void FillRoundedRect(int x, int y, int w, int h, int r, Rgb colour) =>
        FillRoundedRect(x, y, w, h, r, _ => colour);

    /// <summary>A rounded rectangle whose colour depends on the row (0 at the top, 1 at the bottom).</summary>
    public void FillRoundedRect(int x, int y, int w, int h, int r, Func<float, Rgb> colourOfRow)
    {
        r = Math.Min(r, Math.Min(w, h) / 2);
        for (var py = Math.Max(0, y); py < Math.Min(Height, y + h); py++)
        {
            var colour = colourOfRow(h <= 1 ? 0 : (py - y) / (float)(h - 1));
            for (var px = Math.Max(0, x); px < Math.Min(Width, x + w); px++)
            {
                var cx = Math.Clamp(px + 0.5f, x + r, x + w - r);
                var cy = Math.Clamp(py + 0.5f, y + r, y + h - r);
                var dx = px + 0.5f - cx;
                var dy = py + 0.5f - cy;
                if ((dx * dx) + (dy * dy) <= r * r)
                    Set(px, py, colour);
            }
        }
    }

    /// <summary>A band of constant vertical thickness slanted by <paramref name="slope"/> pixels down per pixel right.</summary>
    public void FillSlantedBand(float startY, float thickness, float slope, Rgb colour)
    {
        for (var px = 0; px < Width; px++)
        {
            var top = startY + (slope * px);
            FillRect(px, (int)MathF.Round(top), 1, (int)MathF.Round(thickness), colour);
        }
    }

    /// <summary>Text in the built-in pixel font, each font pixel drawn as a square of <paramref name="scale"/>.</summary>
    public void DrawText(string text, int x, int y, int scale, Rgb colour)
    {
        foreach (var c in text)
        {
            var glyph = PixelFont.Glyph(c);
            for (var row = 0; row < PixelFont.GlyphHeight; row++)
            {
                for (var col = 0; col < PixelFont.GlyphWidth; col++)
                {
                    if (glyph[(row * PixelFont.GlyphWidth) + col] == '1')
                        FillRect(x + (col * scale), y + (row * scale), scale, scale, colour);
                }
            }
            x += PixelFont.Advance * scale;
        }
    }

    public (byte R, byte G, byte B, byte A) Pixel(int x, int y)
    {
        var i = ((y * Width) + x) * 4;
        return (Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
    }

    private void Set(int x, int y, Rgb colour)
    {
        var i = ((y * Width) + x) * 4;
        Rgba[i] = colour.R;
        Rgba[i + 1] = colour.G;
        Rgba[i + 2] = colour.B;
        Rgba[i + 3] = 255;
    }
}
