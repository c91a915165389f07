using Skirmish.Engine.Rendering;
using StbImageSharp;

namespace Skirmish.Engine.Media;

/// <summary>
/// Decodes PNG, JPEG, BMP, TGA and GIF (the first frame) into a <see cref="Texture"/> with a
/// managed decoder, so a hostile file can fail but never corrupt memory. Safe to call from any
/// thread; it touches no engine state.
/// </summary>
public static class ImageDecoder
{
    /// <summary>
    /// The picture in <paramref name="data"/>, or null with the reason in <paramref name="error"/>
    /// when it is empty, too large, declares too many pixels, or cannot be read.
    /// </summary>
    public static Texture? TryDecode(ReadOnlySpan<byte> data, ImageLimits limits, out string error)
    {
        ArgumentNullException.ThrowIfNull(limits);
        if (data.IsEmpty)
        {
            error = "the file is empty";
            return null;
        }
        if (data.Length > limits.MaxBytes)
        {
            error = $"the file has {data.Length} bytes, more than the {limits.MaxBytes} allowed";
            return null;
        }
        var bytes = data.ToArray();
        try
        {
            using (var header = new MemoryStream(bytes, writable: false))
            {
                var info = ImageInfo.FromStream(header);
                if (info is not { } known)
                {
                    error = "the file is not a picture this decoder reads";
                    return null;
                }
                if (known.Width <= 0 || known.Height <= 0 || (long)known.Width * known.Height > limits.MaxPixels)
                {
                    error = $"the picture declares {known.Width} x {known.Height} pixels, more than the {limits.MaxPixels} allowed";
                    return null;
                }
            }
            var image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            if (image.Width <= 0 || image.Height <= 0 || image.Data.Length != image.Width * image.Height * 4)
            {
                error = "the decoded picture has no usable pixels";
                return null;
            }
            error = "";
            return new Texture(image.Width, image.Height, image.Data);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException or OverflowException or EndOfStreamException or NotSupportedException or IOException)
        {
            error = "the picture is damaged (" + e.Message + ")";
            return null;
        }
    }
}
