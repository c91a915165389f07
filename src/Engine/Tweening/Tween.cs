using Skirmish.Engine.Core;

namespace Skirmish.Engine.Tweening;

/// <summary>
/// A value that moves from a start to an end over a duration, with an easing, on game time
/// (or real time on request). Made by <see cref="TweenRunner"/>; the settings return the tween
/// so they chain: <c>world.Tweens.To(0f, 1f, 0.3f, v => bar.FillAmount = v).SetEase(Ease.Linear)</c>.
/// </summary>
public sealed class Tween
{
    /// <summary>The easing of a tween that was not given one.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    // Float frame times summed over many frames fall a hair short of the exact duration.
    private const double Tolerance = 1e-5;

    private readonly Action<float> apply;
    private Action? onComplete;
    private double elapsed;
    private double delayLeft;
    private State state = State.Running;

    internal Tween(float duration, Action<float> apply, long createdFrame)
    {
        Duration = float.IsNaN(duration) || duration < 0f ? 0f : duration;
        this.apply = apply;
        CreatedFrame = createdFrame;
    }

    private enum State
    {
        Running,
        Complete,
        Killed,
    }

    /// <summary>Seconds from start to end, after any delay.</summary>
    public float Duration { get; }

    /// <summary>Seconds waited before the tween starts to move.</summary>
    public float Delay { get; private set; }

    /// <summary>Seconds the tween has moved so far (not counting the delay).</summary>
    public float Elapsed => (float)elapsed;

    public Ease Ease { get; private set; } = DefaultEase;

    /// <summary>True when the tween runs on real time and ignores the time scale.</summary>
    public bool IsRealTime { get; private set; }

    /// <summary>The component or object the tween animates; the tween dies with it.</summary>
    public object? Target { get; private set; }

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive => state == State.Running;

    /// <summary>True once the tween reached its end (also when killed with completion).</summary>
    public bool IsComplete => state == State.Complete;

    /// <summary>The frame the tween was made in; it first moves in the next one.</summary>
    internal long CreatedFrame { get; }

    /// <summary>What the tween drives on its target (a helper's property); a new tween on the same one replaces it.</summary>
    internal object? Channel { get; set; }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Waits <paramref name="seconds"/> (on the tween's own clock) before moving.</summary>
    public Tween SetDelay(float seconds)
    {
        if (elapsed > 0d)
            return this;
        Delay = float.IsNaN(seconds) || seconds < 0f ? 0f : seconds;
        delayLeft = Delay;
        return this;
    }

    /// <summary>Runs on real time (true), unaffected by the time scale, or on game time (false, the default).</summary>
    public Tween SetRealTime(bool realTime = true)
    {
        IsRealTime = realTime;
        return this;
    }

    /// <summary>Ties the tween to a <see cref="Component"/> or <see cref="GameObject"/>: it stops when that is destroyed.</summary>
    public Tween SetTarget(object? target)
    {
        Target = target;
        return this;
    }

    /// <summary>Sets the action run once when the tween reaches its end (replacing any earlier one).</summary>
    public Tween OnComplete(Action? action)
    {
        if (IsActive)
            onComplete = action;
        return this;
    }

    /// <summary>
    /// Stops the tween where it is; with <paramref name="complete"/> it first jumps to its end
    /// value and runs its completion action. Does nothing to a tween that already ended.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
            return;
        if (complete)
        {
            Finish();
            return;
        }
        state = State.Killed;
        onComplete = null;
    }

    /// <summary>
    /// Ends the tween because a new tween took over its property: it stays where it is (the new one
    /// moves on from there) and counts as complete. Its completion action is handed back, to be run
    /// once the new tween is set up, since callers chain menus on it.
    /// </summary>
    internal Action? Supersede()
    {
        if (!IsActive)
            return null;
        state = State.Complete;
        var action = onComplete;
        onComplete = null;
        return action;
    }

    /// <summary>True when the tween's target was destroyed.</summary>
    internal bool IsTargetGone => TargetIsGone();

    /// <summary>Applies the start value (progress 0) when the tween is made.</summary>
    internal void ApplyStart() => Apply(0f);

    internal void Advance(float gameSeconds, float realSeconds)
    {
        if (!IsActive)
            return;
        if (TargetIsGone())
        {
            Kill();
            return;
        }
        double step = IsRealTime ? realSeconds : gameSeconds;
        if (delayLeft > 0d)
        {
            delayLeft -= step;
            if (delayLeft > Tolerance)
                return;
            // What is left of this frame after the delay already counts as movement.
            step = Math.Max(0d, -delayLeft);
            delayLeft = 0d;
        }
        elapsed += step;
        if (elapsed + Tolerance >= Duration)
            Finish();
        else
            Apply(Easing.Evaluate(Ease, (float)(elapsed / Duration)));
    }

    private bool TargetIsGone() => Target switch
    {
        Component c => c.IsDestroyed || c.GameObject.IsDestroyed,
        GameObject o => o.IsDestroyed,
        _ => false,
    };

    private void Finish()
    {
        elapsed = Duration;
        Apply(1f);
        if (!IsActive)
            return;
        state = State.Complete;
        var action = onComplete;
        onComplete = null;
        if (action is null)
            return;
        try
        {
            action();
        }
        catch (Exception ex)
        {
            Log.Error($"A tween's completion action failed: {ex}");
        }
    }

    private void Apply(float progress)
    {
        try
        {
            apply(progress);
        }
        catch (Exception ex)
        {
            // A setter that throws would throw every frame: stop the tween once, loudly.
            Log.Error($"A tween's setter failed; the tween is stopped: {ex}");
            state = State.Killed;
            onComplete = null;
        }
    }
}
