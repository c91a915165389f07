/*
 * Drives iterator-based coroutines: Start runs a body up to its first wait, and later passes
 * resume it once that wait is over. Step advances a routine's stack of iterators, SetWait turns
 * the yielded object into a wait kind and a resume point, and Due tests these against the clock.
 * Delayed and repeating calls are ordinary routines that RunDelayed wraps around an action.
 * Stopping only marks a routine done; its entries are dropped by Compact at the end of
 * RunEndOfFrame, so that pass has to follow RunFrame for finished routines to be cleared.
 */
using System.Collections;
using Skirmish.Engine.Core;
using Skirmish.Engine.Time;

namespace Skirmish.Engine.Routines;

/// <summary>
/// Runs the world's routines once a frame, after the frame calls, and again at the end of
/// the frame for those waiting on it. A routine belongs to a component: deactivating or
/// destroying its object stops it.
/// </summary>
public sealed class RoutineRunner
{
    // Time comparisons allow for the rounding of a float frame time summed over many frames.
    private const double Tolerance = 1e-6;

    private readonly GameClock clock;
    /// <summary>
    /// Kept in start order, which is also the resume order. Stopping a routine leaves its entry
    /// here until Compact, so no index shifts in the middle of a pass.
    /// </summary>
    private readonly List<Routine> running = [];
    private readonly Dictionary<Component, List<Routine>> byOwner = [];
    private readonly Dictionary<Component, List<DelayedCall>> delayed = [];
    private bool needsCompaction;

    internal RoutineRunner(GameClock clock) => this.clock = clock;

    /// <summary>Number of routines that have not finished.</summary>
    public int Count => running.Count(r => !r.IsDone);

    internal Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            Log.Warning($"{owner.GameObject.Name}: a routine cannot start while the object is inactive.");
            // A refused routine comes back already done rather than null, so another routine that
            // yields it is not held up for good.
            routine.IsDone = true;
            return routine;
        }
        running.Add(routine);
        if (!byOwner.TryGetValue(owner, out var list))
            byOwner[owner] = list = [];
        list.Add(routine);
        // The body runs at once, inside this call, up to its first wait. It is listed beforehand
        // so that a StopAll made by the body itself finds it.
        Step(routine);
        return routine;
    }

    internal void Stop(Routine routine)
    {
        if (routine.IsDone)
            return;
        routine.IsDone = true;
        needsCompaction = true;
    }

    internal void StopAll(Component owner)
    {
        if (byOwner.Remove(owner, out var list))
        {
            foreach (var routine in list)
                routine.IsDone = true;
            needsCompaction = true;
        }
        // The dropped calls are not marked cancelled; they cannot run because their routines were
        // marked done above.
        delayed.Remove(owner);
    }

    internal DelayedCall Delay(Component owner, Action action, float delay, bool realTime) =>
        Schedule(owner, action, delay, null, realTime);

    internal DelayedCall Repeat(Component owner, Action action, float delay, float interval, bool realTime) =>
        Schedule(owner, action, delay, interval, realTime);

    internal void CancelDelayed(Component owner, Action? action)
    {
        if (!delayed.TryGetValue(owner, out var list))
            return;
        // Cancel calls out to the owner, so the loop walks a copy that stays valid if the list
        // changes meanwhile.
        foreach (var call in list.ToArray())
        {
            // A null action cancels all of the owner's calls. Delegates are equal when target and
            // method match, so naming the same method again finds the earlier call.
            if (action is null || call.Action == action)
                call.Cancel();
        }
        list.RemoveAll(c => c.IsCancelled);
    }

    /// <summary>
    /// A call whose routine was refused or stopped may still be listed, hence the test that the
    /// routine is live.
    /// </summary>
    internal bool IsDelayed(Component owner, Action action) =>
        delayed.TryGetValue(owner, out var list) && list.Exists(c => !c.IsCancelled && c.Action == action && c.Routine is { IsDone: false });

    /// <summary>Resumes the routines whose wait is over. Called by the world after the frame calls.</summary>
    internal void RunFrame()
    {
        // The count is fixed first: a routine started during the pass has already taken its first
        // step in Start and must not take a second one here.
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = running[i];
            if (!routine.IsDone && routine.Kind != Routine.WaitKind.EndOfFrame && Due(routine))
                Step(routine);
        }
    }

    /// <summary>Resumes the routines that wait for the end of the frame.</summary>
    internal void RunEndOfFrame()
    {
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = running[i];
            if (!routine.IsDone && routine.Kind == Routine.WaitKind.EndOfFrame)
                Step(routine);
        }
        Compact();
    }

    internal void Clear()
    {
        foreach (var routine in running)
            routine.IsDone = true;
        running.Clear();
        byOwner.Clear();
        delayed.Clear();
    }

    /// <summary>
    /// Frame waits need a strictly greater count: a yield in frame 7 stores 7 and is due in frame
    /// 8. EndOfFrame falls to the default, since RunEndOfFrame resumes it without asking here.
    /// </summary>
    private bool Due(Routine routine) => routine.Kind switch
    {
        Routine.WaitKind.NextFrame => clock.FrameCount > (long)routine.ResumeAt,
        Routine.WaitKind.NextGameStep => clock.DeltaTime > 0f && clock.GameFrameCount > (long)routine.ResumeAt,
        Routine.WaitKind.GameTime => clock.Time + Tolerance >= routine.ResumeAt,
        Routine.WaitKind.RealTime => clock.UnscaledTime + Tolerance >= routine.ResumeAt,
        Routine.WaitKind.Waitable => routine.WaitingOn?.IsDone ?? true,
        _ => false,
    };

    private void Step(Routine routine)
    {
        while (!routine.IsDone)
        {
            var top = routine.Stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception ex)
            {
                // An exception in a nested iterator ends the whole routine; the outer iterators on
                // the stack do not get to catch it.
                Log.Error($"{routine.Owner.GameObject.Name} ({routine.Owner.GetType().Name}) routine failed: {ex}");
                Finish(routine);
                return;
            }
            // The body may have stopped its own routine while it ran; what it yielded is then
            // ignored.
            if (routine.IsDone)
                return;
            if (!more)
            {
                routine.Stack.Pop();
                if (routine.Stack.Count == 0)
                {
                    Finish(routine);
                    return;
                }
                continue;
            }
            // A nested iterator is entered in the same step, and its parent also continues without
            // losing a frame when it ends.
            if (top.Current is IEnumerator nested)
            {
                routine.Stack.Push(nested);
                continue;
            }
            SetWait(routine, top.Current);
            return;
        }
    }

    private void SetWait(Routine routine, object? instruction)
    {
        routine.WaitingOn = null;
        switch (instruction)
        {
            case WaitForSeconds w:
                routine.Kind = Routine.WaitKind.GameTime;
                // With a schedule time of 2.0 and a wait of 0.5, ResumeAt is 2.5, and the first
                // pass whose game time reaches that resumes the routine.
                routine.ResumeAt = clock.ScheduleTime + w.Seconds;
                break;
            case WaitForSecondsRealtime w:
                routine.Kind = Routine.WaitKind.RealTime;
                routine.ResumeAt = clock.UnscaledTime + w.Seconds;
                break;
            case WaitForGameStep:
                routine.Kind = Routine.WaitKind.NextGameStep;
                // Begun between steps, it belongs to the next game frame and resumes in the one after, as unpaused.
                routine.ResumeAt = clock.ScheduleGameFrame;
                break;
            case WaitForEndOfFrame:
                routine.Kind = Routine.WaitKind.EndOfFrame;
                break;
            case IWaitable waitable:
                routine.Kind = Routine.WaitKind.Waitable;
                routine.WaitingOn = waitable;
                break;
            // Null and any unrecognised object wait one frame.
            default:
                routine.Kind = Routine.WaitKind.NextFrame;
                routine.ResumeAt = clock.FrameCount;
                break;
        }
    }

    private void Finish(Routine routine)
    {
        routine.IsDone = true;
        needsCompaction = true;
    }

    private void Compact()
    {
        if (!needsCompaction)
            return;
        needsCompaction = false;
        running.RemoveAll(r => r.IsDone);
        foreach (var (owner, list) in byOwner.ToArray())
        {
            list.RemoveAll(r => r.IsDone);
            if (list.Count == 0)
                byOwner.Remove(owner);
        }
    }

    private DelayedCall Schedule(Component owner, Action action, float delay, float? interval, bool realTime)
    {
        var call = new DelayedCall(action);
        if (!delayed.TryGetValue(owner, out var list))
            delayed[owner] = list = [];
        list.Add(call);
        // RunDelayed yields a wait before anything else, so even with a delay of 0 the action
        // cannot run before Routine is set.
        call.Routine = Start(owner, RunDelayed(owner, call, delay, interval, realTime));
        return call;
    }

    private IEnumerator RunDelayed(Component owner, DelayedCall call, float delay, float? interval, bool realTime)
    {
        yield return Wait(delay, realTime);
        while (!call.IsCancelled)
        {
            try
            {
                // Caught here rather than in Step, so a repeating call survives a failure and runs
                // again after its interval.
                call.Action();
            }
            catch (Exception ex)
            {
                Log.Error($"{owner.GameObject.Name} ({owner.GetType().Name}) delayed call failed: {ex}");
            }
            if (interval is null)
                break;
            // The interval counts from this resume, not from the previous due time: in real time,
            // a call due at 1.00 but resumed at 1.02 with interval 0.5 is next due at 1.52.
            yield return Wait(interval.Value, realTime);
        }
        // The action may have called StopAll, which removes the owner's list, so the lookup can
        // fail.
        if (delayed.TryGetValue(owner, out var list))
            list.Remove(call);
    }

    private static object Wait(float seconds, bool realTime) =>
        realTime ? new WaitForSecondsRealtime(seconds) : new WaitForSeconds(seconds);
}
