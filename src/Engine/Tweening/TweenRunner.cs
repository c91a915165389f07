using System.Numerics;
using Skirmish.Engine.Core;
using Color = Skirmish.Engine.Rendering.Color;

namespace Skirmish.Engine.Tweening;

/// <summary>
/// Makes the world's tweens and advances them once a frame, after the routines. A new tween
/// shows its start value at once and first moves in the frame after the one it was made in.
/// </summary>
public sealed class TweenRunner
{
    private readonly World world;
    private readonly List<Tween> tweens = [];
    private readonly List<(Tween Tween, Action Action)> replacedCompletions = [];

    internal TweenRunner(World world) => this.world = world;

    /// <summary>Number of tweens still running.</summary>
    public int ActiveCount => tweens.Count(t => t.IsActive);

    /// <summary>Tweens a number.</summary>
    public Tween To(float from, float to, float duration, Action<float> setter)
    {
        ArgumentNullException.ThrowIfNull(setter);
        return Add(duration, p => setter(from + (to - from) * p));
    }

    /// <summary>Tweens a 2D vector in a straight line.</summary>
    public Tween To(Vector2 from, Vector2 to, float duration, Action<Vector2> setter)
    {
        ArgumentNullException.ThrowIfNull(setter);
        return Add(duration, p => setter(from + (to - from) * p));
    }

    /// <summary>Tweens a 3D vector in a straight line.</summary>
    public Tween To(Vector3 from, Vector3 to, float duration, Action<Vector3> setter)
    {
        ArgumentNullException.ThrowIfNull(setter);
        return Add(duration, p => setter(from + (to - from) * p));
    }

    /// <summary>Tweens a colour channel by channel (eases that overshoot are held within the two colours).</summary>
    public Tween To(Color from, Color to, float duration, Action<Color> setter)
    {
        ArgumentNullException.ThrowIfNull(setter);
        return Add(duration, p => setter(Color.Lerp(from, to, p)));
    }

    /// <summary>Tweens a rotation along the shorter arc.</summary>
    public Tween To(Quaternion from, Quaternion to, float duration, Action<Quaternion> setter)
    {
        ArgumentNullException.ThrowIfNull(setter);
        return Add(duration, p => setter(Quaternion.Slerp(from, to, p)));
    }

    /// <summary>Tweens any value with the given interpolation (start, end, eased progress).</summary>
    public Tween To<T>(T from, T to, float duration, Action<T> setter, Func<T, T, float, T> interpolate)
    {
        ArgumentNullException.ThrowIfNull(setter);
        ArgumentNullException.ThrowIfNull(interpolate);
        return Add(duration, p => setter(interpolate(from, to, p)));
    }

    /// <summary>
    /// Reveals <paramref name="full"/> letter by letter over <paramref name="duration"/>, at an even
    /// pace unless given another ease. Rich-text tags appear whole and are closed while cut short,
    /// so a half-shown "&lt;b&gt;Hello&lt;/b&gt;" reads "&lt;b&gt;He&lt;/b&gt;". The setter is called
    /// only when the shown text changes.
    /// </summary>
    public Tween RevealText(string full, float duration, Action<string> setter)
    {
        ArgumentNullException.ThrowIfNull(full);
        ArgumentNullException.ThrowIfNull(setter);
        var visible = RichTextReveal.VisibleLength(full);
        var shown = -1;
        return Add(duration, p =>
        {
            var count = p >= 1f ? visible : Math.Clamp((int)(p * visible), 0, visible);
            if (count == shown)
                return;
            shown = count;
            setter(RichTextReveal.Prefix(full, count));
        }).SetEase(Ease.Linear);
    }

    /// <summary>Kills every running tween tied to <paramref name="target"/>; returns how many.</summary>
    public int KillTweensOf(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var killed = 0;
        // Snapshot: a completion action may start new tweens on the same target.
        foreach (var tween in tweens.ToArray())
        {
            if (tween.IsActive && ReferenceEquals(tween.Target, target))
            {
                tween.Kill(complete);
                killed++;
            }
        }
        return killed;
    }

    /// <summary>True while a tween tied to <paramref name="target"/> runs.</summary>
    public bool IsTweening(object target) => tweens.Exists(t => t.IsActive && ReferenceEquals(t.Target, target));

    /// <summary>
    /// Ends the running tween of a helper on the same target and property, so the new one alone drives
    /// it. The replaced tween counts as complete and its completion action runs in the next tween pass:
    /// not at once, as the caller may still be setting up the new tween (or its own action) when it would run.
    /// </summary>
    internal void ReplaceChannel(object target, object channel, Tween keep)
    {
        foreach (var tween in tweens)
        {
            if (tween != keep && tween.IsActive && ReferenceEquals(tween.Target, target) && ReferenceEquals(tween.Channel, channel)
                && tween.Supersede() is { } action)
                replacedCompletions.Add((tween, action));
        }
    }

    internal void Update()
    {
        RunReplacedCompletions();
        if (tweens.Count == 0)
            return;
        var clock = world.Clock;
        var frame = clock.FrameCount;
        // Tweens made during this pass (by a completion action) wait for the next frame.
        var count = tweens.Count;
        for (var i = 0; i < count && i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (tween.IsActive && tween.CreatedFrame != frame)
                tween.Advance(clock.DeltaTime, clock.UnscaledDeltaTime);
        }
        tweens.RemoveAll(t => !t.IsActive);
    }

    internal void Clear()
    {
        replacedCompletions.Clear();
        foreach (var tween in tweens.ToArray())
            tween.Kill();
        tweens.Clear();
    }

    private void RunReplacedCompletions()
    {
        if (replacedCompletions.Count == 0)
            return;
        // Snapshot: an action may replace another tween, whose action then waits for the next pass.
        var due = replacedCompletions.ToArray();
        replacedCompletions.Clear();
        foreach (var (tween, action) in due)
        {
            // Like a running tween, a replaced one says nothing more once its target is gone.
            if (tween.IsTargetGone)
                continue;
            try
            {
                action();
            }
            catch (Exception ex)
            {
                Log.Error($"A tween's completion action failed: {ex}");
            }
        }
    }

    private Tween Add(float duration, Action<float> apply)
    {
        var tween = new Tween(duration, apply, world.Clock.FrameCount);
        tweens.Add(tween);
        tween.ApplyStart();
        return tween;
    }
}
