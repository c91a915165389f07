using Skirmish.Engine.Core;
using Skirmish.Engine.Mathematics;

namespace Skirmish.Game.Scenes;

/// <summary>Turns its object about the vertical axis, in its per-frame call.</summary>
public sealed class ShowcaseSpinner : Component
{
    public float DegreesPerSecond = 60f;

    protected override void Update()
    {
        var euler = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = euler with { Y = Angles.Wrap(euler.Y + DegreesPerSecond * Clock.DeltaTime) };
    }
}
