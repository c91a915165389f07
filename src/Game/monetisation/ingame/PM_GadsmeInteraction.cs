using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;

namespace VantorInteractive.Plumora;

/// <summary>
/// What a tap on an in-world ad surface would be judged with: the interface's hit-testing, the
/// camera of the world, and the limits of a tap (travel and duration). No in-world ad surfaces
/// exist in this build, so nothing reads the limits yet.
/// </summary>
public sealed class PM_GadsmeInteraction : Component
{
    /// <summary>Longest pointer travel of a tap, in pixels.</summary>
    public float maxDist = 50f;

    /// <summary>Longest press of a tap, in seconds.</summary>
    public float maxDelay = 0.3f;

    /// <summary>When the tracked press began, in seconds of real time.</summary>
    public float startTime;

    /// <summary>Where the tracked press began, in window pixels.</summary>
    public Vector2? pointerEventData;

    /// <summary>The interface's hit-testing, which says whether a tap fell on the interface instead.</summary>
    public EventSystem? raycaster;

    public Camera? mainCamera;

    /// <summary>The camera in-world hit tests look through.</summary>
    public void UpdateCamera(Camera _camera) => mainCamera = _camera;

    protected override void Start() => raycaster = World.Ui;
}
