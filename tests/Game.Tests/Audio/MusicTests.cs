/*
 * Judges the rendered music by measurement instead of by ear: level, clipping, the loop's seam and
 * evenness over time. The tracks and their figures come ready from MusicFixture, while the jingles
 * are measured here. The last test follows the finished tracks through MusicDelivery into the
 * sound controller.
 */
using Skirmish.Engine.Audio;
using Skirmish.Game.Content.Music;

namespace Skirmish.Game.Tests.Audio;

public sealed class MusicTests(MusicFixture music) : IClassFixture<MusicFixture>
{
    /// <summary>
    /// Written out because xUnit reads member data without a fixture instance; each name must match
    /// a clip's name, or Track throws.
    /// </summary>
    public static TheoryData<string> TrackNames => ["Meadow", "Harbour", "March"];

    [Fact]
    public void There_are_two_menu_tracks_and_a_gameplay_track()
    {
        Assert.Equal(["Meadow", "Harbour"], music.Menus.Select(c => c.Name));
        Assert.Equal("March", music.GamePlay.Name);
    }

    [Theory]
    [MemberData(nameof(TrackNames))]
    public void Each_track_is_a_stereo_loop_of_half_a_minute_or_more_at_a_steady_level_without_clipping(string name)
    {
        var clip = music.Track(name);
        var figures = music.Figures[name];

        Assert.Equal(2, clip.Channels);
        Assert.True(figures.Seconds >= 30, $"{name} lasts {figures.Seconds:0.0} s");
        Assert.Equal(0, figures.ClippedSamples);
        Assert.InRange(figures.PeakDbfs, -12, -1);
        Assert.InRange(figures.RmsDbfs, -24, -12);
        foreach (var s in clip.Samples)
            Assert.True(float.IsFinite(s));
    }

    [Theory]
    [MemberData(nameof(TrackNames))]
    public void Each_loop_flows_from_its_end_into_its_start(string name)
    {
        var figures = music.Figures[name];

        // The step from the last sample back to the first is held against the steps found inside
        // the track, so a jump there would show as a click.
        Assert.True(figures.SeamlessLoop, $"{name}: the seam steps {figures.SeamStep:0.0000}, the track's 99.9th percentile step is {figures.TypicalStep:0.0000}");
    }

    [Theory]
    [MemberData(nameof(TrackNames))]
    public void No_stretch_of_a_track_falls_silent_or_jumps_in_loudness(string name)
    {
        // Per two seconds: a menu loop played for minutes should neither drop out nor suddenly swell.
        var clip = music.Track(name);
        // Samples of both channels lie interleaved, so two seconds at 48000 Hz in stereo would be
        // 2 * 48000 * 2 = 192000 values. A remainder shorter than that is not measured.
        var window = 2 * clip.SampleRate * clip.Channels;
        var levels = new List<double>();
        for (var start = 0; start + window <= clip.Samples.Length; start += window)
        {
            var slice = clip.Samples.Slice(start, window);
            double sum = 0;
            foreach (var s in slice)
                sum += s * s;
            // Root mean square over both channels together, turned into decibels.
            levels.Add(SoundFigures.Dbfs(Math.Sqrt(sum / window)));
        }
        Assert.True(levels.Min() > -30, $"{name} has a stretch at {levels.Min():0.0} dBFS");
        Assert.True(levels.Max() - levels.Min() < 12, $"{name} swings {levels.Max() - levels.Min():0.0} dB between stretches");
    }

    [Fact]
    public void The_jingles_start_and_end_in_silence_without_clipping()
    {
        foreach (var clip in new[] { Jingles.Splash, Jingles.LevelComplete, Jingles.LevelFailed, Jingles.CountDown, Jingles.Purchase })
        {
            var figures = SoundFigures.Measure(clip.Samples, clip.Channels, clip.SampleRate);
            Assert.Equal(0, figures.ClippedSamples);
            Assert.True(figures.PeakDbfs < -1, $"{clip.Name} peaks at {figures.PeakDbfs:0.0} dBFS");
            Assert.True(figures.RmsDbfs > -40, $"{clip.Name} is nearly silent");
            // The first two values are the left and right sample of the first frame; the last two
            // are those of the final frame.
            Assert.True(Math.Abs(clip.Samples[0]) < 1e-3 && Math.Abs(clip.Samples[1]) < 1e-3, $"{clip.Name} starts with a click");
            Assert.True(Math.Abs(clip.Samples[^1]) < 1e-3 && Math.Abs(clip.Samples[^2]) < 1e-3, $"{clip.Name} ends with a click");
            Assert.InRange(clip.Length, 0.3f, 6f);
        }
    }

    [Fact]
    public void The_music_worker_hands_each_track_to_the_controller()
    {
        using var sound = new SoundWorld();
        var delivery = sound.Controller.GetComponent<MusicDelivery>()!;
        sound.Controller.MenusMusic = [];
        sound.Controller.GamePlayMusic = null;
        // Asked for while the controller has no tracks, so the delivery must also get the waiting
        // loop to play.
        sound.Controller.PlayMusicLoop(VantorInteractive.Dravbase.SoundType.MenusMusic);

        // Rendering is already complete thanks to the fixture, so three frames are enough for the
        // handover, after which the component removes itself.
        delivery.Enabled = true;
        sound.Host.Step(3);

        Assert.Equal(music.Menus, sound.Controller.MenusMusic);
        Assert.Same(music.GamePlay, sound.Controller.GamePlayMusic);
        Assert.Same(Jingles.LevelComplete, sound.Controller.LevelComplete);
        Assert.Contains(sound.Music.Clip, music.Menus);
        Assert.True(delivery.IsDestroyed);
    }
}
