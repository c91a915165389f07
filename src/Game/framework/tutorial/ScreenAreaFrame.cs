using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;

namespace VantorInteractive.Dravbase;

/// <summary>
/// Keeps its rectangle over a stretch of ground as the camera shows it (the bounding box of its
/// corners on screen), so an interface frame can point at a place on the battlefield. Its parent
/// must span its canvas.
/// </summary>
public sealed class ScreenAreaFrame : Component
{
    /// <summary>The ground rectangle: x and z in metres, at height 0.</summary>
    public RectangleF Area;

    public Camera? Camera;

    private RectTransform? own;

    protected override void LateUpdate() => Refresh();

    /// <summary>Moves the rectangle to where the ground shows now.</summary>
    public void Refresh()
    {
        own ??= GetComponent<RectTransform>();
        if (own is null || Camera is null || own.Canvas is not { } canvas)
            return;
        var scale = canvas.ScaleFactor;
        var height = World.Screen.Height;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in new[] { new Vector3(Area.X, 0f, Area.Y), new Vector3(Area.XMax, 0f, Area.Y), new Vector3(Area.X, 0f, Area.YMax), new Vector3(Area.XMax, 0f, Area.YMax) })
        {
            var screen = Camera.WorldToScreenPoint(corner);
            // Screen pixels (y down) to canvas units (y up).
            var point = new Vector2(screen.X / scale, (height - screen.Y) / scale);
            min = Vector2.Min(min, point);
            max = Vector2.Max(max, point);
        }
        own.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, min, max - min);
    }
}
