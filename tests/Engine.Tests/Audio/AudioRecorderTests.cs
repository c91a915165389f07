/*
 * Checks that AudioRecorder turns a series of time spans into one continuous stereo recording of
 * the world's mix. Each Capture appends the audio for the seconds it is given, and ToArray returns
 * the interleaved result. A ramp clip exposes lost or repeated frames, and a constant level
 * exposes the applied gain.
 */
using Skirmish.Engine.Audio;
using static Skirmish.Engine.Tests.Audio.AudioFixture;

namespace Skirmish.Engine.Tests.Audio;

public sealed class AudioRecorderTests
{
    [Fact]
    public void Frames_of_a_sixtieth_add_up_to_exactly_a_second_and_keep_the_playing_clip_in_order()
    {
        using var test = new TestWorld();
        // Two seconds long, so the clip is still playing when one second has been recorded and its
        // time can be read.
        var source = Source(test.World, Ramp(2f));
        var recorder = new AudioRecorder(test.World);

        for (var frame = 0; frame < 60; frame++)
        {
            test.Step();
            recorder.Capture(TestWorld.Frame);
        }

        var samples = recorder.ToArray();
        Assert.Equal(Rate, recorder.Frames);
        Assert.Equal(2 * Rate, samples.Length);
        Assert.Equal(1.0, recorder.Seconds, 9);
        // The ramp rises 0.5 a second: with no frame lost or repeated, the recording is the ramp itself.
        for (var f = 0; f < Rate; f += 997)
            Assert.Equal(0.5f * f / Rate, Channel(samples, f, 1), 4);
        Assert.Equal(1f, source.Time, 3);
    }

    /// <summary>
    /// NaN needs its own row because it fails every ordered comparison, so a plain "seconds &lt;=
    /// 0" test would let it through.
    /// </summary>
    [Theory]
    [InlineData(0.0)]
    [InlineData(-1.0)]
    [InlineData(double.NaN)]
    public void Nothing_is_recorded_for_no_time(double seconds)
    {
        using var test = new TestWorld();
        Source(test.World, Level(0.3f));
        var recorder = new AudioRecorder(test.World);

        recorder.Capture(seconds);

        Assert.Equal(0, recorder.Frames);
        Assert.Empty(recorder.ToArray());
    }

    [Fact]
    public void The_recording_is_the_mix_with_group_volumes_applied()
    {
        using var test = new TestWorld();
        var group = test.World.Audio.Mixer.AddGroup("Music");
        group.Volume = -6.0206f;
        Source(test.World, Level(0.6f)).OutputGroup = group;
        var recorder = new AudioRecorder(test.World, 22050);

        recorder.Capture(0.1);
        recorder.Capture(0.1);

        var samples = recorder.ToArray();
        // Two captures of 0.1 s at 22050 Hz give 2 * 2205 frames.
        Assert.Equal(4410, recorder.Frames);
        // The group halves 0.6 to 0.3. The peak is taken after the first 200 samples, which are
        // 100 stereo frames.
        Assert.Equal(0.3f, Peak(samples.AsSpan(200)), 3);
    }
}
