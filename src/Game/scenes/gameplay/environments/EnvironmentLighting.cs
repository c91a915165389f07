using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.Rendering;

namespace Skirmish.Game.Scenes.Gameplay.Environments;

/// <summary>
/// The light and sky of one battlefield. When its environment becomes the active one it sets the
/// main camera's background (which is also the colour of the distance haze), the sun's direction,
/// colour and strength, and the ambient light. A scene that has no camera or sun yet gets them set
/// on the first frame they exist.
/// </summary>
public sealed class EnvironmentLighting : Component
{
    private bool pending;

    /// <summary>The sky behind the battlefield and the haze in the distance.</summary>
    public Color Sky { get; set; } = new(0.6f, 0.77f, 0.9f);

    /// <summary>The sun's turn in degrees (x: how far it looks down, y: which way it shines).</summary>
    public Vector3 SunAngles { get; set; } = new(50f, -35f, 0f);

    public Color SunColor { get; set; } = new(1f, 0.96f, 0.9f);
    public float SunIntensity { get; set; } = 1f;
    public Color Ambient { get; set; } = new(0.45f, 0.47f, 0.52f);

    /// <summary>Direction from the ground towards the sun.</summary>
    public Vector3 TowardsSun => -Vector3.Transform(Vector3.UnitZ, Angles.FromEuler(SunAngles));

    /// <summary>True once the camera and the sun have both been set since this environment became active.</summary>
    public bool Applied => !pending;

    protected override void OnEnable()
    {
        pending = true;
        Apply();
    }

    protected override void Update()
    {
        if (pending)
            Apply();
    }

    private void Apply()
    {
        var rendering = World.Rendering;
        rendering.AmbientLight = Ambient;
        var camera = rendering.MainCamera;
        if (camera is not null)
            camera.Background = Sky;
        var sun = rendering.MainLight;
        if (sun is not null)
        {
            sun.Transform.Rotation = Angles.FromEuler(SunAngles);
            sun.Color = SunColor;
            sun.Intensity = SunIntensity;
        }
        pending = camera is null || sun is null;
    }
}
