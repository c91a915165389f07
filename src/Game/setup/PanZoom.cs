using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Input;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.Tweening;

namespace Skirmish.Game.Setup;

/// <summary>
/// Moves and zooms the orthographic camera over the battlefield: a drag with the right or middle
/// button (or a finger) keeps the grabbed ground point under the pointer, the arrows and WASD pan,
/// two fingers, the wheel and +/- zoom. The point the camera looks at never leaves
/// <see cref="Bounds"/>. Works in every phase, paused too (keys pan on real time). The first view
/// frames <see cref="FrameGround"/> in the part of the window <see cref="FrameArea"/> leaves free,
/// frames it again when the window changes size before the player has moved the view, and
/// brings it closer for the battle (<see cref="FrameBattle"/>).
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

    /// <summary>The ground (x, z) the first view shows whole.</summary>
    public RectangleF FrameGround;

    /// <summary>Metres above the ground at the far edge of <see cref="FrameGround"/> kept in view too (the heads of the back row).</summary>
    public float FrameHeadroom;

    /// <summary>The screen rectangle (pixels from the top-left corner) the interface leaves free in a window of the given size; null frames nothing.</summary>
    public Func<Vector2, RectangleF>? FrameArea;

    /// <summary>The same as <see cref="FrameArea"/> once the battle runs (the set-up panels gone, the team bars shown).</summary>
    public Func<Vector2, RectangleF>? BattleFrameArea;

    private Camera? cam;
    private bool dragging;
    private bool moved;
    private Vector2 framedFor;

    /// <summary>True once the player has dragged, panned or zoomed the view; it is framed for them no more.</summary>
    public bool MovedByPlayer => moved;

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

    /// <summary>
    /// Zooms and aims the camera so <see cref="FrameGround"/> fills as much of the free screen
    /// rectangle as it can, centred in it; over <paramref name="seconds"/> of real time, or at once.
    /// The zoom range grows to take that view if it must.
    /// </summary>
    public void FrameView(float seconds = 0f)
    {
        if (Camera is not { } c || FrameArea is null || World.Screen.Height <= 0)
            return;
        var screen = new Vector2(World.Screen.Width, World.Screen.Height);
        framedFor = screen;
        if (Framing(c, FrameArea(screen), screen) is not { } frame)
            return;
        var (size, focus) = frame;
        zoomOutMax = MathF.Max(zoomOutMax, size);
        World.Tweens.KillTweensOf(this);
        if (seconds <= 0f)
        {
            c.OrthographicSize = Math.Clamp(size, zoomOutMin, zoomOutMax);
            LookAt(focus);
            return;
        }
        var fromSize = c.OrthographicSize;
        var fromFocus = Focus;
        World.Tweens.To(0f, 1f, seconds, t =>
            {
                c.OrthographicSize = Math.Clamp(fromSize + ((size - fromSize) * t), zoomOutMin, zoomOutMax);
                LookAt(Vector3.Lerp(fromFocus, focus, t));
            })
            .SetEase(Ease.InOutSine)
            .SetTarget(this)
            .SetRealTime();
    }

    /// <summary>
    /// The battle begins: unless the player has moved the view, it glides over
    /// <paramref name="seconds"/> to frame the same ground in <see cref="BattleFrameArea"/>, the
    /// room the battle's interface leaves, and keeps to that from now on.
    /// </summary>
    public void FrameBattle(float seconds)
    {
        if (moved || BattleFrameArea is null)
            return;
        FrameArea = BattleFrameArea;
        FrameView(seconds);
    }

    /// <summary>
    /// The orthographic size and the focus that show <see cref="FrameGround"/> (and the headroom
    /// over its far edge) as large as <paramref name="area"/> allows, centred in it; null for an
    /// empty area. Assumes the camera only pitches (no yaw or roll), as the battlefield camera does.
    /// </summary>
    private (float Size, Vector3 Focus)? Framing(Camera c, RectangleF area, Vector2 screen)
    {
        if (area.Width <= 0f || area.Height <= 0f || FrameGround.Width <= 0f)
            return null;
        // Orthographic: ground x runs along the screen's x; ground z and height both rise up the screen.
        var up = c.Transform.Up;
        var bottom = FrameGround.Y * up.Z;
        var top = (FrameGround.YMax * up.Z) + (FrameHeadroom * up.Y);
        var pixelsPerMetre = MathF.Min(area.Width / FrameGround.Width, area.Height / (top - bottom));
        var size = Math.Max(screen.Y / (2f * pixelsPerMetre), zoomOutMin);
        pixelsPerMetre = screen.Y / (2f * size);
        // The ground point at the middle of the screen that puts the framed ground's middle at the area's.
        var offset = area.Center - (screen / 2f);
        var focusX = FrameGround.Center.X - (offset.X / pixelsPerMetre);
        var focusZ = (((bottom + top) / 2f) + (offset.Y / pixelsPerMetre)) / up.Z;
        return (size, new Vector3(focusX, 0f, focusZ));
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

        if (!moved && FrameArea is not null && (World.Screen.Width != framedFor.X || World.Screen.Height != framedFor.Y))
            FrameView();
        if (dragging)
            Moved();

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
            Moved();
            var step = 2f * c.OrthographicSize * KeyPanSpeed * Clock.UnscaledDeltaTime;
            c.Transform.Position += new Vector3(pan.X, 0f, pan.Y) * step;
        }

        var wheel = ui.IsPointerOverUi ? 0f : input.GetAxis("Mouse ScrollWheel");
        var keys = (input.GetKey(Key.Equals) ? 1f : 0f) - (input.GetKey(Key.Minus) ? 1f : 0f);
        if (wheel != 0f || keys != 0f || input.TouchCount == 2)
            Moved();
        Zoom((wheel * 10f * WheelZoomStep) + (keys * KeyZoomSpeed * Clock.UnscaledDeltaTime));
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

    /// <summary>The player took the view: it is theirs from now on, and a glide under way stops.</summary>
    private void Moved()
    {
        if (!moved)
            World.Tweens.KillTweensOf(this);
        moved = true;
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
