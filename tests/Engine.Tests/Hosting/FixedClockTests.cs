using Skirmish.Engine.Core;
using Skirmish.Engine.Input;
using Skirmish.Engine.Tests.UI;

namespace Skirmish.Engine.Tests.Hosting;

/// <summary>The world's sub-steps at battle speeds above 1: the same frames at any speed.</summary>
public sealed class FixedClockTests : IDisposable
{
    private const float Step = 1f / 60f;
    private const int Frames = 300;

    private readonly TestWorld test = new();

    public void Dispose() => test.Dispose();

    [Theory]
    [InlineData(1f, Step, 1, Step)]
    [InlineData(2f, Step, 2, Step)]
    [InlineData(3f, Step, 3, Step)]
    [InlineData(4f, Step, 4, Step)]
    [InlineData(1.5f, Step, 2, Step * 0.75f)]
    [InlineData(4f, Step / 2f, 2, Step)]
    [InlineData(0.01f, Step, 1, Step * 0.01f)]
    [InlineData(0f, Step, 1, 0f)]
    [InlineData(1f, 0.25f, 1, 0.25f)]
    public void A_frame_splits_into_whole_fixed_steps_only_above_scale_one(float scale, float real, int count, float gameEach)
    {
        var clock = test.World.Clock;
        clock.TimeScale = scale;

        var plan = clock.PlanSteps(real);

        Assert.Equal(count, plan.Count);
        Assert.Equal(real / count, plan.RealEach, 6);
        if (gameEach == Step)
            Assert.Equal(Step, plan.GameEach);
        else
            Assert.Equal(gameEach, plan.GameEach, 6);
    }

    [Theory]
    [InlineData("1")]
    [InlineData("2")]
    [InlineData("4")]
    [InlineData("1,4,2,4,1,1,2")]
    [InlineData("4,4,1,2,2,1")]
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
        world.Step(Step);

        world.Input.SetPointer(UiFixture.Screen(200, 140));
        world.Input.SetButton(PointerButton.Left, true);
        world.Input.PressKey(Key.Enter);
        world.Input.AddWheel(2f);
        var pressFrame = world.Clock.FrameCount + 1;
        world.Step(Step);
        world.Input.SetButton(PointerButton.Left, false);
        world.Step(Step);

        Assert.Equal([pressFrame], downs);
        Assert.Equal([pressFrame + 4], ups);
        Assert.Equal([pressFrame], keys);
        Assert.Equal(0.2f, wheel, 5);
        Assert.Equal(1, clicks);
    }

    private static Drifter Run(World world, string schedule)
    {
        var scales = schedule.Split(',').Select(s => float.Parse(s, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        var drifter = new GameObject(world, "drifter").AddComponent<Drifter>();
        // Each speed holds for 7 frames, so switches land on odd moments.
        for (var frame = 0; drifter.Trace.Count < Frames; frame++)
        {
            world.Clock.TimeScale = scales[frame / 7 % scales.Length];
            world.Step(Step);
            Assert.True(frame < 100_000, "the schedule never reached the frame count");
        }
        return drifter;
    }
}
