using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;
using Skirmish.Game.Scenes.Gameplay;
using static Skirmish.Game.Scenes.UiBuilder;

namespace Skirmish.Game.Scenes.CrossPromo;

/// <summary>The pieces every cross-promotion template is made of, in the game's theme: the canvas, the "AD" tag, the stars, the buttons.</summary>
public static class AdParts
{
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomLeft = Vector2.Zero;

    /// <summary>The dim behind a full-screen ad: the game still shows through, faintly.</summary>
    public static readonly Color Backdrop = new(0.05f, 0.07f, 0.08f, 0.82f);

    /// <summary>The ad layer's canvas, fitted to the window so the whole layout shows at any shape.</summary>
    public static Canvas Canvas(string name, bool portrait, int layer = Theme.AdLayer)
    {
        var canvas = UiBuilder.Canvas(name, layer);
        canvas.ReferenceResolution = portrait ? new Vector2(720f, 1280f) : new Vector2(1280f, 720f);
        return canvas;
    }

    /// <summary>A dim over the whole screen that takes every click meant for what lies below.</summary>
    public static Image Blocker(string name, Component parent, Color color)
    {
        var dim = Panel(name, parent, Center, Center, Vector2.Zero, Vector2.Zero, color);
        dim.GetComponent<RectTransform>()!.Stretch();
        return dim;
    }

    /// <summary>The small gold "AD" tag every ad carries.</summary>
    public static void AdTag(string name, Component parent, Vector2 anchor, Vector2 pivot, Vector2 position)
    {
        var tag = Panel(name, parent, anchor, pivot, position, new Vector2(40f, 22f), Theme.Gold, Theme.Box(40f, 22f, 6f));
        tag.RaycastTarget = false;
        var label = Label(name + "Text", tag, "AD", Theme.SmallSize - 3f, Theme.SlateDark, bold: true);
        label.WordWrap = false;
    }

    /// <summary>Five grey stars with the gold ones over them; the gold fill is the rating.</summary>
    public static Image Stars(string name, Component parent, Vector2 anchor, Vector2 pivot, Vector2 position, float height)
    {
        var size = new Vector2(height * 5f, height);
        var back = Panel(name, parent, anchor, pivot, position, size, Theme.TextMuted.WithAlpha(0.45f), AdPictures.FiveStars);
        back.RaycastTarget = false;
        var fill = Panel(name + "Fill", back, Center, Center, Vector2.Zero, Vector2.Zero, Theme.Gold, AdPictures.FiveStars);
        fill.GetComponent<RectTransform>()!.Stretch();
        fill.RaycastTarget = false;
        fill.Filled = true;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0.9f;
        return fill;
    }

    /// <summary>A creative's picture: a raw image shown whole, tinted not at all.</summary>
    public static RawImage Picture(string name, Component parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var image = Rect(name, parent, anchor, pivot, position, size).GameObject.AddComponent<RawImage>();
        image.RaycastTarget = false;
        image.Color = Color.White;
        return image;
    }

    /// <summary>A label that never reads markup from the server's texts.</summary>
    public static Label Text(string name, Component parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, float fontSize, Color color, TextAlignment alignment, bool bold = false)
    {
        var area = Rect(name + "Area", parent, anchor, pivot, position, size);
        var label = Label(name, area, "", fontSize, color, alignment, bold);
        label.RichTextEnabled = false;
        label.Overflow = TextOverflow.Clip;
        return label;
    }

    /// <summary>The warm install button.</summary>
    public static Button Install(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size, string caption = "INSTALL") =>
        Widgets.PrimaryButton(name, parent, anchor, position, size, caption);

    /// <summary>A round close button with a ring that fills as the delay runs and the seconds left inside.</summary>
    public static (Button Button, Image Ring, Label Countdown, GameObject Cross) Close(string name, Component parent, Vector2 anchor, Vector2 pivot, Vector2 position, float diameter)
    {
        var holder = Rect(name + "Holder", parent, anchor, pivot, position, new Vector2(diameter, diameter));
        var back = Panel(name, holder, Center, Center, Vector2.Zero, new Vector2(diameter, diameter), Theme.SlateDark, Theme.Box(diameter, diameter, diameter / 2f));
        var button = back.GameObject.AddComponent<Button>();
        button.TargetGraphic = back;
        button.Colors = Theme.ButtonStates;
        var ring = Panel(name + "Ring", back, Center, Center, Vector2.Zero, new Vector2(diameter, diameter), Theme.Gold, AdPictures.Ring);
        ring.RaycastTarget = false;
        ring.Filled = true;
        ring.FillMethod = FillMethod.Radial360;
        var cross = Panel(name + "Cross", back, Center, Center, Vector2.Zero, new Vector2(diameter * 0.6f, diameter * 0.6f), Color.White, AdPictures.Cross);
        cross.RaycastTarget = false;
        var countdown = Label(name + "Countdown", back, "", Theme.BodySize, Color.White, bold: true);
        countdown.WordWrap = false;
        return (button, ring, countdown, cross.GameObject);
    }

    /// <summary>A spinner-less loader: a dark veil with a line saying the video is coming.</summary>
    public static GameObject Loader(string name, Component parent)
    {
        var veil = Panel(name, parent, Center, Center, Vector2.Zero, Vector2.Zero, new Color(0f, 0f, 0f, 0.55f));
        veil.GetComponent<RectTransform>()!.Stretch();
        veil.RaycastTarget = false;
        var label = Label(name + "Text", veil, "Loading video...", Theme.BodySize, Color.White, bold: true);
        label.WordWrap = false;
        return veil.GameObject;
    }

    /// <summary>The round replay button shown over the still when the video has ended.</summary>
    public static Button Replay(string name, Component parent, Vector2 anchor, Vector2 position, float diameter) =>
        Widgets.IconButton(name, parent, anchor, position, diameter, AdPictures.Replay, Theme.Accent);
}
