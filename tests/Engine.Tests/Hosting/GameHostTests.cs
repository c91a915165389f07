/*
 * Checks that GameHost turns uneven real time into whole steps of a sixtieth of a second, and that
 * input and screenshots survive the conversion. A test adds seconds to the shared field now and
 * then calls RunFrame; the host reads that field through the delegate it was built with. Probes in
 * the world and the fake backend record what happened, and the assertions compare those records
 * with hand-worked step counts or a headless run. xUnit builds a new instance for each test, so
 * time starts at zero every time.
 */
using Skirmish.Engine.Core;
using Skirmish.Engine.Hosting;
using Skirmish.Engine.Input;
using Skirmish.Engine.Tests.UI;

namespace Skirmish.Engine.Tests.Hosting;

/// <summary>The windowed host's fixed clock, driven by a fake backend and a fake real-time source.</summary>
public sealed class GameHostTests : IDisposable
{
    private const float Step = 1f / 60f;

    private readonly TestWorld test = new();
    private readonly FakeBackend backend = new();
    /// <summary>
    /// Real time in seconds. The delegate given to the host captures this field, so it must be
    /// advanced before RunFrame for that frame to see time pass.
    /// </summary>
    private double now;

    public void Dispose() => test.Dispose();

    private GameHost NewHost(World world)
    {
        var host = new GameHost(world, backend, () => now);
        host.Open();
        return host;
    }

    [Fact]
    public void Irregular_frame_times_run_whole_fixed_steps_and_reach_the_same_frames_as_headless()
    {
        var drifter = new GameObject(test.World, "drifter").AddComponent<Drifter>();
        var deltas = new List<float>();
        new GameObject(test.World, "probe").AddComponent<InputProbe>().Seen = _ => deltas.Add(test.World.Clock.DeltaTime);
        var host = NewHost(test.World);
        // Fast frames, slow frames, a jittery stretch, 2x and 4x speed, then a stall of a second.
        double[] frames = [0, .004, .004, .004, .004, .03, .016, .017, .0166, .05, .001, .033, .02, .012];
        // This makes 14 + 60 + 1 + 40 = 115 frames. The stall sits at index 74, after both speed
        // changes have ended, so it is measured at normal speed.
        var schedule = frames.Concat(Enumerable.Repeat(.021, 60)).Concat([1.0]).Concat(Enumerable.Repeat(.0167, 40)).ToArray();
        var mostSteps = 0;
        for (var i = 0; i < schedule.Length; i++)
        {
            now += schedule[i];
            test.World.Clock.TimeScale = i is > 20 and < 50 ? 4f : i is >= 50 and < 70 ? 2f : 1f;
            host.RunFrame();
            mostSteps = Math.Max(mostSteps, host.LastFrameSteps);
        }

        // The comparison is exact: neither the frame pattern nor the time scale may stretch a
        // step.
        Assert.All(deltas, d => Assert.Equal(Step, d));
        Assert.Equal(schedule.Length, backend.Presents);
        // Up to five steps a frame: the second-long stall dropped the rest of its 60 steps.
        Assert.Equal(5, mostSteps);
        // Five steps run and less than one can stay behind as a remainder, so at least 1.0 - 6/60
        // = 0.9 seconds must be dropped.
        Assert.InRange(host.DroppedSeconds, 1.0 - 6 * Step, 1.0);
        using var headless = new TestWorld();
        var reference = new GameObject(headless.World, "drifter").AddComponent<Drifter>();
        while (reference.Trace.Count < drifter.Trace.Count)
            headless.World.Step(Step);
        Assert.Equal(reference.Trace, drifter.Trace);
    }

    [Fact]
    public void Steps_due_follow_the_real_time_gathered_and_the_cap_drops_a_backlog()
    {
        var host = NewHost(test.World);
        host.MaxStepsPerFrame = 4;
        var steps = new List<int>();
        // First frame: one step. Then 4 ms frames (a step every fifth), a 2.5-step frame, a 10-step stall; remainders carry over.
        double[] frames = [0.0, .004, .004, .004, .004, .004, Step * 2.5, Step * 0.5, Step * 10, Step * 0.99];
        foreach (var frame in frames)
        {
            now += frame;
            host.RunFrame();
            steps.Add(host.LastFrameSteps);
        }

        // Counted in steps, the five 4 ms frames gather 1.2 and leave 0.2. Then 2.5 makes 2.7, 0.5
        // makes 1.2, and the stall makes 10.2: four run, six are dropped and 0.2 stays, which
        // lifts the last 0.99 over one.
        Assert.Equal([1, 0, 0, 0, 0, 1, 2, 1, 4, 1], steps);
        Assert.Equal(steps.Sum(), host.StepsRun);
        Assert.Equal(6 * (double)Step, host.DroppedSeconds, 6);
        Assert.Equal(frames.Length, host.FramesRun);
    }

    [Fact]
    public void A_press_made_and_let_go_while_no_step_was_due_reaches_exactly_one_step()
    {
        using var ui = new UiFixture();
        var clicks = 0;
        ui.Button("Go", 100, 100, 200, 80).OnClick.AddListener(() => clicks++);
        var downs = 0;
        var keyDowns = 0;
        new GameObject(ui.World, "probe").AddComponent<InputProbe>().Seen = input =>
        {
            downs += input.GetButtonDown(PointerButton.Left) ? 1 : 0;
            keyDowns += input.GetKeyDown(Key.Space) ? 1 : 0;
        };
        var polls = new Queue<Action<World>>();
        polls.Enqueue(_ => { });
        polls.Enqueue(w => { w.Input.SetPointer(UiFixture.Screen(200, 140)); w.Input.SetButton(PointerButton.Left, true); w.Input.SetKey(Key.Space, true); });
        polls.Enqueue(w => { w.Input.SetButton(PointerButton.Left, false); w.Input.SetKey(Key.Space, false); });
        // The three scripted polls serve the first three frames; later frames find the queue empty
        // and leave the input alone.
        backend.OnPoll = w =>
        {
            if (polls.Count > 0)
                polls.Dequeue()(w);
        };
        var host = NewHost(ui.World);

        host.RunFrame();
        now += 0.005;
        host.RunFrame();
        now += 0.005;
        host.RunFrame();
        // Only the opening frame stepped. The 10 ms gathered since is less than the 16.7 ms of a
        // step, so the press and the release are both still waiting.
        Assert.Equal(1, host.StepsRun);
        Assert.Equal(0, downs);

        // Several full steps follow so that a press delivered twice would show as a count above
        // one.
        for (var i = 0; i < 6; i++)
        {
            now += Step;
            host.RunFrame();
        }

        Assert.Equal(1, downs);
        Assert.Equal(1, keyDowns);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Headless_frames_are_one_fixed_step_each_whatever_the_real_time()
    {
        var host = new GameHost(test.World, null, () => now);
        host.Open();
        for (var i = 0; i < 10; i++)
        {
            // The gaps grow from 0 to 0.9 seconds, 4.5 in total, yet the clock must read only
            // 10/60 of a second.
            now += i * 0.1;
            host.RunFrame();
        }

        Assert.Equal(10, host.StepsRun);
        Assert.Equal(10 * Step, test.World.Clock.Time, 6);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_screenshot_asked_for_is_written_before_the_run_ends(bool quitInTheSameFrame)
    {
        var host = NewHost(test.World);
        host.AddFrameHook(h =>
        {
            if (h.FramesRun != 2)
                return;
            h.Backend!.SaveScreenshot("a.png");
            h.Backend.SaveScreenshot("b.png");
            // Quitting right behind the two requests is the hard case: the run may not end while
            // either is pending.
            if (quitInTheSameFrame)
                h.Quit();
        });

        host.Run(maxFrames: 3);

        Assert.Equal(["a.png", "b.png"], backend.Written.Select(w => w.Path));
        Assert.All(backend.Written, w => Assert.Equal(test.World.Clock.FrameCount, w.Frame));
        Assert.Equal(0, backend.PendingScreenshots);
    }
}
