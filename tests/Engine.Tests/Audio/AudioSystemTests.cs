/*
 * Checks the mixer as a whole, apart from placement: how sources add up, how the limiter treats
 * loud sums, how pausing works and which arguments Render refuses. The sources play constant
 * levels, so a sample taken a few frames into the buffer shows the mixed value directly. MixOf
 * renders a number of equal sources in a world of its own, so one mix cannot leak into the next.
 */
using System.Numerics;
using Skirmish.Engine.Audio;
using Skirmish.Engine.Core;
using static Skirmish.Engine.Tests.Audio.AudioFixture;

namespace Skirmish.Engine.Tests.Audio;

public sealed class AudioSystemTests
{
    [Theory]
    [InlineData(0.3f, 0.3f)]
    [InlineData(0.75f, 0.75f)]
    [InlineData(-0.6f, -0.6f)]
    public void Quiet_mix_passes_the_limiter_untouched(float level, float expected)
    {
        using var test = new TestWorld();
        Source(test.World, Level(level));

        Assert.Equal(expected, Channel(Render(test.World, 64), 10, 0), 6);
    }

    [Fact]
    public void Loud_mix_is_bent_below_full_scale_keeping_order_and_sign()
    {
        // One to four sources of 0.45: 0.45, 0.9, 1.35, 1.8 before the limiter.
        var levels = new float[4];
        for (var count = 1; count <= 4; count++)
            levels[count - 1] = Channel(MixOf(count, 0.45f), 10, 0);

        Assert.Equal(0.45f, levels[0], 6);
        // Demanding a rise of at least 0.01 per added source rules out a hard clip, which would
        // make 1.35 and 1.8 come out equal.
        for (var i = 1; i < levels.Length; i++)
            Assert.InRange(levels[i], levels[i - 1] + 0.01f, 0.9999f);
        Assert.Equal(-levels[3], Channel(MixOf(4, -0.45f), 10, 0), 6);
    }

    [Fact]
    public void Stereo_clip_keeps_its_channels_apart_and_mono_feeds_both()
    {
        using var test = new TestWorld();
        Source(test.World, AudioClip.FromStereoFunction("wide", 0.1f, _ => (0.5f, -0.25f)));
        var mono = Source(test.World, Level(0.1f));

        var buffer = Render(test.World, 64);

        // The mono level is added to both sides: 0.5 + 0.1 = 0.6 on the left, -0.25 + 0.1 = -0.15
        // on the right.
        Assert.Equal(0.6f, Channel(buffer, 5, 0), 5);
        Assert.Equal(-0.15f, Channel(buffer, 5, 1), 5);
        Assert.True(mono.IsPlaying);
    }

    [Fact]
    public void Global_pause_holds_every_source_in_silence()
    {
        using var test = new TestWorld();
        var source = Source(test.World, Level(0.5f));
        Render(test.World, 441);

        test.World.Audio.Paused = true;
        var whilePaused = Render(test.World, 441);
        test.Step(10);

        Assert.Equal(0f, Peak(whilePaused));
        // Only the 441 frames rendered before the pause count; neither the paused render nor the
        // ten world steps move the play position.
        Assert.Equal(0.01f, source.Time, 4);
        Assert.True(source.IsPlaying);

        test.World.Audio.Paused = false;
        Assert.Equal(0.5f, Peak(Render(test.World, 441)), 5);
    }

    [Fact]
    public void Odd_buffer_length_and_bad_rate_are_refused()
    {
        using var test = new TestWorld();

        Assert.Throws<ArgumentException>(() => test.World.Audio.Render(new float[3], Rate));
        // Four samples make a valid stereo length, so only the zero rate can cause this refusal.
        Assert.Throws<ArgumentOutOfRangeException>(() => test.World.Audio.Render(new float[4], 0));
    }

    private static float[] MixOf(int count, float level)
    {
        using var test = new TestWorld();
        for (var i = 0; i < count; i++)
            Source(test.World, Level(level));
        return Render(test.World, 64);
    }
}
