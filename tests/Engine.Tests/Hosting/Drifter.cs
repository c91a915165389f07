using System.Collections;
using Skirmish.Engine.Core;
using Skirmish.Engine.Routines;

namespace Skirmish.Engine.Tests.Hosting;

/// <summary>
/// A damped spring integrated per frame with the frame's game delta, plus a game-time routine and a
/// tween: any change in the length of the game steps shows in its trace.
/// </summary>
public sealed class Drifter : Component
{
    private float x = 1f;
    private float v;

    /// <summary>(game time, position) after each frame's update.</summary>
    public List<(double Time, float X)> Trace { get; } = [];

    /// <summary>Game times at which the routine woke.</summary>
    public List<double> Wakes { get; } = [];

    /// <summary>Game time at which the tween completed.</summary>
    public double? TweenDoneAt { get; private set; }

    public float TweenValue { get; private set; }

    protected override void Start()
    {
        StartRoutine(Wake());
        World.Tweens.To(0f, 1f, 0.75f, t => TweenValue = t).OnComplete(() => TweenDoneAt = World.Clock.Time);
    }

    protected override void Update()
    {
        var dt = World.Clock.DeltaTime;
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
}
