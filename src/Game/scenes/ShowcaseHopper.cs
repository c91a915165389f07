/*
 * Start launches one endless routine that tweens up, waits, tweens down, waits and rests; polling
 * IsActive keeps the two moves from overlapping.
 */
using System.Collections;
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Routines;
using Skirmish.Engine.Tweening;

namespace Skirmish.Game.Scenes;

/// <summary>Hops its object up and back down, then rests, forever: a routine driving tweens.</summary>
public sealed class ShowcaseHopper : Component
{
    public float Height = 0.9f;
    public float Rest = 0.8f;

    protected override void Start() => StartRoutine(Hop());

    private IEnumerator Hop()
    {
        // Read once, before the loop, so each hop aims at the same landing point. With the
        // defaults a cycle takes about 0.35 + 0.35 + 0.8 = 1.5 seconds.
        var ground = Transform.Position;
        var rest = new WaitForSeconds(Rest);
        while (true)
        {
            var up = Transform.TweenPosition(ground + new Vector3(0f, Height, 0f), 0.35f).SetEase(Ease.OutQuad);
            yield return new WaitUntil(() => !up.IsActive);
            var down = Transform.TweenPosition(ground, 0.35f).SetEase(Ease.InQuad);
            yield return new WaitUntil(() => !down.IsActive);
            yield return rest;
        }
    }
}
