using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Input;
using Skirmish.Engine.Rendering;

namespace Skirmish.Game.Setup;

/// <summary>
/// Moves and zooms the orthographic camera over the battlefield: a drag with the right or middle
/// button (or a finger) keeps the grabbed ground point under the pointer, the arrows and WASD pan,
/// two fingers, the wheel and +/- zoom. The point the camera looks at never leaves
/// <see cref="Bounds"/>. Works in every phase, paused too (keys pan on real time).
/// </summary>
public sealed class PanZoom : Component
{
    /// <summary>World point under the pointer when the drag began.</summary>
    public Vector3 touchStart;

    public float zoomOutMin = 1f;
    public float zoomOutMax = 8f;

    /// <summary>The ground (x, z) the camera's centre stays over.</summary>
    public RectangleF Bounds = new(-50f, -50f, 100f, 100f);

    /// <summary>Screen heights per second the keys pan by.</summary>
    public float KeyPanSpeed = 0.9f;

    /// <summary>Orthographic size per wheel notch.</summary>
    public float WheelZoomStep = 1.5f;

    /// <summary>Orthographic size per second while + or - is held.</summary>
    public float KeyZoomSpeed = 10f;

    /// <summary>Lets a finger (the left button) drag the view, as on a touch screen; off on the desktop, where a left click places.</summary>
    public bool DragWithPrimary;

    /// <summary>Kept over the ground the view is centred on (the audio listener), when set.</summary>
    public Transform? Listener;

    /// <summary>Metres above the ground the listener is kept at.</summary>
    public float ListenerHeight = 6f;

    private Camera? cam;
    private bool dragging;

    /// <summary>The camera moved.</summary>
    public Camera? Camera => cam ??= GetComponent<Camera>() ?? World.FindObjectOfType<Camera>();

    /// <summary>The ground point at the centre of the view.</summary>
    public Vector3 Focus => Camera is { } c ? GroundUnder(c, new Vector2(World.Screen.Width / 2f, World.Screen.Height / 2f)) ?? c.Transform.Position : Vector3.Zero;

    /// <summary>The orthographic size becomes its current value less <paramref name="increment"/>, within the zoom range.</summary>
    public void Zoom(float increment)
    {
        if (Camera is not { } c)
            return;
        c.OrthographicSize = Math.Clamp(c.OrthographicSize - increment, zoomOutMin, zoomOutMax);
        KeepInBounds();
    }

    /// <summary>Moves the camera so the ground point at the centre of the view is <paramref name="focus"/> (kept in bounds).</summary>
    public void LookAt(Vector3 focus)
    {
        if (Camera is not { } c)
            return;
        c.Transform.Position += Clamp(focus) - Focus;
    }

    protected override void Update()
    {
        if (Camera is not { } c)
            return;
        var input = World.Input;
        var ui = World.Ui;

        var dragButton = input.GetButton(PointerButton.Right) || input.GetButton(PointerButton.Middle) || (DragWithPrimary && input.GetButton(PointerButton.Left));
        var dragStart = input.GetButtonDown(PointerButton.Right) || input.GetButtonDown(PointerButton.Middle) || (DragWithPrimary && input.GetButtonDown(PointerButton.Left));
        if (dragStart && !ui.IsPointerOverUi && GroundUnder(c, input.PointerPosition) is { } start)
        {
            touchStart = start;
            dragging = true;
        }
        if (!dragButton)
            dragging = false;

        if (input.TouchCount == 2)
        {
            var first = input.Touches[0];
            var second = input.Touches[1];
            var now = Vector2.Distance(first.Position, second.Position);
            var before = Vector2.Distance(first.Position - first.DeltaPosition, second.Position - second.DeltaPosition);
            Zoom((now - before) * 0.01f);
        }
        else if (dragging && GroundUnder(c, input.PointerPosition) is { } under)
        {
            c.Transform.Position += touchStart - under;
        }

        var pan = new Vector2(input.GetAxis("Horizontal"), input.GetAxis("Vertical"));
        if (pan != Vector2.Zero)
        {
            var step = 2f * c.OrthographicSize * KeyPanSpeed * Clock.UnscaledDeltaTime;
            c.Transform.Position += new Vector3(pan.X, 0f, pan.Y) * step;
        }

        if (!ui.IsPointerOverUi)
            Zoom(input.GetAxis("Mouse ScrollWheel") * 10f * WheelZoomStep);
        if (input.GetKey(Key.Equals))
            Zoom(KeyZoomSpeed * Clock.UnscaledDeltaTime);
        if (input.GetKey(Key.Minus))
            Zoom(-KeyZoomSpeed * Clock.UnscaledDeltaTime);
        KeepInBounds();
    }

    protected override void LateUpdate()
    {
        if (Listener is not null)
            Listener.Position = Focus + new Vector3(0f, ListenerHeight, 0f);
    }

    /// <summary>The point on the ground plane (y = 0) under a screen pixel, or null when the ray misses it.</summary>
    public static Vector3? GroundUnder(Camera camera, Vector2 pixel)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var ray = camera.ScreenPointToRay(pixel);
        if (MathF.Abs(ray.Direction.Y) < 1e-5f)
            return null;
        var t = -ray.Origin.Y / ray.Direction.Y;
        return t < 0f ? null : ray.Origin + (ray.Direction * t);
    }

    private void KeepInBounds()
    {
        if (Camera is not { } c)
            return;
        var focus = Focus;
        c.Transform.Position += Clamp(focus) - focus;
    }

    private Vector3 Clamp(Vector3 point) => new(
        Math.Clamp(point.X, Bounds.X, Bounds.X + Bounds.Width),
        point.Y,
        Math.Clamp(point.Z, Bounds.Y, Bounds.Y + Bounds.Height));
}
