using Skirmish.Engine.Media;

namespace Skirmish.App;

/// <summary>A picture in memory, 8-bit RGBA rows from the top, with the few drawing calls the command line's reports need.</summary>
public sealed class RgbaPicture(int width, int height)
{
    public int Width { get; } = width;
    public int Height { get; } = height;

    /// <summary>The pixels, four bytes each, row after row from the top.</summary>
    public byte[] Pixels { get; } = new byte[width * height * 4];

    public void Fill(int x, int y, int w, int h, (byte R, byte G, byte B) colour)
    {
        for (var py = Math.Max(0, y); py < Math.Min(Height, y + h); py++)
        {
            for (var px = Math.Max(0, x); px < Math.Min(Width, x + w); px++)
                Set(px, py, colour);
        }
    }

    public void Set(int x, int y, (byte R, byte G, byte B) colour)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height)
            return;
        var i = (y * Width + x) * 4;
        (Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]) = (colour.R, colour.G, colour.B, 255);
    }

    public (byte R, byte G, byte B) Get(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return (Pixels[i], Pixels[i + 1], Pixels[i + 2]);
    }

    /// <summary>Writes a line of text with its top left at (x, y); upright, or turned to read upwards with its start at the bottom left.</summary>
    public void Text(int x, int y, string text, (byte R, byte G, byte B) colour, bool upwards = false)
    {
        for (var k = 0; k < text.Length; k++)
        {
            for (var gy = 0; gy < PixelGlyphs.Height; gy++)
            {
                for (var gx = 0; gx < PixelGlyphs.Width; gx++)
                {
                    if (!PixelGlyphs.Lit(text[k], gx, gy))
                        continue;
                    var along = k * PixelGlyphs.Advance + gx;
                    if (upwards)
                        Set(x + gy, y - along, colour);
                    else
                        Set(x + along, y + gy, colour);
                }
            }
        }
    }

    /// <summary>Writes the picture as a PNG file, through a temporary file so a failed write leaves no half picture.</summary>
    public void SavePng(string path)
    {
        var temporary = path + ".tmp";
        File.WriteAllBytes(temporary, PngWriter.Encode(Width, Height, Pixels));
        File.Move(temporary, path, overwrite: true);
    }
}
