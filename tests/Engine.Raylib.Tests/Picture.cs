using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Skirmish.Engine.Raylib.Tests;

/// <summary>A screenshot read back from its file: its size and its pixels, row by row from the top.</summary>
internal sealed record Picture(int Width, int Height, Color[] Colors)
{
    /// <summary>Reads the picture at <paramref name="path"/> with one copy of its pixels.</summary>
    public static unsafe Picture Load(string path)
    {
        var image = RL.LoadImage(path);
        try
        {
            var colors = RL.LoadImageColors(image);
            try
            {
                return new Picture(image.Width, image.Height, new Span<Color>(colors, image.Width * image.Height).ToArray());
            }
            finally
            {
                RL.UnloadImageColors(colors);
            }
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }
}
