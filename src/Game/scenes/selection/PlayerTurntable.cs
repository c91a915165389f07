using Skirmish.Engine.Core;
using Skirmish.Engine.Mathematics;

namespace Skirmish.Game.Scenes.Selection;

/// <summary>Turns the pedestal's top, and the commander standing on it, at a steady pace on game time.</summary>
public sealed class PlayerTurntable : Component
{
    public float DegreesPerSecond = 28f;

    /// <summary>The angle a commander is presented at: turned a little towards the screen's centre.</summary>
    public float PresentAngle = 200f;

    /// <summary>Turns back to the presenting angle (a newly shown commander faces the player first).</summary>
    public void Present() => Transform.LocalEulerAngles = Transform.LocalEulerAngles with { Y = PresentAngle };

    protected override void Start() => Present();

    protected override void Update()
    {
        var euler = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = euler with { Y = Angles.Wrap(euler.Y + (DegreesPerSecond * Clock.DeltaTime)) };
    }
}
