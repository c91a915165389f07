/*
 * Checks routines and delayed calls owned by a component, with the world stepped by hand so that
 * every resume falls on a known frame. StartRoutine runs the body up to its first yield at once,
 * and later steps resume it when its wait is over. This is why the expected counts are one higher
 * than the number of frames stepped. The tests record frame numbers, clock times or tick counts
 * inside the bodies and compare them after stepping.
 */
using System.Collections;
using Skirmish.Engine.Core;
using Skirmish.Engine.Routines;

namespace Skirmish.Engine.Tests.Routines;

public sealed class RoutineTests : IDisposable
{
    private readonly TestWorld test = new();
    private readonly Host host;

    public RoutineTests() => host = new GameObject("host").AddComponent<Host>();

    public void Dispose() => test.Dispose();

    /// <summary>
    /// Calls done on the frame the wait ends, so the callback can note the clock at that moment.
    /// </summary>
    private static IEnumerator WaitThen(object wait, Action done)
    {
        yield return wait;
        done();
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.01f)]
    [InlineData(0.001f)]
    public void Game_time_waits_stretch_with_the_time_scale_and_real_time_waits_do_not(float scale)
    {
        // Nullable, so a routine that never resumed fails the NotNull checks instead of passing as
        // time 0.
        double? gameDoneAt = null, realDoneAt = null;
        test.World.Clock.TimeScale = scale;
        host.StartRoutine(WaitThen(new WaitForSeconds(0.001f * 60), () => gameDoneAt = test.World.Clock.UnscaledTime));
        host.StartRoutine(WaitThen(new WaitForSecondsRealtime(0.5f), () => realDoneAt = test.World.Clock.UnscaledTime));

        // Game time comes in whole steps at any scale: 0.06 s is over at the fourth, 4 / 60 / scale seconds of real time.
        var gameDue = Math.Ceiling(0.06 / TestWorld.Frame) * TestWorld.Frame / scale;
        // Runs until the longer of the two waits is over, plus 0.05 s or three frames. At scale 1
        // the real-time 0.5 s is longer; at 0.001 the game wait takes about 66.7 s on the unscaled
        // clock.
        test.RunFor(MathF.Max((float)gameDue, 0.5f) + 0.05f);

        Assert.NotNull(realDoneAt);
        // A wait can only end on a frame, so it may be up to one frame late but not early. The
        // extra 1e-3 absorbs rounding.
        Assert.InRange(realDoneAt!.Value, 0.5 - 1e-3, 0.5 + TestWorld.Frame + 1e-3);
        Assert.NotNull(gameDoneAt);
        Assert.InRange(gameDoneAt!.Value, gameDue - 1e-3, gameDue + TestWorld.Frame + 1e-3);
    }

    [Fact]
    public void Null_yields_resume_once_per_frame_and_nested_routines_run_inline()
    {
        var steps = new List<long>();
        IEnumerator Inner()
        {
            steps.Add(test.World.Clock.FrameCount);
            yield return null;
            steps.Add(test.World.Clock.FrameCount);
        }
        IEnumerator Outer()
        {
            yield return Inner();
            steps.Add(test.World.Clock.FrameCount);
            yield return null;
            steps.Add(test.World.Clock.FrameCount);
        }

        var routine = host.StartRoutine(Outer());
        test.Step(3);

        // Inner notes frame 0 inside StartRoutine and frame 1 after its null yield. Outer goes on
        // in that same frame, hence the second 1, and ends in frame 2. A nested routine that cost
        // a frame of its own would shift the last two numbers.
        Assert.Equal([0L, 1L, 1L, 2L], steps);
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void Stopping_one_routine_leaves_the_others_and_stop_all_ends_them_all()
    {
        int a = 0, b = 0, c = 0;
        IEnumerator Count(Action tick)
        {
            while (true)
            {
                tick();
                yield return null;
            }
        }
        var ra = host.StartRoutine(Count(() => a++));
        host.StartRoutine(Count(() => b++));
        host.StartRoutine(Count(() => c++));
        test.Step(2);

        host.StopRoutine(ra);
        test.Step(2);
        // One tick on starting and one in each of two frames make 3 for the stopped routine. The
        // others get two more frames and reach 5.
        Assert.Equal(3, a);
        Assert.Equal(5, b);

        host.StopAllRoutines();
        test.Step(2);
        Assert.Equal(5, b);
        Assert.Equal(5, c);
        Assert.True(ra.IsDone);
    }

    [Fact]
    public void Deactivating_the_owner_stops_its_routines()
    {
        var ticks = 0;
        IEnumerator Tick()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
        host.StartRoutine(Tick());
        test.Step(2);
        host.GameObject.SetActive(false);
        test.Step(2);
        host.GameObject.SetActive(true);
        test.Step(2);

        // One tick on starting and two from the first two frames. Activating the object again does
        // not bring the routine back, so the last two steps add nothing.
        Assert.Equal(3, ticks);
    }

    [Fact]
    public void Delayed_calls_run_once_after_their_delay_and_cancelled_ones_never()
    {
        var fired = new List<string>();
        void First() => fired.Add("first");
        void Second() => fired.Add("second");
        host.Invoke(First, 0.5f);
        host.Invoke(Second, 0.5f);
        var third = host.Invoke(() => fired.Add("third"), 0.25f);

        third.Cancel();
        // Naming the method again may create a new delegate, so the pending call has to be found
        // by delegate equality and not by reference.
        host.CancelInvoke(Second);
        Assert.True(host.IsInvoking(First));
        // 0.45 s is past the 0.25 s of the cancelled third call but short of 0.5 s, so nothing may
        // have fired yet.
        test.RunFor(0.45f);
        Assert.Empty(fired);
        test.RunFor(0.1f);
        Assert.Equal(["first"], fired);
        test.RunFor(1f);
        Assert.Equal(["first"], fired);
        Assert.False(host.IsInvoking(First));
    }

    [Fact]
    public void Repeating_calls_keep_their_interval_until_cancel_invoke()
    {
        var times = new List<double>();
        host.InvokeRepeating(() => times.Add(test.World.Clock.Time), 0.1f, 0.25f);

        // Calls fall due at 0.1, 0.35 and 0.6 s. The next would be at 0.85 s, after the cancel, so
        // the count stays at 3.
        test.RunFor(0.7f);
        host.CancelInvoke();
        test.RunFor(1f);

        Assert.Equal(3, times.Count);
        // One decimal of precision leaves room for a call that runs on the first frame after its
        // due time.
        Assert.Equal(0.1, times[0], 1);
        Assert.Equal(0.35, times[1], 1);
        Assert.Equal(0.6, times[2], 1);
    }

    [Fact]
    public void End_of_frame_waits_resume_after_late_calls_in_the_same_frame()
    {
        long? resumedIn = null;
        IEnumerator Body()
        {
            yield return WaitForEndOfFrame.Instance;
            resumedIn = test.World.Clock.FrameCount;
        }
        // Moves the frame count to 1 before the routine starts. The next step is frame 2, and a
        // resume put off by one more frame would not have happened yet.
        test.Step();
        host.StartRoutine(Body());
        test.Step();

        Assert.Equal(2L, resumedIn);
    }

    [Fact]
    public void A_throwing_routine_is_logged_and_ends_without_stopping_others()
    {
        var survivor = 0;
        IEnumerator Bad()
        {
            yield return null;
            throw new InvalidOperationException("bad routine");
        }
        IEnumerator Good()
        {
            while (true)
            {
                survivor++;
                yield return null;
            }
        }
        // Started before the survivor, so the exception has to be contained for the other routine
        // to keep ticking: once on starting and once in each of three frames, 4 in all.
        var bad = host.StartRoutine(Bad());
        host.StartRoutine(Good());
        test.Step(3);

        Assert.True(bad.IsDone);
        Assert.Equal(4, survivor);
        // The line has to carry both the owner's name and the exception's message.
        Assert.Contains(test.LogLines, l => l.Level == LogLevel.Error && l.Message.Contains("host") && l.Message.Contains("bad routine"));
    }

    [Fact]
    public void A_routine_waits_on_a_condition_and_on_another_routine()
    {
        var flag = false;
        var order = new List<string>();
        IEnumerator Inner()
        {
            yield return new WaitUntil(() => flag);
            order.Add("inner");
        }
        IEnumerator Outer(Routine inner)
        {
            // Yields the handle of a routine that was started on its own, not an enumerator to run
            // inline, so Outer only waits for it to finish.
            yield return inner;
            order.Add("outer");
        }
        var inner = host.StartRoutine(Inner());
        host.StartRoutine(Outer(inner));
        test.Step(3);
        Assert.Empty(order);

        flag = true;
        // Two frames are enough whether Outer resumes in the frame Inner ends or in the one after.
        test.Step(2);
        Assert.Equal(["inner", "outer"], order);
    }
}
