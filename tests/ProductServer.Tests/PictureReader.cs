using Skirmish.Engine.Media;
using Skirmish.Engine.Rendering;

namespace Skirmish.ProductServer.Tests;

/// <summary>Reads pictures back with the game's own decoder; a file it refuses fails the test with the decoder's reason.</summary>
public static class PictureReader
{
    public static bool IsPng(byte[] bytes) => bytes.AsSpan().StartsWith((ReadOnlySpan<byte>)[0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);

    public static bool IsGif(byte[] bytes) => bytes.AsSpan().StartsWith("GIF89a"u8) || bytes.AsSpan().StartsWith("GIF87a"u8);

    /// <summary>A still picture (PNG, or a GIF's first frame).</summary>
    public static Texture Still(byte[] bytes) =>
        ImageDecoder.TryDecode(bytes, ImageLimits.Picture, out var error) ?? throw new InvalidDataException(error);

    /// <summary>Every frame of an animated GIF, with its times.</summary>
    public static VideoClip Video(byte[] bytes) =>
        VideoClip.TryDecode(bytes, ImageLimits.Video, out var error) ?? throw new InvalidDataException(error);
}
