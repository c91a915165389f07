/*
 * Checks that GIF bytes become whole frames with their own durations, and that unusable input
 * gives a null clip and a reason instead of an exception. Inputs are built in memory with
 * GifBuilder, whose pixel values index a shared palette, and go through VideoClip.TryDecode; Pixel
 * then samples the result. Frame lookup is tested on a clip constructed directly, so no decoder is
 * involved there. The last test runs the asynchronous entry points, which hand back an object to
 * poll until it is done.
 */
using Skirmish.Engine.Media;

namespace Skirmish.Engine.Tests.Media;

/// <summary>Animated GIF files decode to whole frames with their own times; hostile ones are refused before they cost memory.</summary>
public sealed class VideoClipTests
{
    /// <summary>
    /// Position is the pixel value the tests paint with: 0 is black, 1 red, 2 green and 3 blue.
    /// </summary>
    private static readonly (byte, byte, byte)[] Palette = [GifBuilder.Black, GifBuilder.Red, GifBuilder.Green, GifBuilder.Blue];

    /// <summary>
    /// Frames are stored row by row, four bytes a pixel, and the fourth byte is ignored here. In a
    /// 6-wide clip, pixel (5, 3) starts at byte (3 * 6 + 5) * 4 = 92.
    /// </summary>
    private static (byte R, byte G, byte B) Pixel(VideoClip clip, int frame, int x, int y)
    {
        var pixels = clip.FramePixels(frame);
        var i = ((y * clip.Width) + x) * 4;
        return (pixels[i], pixels[i + 1], pixels[i + 2]);
    }

    [Fact]
    public void Frames_keep_their_own_times_and_a_missing_time_gets_the_default()
    {
        // The second argument is a delay in hundredths of a second, so 3 becomes 0.03 s. The zero
        // takes the default, which the expected total fixes at 1.58 - 1.48 = 0.1 s.
        var gif = new GifBuilder(6, 4, Palette).Frame(1, 3).Frame(2, 25).Frame(3, 0).Frame(0, 120).ToArray();

        var clip = VideoClip.TryDecode(gif, ImageLimits.Video, out var error);

        Assert.True(clip is not null, error);
        Assert.Equal((6, 4, 4), (clip.Width, clip.Height, clip.FrameCount));
        Assert.Equal([0.03, 0.25, VideoClip.DefaultFrameSeconds, 1.2], Enumerable.Range(0, 4).Select(i => Math.Round(clip.FrameDuration(i), 6)));
        Assert.Equal(1.58, clip.Length, 6);
        Assert.Equal([(255, 0, 0), (0, 255, 0), (0, 0, 255), (0, 0, 0)], Enumerable.Range(0, 4).Select(f => Pixel(clip, f, 5, 3)));
    }

    /// <summary>
    /// The spans start at 0, 0.03, 0.28 and 0.38 s and end at 1.58 s. A start belongs to its own
    /// frame, so 0.28 already gives frame 2; times below zero or past the end clamp to the first or
    /// last frame.
    /// </summary>
    [Theory]
    [InlineData(-1.0, 0)]
    [InlineData(0.0, 0)]
    [InlineData(0.0299, 0)]
    [InlineData(0.03, 1)]
    [InlineData(0.2799, 1)]
    [InlineData(0.28, 2)]
    [InlineData(1.57, 3)]
    [InlineData(1.58, 3)]
    [InlineData(99.0, 3)]
    public void The_frame_at_a_time_is_the_one_whose_span_holds_it(double time, int frame)
    {
        var clip = new VideoClip(1, 1, [new byte[4], new byte[4], new byte[4], new byte[4]], [0.03, 0.25, 0.1, 1.2]);

        Assert.Equal(frame, clip.FrameAt(time));
    }

    [Fact]
    public void Partial_frames_draw_over_the_frame_before_as_their_disposal_says()
    {
        // Frame 1 paints a 2 x 2 patch in the corner; frame 2 asks for it to be undone first, in
        // the "previous" way, then paints elsewhere.
        var gif = new GifBuilder(4, 4, Palette)
            .Frame(1, 5)
            .Frame([2, 2, 2, 2], 5, 3, 0, 0, 2, 2)
            .Frame([3], 5, 1, 3, 3, 1, 1)
            .ToArray();
        // A first frame asking the same took the decoder's frame reader out of bounds, and the process with it.
        var firstUndone = new GifBuilder(4, 4, Palette).Frame(1, 5, disposal: 3).Frame(2, 5).ToArray();

        var clip = VideoClip.TryDecode(gif, ImageLimits.Video, out var error);
        var second = VideoClip.TryDecode(firstUndone, ImageLimits.Video, out var secondError);

        Assert.True(clip is not null, error);
        Assert.Equal((0, 255, 0), Pixel(clip, 1, 0, 0));
        Assert.Equal((255, 0, 0), Pixel(clip, 1, 3, 0));
        Assert.Equal((0, 0, 255), Pixel(clip, 2, 3, 3));
        Assert.NotEqual((0, 255, 0), Pixel(clip, 2, 0, 0));
        // Frame 2 stores only one blue pixel, so red here shows that the rest of the canvas is
        // carried over.
        Assert.Equal((255, 0, 0), Pixel(clip, 2, 3, 0));
        Assert.True(second is not null, secondError);
        Assert.Equal((0, 255, 0), Pixel(second, 1, 2, 2));
    }

    public static TheoryData<string, string> Hostile() => new()
    {
        { "many frames of a big canvas in a small file", "60 frames of 1000 x 1000" },
        { "a flood of tiny frames", "3001 frames of 1 x 1" },
        { "cut short", "cut short" },
        { "a still picture", "not an animated GIF" },
        { "no frames", "none" },
        { "empty", "empty" },
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void A_hostile_video_is_refused_with_its_reason(string kind, string reason)
    {
        // Sixty canvases of a million pixels are 60 million, above the 50 million set here, though
        // each frame stores a single pixel.
        var limits = new ImageLimits(1024 * 1024, 1000L * 1000 * 50);
        // An unmatched name falls to the empty array, so a kind must be spelt as in Hostile.
        var data = kind switch
        {
            "many frames of a big canvas in a small file" => Enumerable.Range(0, 60)
                .Aggregate(new GifBuilder(1000, 1000, Palette), (g, i) => g.Frame([(byte)(i % 4)], 1, 1, 0, 0, 1, 1)).ToArray(),
            "a flood of tiny frames" => Enumerable.Range(0, VideoClip.MaxFrames + 1)
                .Aggregate(new GifBuilder(1, 1, Palette), (g, i) => g.Frame([(byte)(i % 4)], 1, 1, 0, 0, 1, 1)).ToArray(),
            "cut short" => new GifBuilder(8, 8, Palette).Frame(1, 5).Frame(2, 5).ToArray()[..^9],
            "a still picture" => PngWriterSample(),
            "no frames" => new GifBuilder(8, 8, Palette).ToArray(),
            _ => [],
        };

        var clip = VideoClip.TryDecode(data, limits, out var error);

        Assert.Null(clip);
        Assert.Contains(reason, error, StringComparison.Ordinal);
    }

    private static byte[] PngWriterSample() => PngWriter.Encode(ImageDecoderTests.Sample());

    [Fact]
    public void A_file_decodes_in_the_background_and_a_missing_one_reports_why()
    {
        // This creates the file, so adding a suffix gives a neighbour that does not exist.
        var path = Path.GetTempFileName();
        try
        {
            File.WriteAllBytes(path, new GifBuilder(16, 9, Palette).Frame(1, 8).Frame(2, 8).ToArray());

            var good = VideoClip.DecodeFileAsync(path, ImageLimits.Video);
            var missing = VideoClip.DecodeFileAsync(path + ".none", ImageLimits.Video);
            var bytes = VideoClip.DecodeAsync(File.ReadAllBytes(path), ImageLimits.Video);
            Assert.True(SpinWait.SpinUntil(() => good.IsDone && missing.IsDone && bytes.IsDone, TimeSpan.FromMinutes(1)));

            Assert.Equal((2, 0.16), (good.Clip!.FrameCount, Math.Round(good.Clip.Length, 6)));
            Assert.Equal(Path.GetFileName(path), good.Clip.Name);
            Assert.Null(missing.Clip);
            Assert.Contains("cannot be read", missing.Error, StringComparison.Ordinal);
            Assert.Equal(2, bytes.Clip!.FrameCount);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
