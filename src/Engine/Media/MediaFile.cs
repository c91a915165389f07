namespace Skirmish.Engine.Media;

/// <summary>The checks every picture or video file passes before a decoder sees it: present, not empty, not too large.</summary>
internal static class MediaFile
{
    private static ReadOnlySpan<byte> PngSignature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    // A PNG ends with an empty IEND chunk: its length, its type and its fixed check value.
    private static ReadOnlySpan<byte> PngEnd => [0, 0, 0, 0, (byte)'I', (byte)'E', (byte)'N', (byte)'D', 0xAE, 0x42, 0x60, 0x82];

    public static bool CheckSize(long length, ImageLimits limits, out string error)
    {
        error = length switch
        {
            0 => "the file is empty",
            _ when length > limits.MaxBytes => $"the file has {length} bytes, more than the {limits.MaxBytes} allowed",
            _ => "",
        };
        return error.Length == 0;
    }

    /// <summary>
    /// Reads a whole file, refusing one larger than the limit before reading it; false with the
    /// reason when it is missing, unreadable or too large.
    /// </summary>
    public static bool TryRead(string path, ImageLimits limits, out byte[] bytes, out string error)
    {
        bytes = [];
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (!CheckSize(stream.Length, limits, out error))
                return false;
            bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = "the file cannot be read (" + e.Message + ")";
            return false;
        }
    }

    /// <summary>False when a PNG or GIF file stops before its end marker: a download cut short.</summary>
    public static bool IsComplete(byte[] data, out string error)
    {
        if (data.AsSpan().StartsWith(PngSignature) && !data.AsSpan().EndsWith(PngEnd))
        {
            error = "the picture ends before its end marker (cut short)";
            return false;
        }
        if (GifFile.HasSignature(data))
            return GifFile.TryPrepare(data, out _, out error);
        error = "";
        return true;
    }
}
