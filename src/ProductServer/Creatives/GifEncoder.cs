using System.Text;

namespace Skirmish.ProductServer.Creatives;

/// <summary>
/// Writes frames as a looping animated GIF: one global colour table, each frame whole,
/// LZW-compressed. Pictures of up to 256 colours keep them exactly; richer ones fall back
/// to a fixed 3-3-2 palette.
/// </summary>
public static class GifEncoder
{
    public static ReadOnlySpan<byte> Signature => "GIF89a"u8;

    private const int MaxCodes = 4096;

    /// <param name="frames">Pictures of one size, shown in order.</param>
    /// <param name="delayCentiseconds">How long each frame shows, in hundredths of a second.</param>
    public static byte[] Encode(IReadOnlyList<Canvas> frames, int delayCentiseconds)
    {
        ArgumentNullException.ThrowIfNull(frames);
        if (frames.Count == 0)
            throw new ArgumentException("A GIF needs at least one frame.", nameof(frames));
        var width = frames[0].Width;
        var height = frames[0].Height;
        if (frames.Any(f => f.Width != width || f.Height != height))
            throw new ArgumentException("All frames must have the same size.", nameof(frames));

        var (palette, indexOf) = BuildPalette(frames);
        var tableBits = 1;
        while ((1 << tableBits) < palette.Count)
            tableBits++;

        using var file = new MemoryStream();
        file.Write(Signature);
        WriteUInt16(file, width);
        WriteUInt16(file, height);
        file.WriteByte((byte)(0x80 | ((tableBits - 1) << 4) | (tableBits - 1))); // global table, its size
        file.WriteByte(0); // background colour index
        file.WriteByte(0); // square pixels
        for (var i = 0; i < 1 << tableBits; i++)
        {
            var c = i < palette.Count ? palette[i] : default;
            file.WriteByte(c.R);
            file.WriteByte(c.G);
            file.WriteByte(c.B);
        }

        // Loop for ever.
        file.Write([0x21, 0xFF, 0x0B]);
        file.Write(Encoding.ASCII.GetBytes("NETSCAPE2.0"));
        file.Write([0x03, 0x01, 0x00, 0x00, 0x00]);

        var minCodeSize = Math.Max(2, tableBits);
        var indices = new byte[width * height];
        foreach (var frame in frames)
        {
            file.Write([0x21, 0xF9, 0x04, 0x04]); // graphic control: leave the frame in place, no transparency
            WriteUInt16(file, delayCentiseconds);
            file.Write([0x00, 0x00]);

            file.WriteByte(0x2C);
            WriteUInt16(file, 0);
            WriteUInt16(file, 0);
            WriteUInt16(file, width);
            WriteUInt16(file, height);
            file.WriteByte(0); // no local table, not interlaced

            for (var p = 0; p < indices.Length; p++)
            {
                var o = p * 4;
                indices[p] = indexOf(frame.Rgba[o], frame.Rgba[o + 1], frame.Rgba[o + 2]);
            }
            file.WriteByte((byte)minCodeSize);
            WriteSubBlocks(file, Compress(indices, minCodeSize));
        }
        file.WriteByte(0x3B);
        return file.ToArray();
    }

    /// <summary>LZW as GIF uses it: codes grow from minCodeSize + 1 bits to 12, packed least significant bit first.</summary>
    public static byte[] Compress(ReadOnlySpan<byte> indices, int minCodeSize)
    {
        var clear = 1 << minCodeSize;
        var end = clear + 1;
        var bits = new BitWriter();
        // The table maps (prefix code, next index) to a code; a dictionary keeps it short to write.
        var table = new Dictionary<int, int>(MaxCodes);
        var codeSize = minCodeSize + 1;
        var next = end + 1;
        bits.Write(clear, codeSize);
        if (indices.Length == 0)
        {
            bits.Write(end, codeSize);
            return bits.ToArray();
        }

        int prefix = indices[0];
        for (var i = 1; i < indices.Length; i++)
        {
            var k = indices[i];
            var key = (prefix << 8) | k;
            if (table.TryGetValue(key, out var code))
            {
                prefix = code;
                continue;
            }
            bits.Write(prefix, codeSize);
            if (next < MaxCodes)
            {
                table[key] = next++;
                // The reader adds its entry one code later, so the width grows once the next code no longer fits.
                if (next > 1 << codeSize && codeSize < 12)
                    codeSize++;
            }
            else
            {
                bits.Write(clear, codeSize);
                table.Clear();
                codeSize = minCodeSize + 1;
                next = end + 1;
            }
            prefix = k;
        }
        bits.Write(prefix, codeSize);
        bits.Write(end, codeSize);
        return bits.ToArray();
    }

    private static (List<Rgb> Palette, Func<byte, byte, byte, byte> IndexOf) BuildPalette(IReadOnlyList<Canvas> frames)
    {
        var exact = new Dictionary<int, byte>();
        var palette = new List<Rgb>();
        foreach (var frame in frames)
        {
            var rgba = frame.Rgba;
            for (var o = 0; o < rgba.Length; o += 4)
            {
                var key = (rgba[o] << 16) | (rgba[o + 1] << 8) | rgba[o + 2];
                if (exact.ContainsKey(key))
                    continue;
                if (palette.Count == 256)
                    return FixedPalette();
                exact[key] = (byte)palette.Count;
                palette.Add(new Rgb(rgba[o], rgba[o + 1], rgba[o + 2]));
            }
        }
        return (palette, (r, g, b) => exact[(r << 16) | (g << 8) | b]);
    }

    private static (List<Rgb>, Func<byte, byte, byte, byte>) FixedPalette()
    {
        var palette = new List<Rgb>(256);
        for (var i = 0; i < 256; i++)
            palette.Add(new Rgb((byte)((i >> 5) * 255 / 7), (byte)(((i >> 2) & 7) * 255 / 7), (byte)((i & 3) * 255 / 3)));
        return (palette, (r, g, b) => (byte)((r >> 5 << 5) | (g >> 5 << 2) | (b >> 6)));
    }

    private static void WriteSubBlocks(Stream file, byte[] data)
    {
        for (var offset = 0; offset < data.Length; offset += 255)
        {
            var length = Math.Min(255, data.Length - offset);
            file.WriteByte((byte)length);
            file.Write(data, offset, length);
        }
        file.WriteByte(0);
    }

    private static void WriteUInt16(Stream file, int value)
    {
        file.WriteByte((byte)value);
        file.WriteByte((byte)(value >> 8));
    }

    private sealed class BitWriter
    {
        private readonly List<byte> bytes = [];
        private int buffer;
        private int count;

        public void Write(int code, int size)
        {
            buffer |= code << count;
            count += size;
            while (count >= 8)
            {
                bytes.Add((byte)buffer);
                buffer >>= 8;
                count -= 8;
            }
        }

        public byte[] ToArray()
        {
            if (count > 0)
                bytes.Add((byte)buffer);
            buffer = 0;
            count = 0;
            return [.. bytes];
        }
    }
}
