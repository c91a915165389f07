/*
 * Turns a PNG held in memory into a flat array of four bytes per pixel, so that tests can look at
 * single pixels. Decode walks the chunks once, checks each CRC with BitwiseCrc and gathers the
 * IDAT bytes. After the walk it inflates them and passes them to Unfilter, which undoes the row
 * filters with Paeth's help and widens RGB to RGBA. The header values are only locals until then,
 * and the private constructor stores the finished result.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Skirmish.ProductServer.Tests;

/// <summary>Reads 8-bit RGB or RGBA, non-interlaced PNG files, checking every chunk's CRC.</summary>
public sealed class PngDecoder
{
    private PngDecoder(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    public (byte R, byte G, byte B, byte A) Pixel(int x, int y)
    {
        // Rows follow each other without padding: in an image 10 wide, x = 3 and y = 2 give (2 *
        // 10 + 3) * 4 = 92. Callers keep x below Width and y below Height.
        var i = ((y * Width) + x) * 4;
        return (Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
    }

    public static bool HasSignature(byte[] bytes) =>
        bytes.AsSpan().StartsWith((ReadOnlySpan<byte>)[0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);

    public static PngDecoder Decode(byte[] bytes)
    {
        if (!HasSignature(bytes))
            throw new InvalidDataException("Not a PNG file.");
        int width = 0, height = 0, colourType = 0;
        var sawEnd = false;
        using var idat = new MemoryStream();
        var pos = 8;
        // The smallest chunk takes 12 bytes: length, type and CRC of 4 each, with no data. Fewer
        // bytes than that at the end stop the walk.
        while (pos + 12 <= bytes.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(pos));
            var type = Encoding.ASCII.GetString(bytes, pos + 4, 4);
            var data = bytes.AsSpan(pos + 8, length);
            var crc = BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(pos + 8 + length));
            // The CRC covers the type and the data but not the length field, hence the start at
            // pos + 4 and the 4 extra bytes.
            if (crc != BitwiseCrc(bytes.AsSpan(pos + 4, length + 4)))
                throw new InvalidDataException($"Bad CRC on chunk {type}.");
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    if (data[8] != 8 || data[12] != 0)
                        throw new InvalidDataException("Only 8-bit, non-interlaced PNG files are read here.");
                    colourType = data[9];
                    break;
                case "IDAT":
                    // Several IDAT chunks form one zlib stream, and a chunk may end in the middle
                    // of a row, so they are joined in file order before inflating.
                    idat.Write(data);
                    break;
                case "IEND":
                    sawEnd = true;
                    break;
            }
            pos += 12 + length;
        }
        // A file cut off between two chunks passes every CRC check; only the missing IEND gives it
        // away.
        if (!sawEnd)
            throw new InvalidDataException("No IEND chunk.");
        // The colour type is still 0 when no IHDR came, so that case ends in the exception too.
        var channels = colourType switch
        {
            2 => 3,
            6 => 4,
            _ => throw new InvalidDataException($"PNG colour type {colourType} is not read here."),
        };
        // Writing left the position at the end; without the rewind there would be nothing to
        // inflate.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        return new PngDecoder(width, height, Unfilter(raw.ToArray(), width, height, channels));
    }

    // Bit by bit, independent of the encoder's table.
    private static uint BitwiseCrc(ReadOnlySpan<byte> data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            crc ^= b;
            // The negated low bit is a mask of all zeros or all ones, so the polynomial is mixed
            // in only when the bit shifted out is 1.
            for (var k = 0; k < 8; k++)
                crc = (crc >> 1) ^ (0xEDB88320u & (uint)-(int)(crc & 1));
        }
        return ~crc;
    }

    private static byte[] Unfilter(byte[] data, int width, int height, int channels)
    {
        var stride = width * channels;
        // Each row has one filter byte in front: 2 x 3 RGB pixels need (6 + 1) * 3 = 21 bytes.
        if (data.Length != (stride + 1) * height)
            throw new InvalidDataException("Image data does not match the header's size.");
        var current = new byte[stride];
        // Starts as zeros, which is what the filters take as the row above the first one. The two
        // buffers swap roles after each row.
        var previous = new byte[stride];
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            var filter = data[y * (stride + 1)];
            Array.Copy(data, (y * (stride + 1)) + 1, current, 0, stride);
            for (var i = 0; i < stride; i++)
            {
                // The same channel of the pixel to the left (a), above (b) and above left (c), 0
                // where there is none. Working left to right matters: a must already be
                // unfiltered.
                int a = i >= channels ? current[i - channels] : 0;
                int b = previous[i];
                int c = i >= channels ? previous[i - channels] : 0;
                // The casts wrap modulo 256, as filtering does: 250 + 10 gives 4. The average is
                // taken in int, so a + b does not lose its ninth bit.
                current[i] = filter switch
                {
                    0 => current[i],
                    1 => (byte)(current[i] + a),
                    2 => (byte)(current[i] + b),
                    3 => (byte)(current[i] + ((a + b) / 2)),
                    4 => (byte)(current[i] + Paeth(a, b, c)),
                    _ => throw new InvalidDataException($"Unknown PNG filter {filter}."),
                };
            }
            for (var x = 0; x < width; x++)
            {
                var o = ((y * width) + x) * 4;
                rgba[o] = current[x * channels];
                rgba[o + 1] = current[(x * channels) + 1];
                rgba[o + 2] = current[(x * channels) + 2];
                rgba[o + 3] = channels == 4 ? current[(x * channels) + 3] : (byte)255;
            }
            (previous, current) = (current, previous);
        }
        return rgba;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 10, b = 20,
    /// c = 15 the estimate is 15, the distances are 5, 5 and 0, and c is returned.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
