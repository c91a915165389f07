using System.Numerics;
using Skirmish.Engine.Core;

namespace Skirmish.Engine.UI;

/// <summary>
/// Moves a content rectangle inside a viewport with the wheel and by dragging, kept so the
/// content never leaves a gap at an edge it could cover. Put a <see cref="RectMask"/> on the
/// viewport to clip the content, and a raycast graphic on it so the pointer finds the area.
/// </summary>
public sealed class ScrollRect : Component
{
    public RectTransform? Content { get; set; }

    /// <summary>The visible window; the scroll rect's own rectangle unless set.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    /// <summary>Moves the content by a distance in canvas units (+y up), then clamps it.</summary>
    public void MoveContent(Vector2 canvasDelta)
    {
        if (Content is null)
            return;
        if (!Horizontal)
            canvasDelta.X = 0f;
        if (!Vertical)
            canvasDelta.Y = 0f;
        Shift(canvasDelta);
        Clamp();
    }

    /// <summary>Pulls the content back so it covers the viewport as far as its size allows.</summary>
    public void Clamp()
    {
        var view = (Viewport ?? GetComponent<RectTransform>())?.GetWorldRect();
        if (Content is null || view is not { } v)
            return;
        var c = Content.GetWorldRect();
        var offset = Vector2.Zero;
        if (Vertical)
        {
            // Short content sits at the top; long content may not show a gap above or below.
            if (c.Height <= v.Height || c.YMax < v.YMax)
                offset.Y = v.YMax - c.YMax;
            else if (c.Y > v.Y)
                offset.Y = v.Y - c.Y;
        }
        if (Horizontal)
        {
            if (c.Width <= v.Width || c.X > v.X)
                offset.X = v.X - c.X;
            else if (c.XMax < v.XMax)
                offset.X = v.XMax - c.XMax;
        }
        if (offset != Vector2.Zero)
            Shift(offset);
    }

    /// <summary>Wheel notches, positive away from the player: that shows what lies above (or to the left).</summary>
    internal void Scroll(float notches)
    {
        var step = notches * ScrollSensitivity;
        MoveContent(Vertical ? new Vector2(0f, -step) : new Vector2(step, 0f));
    }

    /// <summary>A pointer drag in screen pixels (y down).</summary>
    internal void Drag(Vector2 screenDelta)
    {
        var scale = Content?.Canvas?.ScaleFactor ?? 1f;
        MoveContent(new Vector2(screenDelta.X, -screenDelta.Y) / scale);
    }

    protected override void LateUpdate() => Clamp();

    private void Shift(Vector2 canvasDelta)
    {
        var content = Content!;
        // The anchored position is in the parent's units, which the parents' scales stretch.
        var own = content.Scale;
        var total = content.GetSpace().Scale;
        var parentScale = new Vector2(own.X != 0f ? total.X / own.X : 1f, own.Y != 0f ? total.Y / own.Y : 1f);
        if (parentScale.X == 0f || parentScale.Y == 0f)
            return;
        content.AnchoredPosition += canvasDelta / parentScale;
    }
}
