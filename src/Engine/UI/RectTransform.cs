using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Rendering;

namespace Skirmish.Engine.UI;

/// <summary>
/// Places an interface object inside its parent's rectangle: anchors (0 to 1 of the parent),
/// a pivot (0 to 1 of itself), an anchored position (the pivot's offset from the anchor point,
/// in canvas units, +y up) and a size delta (size beyond the anchors' span).
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Scale about the pivot (x, y); taken from the transform's local scale.</summary>
    public Vector2 Scale => new(Transform.LocalScale.X, Transform.LocalScale.Y);

    /// <summary>Rotation about the pivot in degrees; taken from the transform's z angle.</summary>
    public float RotationDegrees => Transform.LocalEulerAngles.Z;

    /// <summary>Sets anchors, pivot, position and size in one call.</summary>
    public RectTransform Place(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        AnchorMin = anchorMin;
        AnchorMax = anchorMax;
        Pivot = pivot;
        AnchoredPosition = anchoredPosition;
        SizeDelta = sizeDelta;
        return this;
    }

    /// <summary>Stretches over the whole parent.</summary>
    public RectTransform Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = Vector2.Zero;
        return this;
    }

    /// <summary>The root canvas this rectangle belongs to, or null when it is outside any canvas.</summary>
    public Canvas? Canvas => FindRootCanvas(Transform);

    /// <summary>Its own rectangle in its own units, relative to the pivot (before scaling).</summary>
    public RectangleF Rect => GetSpace().Local;

    /// <summary>
    /// The rectangle in canvas units, from the canvas's bottom-left corner, +y up, after
    /// anchors, pivot, size delta and the local scales of it and its parents.
    /// </summary>
    public RectangleF GetWorldRect() => GetSpace().WorldRect;

    /// <summary>The rectangle in screen pixels, from the top-left corner, y down.</summary>
    public RectangleF GetScreenRect()
    {
        var canvas = Canvas;
        var scale = canvas?.ScaleFactor ?? 1f;
        return RectSpace.ToScreen(GetWorldRect(), scale, World.Screen.Height);
    }

    /// <summary>The centre of the rectangle in screen pixels.</summary>
    public Vector2 GetScreenCenter() => GetScreenRect().Center;

    internal RectSpace GetSpace()
    {
        // A root canvas drives its own rectangle: always the whole canvas.
        if (GameObject.GetComponent<Canvas>() is { IsRoot: true } own)
            return RectSpace.Root(own.Size);
        var parent = Transform.Parent;
        if (parent is null || parent.GameObject.GetComponent<Canvas>() is { } canvasHere && canvasHere.IsRoot)
            return RootSpace(parent).Child(this);
        var parentRect = parent.GameObject.GetComponent<RectTransform>();
        return parentRect is null ? RootSpace(null).Child(this) : parentRect.GetSpace().Child(this);
    }

    private RectSpace RootSpace(Transform? canvasTransform)
    {
        var canvas = canvasTransform?.GameObject.GetComponent<Canvas>();
        if (canvas is not null)
            return RectSpace.Root(canvas.Size);
        // Outside a canvas the screen itself is the parent, one unit to the pixel.
        return RectSpace.Root(new Vector2(World.Screen.Width, World.Screen.Height));
    }

    private static Canvas? FindRootCanvas(Transform start)
    {
        Canvas? found = null;
        for (var t = start; t is not null; t = t.Parent)
        {
            var canvas = t.GameObject.GetComponent<Canvas>();
            if (canvas is not null)
                found = canvas;
        }
        return found;
    }
}
