using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.UI;

namespace Skirmish.Game.Scenes.Gameplay;

/// <summary>
/// Lines up the active children of its rectangle, in order, with a gap between them: down from
/// the top (a list) or across and centred (a row of buttons). Hidden children leave no hole.
/// </summary>
public sealed class StackLayout : Component
{
    public bool Horizontal;
    public float Spacing = 8f;

    /// <summary>Room before the first child (from the top of a list).</summary>
    public float Padding;

    /// <summary>A list only: this rectangle's height follows the list's (plus <see cref="FitExtra"/>), so a card holds what it shows.</summary>
    public RectTransform? FitHeightOf;

    /// <summary>Height added under the list in <see cref="FitHeightOf"/> (the room for what sits below it).</summary>
    public float FitExtra;

    private int shape = -1;

    protected override void LateUpdate()
    {
        // Laid out again only when the set of active children changes.
        var key = 17;
        foreach (var child in Transform.Children)
            key = (key * 31) + (child.GameObject.ActiveSelf ? 1 : 2);
        if (key == shape)
            return;
        shape = key;
        Arrange();
    }

    /// <summary>Places the active children now.</summary>
    public void Arrange()
    {
        var rects = new List<RectTransform>();
        foreach (var child in Transform.Children)
        {
            if (child.GameObject.ActiveSelf && child.GameObject.GetComponent<RectTransform>() is { } rect)
                rects.Add(rect);
        }
        if (Horizontal)
        {
            var total = rects.Sum(r => r.SizeDelta.X) + (Spacing * Math.Max(0, rects.Count - 1));
            var x = -total / 2f;
            foreach (var rect in rects)
            {
                rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 0.5f), new Vector2(x, 0f), rect.SizeDelta);
                x += rect.SizeDelta.X + Spacing;
            }
            return;
        }
        var y = -Padding;
        foreach (var rect in rects)
        {
            rect.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, y), rect.SizeDelta);
            y -= rect.SizeDelta.Y + Spacing;
        }
        if (FitHeightOf is { } fit)
            fit.SizeDelta = fit.SizeDelta with { Y = -y - (rects.Count > 0 ? Spacing : 0f) + FitExtra };
    }
}
