using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;

namespace Skirmish.Engine.Platform.AdMediation;

/// <summary>Short ways to build the ads' interface, and their look in one place.</summary>
internal static class AdUi
{
    public static readonly Color Ink = new(0.1f, 0.11f, 0.14f);
    public static readonly Color Muted = new(0.36f, 0.38f, 0.43f);
    public static readonly Color Paper = new(0.98f, 0.98f, 0.97f);
    public static readonly Color TagYellow = new(1f, 0.8f, 0.2f);
    public static readonly Color Night = new(0.05f, 0.055f, 0.07f);

    /// <summary>Ink on a light fill, paper on a dark one: an advertiser's colour never swallows its caption.</summary>
    public static Color CaptionOn(Color fill) => (0.2126f * fill.R) + (0.7152f * fill.G) + (0.0722f * fill.B) > 0.45f ? Ink : Paper;

    public static RectTransform Rect(string name, Component parent)
    {
        var obj = new GameObject(parent.World, name);
        obj.Transform.SetParent(parent.Transform, false);
        return obj.AddComponent<RectTransform>();
    }

    /// <summary>Places a rectangle by its top-left corner in its parent, +y down as a layout reads.</summary>
    public static RectTransform At(this RectTransform rect, float x, float y, float width, float height)
    {
        var topLeft = new Vector2(0f, 1f);
        return rect.Place(topLeft, topLeft, topLeft, new Vector2(x, -y), new Vector2(width, height));
    }

    /// <summary>
    /// A new stretched child to build a view's parts in, the previous one (if any) hidden at once
    /// and destroyed at the end of the frame, so a view can lay itself out again from its own frame call.
    /// </summary>
    public static RectTransform Fresh(Component owner, ref GameObject? content)
    {
        if (content is not null)
            Remove(content);
        var rect = Rect(owner.Name + " Content", owner).Stretch();
        content = rect.GameObject;
        return rect;
    }

    /// <summary>Hides an object at once and destroys it at the end of the frame.</summary>
    public static void Remove(GameObject obj)
    {
        obj.SetActive(false);
        obj.World.Destroy(obj);
    }

    public static Image Image(string name, Component parent, Color colour, Sprite? sprite = null, bool blocksPointer = false)
    {
        var image = Rect(name, parent).GameObject.AddComponent<Image>();
        image.Color = colour;
        image.Sprite = sprite;
        image.RaycastTarget = blocksPointer;
        return image;
    }

    public static RawImage Picture(string name, Component parent, Texture texture)
    {
        var picture = Rect(name, parent).GameObject.AddComponent<RawImage>();
        picture.Texture = texture;
        picture.RaycastTarget = false;
        return picture;
    }

    /// <summary>A label for text from outside: no markup is read from it.</summary>
    public static Label Label(string name, Component parent, string text, float size, Color colour, TextAlignment alignment, bool bold = false)
    {
        var label = Rect(name, parent).GameObject.AddComponent<Label>();
        label.RichTextEnabled = false;
        label.Text = text;
        label.FontSize = size;
        label.Color = colour;
        label.Alignment = alignment;
        label.Bold = bold;
        label.Overflow = TextOverflow.Clip;
        return label;
    }

    /// <summary>A button: a tinted shape taking the pointer, with a centred caption named "<paramref name="name"/> Caption".</summary>
    public static Button Button(string name, Component parent, Sprite shape, Color colour, string caption, float captionSize, Color captionColour, Action clicked)
    {
        var image = Image(name, parent, colour, shape, blocksPointer: true);
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(() => clicked());
        var label = Label(name + " Caption", image, caption, captionSize, captionColour, TextAlignment.MiddleCenter, bold: true);
        label.GetComponent<RectTransform>()!.Stretch();
        return button;
    }

    /// <summary>The small "Ad" badge every ad carries.</summary>
    public static Image Tag(Component parent, AdTextures shapes, float x, float y, float height)
    {
        var width = height * 1.6f;
        var tag = Image("Ad Tag", parent, TagYellow, shapes.Rounded(width, height, height * 0.25f));
        tag.GetComponent<RectTransform>()!.At(x, y, width, height);
        Label("Ad Tag Caption", tag, "Ad", height * 0.62f, Ink, TextAlignment.MiddleCenter, bold: true).GetComponent<RectTransform>()!.Stretch();
        return tag;
    }

    /// <summary>The part of <paramref name="texture"/> that covers a box of <paramref name="aspect"/> (width over height), cut evenly from both sides.</summary>
    public static RectangleF Cover(Texture texture, float aspect)
    {
        var own = texture.Width / (float)texture.Height;
        if (!(aspect > 0f) || MathF.Abs(own - aspect) < 1e-3f)
            return new RectangleF(0f, 0f, 1f, 1f);
        if (own > aspect)
        {
            var width = aspect / own;
            return new RectangleF((1f - width) / 2f, 0f, width, 1f);
        }
        var height = own / aspect;
        return new RectangleF(0f, (1f - height) / 2f, 1f, height);
    }
}
