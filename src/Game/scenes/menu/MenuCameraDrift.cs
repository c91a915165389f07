using System.Numerics;
using Skirmish.Engine.Core;

namespace Skirmish.Game.Scenes.Menu;

/// <summary>Swings the camera slowly to and fro around a point, always looking at it: the menu's living background.</summary>
public sealed class MenuCameraDrift : Component
{
    public Vector3 Focus;
    public float Distance = 26f;
    public float Height = 7.5f;

    /// <summary>The middle of the swing, in degrees around the focus.</summary>
    public float CentreAngle = 0f;

    /// <summary>Degrees either side of the middle.</summary>
    public float Swing = 18f;

    /// <summary>Seconds of one whole swing there and back.</summary>
    public float Period = 70f;

    protected override void Start() => Place();

    // Real time: the drift goes on at the same pace whatever the game's time scale.
    protected override void LateUpdate() => Place();

    private void Place()
    {
        var phase = (float)(World.Clock.UnscaledTime * 2d * Math.PI / Period);
        var angle = (CentreAngle + (Swing * MathF.Sin(phase))) * MathF.PI / 180f;
        Transform.Position = Focus + new Vector3(MathF.Cos(angle) * Distance, Height, MathF.Sin(angle) * Distance);
        Transform.LookAt(Focus);
    }
}
