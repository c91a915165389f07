using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Rendering;

namespace Skirmish.Game.Scenes.Selection;

/// <summary>
/// Keeps the pedestal at the same share of the window's width whatever its shape, where the
/// interface beside it (arrows, page) expects it: the camera slides sideways, looking straight ahead.
/// </summary>
public sealed class StageFraming : Component
{
    public Camera? Camera;

    /// <summary>Where the pedestal stands across the window, 0 left to 1 right.</summary>
    public float ScreenFraction = 0.3125f;

    public float EyeHeight = 2f;
    public float LookHeight = 1.1f;

    /// <summary>How far in front of the pedestal the camera stands.</summary>
    public float Distance = 7.8f;

    protected override void Start() => Frame();

    protected override void LateUpdate() => Frame();

    private void Frame()
    {
        if (Camera is null)
            return;
        // The pedestal's offset in normalised screen units, -1 at the left edge and 1 at the right.
        var across = (2f * ScreenFraction) - 1f;
        var halfWidth = MathF.Tan(Camera.FieldOfView * MathF.PI / 360f) * Camera.Aspect;
        var x = -across * Distance * halfWidth;
        Camera.Transform.Position = new Vector3(x, EyeHeight, -Distance);
        Camera.Transform.LookAt(new Vector3(x, LookHeight, 0f));
    }
}
