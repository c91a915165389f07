using Skirmish.Engine.UI;

namespace Skirmish.Engine.Raylib;

/// <summary>Lets the interface lay out labels with the real font's widths.</summary>
internal sealed class FontMeasurer(FontProvider fonts) : ITextMeasurer
{
    public float MeasureWidth(ReadOnlySpan<char> text, float pixelSize, bool bold) => fonts.MeasureWidth(text, pixelSize, bold);

    public float LineHeight(float pixelSize) => FontProvider.LineHeight(pixelSize);
}
