/*
 * Builds the themed controls by calling the shared panel, label and button builders, then setting
 * sizes, colours and states from Theme on what they return. The class keeps no state: a call makes
 * new objects under the given parent and hands back the component a screen goes on to use. Box
 * sprites come from Theme's cache and are shared by controls of equal rounded size and radius, so
 * colour a control through its own colour, not by altering its sprite.
 */
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;
using static Skirmish.Game.Scenes.UiBuilder;

namespace Skirmish.Game.Scenes;

/// <summary>The themed building blocks every screen is made of: cards, buttons, labels and bars.</summary>
public static class Widgets
{
    /// <summary>A rounded slate panel.</summary>
    public static Image Card(string name, Component parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, Color? color = null) =>
        Panel(name, parent, anchor, pivot, position, size, color ?? Theme.Slate, Theme.Box(size.X, size.Y));

    /// <summary>The warm button of a screen's main action.</summary>
    public static Button PrimaryButton(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size, string caption) =>
        TextButton(name, parent, anchor, position, size, caption, Theme.Accent);

    /// <summary>A quieter button for the other actions (back, cancel).</summary>
    public static Button SecondaryButton(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size, string caption) =>
        TextButton(name, parent, anchor, position, size, caption, Theme.Secondary);

    /// <summary>A rounded button with a bold caption sized to its height.</summary>
    public static Button TextButton(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size, string caption, Color color)
    {
        // The corner radius is held to half the height, so a low button gets round ends: 20 high
        // gives 10 instead of 14.
        var button = Button(name, parent, anchor, position, size, caption, color, Theme.Box(size.X, size.Y, MathF.Min(Theme.Radius, size.Y / 2f)));
        button.Colors = Theme.ButtonStates;
        // The caption is found even while inactive; the lines below rely on the button having one.
        var label = button.GetComponentInChildren<Label>(includeInactive: true)!;
        // The caption takes 42% of the height, held between 17 and 28: height 50 gives 21, 30
        // gives 17, 80 gives 28.
        label.FontSize = MathF.Min(Theme.HeadingSize, MathF.Max(Theme.SmallSize, size.Y * 0.42f));
        label.WordWrap = false;
        return button;
    }

    /// <summary>A round button showing a picture (share, rate, settings...).</summary>
    public static Button IconButton(string name, Component parent, Vector2 anchor, Vector2 position, float diameter, Sprite icon, Color? color = null)
    {
        // A radius of half the diameter turns the square box into a disc.
        var back = Panel(name, parent, anchor, Center, position, new Vector2(diameter, diameter), color ?? Theme.SlateLight, Theme.Box(diameter, diameter, diameter / 2f));
        var button = back.GameObject.AddComponent<Button>();
        // State tints act on the disc, not on the icon above it.
        button.TargetGraphic = back;
        button.Colors = Theme.ButtonStates;
        var picture = Panel($"{name} Icon", back, Center, Center, Vector2.Zero, new Vector2(diameter * 0.6f, diameter * 0.6f), Color.White, icon);
        // The icon covers the disc's middle, so it must let clicks through to the button.
        picture.RaycastTarget = false;
        picture.PreserveAspect = true;
        return button;
    }

    public static Label Title(string name, Component parent, string text, TextAlignment alignment = TextAlignment.MiddleCenter) =>
        NoWrap(Label(name, parent, text, Theme.TitleSize, Theme.Text, alignment, bold: true));

    public static Label Heading(string name, Component parent, string text, TextAlignment alignment = TextAlignment.MiddleCenter) =>
        NoWrap(Label(name, parent, text, Theme.HeadingSize, Theme.Text, alignment, bold: true));

    /// <summary>
    /// Wrapping stays as the label builder sets it, unlike in Title and Heading.
    /// </summary>
    public static Label Body(string name, Component parent, string text, TextAlignment alignment = TextAlignment.MiddleCenter) =>
        Label(name, parent, text, Theme.BodySize, Theme.Text, alignment);

    public static Label Small(string name, Component parent, string text, TextAlignment alignment = TextAlignment.MiddleCenter) =>
        Label(name, parent, text, Theme.SmallSize, Theme.TextMuted, alignment);

    /// <summary>A rounded trough with a fill image inside (fill amount 0..1).</summary>
    public static Image Bar(string name, Component parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, Color fillColor, bool fromEnd = false)
    {
        var radius = size.Y / 2f;
        var trough = Panel(name, parent, anchor, pivot, position, size, Theme.Trough, Theme.Box(size.X, size.Y, radius));
        // Created at zero size because Stretch fits it to the trough, yet its sprite is made at
        // full bar size so the rounded ends match.
        var fill = Panel($"{name} Fill", trough, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, fillColor, Theme.Box(size.X, size.Y, radius));
        fill.GetComponent<RectTransform>()!.Stretch();
        fill.Filled = true;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillFromEnd = fromEnd;
        fill.FillAmount = 0f;
        // Returns the fill, so callers can set its amount; the trough is its parent.
        return fill;
    }

    private static Label NoWrap(Label label)
    {
        label.WordWrap = false;
        return label;
    }
}
