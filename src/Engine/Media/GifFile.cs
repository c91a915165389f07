namespace Skirmish.Engine.Media;

/// <summary>
/// Walks the blocks of a GIF file without decoding it: counts its frames, checks that it ends with
/// its trailer, and rewrites "restore to previous" frame disposal to "restore to background". The
/// managed decoder's frame-by-frame reader mishandles that one disposal (it reads far past a
/// buffer and takes the process down), so no file reaches it with that disposal set.
/// </summary>
internal static class GifFile
{
    private const int ExtensionIntroducer = 0x21;
    private const int ImageSeparator = 0x2C;
    private const int Trailer = 0x3B;
    private const int GraphicControlLabel = 0xF9;
    private const int DisposalMask = 0x1C;
    private const int RestoreToBackground = 2 << 2;
    private const int RestoreToPrevious = 3 << 2;

    public static bool HasSignature(ReadOnlySpan<byte> data) =>
        data.StartsWith("GIF89a"u8) || data.StartsWith("GIF87a"u8);

    /// <summary>The canvas size the file declares (its logical screen).</summary>
    public static (int Width, int Height) DeclaredSize(ReadOnlySpan<byte> data) =>
        data.Length < 10 ? (0, 0) : (data[6] | (data[7] << 8), data[8] | (data[9] << 8));

    /// <summary>
    /// Checks the block structure of <paramref name="data"/> and makes it safe to decode, in place;
    /// false with the reason when the file is cut short or holds a block GIF does not have.
    /// </summary>
    public static bool TryPrepare(byte[] data, out int frames, out string error)
    {
        frames = 0;
        var pos = 13;
        if (!HasSignature(data) || data.Length < pos)
            return Fail("the file is not a GIF picture", out error);
        var screenFlags = data[10];
        if ((screenFlags & 0x80) != 0)
            pos += 3 << ((screenFlags & 7) + 1);
        while (true)
        {
            if (pos >= data.Length)
                return Fail("the file ends before its last frame (cut short)", out error);
            var block = data[pos++];
            switch (block)
            {
                case Trailer:
                    error = "";
                    return true;
                case ExtensionIntroducer:
                    if (pos >= data.Length)
                        return Fail("the file ends inside an extension (cut short)", out error);
                    var label = data[pos++];
                    if (label == GraphicControlLabel && pos + 1 < data.Length && data[pos] >= 4 && (data[pos + 1] & DisposalMask) == RestoreToPrevious)
                        data[pos + 1] = (byte)((data[pos + 1] & ~DisposalMask) | RestoreToBackground);
                    break;
                case ImageSeparator:
                    if (pos + 10 > data.Length)
                        return Fail("the file ends inside a frame header (cut short)", out error);
                    var imageFlags = data[pos + 8];
                    pos += 9;
                    if ((imageFlags & 0x80) != 0)
                        pos += 3 << ((imageFlags & 7) + 1);
                    pos++; // the smallest code size of the frame's compressed pixels
                    frames++;
                    break;
                default:
                    return Fail($"the file holds an unknown block 0x{block:X2} at byte {pos - 1}", out error);
            }
            if (!SkipSubBlocks(data, ref pos))
                return Fail("the file ends inside a frame's data (cut short)", out error);
        }
    }

    private static bool SkipSubBlocks(byte[] data, ref int pos)
    {
        while (pos < data.Length)
        {
            var size = data[pos++];
            if (size == 0)
                return true;
            pos += size;
        }
        return false;
    }

    private static bool Fail(string reason, out string error)
    {
        error = reason;
        return false;
    }
}
