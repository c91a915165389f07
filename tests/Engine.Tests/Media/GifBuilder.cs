namespace Skirmish.Engine.Tests.Media;

/// <summary>
/// Writes small GIF files for decoder tests, with the per-frame details a real encoder picks for
/// itself: frame times, disposal, frame rectangles. Four colours; the pixels are stored as LZW
/// codes of fixed width (a clear code after every two), which any decoder reads.
/// </summary>
internal sealed class GifBuilder(int width, int height, params (byte R, byte G, byte B)[] palette)
{
    private const int MinCodeSize = 2;
    private const int Clear = 1 << MinCodeSize;
    private const int End = Clear + 1;

    private readonly List<byte> body = [];

    public static readonly (byte, byte, byte) Black = (0, 0, 0);
    public static readonly (byte, byte, byte) Red = (255, 0, 0);
    public static readonly (byte, byte, byte) Green = (0, 255, 0);
    public static readonly (byte, byte, byte) Blue = (0, 0, 255);

    /// <summary>A frame filled with one palette colour.</summary>
    public GifBuilder Frame(int colour, int delayCentiseconds, int disposal = 1) =>
        Frame(Enumerable.Repeat((byte)colour, width * height).ToArray(), delayCentiseconds, disposal, 0, 0, width, height);

    /// <summary>A frame of palette indices covering the rectangle at (left, top), drawn over what is there.</summary>
    public GifBuilder Frame(byte[] indices, int delayCentiseconds, int disposal, int left, int top, int w, int h)
    {
        body.AddRange([0x21, 0xF9, 0x04, (byte)(disposal << 2), (byte)delayCentiseconds, (byte)(delayCentiseconds >> 8), 0, 0]);
        body.Add(0x2C);
        foreach (var value in new[] { left, top, w, h })
            body.AddRange([(byte)value, (byte)(value >> 8)]);
        body.Add(0); // no local colour table, not interlaced
        body.Add(MinCodeSize);
        var data = Codes(indices);
        for (var i = 0; i < data.Count; i += 255)
        {
            var size = Math.Min(255, data.Count - i);
            body.Add((byte)size);
            body.AddRange(data.GetRange(i, size));
        }
        body.Add(0);
        return this;
    }

    public byte[] ToArray(bool withTrailer = true)
    {
        var file = new List<byte>();
        file.AddRange("GIF89a"u8.ToArray());
        file.AddRange([(byte)width, (byte)(width >> 8), (byte)height, (byte)(height >> 8), 0x91, 0, 0]);
        for (var i = 0; i < 4; i++)
        {
            var (r, g, b) = i < palette.Length ? palette[i] : default;
            file.AddRange([r, g, b]);
        }
        file.AddRange(body);
        if (withTrailer)
            file.Add(0x3B);
        return [.. file];
    }

    // Three-bit codes: a clear code before every two pixels keeps the code table from growing.
    private static List<byte> Codes(byte[] indices)
    {
        var bits = new List<bool>();
        void Put(int code)
        {
            for (var b = 0; b < MinCodeSize + 1; b++)
                bits.Add(((code >> b) & 1) != 0);
        }
        for (var i = 0; i < indices.Length; i++)
        {
            if (i % 2 == 0)
                Put(Clear);
            Put(indices[i]);
        }
        Put(End);
        var bytes = new List<byte>();
        for (var i = 0; i < bits.Count; i += 8)
        {
            var value = 0;
            for (var b = 0; b < 8 && i + b < bits.Count; b++)
                value |= bits[i + b] ? 1 << b : 0;
            bytes.Add((byte)value);
        }
        return bytes;
    }
}
