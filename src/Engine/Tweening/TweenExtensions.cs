using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.UI;
using Color = Skirmish.Engine.Rendering.Color;

namespace Skirmish.Engine.Tweening;

/// <summary>
/// Tweens of common properties from their current value, tied to the component or object
/// they change. A new tween of the same property on the same target replaces the running one,
/// so two slides never fight over one panel; the replaced one stays where it got to, counts as
/// complete, and its completion action still runs once, in the next tween pass.
/// </summary>
public static class TweenExtensions
{
    // Identities of the properties below; only compared by reference.
    private static readonly object AnchorX = new();
    private static readonly object AnchorY = new();
    private static readonly object Fill = new();
    private static readonly object Tint = new();
    private static readonly object Scale = new();
    private static readonly object Rotation = new();
    private static readonly object Position = new();

    /// <summary>Moves the anchored position's x to <paramref name="to"/>.</summary>
    public static Tween TweenAnchorX(this RectTransform rect, float to, float duration) =>
        Start(rect.World, rect, AnchorX, rect.World.Tweens.To(rect.AnchoredPosition.X, to, duration,
            x => rect.AnchoredPosition = rect.AnchoredPosition with { X = x }));

    /// <summary>Moves the anchored position's y to <paramref name="to"/>.</summary>
    public static Tween TweenAnchorY(this RectTransform rect, float to, float duration) =>
        Start(rect.World, rect, AnchorY, rect.World.Tweens.To(rect.AnchoredPosition.Y, to, duration,
            y => rect.AnchoredPosition = rect.AnchoredPosition with { Y = y }));

    /// <summary>Fills the image to <paramref name="to"/> (0 to 1).</summary>
    public static Tween TweenFill(this Image image, float to, float duration) =>
        Start(image.World, image, Fill, image.World.Tweens.To(image.FillAmount, to, duration, f => image.FillAmount = f));

    /// <summary>Changes the image's colour, alpha included.</summary>
    public static Tween TweenColor(this Image image, Color to, float duration) =>
        Start(image.World, image, Tint, image.World.Tweens.To(image.Color, to, duration, c => image.Color = c));

    /// <summary>Fades the image's alpha to <paramref name="to"/>, keeping its colour.</summary>
    public static Tween TweenAlpha(this Image image, float to, float duration) =>
        Start(image.World, image, Tint, image.World.Tweens.To(image.Color.A, to, duration,
            a => image.Color = image.Color.WithAlpha(Math.Clamp(a, 0f, 1f))));

    /// <summary>Scales the transform to <paramref name="to"/> (local scale).</summary>
    public static Tween TweenScale(this Transform transform, Vector3 to, float duration) =>
        Start(transform.GameObject.World, transform.GameObject, Scale,
            transform.GameObject.World.Tweens.To(transform.LocalScale, to, duration, s => transform.LocalScale = s));

    /// <summary>Scales the transform evenly on all three axes.</summary>
    public static Tween TweenScale(this Transform transform, float to, float duration) =>
        transform.TweenScale(new Vector3(to), duration);

    /// <summary>
    /// Turns the transform to local Euler angles in degrees by moving each angle from its current
    /// value, so a target 180 degrees above the current z angle turns by half a turn, never the short way back.
    /// </summary>
    public static Tween TweenLocalEuler(this Transform transform, Vector3 toEulerDegrees, float duration) =>
        Start(transform.GameObject.World, transform.GameObject, Rotation,
            transform.GameObject.World.Tweens.To(transform.LocalEulerAngles, toEulerDegrees, duration, e => transform.LocalEulerAngles = e));

    /// <summary>Moves the transform to a world position.</summary>
    public static Tween TweenPosition(this Transform transform, Vector3 to, float duration) =>
        Start(transform.GameObject.World, transform.GameObject, Position,
            transform.GameObject.World.Tweens.To(transform.Position, to, duration, p => transform.Position = p));

    private static Tween Start(World world, object target, object channel, Tween tween)
    {
        // The new tween was made before the old one is replaced; the old one must not be this one.
        tween.SetTarget(target);
        world.Tweens.ReplaceChannel(target, channel, tween);
        tween.Channel = channel;
        return tween;
    }
}
