namespace Skirmish.Engine.UI;

/// <summary>Sizes of text in a font, so labels can wrap and align. The backend supplies one for its real font.</summary>
public interface ITextMeasurer
{
    /// <summary>Width in pixels of <paramref name="text"/> at <paramref name="pixelSize"/>.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float pixelSize, bool bold);

    /// <summary>Distance in pixels from one line's top to the next at <paramref name="pixelSize"/>.</summary>
    float LineHeight(float pixelSize);
}
