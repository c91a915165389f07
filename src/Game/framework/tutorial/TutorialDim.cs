using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.UI;

namespace VantorInteractive.Dravbase;

/// <summary>
/// The dimming of a tutorial: four pieces around an optional hole, so a see-through target (a
/// window onto the battlefield) stays undimmed and lets clicks through while the rest is
/// covered. Without a hole the first piece covers everything. Kept to four images, laid out
/// only when the hole moves.
/// </summary>
public sealed class TutorialDim : Component
{
    /// <summary>Top, bottom, left and right of the hole, in that order.</summary>
    public Image[] Pieces = [];

    /// <summary>The rectangle left open, or null for a dim over everything.</summary>
    public RectTransform? Hole;

    private RectTransform? own;
    private Vector4 laidOut = new(float.NaN);

    protected override void LateUpdate()
    {
        own ??= GetComponent<RectTransform>();
        if (own is null || Pieces.Length < 4)
            return;
        // A window onto the ground moves with the camera: placed first, so the hole is never a frame behind.
        Hole?.GameObject.GetComponent<ScreenAreaFrame>()?.Refresh();
        var area = own.GetWorldRect();
        var hole = Hole is { GameObject.ActiveInHierarchy: true } open ? open.GetWorldRect() : default;
        var key = Hole is null ? new Vector4(-1f, area.Width, area.Height, 0f) : new Vector4(hole.X - area.X, hole.Y - area.Y, hole.Width, hole.Height);
        if (key == laidOut)
            return;
        laidOut = key;
        if (Hole is null)
        {
            Place(Pieces[0], 0f, 0f, area.Width, area.Height);
            for (var i = 1; i < 4; i++)
                Place(Pieces[i], 0f, 0f, 0f, 0f);
            return;
        }
        // Canvas units from the panel's bottom-left corner, clamped to the panel.
        var left = Math.Clamp(hole.X - area.X, 0f, area.Width);
        var right = Math.Clamp(hole.XMax - area.X, left, area.Width);
        var bottom = Math.Clamp(hole.Y - area.Y, 0f, area.Height);
        var top = Math.Clamp(hole.YMax - area.Y, bottom, area.Height);
        Place(Pieces[0], 0f, top, area.Width, area.Height - top);
        Place(Pieces[1], 0f, 0f, area.Width, bottom);
        Place(Pieces[2], 0f, bottom, left, top - bottom);
        Place(Pieces[3], right, bottom, area.Width - right, top - bottom);
    }

    private static void Place(Image piece, float x, float y, float width, float height)
    {
        piece.GetComponent<RectTransform>()?.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(x, y), new Vector2(width, height));
        // An empty piece must not take the pointer either.
        piece.RaycastTarget = width > 0f && height > 0f;
    }
}
