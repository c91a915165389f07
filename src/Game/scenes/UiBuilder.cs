using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;

namespace Skirmish.Game.Scenes;

/// <summary>Short ways to lay out interface objects in scene builders, so a builder reads like the screen.</summary>
public static class UiBuilder
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 TopLeft = new(0f, 1f);

    /// <summary>
    /// A root canvas scaled from 1280x720 so the whole layout fits the window at any shape: by the
    /// width in a window narrower than 16:9, by the height in a wider one, so panels laid out for
    /// opposite edges never meet.
    /// </summary>
    public static Canvas Canvas(string name, int sortOrder = 0)
    {
        var canvas = new GameObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.Expand = true;
        return canvas;
    }

    /// <summary>An empty rectangle under a parent, anchored at one point with a pivot.</summary>
    public static RectTransform Rect(string name, Component parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent.Transform, false);
        return obj.AddComponent<RectTransform>().Place(anchor, anchor, pivot, position, size);
    }

    /// <summary>A rectangle filled with a colour or a tinted sprite.</summary>
    public static Image Panel(string name, Component parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, Color color, Sprite? sprite = null)
    {
        var image = Rect(name, parent, anchor, pivot, position, size).GameObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        return image;
    }

    /// <summary>A label filling its parent's rectangle (or a rectangle of its own when a size is given).</summary>
    public static Label Label(string name, Component parent, string text, float fontSize, Color color, TextAlignment alignment = TextAlignment.MiddleCenter, bool bold = false)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent.Transform, false);
        obj.AddComponent<RectTransform>().Stretch();
        var label = obj.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        label.Bold = bold;
        return label;
    }

    /// <summary>A button: a tinted sprite with a centred caption.</summary>
    public static Button Button(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size, string caption, Color color, Sprite? sprite = null)
    {
        var image = Panel(name, parent, anchor, Center, position, size, color, sprite);
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        Label($"{name} Caption", image, caption, size.Y * 0.42f, Color.White, bold: true);
        return button;
    }
}
