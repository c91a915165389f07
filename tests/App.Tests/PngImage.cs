using Skirmish.Engine.Rendering;
using Skirmish.ProductServer.Tests;

namespace Skirmish.App.Tests;

/// <summary>A screenshot read back: pixels by position and a count of its colours.</summary>
public sealed class PngImage
{
    private readonly Texture picture;

    private PngImage(Texture picture) => this.picture = picture;

    public int Width => picture.Width;
    public int Height => picture.Height;

    public (byte R, byte G, byte B) Pixel(int x, int y)
    {
        var i = ((y * Width) + x) * 4;
        return (picture.Pixels[i], picture.Pixels[i + 1], picture.Pixels[i + 2]);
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

    public static PngImage Load(string path) => new(PictureReader.Still(File.ReadAllBytes(path)));
}
