using Skirmish.Engine.Rendering;

namespace Skirmish.Engine.UI;

/// <summary>A texture drawn over the rectangle, showing the part given by <see cref="UvRect"/>.</summary>
public sealed class RawImage : Graphic
{
    public Texture? Texture { get; set; }

    /// <summary>The part of the texture shown, in 0 to 1 of its size from the top-left corner.</summary>
    public RectangleF UvRect { get; set; } = new(0f, 0f, 1f, 1f);

    internal override void Paint(UiDrawList list, in UiPaintContext context)
    {
        var color = DrawColor(context.Alpha);
        if (Texture is null)
        {
            list.Add(UiDrawCommand.Quad(context.ScreenRect, color));
            return;
        }
        var source = new RectangleF(UvRect.X * Texture.Width, UvRect.Y * Texture.Height, UvRect.Width * Texture.Width, UvRect.Height * Texture.Height);
        list.Add(UiDrawCommand.Quad(context.ScreenRect, color, Texture, source));
    }
}
