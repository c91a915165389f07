using Skirmish.Engine.Core;
using Skirmish.Engine.Rendering;

namespace Skirmish.Engine.UI;

/// <summary>Something an interface rectangle shows: a picture, a colour or text.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer hits this graphic (and is then over the interface).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>
    /// The tint a button puts on its target for its state, multiplied with <see cref="Color"/>
    /// when drawn, so tweens of the colour and state changes do not overwrite each other.
    /// </summary>
    public Color Tint { get; internal set; } = Color.White;

    internal Color DrawColor(float alpha)
    {
        var c = Color * Tint;
        return c with { A = c.A * alpha };
    }

    /// <summary>Adds this graphic's commands for its rectangle in screen pixels.</summary>
    internal abstract void Paint(UiDrawList list, in UiPaintContext context);
}
