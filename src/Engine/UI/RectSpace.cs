using System.Numerics;
using Skirmish.Engine.Rendering;

namespace Skirmish.Engine.UI;

/// <summary>
/// Where a rectangle transform sits in canvas units: the canvas point of its pivot, the scale
/// from its own units to canvas units, and its own rectangle relative to the pivot.
/// </summary>
internal readonly record struct RectSpace(Vector2 Origin, Vector2 Scale, RectangleF Local)
{
    /// <summary>The space of a canvas's root: its rectangle from the bottom-left corner, one to one.</summary>
    public static RectSpace Root(Vector2 size) => new(Vector2.Zero, Vector2.One, new RectangleF(0f, 0f, size.X, size.Y));

    /// <summary>The rectangle in canvas units (+y up).</summary>
    public RectangleF WorldRect
    {
        get
        {
            var a = Origin + Scale * Local.Min;
            var b = Origin + Scale * (Local.Min + Local.Size);
            return new RectangleF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
        }
    }

    /// <summary>The space of a child placed by <paramref name="rect"/> inside this one.</summary>
    public RectSpace Child(RectTransform rect)
    {
        var anchorMin = Local.Min + rect.AnchorMin * Local.Size;
        var anchorMax = Local.Min + rect.AnchorMax * Local.Size;
        var size = anchorMax - anchorMin + rect.SizeDelta;
        var pivotInParent = anchorMin + (anchorMax - anchorMin) * rect.Pivot + rect.AnchoredPosition;
        var local = new RectangleF(-rect.Pivot.X * size.X, -rect.Pivot.Y * size.Y, size.X, size.Y);
        return new RectSpace(Origin + Scale * pivotInParent, Scale * rect.Scale, local);
    }

    /// <summary>Canvas units to screen pixels (y down from the top-left corner).</summary>
    public static RectangleF ToScreen(RectangleF canvasRect, float scaleFactor, float screenHeight) =>
        new(canvasRect.X * scaleFactor, screenHeight - canvasRect.YMax * scaleFactor, canvasRect.Width * scaleFactor, canvasRect.Height * scaleFactor);
}
