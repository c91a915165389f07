namespace Skirmish.Engine.UI;

/// <summary>What a graphic needs to paint itself: its screen rectangle, the inherited alpha and the text scale.</summary>
internal readonly record struct UiPaintContext(Rendering.RectangleF ScreenRect, float Alpha, float PixelsPerUnit, ITextMeasurer Measurer);
