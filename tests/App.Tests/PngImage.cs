using Skirmish.ProductServer.Tests;

namespace Skirmish.App.Tests;

/// <summary>A screenshot read back: pixels by position and a count of its colours.</summary>
public sealed class PngImage
{
    private readonly PngDecoder png;

    private PngImage(PngDecoder png) => this.png = png;

    public int Width => png.Width;
    public int Height => png.Height;

    public (byte R, byte G, byte B) Pixel(int x, int y)
    {
        var (r, g, b, _) = png.Pixel(x, y);
        return (r, g, b);
    }

    /// <summary>Number of distinct colours in a rectangle of the picture (all of it by default).</summary>
    public int CountColours(int x0 = 0, int y0 = 0, int w = -1, int h = -1)
    {
        w = w < 0 ? Width : w;
        h = h < 0 ? Height : h;
        var seen = new HashSet<int>();
        for (var y = y0; y < y0 + h; y++)
        {
            for (var x = x0; x < x0 + w; x++)
            {
                var (r, g, b) = Pixel(x, y);
                seen.Add((r << 16) | (g << 8) | b);
            }
        }
        return seen.Count;
    }

    public static PngImage Load(string path) => new(PngDecoder.Decode(File.ReadAllBytes(path)));
}
