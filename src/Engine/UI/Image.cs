using System.Numerics;
using Skirmish.Engine.Rendering;

namespace Skirmish.Engine.UI;

/// <summary>How an image is cut when its fill amount is below 1.</summary>
public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial360,
}

/// <summary>A sprite or a plain colour filling its rectangle, optionally only partly (a bar, a star).</summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    /// <summary>Whether the image cuts itself to <see cref="FillAmount"/>.</summary>
    public bool Filled { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Fill from the right or top instead of the left or bottom.</summary>
    public bool FillFromEnd { get; set; }

    /// <summary>Part shown, 0 to 1, when <see cref="Filled"/>.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Keeps the sprite's proportions inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    internal override void Paint(UiDrawList list, in UiPaintContext context)
    {
        var rect = context.ScreenRect;
        var source = Sprite?.Area ?? default;
        if (Sprite is not null && PreserveAspect)
            rect = FitAspect(rect, source.Width / source.Height);
        var color = DrawColor(context.Alpha);
        var texture = Sprite?.Texture;
        if (!Filled || fillAmount >= 1f)
        {
            list.Add(UiDrawCommand.Quad(rect, color, texture, source));
            return;
        }
        if (fillAmount <= 0f)
            return;
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
            {
                var w = rect.Width * fillAmount;
                var sw = source.Width * fillAmount;
                var cut = FillFromEnd
                    ? rect with { X = rect.XMax - w, Width = w }
                    : rect with { Width = w };
                var src = FillFromEnd ? source with { X = source.XMax - sw, Width = sw } : source with { Width = sw };
                list.Add(UiDrawCommand.Quad(cut, color, texture, src));
                break;
            }
            case FillMethod.Vertical:
            {
                // Screen and texture rows both run downwards, so the bottom is the far end of both.
                var h = rect.Height * fillAmount;
                var sh = source.Height * fillAmount;
                var cut = FillFromEnd ? rect with { Height = h } : rect with { Y = rect.YMax - h, Height = h };
                var src = FillFromEnd ? source with { Height = sh } : source with { Y = source.YMax - sh, Height = sh };
                list.Add(UiDrawCommand.Quad(cut, color, texture, src));
                break;
            }
            case FillMethod.Radial360:
                PaintRadial(list, rect, source, color, texture);
                break;
        }
    }

    /// <summary>A fan from the centre, starting at twelve o'clock, clockwise (anticlockwise from the end).</summary>
    private void PaintRadial(UiDrawList list, RectangleF rect, RectangleF source, Color color, Texture? texture)
    {
        var first = list.AddVertex(Vertex(rect, source, rect.Center));
        var sweep = fillAmount * MathF.Tau;
        var direction = FillFromEnd ? -1f : 1f;
        AddEdgePoint(list, rect, source, 0f);
        // Each corner the sweep passes must be a vertex, or the fan would cut across it.
        var half = rect.Size / 2f;
        Span<float> corners = stackalloc float[4];
        corners[0] = MathF.Atan2(half.X, half.Y);
        corners[1] = MathF.PI - corners[0];
        corners[2] = MathF.PI + corners[0];
        corners[3] = MathF.Tau - corners[0];
        for (var i = 0; i < 4; i++)
        {
            if (corners[i] < sweep)
                AddEdgePoint(list, rect, source, corners[i] * direction);
        }
        AddEdgePoint(list, rect, source, sweep * direction);
        list.AddPolygon(first, color, texture, rect);
    }

    private static void AddEdgePoint(UiDrawList list, RectangleF rect, RectangleF source, float angle)
    {
        // Angle 0 points up the screen (negative y), growing clockwise.
        var dir = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        var half = rect.Size / 2f;
        var tx = MathF.Abs(dir.X) < 1e-6f ? float.MaxValue : half.X / MathF.Abs(dir.X);
        var ty = MathF.Abs(dir.Y) < 1e-6f ? float.MaxValue : half.Y / MathF.Abs(dir.Y);
        var point = rect.Center + dir * MathF.Min(tx, ty);
        list.AddVertex(Vertex(rect, source, point));
    }

    private static UiVertex Vertex(RectangleF rect, RectangleF source, Vector2 point)
    {
        var t = rect.Width > 0f && rect.Height > 0f ? (point - rect.Min) / rect.Size : Vector2.Zero;
        return new UiVertex(point, source.Min + t * source.Size);
    }

    private static RectangleF FitAspect(RectangleF rect, float aspect)
    {
        if (!(aspect > 0f) || rect.Height <= 0f)
            return rect;
        if (rect.Width / rect.Height > aspect)
        {
            var w = rect.Height * aspect;
            return rect with { X = rect.X + (rect.Width - w) / 2f, Width = w };
        }
        var h = rect.Width / aspect;
        return rect with { Y = rect.Y + (rect.Height - h) / 2f, Height = h };
    }
}
