/*
 * Checks how the clock turns real frames and a time scale into game steps, and that game results
 * do not depend on speed. Above scale 1 a frame is split into several sub-steps; below it, game
 * time waits until a whole step is due, and the frames in between carry none. Run drives a
 * Drifter, whose trace reacts to any change in step length, through a schedule of speeds, and the
 * traces are compared. Other tests follow routines, tweens, delayed destruction and input through
 * sub-steps and idle frames, using Each and After as small routines that note when they resume.
 */
using System.Collections;
using Skirmish.Engine.Core;
using Skirmish.Engine.Input;
using Skirmish.Engine.Routines;
using Skirmish.Engine.Tweening;
using Skirmish.Engine.Tests.UI;

namespace Skirmish.Engine.Tests.Hosting;

/// <summary>
/// The world's sub-steps at battle speeds above 1 and its whole steps below 1: the same frames at any speed,
/// slowed or paused.
/// </summary>
public sealed class FixedClockTests : IDisposable
{
    private const float Step = 1f / 60f;
    /// <summary>
    /// At 60 steps a second this is five seconds of game time, enough for the tween to end and for
    /// ten wakes of the Drifter's routine.
    /// </summary>
    private const int Frames = 300;

    private readonly TestWorld test = new();

    public void Dispose() => test.Dispose();

    /// <summary>
    /// The count is scale * real / Step, rounded up: 1.5 gives 2 sub-steps of 0.75 Step, and 4 at
    /// half a frame gives 2 whole ones. Below scale 1 a single frame carries no game time until a
    /// whole step has built up. At scale 1 the real length passes through, even 0.25.
    /// </summary>
    [Theory]
    [InlineData(1f, Step, 1, Step)]
    [InlineData(2f, Step, 2, Step)]
    [InlineData(3f, Step, 3, Step)]
    [InlineData(4f, Step, 4, Step)]
    [InlineData(1.5f, Step, 2, Step * 0.75f)]
    [InlineData(4f, Step / 2f, 2, Step)]
    [InlineData(0.01f, Step, 1, 0f)]
    [InlineData(0.5f, Step, 1, 0f)]
    [InlineData(0f, Step, 1, 0f)]
    [InlineData(1f, 0.25f, 1, 0.25f)]
    public void A_frame_splits_into_whole_fixed_steps_only_above_scale_one(float scale, float real, int count, float gameEach)
    {
        var clock = test.World.Clock;
        clock.TimeScale = scale;

        var plan = clock.PlanSteps(real);

        Assert.Equal(count, plan.Count);
        Assert.Equal(real / count, plan.RealEach, 6);
        // Whole steps must equal Step exactly, not nearly: a rounding error in the last bit would
        // build up in the simulation and break the comparison of traces bit for bit.
        if (gameEach == Step)
            Assert.Equal(Step, plan.GameEach);
        else
            Assert.Equal(gameEach, plan.GameEach, 6);
    }

    /// <summary>
    /// The speeds above 1 are whole numbers, as 1.5 would give steps of 0.75 Step and so a
    /// different trace. Zero entries hold the game still for that many frames.
    /// </summary>
    [Theory]
    [InlineData("1")]
    [InlineData("2")]
    [InlineData("4")]
    [InlineData("1,4,2,4,1,1,2")]
    [InlineData("4,4,1,2,2,1")]
    [InlineData("1x20,0.01x250")]
    [InlineData("1x3,0.01x137,4x5,0.001x1500,1x11,0x90,2x4,0.5x13,0.75x9,0.01x40")]
    [InlineData("1,0.01,4,0.01,0.3")]
    [InlineData("1x1,0x1000,1x60")]
    public void The_same_frames_come_out_at_any_speed_and_when_switching_mid_way(string schedule)
    {
        var reference = Run(test.World, "1");
        using var other = new TestWorld();

        var result = Run(other.World, schedule);

        // Bit for bit: the frames, the routine's wakes and the tween's end fall on the same game times.
        Assert.Equal(reference.Trace.Take(Frames), result.Trace.Take(Frames));
        Assert.Equal(reference.Wakes.Take(10), result.Wakes.Take(10));
        Assert.Equal(reference.TweenDoneAt, result.TweenDoneAt);
    }

    [Fact]
    public void While_paused_real_time_things_move_every_frame_and_game_time_things_only_on_whole_steps()
    {
        var world = test.World;
        var owner = new GameObject(world, "owner").AddComponent<Skirmish.Engine.Tests.Routines.Host>();
        // One ordinary step gets the owner started before the slow-down and the measurements
        // begin.
        world.Step(Step);
        float real = 0f, game = 0f;
        world.Tweens.To(0f, 1f, 1f, v => real = v).SetEase(Ease.Linear).SetRealTime();
        world.Tweens.To(0f, 1f, 1f, v => game = v).SetEase(Ease.Linear);
        var everyFrame = new List<long>();
        var gameFrames = new List<long>();
        double? realWaitDoneAt = null;
        owner.StartRoutine(Each(null, () => everyFrame.Add(world.Clock.FrameCount)));
        owner.StartRoutine(Each(WaitForGameStep.Instance, () => gameFrames.Add(world.Clock.FrameCount)));
        owner.StartRoutine(After(new WaitForSecondsRealtime(0.5f), () => realWaitDoneAt = world.Clock.UnscaledTime));
        world.Clock.TimeScale = 0.01f;
        var start = world.Clock.FrameCount;
        var startReal = world.Clock.UnscaledTime;
        var reals = new List<float>();
        var games = new List<float>();

        for (var i = 0; i < 300; i++)
        {
            world.Step(Step);
            reals.Add(real);
            games.Add(game);
        }

        // Real time: the tween moves every frame and ends after a real second; the routines run on.
        Assert.All(Enumerable.Range(1, 59), i => Assert.True(reals[i] > reals[i - 1], $"the real-time tween stood still in frame {i}"));
        // Entry 59 is the 60th frame, when 60 * 1/60 = 1 second of real time has passed.
        Assert.Equal(1f, reals[59]);
        Assert.Equal(Enumerable.Range(1, 300).Select(i => start + i), everyFrame);
        Assert.NotNull(realWaitDoneAt);
        Assert.Equal(startReal + 0.5, realWaitDoneAt!.Value, 3);
        // Game time: a whole step every hundredth frame, and nothing in between.
        long[] stepFrames = [start + 100, start + 200, start + 300];
        Assert.Equal(stepFrames, gameFrames);
        Assert.Equal(0f, games[0]);
        // Entry i was recorded after frame start + i + 1, so a change between entries i - 1 and i
        // belongs to that frame.
        var jumps = Enumerable.Range(1, 299).Where(i => games[i] != games[i - 1]).Select(i => start + i + 1);
        Assert.Equal(stepFrames, jumps);
        // 300 frames at 0.01 yield three whole steps, and a linear one-second tween from 0 to 1
        // then stands at 3 / 60 = 0.05.
        Assert.Equal(3 * Step, games[^1], 6);
    }

    [Fact]
    public void Waits_begun_between_steps_count_from_the_next_game_frame_as_if_begun_there()
    {
        var world = test.World;
        var owner = new GameObject(world, "owner").AddComponent<Skirmish.Engine.Tests.Routines.Host>();
        var doomed = new GameObject(world, "doomed");
        world.Clock.TimeScale = 0.5f;
        // At half speed the first frame is only half a step, so no game frame runs and the waits
        // below begin between steps.
        world.Step(Step);
        Assert.True(world.Clock.IsBetweenSteps);
        var resumed = new List<long>();
        long? waitedUntil = null;
        long? destroyedBy = null;

        owner.StartRoutine(Each(WaitForGameStep.Instance, () => resumed.Add(world.Clock.GameFrameCount)));
        owner.StartRoutine(After(new WaitForSeconds(3 * Step), () => waitedUntil = world.Clock.GameFrameCount));
        world.Destroy(doomed, 2 * Step);
        // Game frames fall on every second call, so frame 4 comes at the seventh pass. The loop
        // must stop there, as another game frame would add to the resumed list; the limit of 12
        // ends it if a wait never finishes.
        for (var i = 0; i < 12 && (destroyedBy is null || waitedUntil is null); i++)
        {
            world.Step(Step);
            if (doomed.IsDestroyed)
                destroyedBy ??= world.Clock.GameFrameCount;
        }

        // Begun between steps, each counts from game frame 1: the per-frame routine resumes from 2, three steps end in 4,
        // two in 3; begun before the first frame they would be 1, 3 and 2.
        Assert.Equal([2, 3, 4], resumed);
        Assert.Equal(4, waitedUntil);
        Assert.Equal(3, destroyedBy);
    }

    [Fact]
    public void At_four_times_speed_every_sub_step_is_one_fixed_step_and_real_time_still_moves_by_the_frame()
    {
        var world = test.World;
        var drifter = new GameObject(world, "drifter").AddComponent<Drifter>();
        world.Clock.TimeScale = 4f;
        var framesBefore = world.Clock.FrameCount;

        world.Step(Step);

        Assert.Equal(4, world.Clock.FrameCount - framesBefore);
        Assert.Equal(4, drifter.Trace.Count);
        Assert.Equal(Step, world.Clock.DeltaTime);
        // The real frame is shared out among the four sub-steps, so together they add up to one
        // Step of unscaled time while game time advances by four.
        Assert.Equal(Step / 4f, world.Clock.UnscaledDeltaTime, 7);
        Assert.Equal(Step, world.Clock.UnscaledTime, 6);
        Assert.Equal(4 * Step, world.Clock.Time, 6);
    }

    [Fact]
    public void Input_edges_reach_the_first_sub_step_only_and_a_click_is_dispatched_once()
    {
        using var ui = new UiFixture();
        var world = ui.World;
        var clicks = 0;
        ui.Button("Go", 100, 100, 200, 80).OnClick.AddListener(() => clicks++);
        var downs = new List<long>();
        var ups = new List<long>();
        var keys = new List<long>();
        var wheel = 0f;
        world.Clock.TimeScale = 4f;
        var probe = new GameObject(world, "probe").AddComponent<InputProbe>();
        probe.Seen = input =>
        {
            if (input.GetButtonDown(PointerButton.Left))
                downs.Add(world.Clock.FrameCount);
            if (input.GetButtonUp(PointerButton.Left))
                ups.Add(world.Clock.FrameCount);
            if (input.GetKeyDown(Key.Enter))
                keys.Add(world.Clock.FrameCount);
            wheel += input.GetAxis("Mouse ScrollWheel");
        };
        // A step without input lets the probe start before any edges arrive.
        world.Step(Step);

        world.Input.SetPointer(UiFixture.Screen(200, 140));
        world.Input.SetButton(PointerButton.Left, true);
        world.Input.PressKey(Key.Enter);
        world.Input.AddWheel(2f);
        // The next sub-step to run, which is the first of the four in the coming frame.
        var pressFrame = world.Clock.FrameCount + 1;
        world.Step(Step);
        world.Input.SetButton(PointerButton.Left, false);
        world.Step(Step);

        Assert.Equal([pressFrame], downs);
        // The release is set one whole frame later, and that frame's first sub-step comes four
        // counts after the press.
        Assert.Equal([pressFrame + 4], ups);
        Assert.Equal([pressFrame], keys);
        // A wheel movement of 2 reads as 0.2 on the axis. The probe sums over all sub-steps, so
        // handing it to all four would give 0.8.
        Assert.Equal(0.2f, wheel, 5);
        Assert.Equal(1, clicks);
    }

    private static IEnumerator Each(object? wait, Action act)
    {
        while (true)
        {
            // The wait comes before the action, so nothing is noted at the moment the routine
            // starts; a null wait resumes in the next frame, with or without game time.
            yield return wait;
            act();
        }
    }

    private static IEnumerator After(object wait, Action act)
    {
        yield return wait;
        act();
    }

    /// <summary>
    /// Runs a drifter through a schedule of speeds, one frame of real time after another, until it has seen
    /// <see cref="Frames"/> frames of game time. "4" holds a speed for 7 frames, so switches land on odd moments;
    /// "0.01x250" holds it for 250; the schedule repeats.
    /// </summary>
    private static Drifter Run(World world, string schedule)
    {
        var parts = schedule.Split(',').Select(Part).ToArray();
        var drifter = new GameObject(world, "drifter").AddComponent<Drifter>();
        var part = 0;
        var left = parts[0].Frames;
        for (var frame = 0; drifter.Trace.Count < Frames; frame++)
        {
            // Checked before the frame is spent, so a part holds for exactly its count. Counts
            // must be at least 1.
            if (left == 0)
            {
                part = (part + 1) % parts.Length;
                left = parts[part].Frames;
            }
            left--;
            world.Clock.TimeScale = parts[part].Scale;
            world.Step(Step);
            // Stops a schedule that carries no game time, such as one of zeros only, from looping
            // forever.
            Assert.True(frame < 100_000, "the schedule never reached the frame count");
        }
        return drifter;
    }

    private static (float Scale, int Frames) Part(string text)
    {
        var pieces = text.Split('x');
        var scale = float.Parse(pieces[0], System.Globalization.CultureInfo.InvariantCulture);
        // "0.01x250" becomes (0.01, 250) and "4" becomes (4, 7). The invariant culture keeps the
        // decimal point from depending on the machine's settings.
        return (scale, pieces.Length > 1 ? int.Parse(pieces[1], System.Globalization.CultureInfo.InvariantCulture) : 7);
    }
}
