using System.Numerics;
using Skirmish.Engine.UI;

namespace VantorInteractive.Plumora;

/// <summary>Places a view's rectangle at a point of the screen given in pixels from its bottom-left corner, as the positioned shows ask.</summary>
public static class AdPlacement
{
    public static void PlaceAt(RectTransform? rect, float screenX, float screenY)
    {
        if (rect is null || !float.IsFinite(screenX) || !float.IsFinite(screenY))
            return;
        var scale = rect.Canvas?.ScaleFactor ?? 1f;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(screenX / scale, screenY / scale);
    }
}
