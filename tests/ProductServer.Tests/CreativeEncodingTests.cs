using Skirmish.ProductServer.Creatives;
using Skirmish.ProductServer.Data;

namespace Skirmish.ProductServer.Tests;

/// <summary>The picture encoders write files that read back to the same pixels.</summary>
public sealed class CreativeEncodingTests
{
    [Fact]
    public void Png_reads_back_to_the_same_pixels_with_transparency()
    {
        // Flat areas, a gradient and noise, so every filter the encoder picks gets used.
        var canvas = new Canvas(37, 23);
        canvas.VerticalGradient(0, 0, 37, 12, new Rgb(10, 200, 30), new Rgb(250, 5, 90), 12);
        canvas.FillCircle(25, 15, 6, new Rgb(1, 2, 3));
        var random = new Random(7);
        for (var i = 0; i < 60; i++)
            canvas.FillRect(random.Next(37), 12 + random.Next(11), 1, 1, new Rgb((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256)));

        var png = PictureReader.Still(PngEncoder.Encode(canvas));

        Assert.Equal((37, 23), (png.Width, png.Height));
        Assert.Equal(canvas.Rgba, png.Pixels);
        Assert.Contains(png.Pixels.Where((_, i) => i % 4 == 3), a => a == 0);
    }

    public static TheoryData<int, int, int> LzwCases() => new()
    {
        { 2, 1, 1 },        // a single pixel
        { 2, 4, 5000 },     // few colours, long runs
        { 8, 256, 3 },      // shorter than any repeat
        { 8, 256, 200_000 }, // fills the 4096-code table many times over, forcing clear codes
        { 5, 32, 70_000 },
    };

    [Theory]
    [MemberData(nameof(LzwCases))]
    public void Lzw_reads_back_to_the_same_indices(int minCodeSize, int colours, int length)
    {
        var random = new Random(length);
        var indices = new byte[length];
        for (var i = 0; i < length; i++)
            indices[i] = (byte)(random.Next(4) == 0 ? random.Next(colours) : (i > 0 ? indices[i - 1] : 0));

        var clip = PictureReader.Video(GreyGif(indices, minCodeSize));
        var decoded = clip.FramePixels(0).ToArray().Where((_, i) => i % 4 == 0);

        Assert.Equal(indices, decoded);
    }

    [Fact]
    public void Gif_frames_read_back_exactly_when_they_hold_few_colours()
    {
        var frames = Enumerable.Range(0, 4).Select(f =>
        {
            var canvas = new Canvas(50, 30);
            canvas.Fill(new Rgb(20, 40, 60));
            canvas.FillCircle(10 + (f * 10), 15, 8, new Rgb(250, 200, 0));
            canvas.DrawText("GO", 2, 2, 2, Rgb.White);
            return canvas;
        }).ToList();

        var file = GifEncoder.Encode(frames, 8);
        var gif = PictureReader.Video(file);

        Assert.Equal((50, 30), (gif.Width, gif.Height));
        Assert.Equal(4, gif.FrameCount);
        Assert.All(Enumerable.Range(0, 4), f => Assert.Equal(0.08, gif.FrameDuration(f), 6));
        Assert.True(Loops(file));
        for (var f = 0; f < frames.Count; f++)
            Assert.Equal(frames[f].Rgba, gif.FramePixels(f).ToArray());
    }

    [Fact]
    public void Gif_of_more_than_256_colours_stays_close_to_the_picture()
    {
        var canvas = new Canvas(64, 64);
        for (var y = 0; y < 64; y++)
        {
            for (var x = 0; x < 64; x++)
                canvas.FillRect(x, y, 1, 1, new Rgb((byte)(x * 4), (byte)(y * 4), (byte)((x + y) * 2)));
        }

        var frame = PictureReader.Video(GifEncoder.Encode([canvas], 10)).FramePixels(0).ToArray();
        var expected = canvas.Rgba;

        for (var i = 0; i < expected.Length; i++)
            Assert.InRange(frame[i] - expected[i], -85, 85);
    }

    [Fact]
    public void Icon_is_a_badge_with_clear_corners()
    {
        var game = ServerDataLoader.Load(null).PromotedGames[0];

        var icon = PictureReader.Still(CreativePainter.IconPng(game));

        Assert.Equal(0, icon.GetPixel(0, 0).A8);
        Assert.Equal(0, icon.GetPixel(255, 255).A8);
        Assert.Equal(255, icon.GetPixel(128, 128).A8);
        Assert.Equal(255, icon.GetPixel(128, 4).A8);
    }

    [Fact]
    public void A_game_several_stills_differ_from_each_other()
    {
        var game = ServerDataLoader.Load(null).PromotedGames[0];

        Assert.NotEqual(CreativePainter.StillPng(game, 0), CreativePainter.StillPng(game, 1));
    }

    /// <summary>Whether the file asks to be played in a loop (the application extension every player reads).</summary>
    private static bool Loops(byte[] gif) => gif.AsSpan().IndexOf("NETSCAPE2.0"u8) > 0;

    /// <summary>
    /// The compressed indices as the one frame of a GIF whose colour i is the grey (i, i, i), so a
    /// decoder that knows nothing of our encoder reads the indices back as the red of each pixel.
    /// </summary>
    private static byte[] GreyGif(byte[] indices, int minCodeSize)
    {
        var width = Math.Min(indices.Length, 1000);
        var height = indices.Length / width;
        var file = new List<byte>();
        file.AddRange("GIF89a"u8.ToArray());
        file.AddRange([(byte)width, (byte)(width >> 8), (byte)height, (byte)(height >> 8), (byte)(0x80 | ((minCodeSize - 1) << 4) | (minCodeSize - 1)), 0, 0]);
        for (var i = 0; i < 1 << minCodeSize; i++)
            file.AddRange([(byte)i, (byte)i, (byte)i]);
        file.AddRange([0x2C, 0, 0, 0, 0, (byte)width, (byte)(width >> 8), (byte)height, (byte)(height >> 8), 0, (byte)minCodeSize]);
        var data = GifEncoder.Compress(indices, minCodeSize);
        for (var i = 0; i < data.Length; i += 255)
        {
            var size = Math.Min(255, data.Length - i);
            file.Add((byte)size);
            file.AddRange(data.AsSpan(i, size).ToArray());
        }
        file.AddRange([0, 0x3B]);
        return [.. file];
    }
}
