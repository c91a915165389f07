/*
 * Checks how the game clock shares out real time. Each test sets TimeScale on a fresh world,
 * advances it, and reads the counters back. Most go through TestWorld.Step, where one long frame
 * may be split into sub-steps. The last one calls Clock.Advance directly, which moves the clock in
 * a single go. Steps of 1/60 s are the unit behind the expected numbers.
 */
using Skirmish.Engine.Time;

namespace Skirmish.Engine.Tests.Time;

/// <summary>
/// The clock below time scale 1: game time is gathered and comes out only in whole fixed steps, while
/// real time runs on every frame; at and above 1 nothing is gathered.
/// </summary>
public sealed class GameClockTests : IDisposable
{
    private const float Step = GameClock.DefaultFixedDeltaTime;

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every theory row starts with
    /// its own clock at zero, and Dispose ends that world afterwards.
    /// </summary>
    private readonly TestWorld test = new();

    public void Dispose() => test.Dispose();

    private GameClock Clock => test.World.Clock;

    /// <summary>
    /// The step count is the whole part of frames * scale: 99 frames at 0.01 gather 0.99 of a step
    /// and give none, while 1000 give 10.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 120, 60)]
    [InlineData(0.75f, 120, 90)]
    [InlineData(0.25f, 121, 30)]
    [InlineData(0.01f, 1000, 10)]
    [InlineData(0.01f, 99, 0)]
    [InlineData(0.001f, 3000, 3)]
    [InlineData(0f, 500, 0)]
    public void Below_scale_one_game_time_comes_only_in_whole_steps_and_real_time_every_frame(float scale, int frames, int steps)
    {
        Clock.TimeScale = scale;
        var gameFrames = new List<long>();
        var expectedTime = 0d;

        for (var i = 1; i <= frames; i++)
        {
            test.World.Step(Step);
            // Every frame is either a whole step or none at all, never a sliver.
            Assert.True(Clock.DeltaTime == 0f || Clock.DeltaTime == Step, $"frame {i} took {Clock.DeltaTime} s of game time");
            Assert.Equal(Clock.DeltaTime == 0f, Clock.IsBetweenSteps);
            Assert.Equal(Step, Clock.UnscaledDeltaTime);
            Assert.Equal(i * (double)Step, Clock.UnscaledTime, 9);
            if (Clock.DeltaTime > 0f)
            {
                // Frames count from 1 to match the rounded-up (k + 1) / scale below. At 0.75 the
                // steps fall in frames 2, 3, 4 and 6. The small 1e-3 stops float error from
                // pushing a whole quotient up to the next frame.
                gameFrames.Add(i);
                expectedTime += Step;
            }
        }

        Assert.Equal(steps, gameFrames.Count);
        Assert.Equal(steps, Clock.GameFrameCount);
        // No tolerance here: expectedTime adds the same float to a double once per step, so the
        // sums must agree exactly.
        Assert.Equal(expectedTime, Clock.Time);
        Assert.Equal(frames, Clock.FrameCount);
        // A step falls as soon as the scaled time makes it whole: never late, never early.
        if (scale > 0f)
            Assert.All(gameFrames.Select((frame, k) => (frame, k)), e => Assert.Equal((int)MathF.Ceiling((e.k + 1) / scale - 1e-3f), e.frame));
        Assert.InRange(Clock.PendingGameTime, 0d, Step);
    }

    /// <summary>
    /// Scaled time over Step gives the rows: 0.5 * 0.25 s is 7.5 steps, so seven run and half
    /// stays. Half of 1 s is 30 steps, yet ten run and nothing is left pending. An eighth of a step
    /// still makes one frame, with no game time in it.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.25f, 7, Step, Step / 2f)]
    [InlineData(0.5f, 1f, 10, Step, 0f)]
    [InlineData(0.9f, 0.05f, 2, Step, Step * 0.7f)]
    [InlineData(0.5f, Step / 4f, 1, 0f, Step / 8f)]
    public void A_long_slowed_frame_runs_each_whole_step_due_as_a_sub_step_and_keeps_the_rest(float scale, float real, int count, float gameEach, float pending)
    {
        Clock.TimeScale = scale;

        // Planning alone takes nothing.
        var plan = Clock.PlanSteps(real);
        Assert.Equal(plan, Clock.PlanSteps(real));
        Assert.Equal(0d, Clock.PendingGameTime);
        test.World.Step(real);

        Assert.Equal(count, plan.Count);
        Assert.Equal(gameEach, plan.GameEach);
        // Real time is split evenly over the sub-steps, so all of it passes even when some game
        // time is not run.
        Assert.Equal(real / count, plan.RealEach, 6);
        Assert.Equal(count, Clock.FrameCount);
        Assert.Equal(gameEach == 0f ? 0 : count, Clock.GameFrameCount);
        Assert.Equal(count * (double)gameEach, Clock.Time, 9);
        Assert.Equal(pending, Clock.PendingGameTime, 6);
        Assert.Equal(real, Clock.UnscaledTime, 6);
    }

    [Theory]
    [InlineData(1f, Step, Step)]
    [InlineData(1f, 0.005f, 0.005f)]
    [InlineData(1f, 0.25f, 0.25f)]
    [InlineData(2f, Step, Step)]
    [InlineData(4f, Step, Step)]
    public void Back_at_scale_one_or_above_the_gathered_time_is_dropped_and_frames_run_as_before(float scale, float real, float delta)
    {
        Clock.TimeScale = 0.01f;
        // 150 frames at 0.01 gather 1.5 steps: one is taken and half is left over for the change
        // of scale to drop.
        for (var i = 0; i < 150; i++)
            test.World.Step(Step);
        Assert.Equal(Step, Clock.Time, 9);
        Assert.Equal(0.5 * Step, Clock.PendingGameTime, 6);

        Clock.TimeScale = scale;
        test.World.Step(real);

        Assert.Equal(delta, Clock.DeltaTime);
        Assert.False(Clock.IsBetweenSteps);
        Assert.Equal(0d, Clock.PendingGameTime);
        // DeltaTime is that of the last sub-step. At scale 4 it still reads one Step, while Time
        // has grown by four.
        Assert.Equal(Step + (delta * (scale > 1f ? scale : 1f)), Clock.Time, 6);
        // Slowed again, the count starts afresh: the old half step does not come back.
        Clock.TimeScale = 0.5f;
        test.World.Step(Step);
        // A surviving half step would join this frame's half and make a whole one here, one frame
        // too soon.
        Assert.Equal(0f, Clock.DeltaTime);
        test.World.Step(Step);
        Assert.Equal(Step, Clock.DeltaTime);
    }

    [Theory]
    [InlineData(1f, false)]
    [InlineData(4f, false)]
    [InlineData(0.5f, true)]
    [InlineData(0.01f, true)]
    [InlineData(0f, true)]
    public void A_frame_no_step_fell_in_belongs_to_the_next_game_frame(float scale, bool between)
    {
        Assert.False(Clock.IsBetweenSteps);
        Clock.TimeScale = scale;

        test.World.Step(Step);

        Assert.Equal(between, Clock.IsBetweenSteps);
        // Between steps both schedule values point one step and one game frame ahead; otherwise
        // they equal the current ones.
        Assert.Equal(Clock.Time + (between ? Step : 0f), Clock.ScheduleTime);
        Assert.Equal(Clock.GameFrameCount + (between ? 1 : 0), Clock.ScheduleGameFrame);
    }

    [Fact]
    public void A_frame_advanced_without_sub_steps_takes_the_whole_steps_due_at_once()
    {
        Clock.TimeScale = 0.5f;

        Clock.Advance(Step);
        Assert.Equal(0f, Clock.DeltaTime);
        // Half a step is already waiting and 0.1 s at half speed adds three, so 3.5 are due: three
        // come out in one delta.
        Clock.Advance(0.1f);
        Assert.Equal(3 * Step, Clock.DeltaTime);
        Assert.Equal(3 * (double)Step, Clock.Time, 6);

        Clock.TimeScale = 2f;
        Clock.Advance(0.1f);
        // The waiting half step is not added on the way out of slow motion; the delta is just 0.1
        // * 2.
        Assert.Equal(0.2f, Clock.DeltaTime);
    }
}
