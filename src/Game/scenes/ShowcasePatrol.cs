/*
 * Walk tweens the object to one end point and, on completion, calls itself with the other, so each
 * leg starts the next.
 */
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.Tweening;

namespace Skirmish.Game.Scenes;

/// <summary>Walks between two points with tweens, turning to face the way it goes.</summary>
public sealed class ShowcasePatrol : Component
{
    public Vector3 From;
    public Vector3 To;
    public float Seconds = 3f;

    protected override void Start() => Walk(To);

    private void Walk(Vector3 target)
    {
        // Measured from the current position, so it must be read before the move starts.
        var heading = Angles.Yaw(target - Transform.Position);
        Transform.TweenLocalEuler(new Vector3(0f, heading, 0f), 0.4f);
        Transform.TweenPosition(target, Seconds)
            .SetEase(Ease.InOutSine)
            .OnComplete(() => Walk(target == To ? From : To));
    }
}
