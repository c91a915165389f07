/*
 * Checks what a playing source puts into the mix and where its position stands afterwards. Each
 * test renders a known number of frames and then compares the samples with the source's time and
 * state. Ramp clips make a sample tell the position it was read from, while level clips make it
 * tell the gain. Rendering is what advances the source here, so the size and order of the Render
 * calls set the expected numbers.
 */
using Skirmish.Engine.Audio;
using static Skirmish.Engine.Tests.Audio.AudioFixture;

namespace Skirmish.Engine.Tests.Audio;

public sealed class AudioSourcePlaybackTests
{
    [Fact]
    public void Paused_source_is_silent_and_resumes_where_it_stopped()
    {
        using var test = new TestWorld();
        var source = Source(test.World, Ramp());
        Render(test.World, Rate / 4);
        var heldAt = source.Time;

        source.Pause();
        var whilePaused = Render(test.World, Rate / 4);

        // The pause is silent from its first frame, with no fade after it.
        Assert.Equal(0f, Peak(whilePaused));
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.Equal(heldAt, source.Time);

        source.UnPause();
        var resumed = Render(test.World, 64);

        Assert.True(source.IsPlaying);
        // The ramp's value tells the position: the first frame after resuming is the one after the pause.
        Assert.Equal(0.5f * heldAt, Channel(resumed, 0, 0), 4);
        // Only the 64 frames rendered after resuming are added; the quarter second rendered during
        // the pause does not count.
        Assert.Equal(heldAt + (64f / Rate), source.Time, 5);
    }

    [Fact]
    public void Play_on_a_paused_source_starts_over_and_stop_rewinds()
    {
        using var test = new TestWorld();
        var source = Source(test.World, Ramp());
        Render(test.World, Rate / 4);
        source.Pause();

        // Play restarts a paused clip from zero, whereas UnPause would carry on from the held
        // position.
        source.Play();
        Assert.Equal(0f, source.Time);
        Assert.True(source.IsPlaying);

        Render(test.World, Rate / 4);
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        Assert.Equal(0f, Peak(Render(test.World, 256)));
    }

    [Fact]
    public void Clip_that_does_not_loop_stops_at_its_end_and_rewinds()
    {
        using var test = new TestWorld();
        var source = Source(test.World, Level(0.5f, 0.1f));

        // Renders 0.2 s of a 0.1 s clip, so the end falls in the middle of the buffer.
        var buffer = Render(test.World, Rate / 5);

        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        Assert.Equal(0.5f, Channel(buffer, (Rate / 10) - 1, 0), 5);
        // The buffer holds two samples per frame, so sample Rate / 5 belongs to frame Rate / 10,
        // the first one after the clip's end.
        Assert.Equal(0f, Peak(buffer.AsSpan(Rate / 5)));
    }

    [Fact]
    public void Looping_clip_wraps_to_its_start_and_goes_on()
    {
        using var test = new TestWorld();
        var source = Source(test.World, Ramp(0.1f));
        source.Loop = true;

        // 0.15 s of a 0.1 s loop: one wrap, then 0.05 s into the second pass.
        var buffer = Render(test.World, Rate * 15 / 100);

        Assert.True(source.IsPlaying);
        Assert.Equal(0.05f, source.Time, 4);
        var frameAfterWrap = (Rate / 10) + 10;
        // Ten frames after the wrap the ramp must read as it did at frame 10, so no frame is lost
        // or added at the seam.
        Assert.Equal(0.5f * 10 / Rate, Channel(buffer, frameAfterWrap, 0), 5);
        // The last frame before the wrap is still close to the ramp's top of 0.5 * 0.1 = 0.05.
        Assert.True(Channel(buffer, (Rate / 10) - 1, 0) > 0.049f);
    }

    /// <summary>
    /// Each row renders a quarter second of output, so the expected time is 0.25 * pitch. Clip and
    /// output rates change how many samples are read but not the time covered, and pitch 0 holds
    /// the clip at its start.
    /// </summary>
    [Theory]
    [InlineData(44100, 1f, 44100, 0.25f)]
    [InlineData(44100, 2f, 44100, 0.5f)]
    [InlineData(44100, 0.5f, 44100, 0.125f)]
    [InlineData(22050, 1f, 44100, 0.25f)]
    [InlineData(44100, 1f, 48000, 0.25f)]
    [InlineData(44100, 0f, 44100, 0f)]
    public void Position_moves_by_output_time_times_pitch_whatever_the_rates(int clipRate, float pitch, int outputRate, float expectedTime)
    {
        using var test = new TestWorld();
        var clip = AudioClip.FromFunction("ramp", 1f, t => (float)(0.5 * t), clipRate);
        var source = Source(test.World, clip);
        source.Pitch = pitch;

        var buffer = Render(test.World, outputRate / 4, outputRate);

        Assert.Equal(expectedTime, source.Time, 3);
        // Linear interpolation keeps the ramp a ramp: the last frame sits where the clip now is.
        Assert.Equal(0.5f * expectedTime, Channel(buffer, (outputRate / 4) - 1, 0), 3);
    }

    [Fact]
    public void Clip_at_a_lower_rate_is_interpolated_between_its_samples()
    {
        using var test = new TestWorld();
        // Four samples at 4 Hz, rendered below at 8 Hz, so each output frame moves half a sample
        // and every second one falls between two samples.
        var source = Source(test.World, new AudioClip("steps", [0f, 0.5f, 0f, 0.5f], 1, 4));
        source.Loop = true;

        var buffer = Render(test.World, 8, 8);

        float[] left = [.. Enumerable.Range(0, 8).Select(f => Channel(buffer, f, 0))];
        // The final 0.25 lies between the last sample, 0.5, and the first, 0: a looping clip
        // interpolates across its seam.
        Assert.Equal([0f, 0.25f, 0.5f, 0.25f, 0f, 0.25f, 0.5f, 0.25f], left);
    }

    [Fact]
    public void One_shot_at_half_volume_peaks_at_half_the_level()
    {
        using var test = new TestWorld();
        var source = Source(test.World, Level(0.5f), play: false);
        var shot = AudioClip.FromFunction("shot", 0.05f, t => 0.6f * MathF.Sin((float)(2 * Math.PI * 440 * t)));

        source.PlayOneShot(shot);
        // The 0.05 s shot ends inside this 0.1 s render, so the next peak measures the second shot
        // alone.
        var full = Peak(Render(test.World, Rate / 10));
        source.PlayOneShot(shot, 0.5f);
        var half = Peak(Render(test.World, Rate / 10));

        Assert.True(full > 0.55f);
        // Comparing the two peaks cancels out how close the sampled sine comes to its true top of
        // 0.6.
        Assert.Equal(0.5f, half / full, 3);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void One_shots_overlap_each_other_and_the_clip_then_end_on_their_own()
    {
        using var test = new TestWorld();
        var source = Source(test.World, Level(0.2f));
        source.Loop = true;
        var shot = Level(0.25f, 0.05f);

        source.PlayOneShot(shot);
        source.PlayOneShot(shot);
        var buffer = Render(test.World, Rate / 10);

        // The looping clip and both shots add up: 0.2 + 0.25 + 0.25 = 0.7.
        Assert.Equal(0.7f, Channel(buffer, 10, 0), 5);
        // The shots ended after 0.05 s, which leaves the looping clip alone.
        Assert.Equal(0.2f, Channel(buffer, (Rate / 10) - 1, 0), 5);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void One_shots_follow_the_source_volume_pause_and_stop()
    {
        using var test = new TestWorld();
        var source = Source(test.World, Level(0.5f), play: false);
        source.Volume = 0.5f;
        // At half a second the shot outlasts all the short renders below, so silence there comes
        // from the pause or the stop and not from its end.
        var shot = Level(0.5f, 0.5f);

        source.PlayOneShot(shot);
        // Shot level times source volume: 0.5 * 0.5.
        Assert.Equal(0.25f, Peak(Render(test.World, 256)), 5);

        source.Pause();
        Assert.Equal(0f, Peak(Render(test.World, 256)));
        source.UnPause();
        Assert.Equal(0.25f, Peak(Render(test.World, 256)), 5);

        source.Stop();
        Assert.Equal(0f, Peak(Render(test.World, 256)));
    }

    [Fact]
    public void Null_one_shot_plays_nothing()
    {
        using var test = new TestWorld();
        var source = Source(test.World, Level(0.5f), play: false);

        source.PlayOneShot(null);

        Assert.Equal(0f, Peak(Render(test.World, 256)));
    }

    [Fact]
    public void Muted_source_is_silent_but_keeps_its_place()
    {
        using var test = new TestWorld();
        var source = Source(test.World, Level(0.5f));
        source.Mute = true;

        var buffer = Render(test.World, Rate / 4);

        Assert.Equal(0f, Peak(buffer));
        // Muting removes the sound but not the progress: the quarter second rendered still counts.
        Assert.Equal(0.25f, source.Time, 4);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Volume_change_ramps_across_one_buffer_instead_of_jumping()
    {
        using var test = new TestWorld();
        var source = Source(test.World, Level(0.5f));
        // Settles the gain at full volume first, so that the change below has a level to ramp down
        // from.
        Render(test.World, 256);

        source.Volume = 0f;
        var buffer = Render(test.World, 256);

        Assert.Equal(0.5f, Channel(buffer, 0, 0), 5);
        // Halfway through the 256 frames the gain is 0.5, which halves the 0.5 level.
        Assert.Equal(0.25f, Channel(buffer, 128, 0), 5);
        // One frame before the end 1/256 of the gain is left: 0.5 / 256 is about 0.00195. The
        // following buffer is fully silent.
        Assert.True(Channel(buffer, 255, 0) < 0.002f);
        Assert.Equal(0f, Peak(Render(test.World, 256)));
    }

    [Fact]
    public void Changing_the_clip_stops_the_old_one()
    {
        using var test = new TestWorld();
        var source = Source(test.World, Level(0.5f));
        Render(test.World, 256);

        source.Clip = Level(0.25f);

        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        // Assigning a clip does not start it, so the new one needs its own Play.
        source.Play();
        Assert.Equal(0.25f, Peak(RenderSettled(test.World)), 5);
    }
}
