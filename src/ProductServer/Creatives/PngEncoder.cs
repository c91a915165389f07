using StbImageWriteSharp;

namespace Skirmish.ProductServer.Creatives;

/// <summary>Writes a canvas as an 8-bit RGBA PNG file with a managed encoder.</summary>
public static class PngEncoder
{
    public static byte[] Encode(Canvas canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        using var file = new MemoryStream();
        new ImageWriter().WritePng(canvas.Rgba, canvas.Width, canvas.Height, ColorComponents.RedGreenBlueAlpha, file);
        return file.ToArray();
    }
}
