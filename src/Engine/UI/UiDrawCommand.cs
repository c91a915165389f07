using Skirmish.Engine.Rendering;

namespace Skirmish.Engine.UI;

/// <summary>
/// One step of painting the interface, in screen pixels (top-left origin, y down). Colours
/// already include every canvas group's alpha; fills are already cut.
/// </summary>
public readonly record struct UiDrawCommand(
    UiDrawKind Kind,
    RectangleF Rect,
    Color Color,
    Texture? Texture = null,
    RectangleF Source = default,
    string? Text = null,
    float FontSize = 0f,
    bool Bold = false,
    bool Italic = false,
    int FirstVertex = 0,
    int VertexCount = 0)
{
    /// <summary>A plain or textured rectangle; <paramref name="source"/> is in texture pixels.</summary>
    public static UiDrawCommand Quad(RectangleF rect, Color color, Texture? texture = null, RectangleF source = default) =>
        new(UiDrawKind.Quad, rect, color, texture, source);

    /// <summary>A run of text with its line box's top-left at <paramref name="rect"/>'s corner.</summary>
    public static UiDrawCommand TextRun(RectangleF rect, string text, float pixelSize, bool bold, bool italic, Color color) =>
        new(UiDrawKind.Text, rect, color, Text: text, FontSize: pixelSize, Bold: bold, Italic: italic);
}
