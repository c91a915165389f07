using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Skirmish.ProductServer.Creatives;

/// <summary>Writes a canvas as an 8-bit RGBA, non-interlaced PNG file.</summary>
public static class PngEncoder
{
    public static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    public static byte[] Encode(Canvas canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        using var file = new MemoryStream();
        file.Write(Signature);

        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, canvas.Width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], canvas.Height);
        header[8] = 8;  // bits per channel
        header[9] = 6;  // colour type: RGBA
        header[10] = 0; // deflate
        header[11] = 0; // adaptive filtering
        header[12] = 0; // not interlaced
        WriteChunk(file, "IHDR", header);
        WriteChunk(file, "IDAT", Compress(FilterRows(canvas)));
        WriteChunk(file, "IEND", []);
        return file.ToArray();
    }

    // Each row gets the filter that leaves the smallest residues, the usual heuristic: flat areas
    // turn to runs of zeros under Sub, vertical gradients under Up.
    private static byte[] FilterRows(Canvas canvas)
    {
        var stride = canvas.Width * 4;
        var output = new byte[(stride + 1) * canvas.Height];
        var candidate = new byte[stride];
        var best = new byte[stride];
        var pixels = canvas.Rgba;
        for (var y = 0; y < canvas.Height; y++)
        {
            var row = pixels.AsSpan(y * stride, stride);
            var above = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : default;
            var bestFilter = 0;
            var bestCost = long.MaxValue;
            for (var filter = 0; filter <= 2; filter++)
            {
                var cost = 0L;
                for (var i = 0; i < stride; i++)
                {
                    var left = i >= 4 ? row[i - 4] : 0;
                    var up = y > 0 ? above[i] : 0;
                    var value = filter switch
                    {
                        1 => (byte)(row[i] - left),
                        2 => (byte)(row[i] - up),
                        _ => row[i],
                    };
                    candidate[i] = value;
                    cost += (sbyte)value < 0 ? -(sbyte)value : value;
                }
                if (cost < bestCost)
                {
                    bestCost = cost;
                    bestFilter = filter;
                    candidate.CopyTo(best, 0);
                }
            }
            var offset = y * (stride + 1);
            output[offset] = (byte)bestFilter;
            best.CopyTo(output, offset + 1);
        }
        return output;
    }

    private static byte[] Compress(byte[] data)
    {
        using var buffer = new MemoryStream();
        using (var z = new ZLibStream(buffer, CompressionLevel.Optimal, leaveOpen: true))
            z.Write(data);
        return buffer.ToArray();
    }

    private static void WriteChunk(Stream file, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        file.Write(word);
        Span<byte> typeBytes = stackalloc byte[4];
        Encoding.ASCII.GetBytes(type, typeBytes);
        file.Write(typeBytes);
        file.Write(data);
        var crc = Crc32.Update(0xFFFFFFFFu, typeBytes);
        crc = Crc32.Update(crc, data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        file.Write(word);
    }
}
