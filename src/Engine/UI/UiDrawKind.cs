namespace Skirmish.Engine.UI;

/// <summary>What a <see cref="UiDrawCommand"/> asks the backend to do.</summary>
public enum UiDrawKind
{
    /// <summary>Fill <see cref="UiDrawCommand.Rect"/> with the colour, or with the texture's source rectangle tinted by it.</summary>
    Quad,

    /// <summary>A triangle fan over <see cref="UiDrawCommand.VertexCount"/> vertices of the list, the first one the centre.</summary>
    Polygon,

    /// <summary>One run of text whose line box starts at the rectangle's top-left corner.</summary>
    Text,

    /// <summary>Start clipping to the rectangle (already cut to any outer clip).</summary>
    PushClip,

    /// <summary>End the latest clip; the rectangle is the clip now in force again (the whole screen when none).</summary>
    PopClip,
}
