using System.Collections;
using Skirmish.Engine.Core;
using Skirmish.Engine.Routines;

namespace Skirmish.Engine.Tests.Hosting;

/// <summary>
/// A damped spring integrated per frame with the frame's game delta, nudged by a routine that decides once
/// every game frame (as a unit's state machine does), plus a game-time routine and a tween: any change in the
/// length of the game steps, or a decision taken in a frame without game time, shows in its trace.
/// </summary>
public sealed class Drifter : Component
{
    private float x = 1f;
    private float v;

    /// <summary>(game time, position) after each update of a frame that carried game time.</summary>
    public List<(double Time, float X)> Trace { get; } = [];

    /// <summary>Game times at which the routine woke.</summary>
    public List<double> Wakes { get; } = [];

    /// <summary>Game time at which the tween completed.</summary>
    public double? TweenDoneAt { get; private set; }

    public float TweenValue { get; private set; }

    /// <summary>How often the deciding routine has run.</summary>
    public int Decisions { get; private set; }

    protected override void Start()
    {
        StartRoutine(Wake());
        StartRoutine(Decide());
        World.Tweens.To(0f, 1f, 0.75f, t => TweenValue = t).OnComplete(() => TweenDoneAt = World.Clock.Time);
    }

    protected override void Update()
    {
        var dt = World.Clock.DeltaTime;
        if (dt <= 0f)
            return;
        // Semi-implicit Euler with a quadratic drag: the result depends on every step's length.
        v += (-9f * x - 0.8f * v * MathF.Abs(v)) * dt;
        x += v * dt;
        Trace.Add((World.Clock.Time, x));
    }

    private IEnumerator Wake()
    {
        while (true)
        {
            yield return new WaitForSeconds(0.3f);
            Wakes.Add(World.Clock.Time);
        }
    }

    private IEnumerator Decide()
    {
        while (true)
        {
            // A nudge per decision, whatever the frame's length: one decision too many changes every later frame.
            Decisions++;
            v += Decisions % 3 == 0 ? 0.05f : -0.02f;
            yield return WaitForGameStep.Instance;
        }
    }
}
