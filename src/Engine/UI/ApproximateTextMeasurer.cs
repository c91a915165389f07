namespace Skirmish.Engine.UI;

/// <summary>
/// Sizes text without a font: about 0.55 em per character (a little more in bold), lines of
/// 1.2 em. Close enough for layout when no window is open.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public const float CharacterWidth = 0.55f;
    public const float BoldCharacterWidth = 0.6f;
    public const float LineSpacing = 1.2f;

    public float MeasureWidth(ReadOnlySpan<char> text, float pixelSize, bool bold) =>
        text.Length * pixelSize * (bold ? BoldCharacterWidth : CharacterWidth);

    public float LineHeight(float pixelSize) => pixelSize * LineSpacing;
}
