/*
 * Checks how an AudioClip gets its samples, either from a function of time or from an array, and
 * which input it refuses. The functions are chosen so that a sample's value reveals the time or
 * channel it was made for.
 */
using Skirmish.Engine.Audio;

namespace Skirmish.Engine.Tests.Audio;

public sealed class AudioClipTests
{
    [Fact]
    public void Synthesised_clip_samples_the_function_at_each_frame_time()
    {
        var clip = AudioClip.FromFunction("tick", 0.5f, t => (float)t);

        Assert.Equal(AudioClip.DefaultSampleRate / 2, clip.FrameCount);
        Assert.Equal(0.5f, clip.Length, 6);
        Assert.Equal(1, clip.Channels);
        Assert.Equal(0f, clip.Samples[0]);
        // The function returns its own time, so sample 100 must hold the time of frame 100.
        Assert.Equal(100f / AudioClip.DefaultSampleRate, clip.Samples[100], 6);
    }

    [Fact]
    public void Synthesised_values_out_of_range_are_clamped_and_non_numbers_silenced()
    {
        var values = new[] { 3f, -2f, float.NaN, float.PositiveInfinity, 0.25f };
        // Five thousandths of a second at 1000 Hz make five frames, one per value. Rounding t *
        // 1000 absorbs floating-point error that a plain cast would truncate to the index below.
        var clip = AudioClip.FromFunction("wild", 5f / 1000, t => values[(int)Math.Round(t * 1000)], 1000);

        // Infinity becomes 0 like NaN, not 1 like the finite 3.
        Assert.Equal([1f, -1f, 0f, 0f, 0.25f], clip.Samples.ToArray());
    }

    [Fact]
    public void Stereo_clip_interleaves_left_then_right()
    {
        var clip = AudioClip.FromStereoFunction("wide", 0.01f, _ => (0.5f, -0.5f));

        Assert.Equal(2, clip.Channels);
        Assert.Equal(clip.Samples.Length / 2, clip.FrameCount);
        Assert.Equal(0.5f, clip.Samples[0]);
        Assert.Equal(-0.5f, clip.Samples[1]);
    }

    [Fact]
    public void Clip_copies_its_samples()
    {
        var data = new[] { 0.1f, 0.2f };
        var clip = new AudioClip("copy", data);

        data[0] = 0.9f;

        Assert.Equal(0.1f, clip.Samples[0]);
    }

    [Fact]
    public void Malformed_clips_are_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("three", new float[6], 3));
        // Three samples cannot be split into whole stereo frames.
        Assert.Throws<ArgumentException>(() => new AudioClip("odd", new float[3], 2));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("rate", new float[2], 1, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.FromFunction("negative", -1f, _ => 0f));
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.FromFunction("endless", float.PositiveInfinity, _ => 0f));
    }
}
