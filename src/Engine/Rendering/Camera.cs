using Skirmish.Engine.Core;

namespace Skirmish.Engine.Rendering;

/// <summary>A view of the world from its object's transform. The enabled camera with the highest depth draws.</summary>
public sealed class Camera : Component
{
    public Projection Projection { get; set; } = Projection.Perspective;

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Half the visible height in world units (orthographic).</summary>
    public float OrthographicSize { get; set; } = 5f;

    public float NearClip { get; set; } = 0.1f;
    public float FarClip { get; set; } = 500f;
    public Color Background { get; set; } = new(0.53f, 0.71f, 0.86f);
    public float Depth { get; set; }

    protected override void OnEnable() => World.Rendering.Add(this);

    protected override void OnDisable() => World.Rendering.Remove(this);
}
