using System.Text;
using Skirmish.ProductServer.Creatives;
using Skirmish.ProductServer.Data;

namespace Skirmish.ProductServer.Tests;

/// <summary>The picture encoders write files that read back to the same pixels.</summary>
public sealed class CreativeEncodingTests
{
    [Fact]
    public void Crc32_gives_the_standard_check_value()
    {
        Assert.Equal(0xCBF43926u, Crc32.Compute(Encoding.ASCII.GetBytes("123456789")));
        Assert.Equal(0u, Crc32.Compute([]));
    }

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

        var png = PngDecoder.Decode(PngEncoder.Encode(canvas));

        Assert.Equal((37, 23), (png.Width, png.Height));
        Assert.Equal(canvas.Rgba, png.Rgba);
        Assert.Contains(png.Rgba.Where((_, i) => i % 4 == 3), a => a == 0);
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

        var decoded = GifDecoder.Decompress(GifEncoder.Compress(indices, minCodeSize), minCodeSize, length);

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

        var gif = GifDecoder.Decode(GifEncoder.Encode(frames, 8));

        Assert.Equal((50, 30), (gif.Width, gif.Height));
        Assert.Equal(4, gif.Frames.Count);
        Assert.All(gif.Delays, d => Assert.Equal(8, d));
        Assert.True(gif.Loops);
        for (var f = 0; f < frames.Count; f++)
            Assert.Equal(RgbBytes(frames[f]), gif.Frames[f]);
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

        var frame = GifDecoder.Decode(GifEncoder.Encode([canvas], 10)).Frames[0];
        var expected = RgbBytes(canvas);

        for (var i = 0; i < expected.Length; i++)
            Assert.InRange(frame[i] - expected[i], -85, 85);
    }

    [Fact]
    public void Icon_is_a_badge_with_clear_corners()
    {
        var game = ServerDataLoader.Load(null).PromotedGames[0];

        var icon = PngDecoder.Decode(CreativePainter.IconPng(game));

        Assert.Equal(0, icon.Pixel(0, 0).A);
        Assert.Equal(0, icon.Pixel(255, 255).A);
        Assert.Equal(255, icon.Pixel(128, 128).A);
        Assert.Equal(255, icon.Pixel(128, 4).A);
    }

    [Fact]
    public void A_game_several_stills_differ_from_each_other()
    {
        var game = ServerDataLoader.Load(null).PromotedGames[0];

        Assert.NotEqual(CreativePainter.StillPng(game, 0), CreativePainter.StillPng(game, 1));
    }

    private static byte[] RgbBytes(Canvas canvas)
    {
        var rgb = new byte[canvas.Width * canvas.Height * 3];
        for (var p = 0; p < canvas.Width * canvas.Height; p++)
        {
            rgb[p * 3] = canvas.Rgba[p * 4];
            rgb[(p * 3) + 1] = canvas.Rgba[(p * 4) + 1];
            rgb[(p * 3) + 2] = canvas.Rgba[(p * 4) + 2];
        }
        return rgb;
    }
}
