/*
 * Drives a VideoPlayer inside a TestWorld, stepping host frames by hand and reading its state and
 * texture after them. Clips made in memory carry their frame number in their pixels, so
 * FrameOnTexture can tell which frame was really uploaded, apart from what the player reports. The
 * file tests write small GIFs under the world's data path and step the world until background
 * preparation ends. xUnit builds a new instance for each test case, so no world or player is
 * shared between them.
 */
using System.Runtime.CompilerServices;
using Skirmish.Engine.Core;
using Skirmish.Engine.Media;

namespace Skirmish.Engine.Tests.Media;

/// <summary>The video player: frame times, looping, the clocks it runs on, preparing from a file and letting go.</summary>
public sealed class VideoPlayerTests : IDisposable
{
    private readonly TestWorld test = new();
    private readonly VideoPlayer player;

    /// <summary>
    /// The object names no world, yet it is later destroyed through test.World, so that world has
    /// to exist first. Field initialisers run before this body, which gives that order.
    /// </summary>
    public VideoPlayerTests() => player = new GameObject("Video").AddComponent<VideoPlayer>();

    public void Dispose() => test.Dispose();

    /// <summary>A 2 x 1 clip whose frame i has every byte set to i + 1, shown for the given seconds.</summary>
    private static VideoClip Clip(params double[] durations) =>
        new(2, 1, [.. durations.Select((_, i) => Enumerable.Repeat((byte)(i + 1), 8).ToArray())], durations);

    /// <summary>
    /// Valid only for clips from Clip, where frame 0 is filled with 1, frame 1 with 2 and so on. A
    /// texture still holding zeros gives -1, so it is not mistaken for frame 0.
    /// </summary>
    private int FrameOnTexture() => player.TargetTexture.Pixels[0] - 1;

    [Fact]
    public void Each_frame_shows_for_its_own_time_and_a_long_host_frame_skips_ahead()
    {
        player.Clip = Clip(0.1, 0.2, 0.3);
        player.Play();
        var changes = new List<(double At, int Frame)>();
        // Frame 0 must already be on the texture here; otherwise its arrival would be listed as a
        // third change.
        var shown = FrameOnTexture();

        while (player.Time < 0.55)
        {
            test.Step();
            if (FrameOnTexture() != shown)
                changes.Add((Math.Round(player.Time, 3), shown = FrameOnTexture()));
        }
        player.Time = 0.05;
        test.Step(1, 0.3f);

        Assert.Equal(2, changes.Count);
        // A change can only be seen at a host frame, so it may come up to one frame after its
        // boundary at 0.1 or 0.3 s.
        Assert.InRange(changes[0].At, 0.1, 0.1 + TestWorld.Frame);
        Assert.Equal(1, changes[0].Frame);
        Assert.InRange(changes[1].At, 0.3, 0.3 + TestWorld.Frame);
        Assert.Equal(2, changes[1].Frame);
        // From 0.05, one frame of 0.3 s lands in the third frame's span, past the second.
        Assert.Equal(0.35, player.Time, 5);
        Assert.Equal((2, 2), (player.Frame, FrameOnTexture()));
    }

    [Fact]
    public void A_looping_clip_wraps_and_reports_each_pass_and_one_that_does_not_stops_on_its_last_frame()
    {
        var ends = new List<double>();
        player.LoopPointReached += p => ends.Add(p.World.Clock.UnscaledTime);
        player.Clip = Clip(0.25, 0.25);
        player.IsLooping = true;
        player.Play();

        // A pass lasts 0.5 s, so 1.3 s holds two ends and leaves the player about 0.3 s into the
        // third pass.
        test.RunFor(1.3f);

        Assert.Equal(2, ends.Count);
        Assert.InRange(ends[1] - ends[0], 0.5 - TestWorld.Frame, 0.5 + TestWorld.Frame);
        Assert.True(player.IsPlaying);
        Assert.InRange(player.Time, 0.3 - TestWorld.Frame, 0.3 + TestWorld.Frame);

        player.IsLooping = false;
        // About 0.2 s of the pass remains, so the end falls inside this run. It is reported as the
        // third end although looping is off.
        test.RunFor(0.5f);

        Assert.Equal(3, ends.Count);
        Assert.False(player.IsPlaying);
        Assert.Equal(player.Length, player.Time);
        Assert.Equal(1, FrameOnTexture());

        // Playing again after the end starts over, as a replay button expects.
        player.Play();
        test.Step();
        Assert.True(player.IsPlaying);
        Assert.Equal(0, FrameOnTexture());
    }

    [Theory]
    [InlineData(true, 0.5)]
    [InlineData(false, 0.005)]
    public void It_runs_on_the_real_clock_unless_told_otherwise(bool realTime, double expected)
    {
        player.Clip = Clip(10);
        player.UseRealTime = realTime;
        // Half a real second is then only 0.005 s of game time, which tells the two clocks apart
        // by a factor of 100.
        test.World.Clock.TimeScale = 0.01f;
        player.Play();

        test.RunFor(0.5f);

        // Game time below scale 1 comes in whole steps, so it may be a step short.
        Assert.InRange(player.Time, expected - TestWorld.Frame - 1e-3, expected + 1e-3);
    }

    [Fact]
    public void Pause_holds_the_frame_and_stop_rewinds_to_the_first()
    {
        player.Clip = Clip(0.1, 0.1, 0.1);
        player.Play();
        test.RunFor(0.15f);

        player.Pause();
        var held = player.Time;
        test.RunFor(0.5f);

        Assert.Equal(held, player.Time);
        Assert.Equal(1, FrameOnTexture());

        player.Stop();

        Assert.Equal((0.0, 0, false), (player.Time, FrameOnTexture(), player.IsPlaying));
    }

    [Fact]
    public void The_target_texture_is_written_in_place_only_when_the_shown_frame_changes()
    {
        player.Clip = Clip(0.1, 0.1, 0.1, 0.1);
        var texture = player.TargetTexture;
        var version = texture.Version;
        player.IsLooping = true;
        player.Play();

        test.RunFor(1f);

        // Ten frame changes in a second (four a pass), each one write; not one a host frame.
        Assert.InRange(texture.Version - version, 9, 11);

        // Another clip of the same size reuses the texture, while a new size replaces it, so
        // holders must fetch TargetTexture again after such a change.
        player.Clip = Clip(0.2);
        Assert.Same(texture, player.TargetTexture);
        player.Clip = new VideoClip(4, 2, [new byte[32]], [0.2]);
        Assert.NotSame(texture, player.TargetTexture);
        Assert.Equal((4, 2), (player.TargetTexture.Width, player.TargetTexture.Height));
    }

    [Fact]
    public void A_file_is_prepared_in_the_background_and_played_when_ready()
    {
        var path = Path.Combine(test.DataPath, "clip.gif");
        Directory.CreateDirectory(test.DataPath);
        File.WriteAllBytes(path, new GifBuilder(8, 4, GifBuilder.Red, GifBuilder.Green).Frame(0, 10).Frame(1, 10).ToArray());
        var prepared = 0;
        player.Prepared += _ => prepared++;
        player.Url = path;

        // Called before anything is decoded: it starts the preparation, and the request to play is
        // kept until the clip is ready.
        player.Play();
        Assert.True(player.IsPreparing);
        Assert.True(test.StepUntil(() => player.IsPrepared, TimeSpan.FromMinutes(1)));
        test.Step(2);

        Assert.Equal(1, prepared);
        Assert.True(player.IsPlaying);
        Assert.Equal(0.2, player.Length, 6);
        Assert.Equal((8, 4), (player.TargetTexture.Width, player.TargetTexture.Height));
    }

    [Fact]
    public void A_bad_file_leaves_the_player_unprepared_with_its_reason_and_a_log_line()
    {
        var path = Path.Combine(test.DataPath, "cut.gif");
        Directory.CreateDirectory(test.DataPath);
        File.WriteAllBytes(path, new GifBuilder(8, 4, GifBuilder.Red, GifBuilder.Green).Frame(0, 10).Frame(1, 10).ToArray()[..^6]);
        var errors = new List<string>();
        player.ErrorReceived += (_, reason) => errors.Add(reason);
        player.Url = path;
        // With this set, a failed preparation must still not start playback.
        player.PlayOnReady = true;

        player.Prepare();
        Assert.True(test.StepUntil(() => errors.Count > 0, TimeSpan.FromMinutes(1)));
        test.Step(5);

        Assert.Single(errors);
        Assert.Contains("cut short", errors[0], StringComparison.Ordinal);
        Assert.Equal(errors[0], player.Error);
        Assert.False(player.IsPrepared || player.IsPlaying || player.IsPreparing);
        Assert.Contains(test.LogLines, l => l.Level == LogLevel.Warning && l.Message.Contains("cut.gif", StringComparison.Ordinal));
    }

    [Fact]
    public void A_destroyed_player_lets_go_of_its_clip_and_picture_and_nothing_else_holds_them()
    {
        var path = Path.Combine(test.DataPath, "clip.gif");
        Directory.CreateDirectory(test.DataPath);
        File.WriteAllBytes(path, new GifBuilder(64, 36, GifBuilder.Red, GifBuilder.Green).Frame(0, 10).Frame(1, 10).ToArray());
        player.Url = path;
        player.Play();
        Assert.True(test.StepUntil(() => player.IsPlaying, TimeSpan.FromMinutes(1)));
        var (clip, picture) = Watch(player);

        test.World.Destroy(player.GameObject);
        test.Step();

        Assert.Null(player.Clip);
        // The area is 1 only for a 1 x 1 texture, so the 64 x 36 picture has been replaced.
        Assert.Equal(1, player.TargetTexture.Width * player.TargetTexture.Height);
        Assert.False(player.IsPlaying);
        // Not the decode's worker either: it ran the last job and must not keep what it made.
        Assert.True(test.StepUntil(() => Collected(clip, picture), TimeSpan.FromSeconds(30)), "the clip or its picture is still held");
    }

    /// <summary>
    /// Kept out of line so the strong references read here die with this call. Inlined, they could
    /// stay in the test method's stack frame and keep the objects alive.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (WeakReference Clip, WeakReference Picture) Watch(VideoPlayer player) =>
        (new WeakReference(player.Clip), new WeakReference(player.TargetTexture));

    /// <summary>
    /// Called again after each step until it holds or the time runs out, so a reference dropped
    /// some frames late still passes.
    /// </summary>
    private static bool Collected(WeakReference clip, WeakReference picture)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        return !clip.IsAlive && !picture.IsAlive;
    }
}
