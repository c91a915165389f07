using Skirmish.Engine.Rendering;
using StbImageSharp;

namespace Skirmish.Engine.Media;

/// <summary>
/// Decodes PNG, JPEG, BMP, TGA and GIF (the first frame) into a <see cref="Texture"/> with a
/// managed decoder. Sizes are checked before decoding, files cut short are refused, and GIF
/// files are walked first so that no block the decoder mishandles reaches it. Safe to call from
/// any thread; it touches no engine state.
/// </summary>
public static class ImageDecoder
{
    /// <summary>
    /// The picture in <paramref name="data"/>, or null with the reason in <paramref name="error"/>
    /// when it is empty, too large, declares too many pixels, is cut short or cannot be read.
    /// </summary>
    public static Texture? TryDecode(ReadOnlySpan<byte> data, ImageLimits limits, out string error)
    {
        ArgumentNullException.ThrowIfNull(limits);
        if (!MediaFile.CheckSize(data.Length, limits, out error))
            return null;
        // A copy of our own: the GIF walk may rewrite it, and the caller's bytes stay as they were.
        var bytes = data.ToArray();
        if (!MediaFile.IsComplete(bytes, out error))
            return null;
        try
        {
            using (var header = new MemoryStream(bytes, writable: false))
            {
                if (ImageInfo.FromStream(header) is not { } known)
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
            return new Texture(image.Width, image.Height, image.Data) { Name = "Decoded picture" };
        }
        catch (Exception e)
        {
            // The decoder reports a damaged file with exceptions of many types, the plain one too.
            error = "the picture is damaged (" + e.Message.Trim() + ")";
            return null;
        }
    }

    /// <summary>Starts decoding <paramref name="data"/> on a worker thread; a routine waits on the result.</summary>
    public static PictureDecode DecodeAsync(byte[] data, ImageLimits limits)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(limits);
        return PictureDecode.Start("picture", () => (TryDecode(data, limits, out var error), error));
    }

    /// <summary>Starts reading and decoding the file at <paramref name="path"/> on a worker thread.</summary>
    public static PictureDecode DecodeFileAsync(string path, ImageLimits limits)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(limits);
        return PictureDecode.Start(path, () => MediaFile.TryRead(path, limits, out var bytes, out var error)
            ? (TryDecode(bytes, limits, out error), error)
            : (null, error));
    }
}
