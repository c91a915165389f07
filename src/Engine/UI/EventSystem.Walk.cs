using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Rendering;

namespace Skirmish.Engine.UI;

/// <summary>Painting and hit-testing: both walk the canvases in drawing order.</summary>
public sealed partial class EventSystem
{
    private readonly UiDrawList drawList = new();

    /// <summary>
    /// Paints every active canvas into the shared draw list and returns it: canvases by sort
    /// order, parents before children, siblings in order. Only objects with a rectangle are drawn.
    /// </summary>
    public UiDrawList BuildDrawList()
    {
        var screen = world.Screen;
        drawList.Clear(new RectangleF(0f, 0f, screen.Width, screen.Height));
        SortCanvases();
        foreach (var canvas in sorted)
        {
            var scale = canvas.ScaleFactor;
            var space = RectSpace.Root(canvas.Size);
            PaintNode(canvas.Transform, space, 1f, scale, screen.Height);
        }
        return drawList;
    }

    /// <summary>The topmost raycast target under a screen point, or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        SortCanvases();
        Graphic? hit = null;
        // Walking in drawing order and keeping the last hit gives the one drawn on top.
        foreach (var canvas in sorted)
        {
            var scale = canvas.ScaleFactor;
            HitNode(canvas.Transform, RectSpace.Root(canvas.Size), true, scale, world.Screen.Height, screenPoint, ref hit);
        }
        return hit;
    }

    private void PaintNode(Transform transform, RectSpace space, float alpha, float scale, float screenHeight)
    {
        var obj = transform.GameObject;
        if (obj.IsDestroying)
            return;
        var group = obj.GetComponent<CanvasGroup>();
        if (group is { Enabled: true })
            alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
        var screenRect = RectSpace.ToScreen(space.WorldRect, scale, screenHeight);
        if (alpha > 0f)
        {
            var context = new UiPaintContext(screenRect, alpha, scale * MathF.Abs(space.Scale.Y), TextMeasurer);
            var components = obj.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Graphic graphic && graphic.IsActiveAndEnabled)
                    graphic.Paint(drawList, context);
            }
        }
        var mask = obj.GetComponent<RectMask>() is { Enabled: true };
        if (mask)
            drawList.PushClip(screenRect);
        // PERF: index loops, as enumerating the read-only lists would allocate every frame.
        var children = transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.GameObject.ActiveSelf || child.GameObject.GetComponent<RectTransform>() is not { } rect)
                continue;
            PaintNode(child, space.Child(rect), alpha, scale, screenHeight);
        }
        if (mask)
            drawList.PopClip();
    }

    private static void HitNode(Transform transform, RectSpace space, bool blocks, float scale, float screenHeight, Vector2 point, ref Graphic? hit)
    {
        var obj = transform.GameObject;
        if (obj.IsDestroying)
            return;
        var group = obj.GetComponent<CanvasGroup>();
        if (group is { Enabled: true })
            blocks = group.IgnoreParentGroups ? group.BlocksRaycasts : blocks && group.BlocksRaycasts;
        var screenRect = RectSpace.ToScreen(space.WorldRect, scale, screenHeight);
        var inside = screenRect.Contains(point);
        if (blocks && inside)
        {
            var components = obj.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Graphic { RaycastTarget: true } graphic && graphic.IsActiveAndEnabled)
                    hit = graphic;
            }
        }
        // What a mask clips away cannot be hit either.
        if (!inside && obj.GetComponent<RectMask>() is { Enabled: true })
            return;
        var children = transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.GameObject.ActiveSelf || child.GameObject.GetComponent<RectTransform>() is not { } rect)
                continue;
            HitNode(child, space.Child(rect), blocks, scale, screenHeight, point, ref hit);
        }
    }
}
