using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.Rendering;

namespace Skirmish.Game.Scenes.Gameplay.Environments;

/// <summary>
/// The light and sky of one battlefield. When its environment becomes the active one it sets the
/// main camera's background (which is also the colour of the distance haze), the sun's direction,
/// colour and strength, and the ambient light. A scene that has no camera or sun yet gets them set
/// on the first frame they exist. The ambient light is the world's, not the scene's: it goes back
/// to what it was when the battlefield stops being the active one, so the next scene is not lit
/// by the last battlefield.
/// </summary>
public sealed class EnvironmentLighting : Component
{
    private bool pending;
    private Color? ambientBefore;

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
        ambientBefore = World.Rendering.AmbientLight;
        pending = true;
        Apply();
    }

    protected override void OnDisable()
    {
        if (ambientBefore is { } ambient)
            World.Rendering.AmbientLight = ambient;
        ambientBefore = null;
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
