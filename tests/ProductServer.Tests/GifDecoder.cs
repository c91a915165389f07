/*
 * Walks a GIF block by block from header to trailer and keeps one canvas of the full picture size.
 * Each image block is joined by ReadSubBlocks, unpacked to colour indices by Decompress and
 * painted onto the canvas, and a copy of the canvas becomes the frame. Extension blocks met on the
 * way set the delay of the frames after them and the loop flag. Interlaced frames, colours outside
 * the table and faulty code streams end in an InvalidDataException.
 */
namespace Skirmish.ProductServer.Tests;

/// <summary>Reads GIF files into frames of RGB pixels: global and local colour tables, whole or partial frames, LZW.</summary>
public sealed class GifDecoder
{
    private GifDecoder(int width, int height, List<byte[]> frames, List<int> delays, bool loops)
    {
        Width = width;
        Height = height;
        Frames = frames;
        Delays = delays;
        Loops = loops;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Each frame as RGB bytes, 3 per pixel, after drawing it over the previous one.</summary>
    public IReadOnlyList<byte[]> Frames { get; }

    /// <summary>Each frame's delay in hundredths of a second.</summary>
    public IReadOnlyList<int> Delays { get; }

    /// <summary>
    /// Set by the presence of the NETSCAPE2.0 extension; its repeat count is not read.
    /// </summary>
    public bool Loops { get; }

    public static bool HasSignature(byte[] bytes) => bytes.AsSpan().StartsWith("GIF89a"u8) || bytes.AsSpan().StartsWith("GIF87a"u8);

    public static GifDecoder Decode(byte[] bytes)
    {
        if (!HasSignature(bytes))
            throw new InvalidDataException("Not a GIF file.");
        // Skips the six signature bytes. The screen header after them is seven bytes long, of
        // which width, height and flags are used.
        var pos = 6;
        var width = U16(bytes, pos);
        var height = U16(bytes, pos + 2);
        var flags = bytes[pos + 4];
        pos += 7;
        byte[]? global = null;
        if ((flags & 0x80) != 0)
        {
            // The low three bits n mean 2^(n+1) colours of three bytes each: n = 7 gives 3 << 8 =
            // 768 bytes for 256 colours.
            var size = 3 << ((flags & 7) + 1);
            global = bytes[pos..(pos + size)];
            pos += size;
        }
        // The canvas lives across frames, so a partial frame keeps the earlier pixels around it.
        // It starts out black.
        var canvas = new byte[width * height * 3];
        var frames = new List<byte[]>();
        var delays = new List<int>();
        var loops = false;
        // Keeps its value until the next control block, so a frame without one takes over the
        // delay before it.
        var delay = 0;
        while (true)
        {
            var block = bytes[pos++];
            if (block == 0x3B)
                break;
            if (block == 0x21)
            {
                var label = bytes[pos++];
                var data = ReadSubBlocks(bytes, ref pos);
                // Byte 0 of the control block holds flags, so the delay starts at byte 1.
                if (label == 0xF9)
                    delay = U16(data, 1);
                else if (label == 0xFF && data.Length >= 11 && System.Text.Encoding.ASCII.GetString(data, 0, 11) == "NETSCAPE2.0")
                    loops = true;
                continue;
            }
            if (block != 0x2C)
                throw new InvalidDataException($"Unexpected block 0x{block:X2} at {pos - 1}.");
            int left = U16(bytes, pos), top = U16(bytes, pos + 2), w = U16(bytes, pos + 4), h = U16(bytes, pos + 6);
            var imageFlags = bytes[pos + 8];
            pos += 9;
            var table = global;
            if ((imageFlags & 0x80) != 0)
            {
                var size = 3 << ((imageFlags & 7) + 1);
                table = bytes[pos..(pos + size)];
                pos += size;
            }
            if ((imageFlags & 0x40) != 0)
                throw new InvalidDataException("Interlaced frames are not read here.");
            var minCodeSize = bytes[pos++];
            var indices = Decompress(ReadSubBlocks(bytes, ref pos), minCodeSize, w * h);
            for (var i = 0; i < w * h; i++)
            {
                // Moves pixel i from the frame's rectangle to the canvas. With width 10, left 2,
                // top 1 and w 4, pixel 5 lies in row 2, column 3, so its bytes start at (20 + 3) *
                // 3 = 69.
                var o = (((top + (i / w)) * width) + left + (i % w)) * 3;
                var c = indices[i] * 3;
                if (table is null || c + 2 >= table.Length)
                    throw new InvalidDataException("A pixel names a colour outside the table.");
                canvas[o] = table[c];
                canvas[o + 1] = table[c + 1];
                canvas[o + 2] = table[c + 2];
            }
            // A copy is needed because later frames go on painting the same canvas.
            frames.Add((byte[])canvas.Clone());
            delays.Add(delay);
        }
        return new GifDecoder(width, height, frames, delays, loops);
    }

    /// <summary>Reads GIF-flavoured LZW: clear and end codes, widths from minCodeSize + 1 to 12 bits, least significant bit first.</summary>
    public static byte[] Decompress(byte[] data, int minCodeSize, int expected)
    {
        // For minCodeSize 2 the colours are codes 0 to 3, clear is 4, end is 5, the first free
        // entry is 6 and codes start 3 bits wide.
        var clear = 1 << minCodeSize;
        var end = clear + 1;
        var output = new List<byte>(expected);
        var prefixes = new int[4096];
        var suffixes = new byte[4096];
        var lengths = new int[4096];
        for (var i = 0; i < clear; i++)
        {
            suffixes[i] = (byte)i;
            lengths[i] = 1;
        }
        var codeSize = minCodeSize + 1;
        var next = end + 1;
        // -1 means that no string precedes, as at the start and after a clear code; the next code
        // then adds no table entry.
        var previous = -1;
        var bitPos = 0L;
        var stack = new byte[4096];
        while (true)
        {
            if (bitPos + codeSize > data.Length * 8L)
                throw new InvalidDataException("The code stream ended without an end code.");
            var code = 0;
            // A code can cross a byte border: 3 bits from bit position 6 take bits 6 and 7 of the
            // first byte, then bit 0 of the second as the highest.
            for (var b = 0; b < codeSize; b++, bitPos++)
                code |= ((data[bitPos >> 3] >> (int)(bitPos & 7)) & 1) << b;
            if (code == clear)
            {
                codeSize = minCodeSize + 1;
                next = end + 1;
                previous = -1;
                continue;
            }
            if (code == end)
                break;
            // A code equal to next is allowed, since it names the entry about to be added. Without
            // a previous string, only plain colours are valid.
            if (code > next || (previous < 0 && code >= clear))
                throw new InvalidDataException($"Code {code} is not in the table (next {next}).");

            int emitted;
            // With minCodeSize 2, the codes 4, 1, 6 lead here: 6 is not stored yet, so it stands
            // for 1 followed by 1, and the output is 1, 1, 1.
            if (code == next)
            {
                // The string being defined: previous string plus its own first byte.
                emitted = Expand(previous, prefixes, suffixes, lengths, stack, out var first);
                stack[emitted++] = first;
            }
            else
            {
                emitted = Expand(code, prefixes, suffixes, lengths, stack, out _);
            }
            for (var i = 0; i < emitted; i++)
                output.Add(stack[i]);
            // The new entry is the previous string plus the first byte of the one just written. It
            // is added after the output because that byte is known only then. At 4096 entries the
            // table stays as it is until a clear code.
            if (previous >= 0 && next < 4096)
            {
                prefixes[next] = previous;
                suffixes[next] = stack[0];
                lengths[next] = lengths[previous] + 1;
                next++;
                // The width grows when the next free code no longer fits: at next = 8, codes go
                // from 3 to 4 bits. Twelve bits is the limit.
                if (next == 1 << codeSize && codeSize < 12)
                    codeSize++;
            }
            previous = code;
        }
        if (output.Count != expected)
            throw new InvalidDataException($"Decoded {output.Count} pixels, expected {expected}.");
        return [.. output];
    }

    /// <summary>
    /// Prefixes lead from the last byte back to the first, so the string is filled in from its end.
    /// The caller's stack is reused and holds the result until the next call.
    /// </summary>
    private static int Expand(int code, int[] prefixes, byte[] suffixes, int[] lengths, byte[] stack, out byte first)
    {
        var length = lengths[code];
        for (var i = length - 1; i >= 0; i--)
        {
            stack[i] = suffixes[code];
            code = prefixes[code];
        }
        first = stack[0];
        return length;
    }

    /// <summary>
    /// Joins chunks that each start with a length byte, and leaves pos just after the zero that
    /// ends them.
    /// </summary>
    private static byte[] ReadSubBlocks(byte[] bytes, ref int pos)
    {
        var data = new List<byte>();
        while (true)
        {
            var length = bytes[pos++];
            if (length == 0)
                return [.. data];
            data.AddRange(bytes.AsSpan(pos, length).ToArray());
            pos += length;
        }
    }

    private static int U16(byte[] bytes, int pos) => bytes[pos] | (bytes[pos + 1] << 8);
}
