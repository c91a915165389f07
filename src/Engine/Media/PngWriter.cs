using Skirmish.Engine.Rendering;
using StbImageWriteSharp;

namespace Skirmish.Engine.Media;

/// <summary>Writes pictures as 8-bit RGBA PNG files with a managed encoder.</summary>
public static class PngWriter
{
    /// <summary>The PNG file of <paramref name="texture"/> (painted first if it paints on first use).</summary>
    public static byte[] Encode(Texture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        return Encode(texture.Width, texture.Height, texture.Pixels);
    }

    /// <summary>The PNG file of <paramref name="rgba"/>: <paramref name="width"/> x <paramref name="height"/> pixels, four bytes each, top row first.</summary>
    public static byte[] Encode(int width, int height, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
            throw new ArgumentException("The pixels do not match the size.", nameof(rgba));
        using var file = new MemoryStream();
        new ImageWriter().WritePng(rgba, width, height, ColorComponents.RedGreenBlueAlpha, file);
        return file.ToArray();
    }
}
