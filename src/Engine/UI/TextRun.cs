using Skirmish.Engine.Rendering;

namespace Skirmish.Engine.UI;

/// <summary>
/// A stretch of text with one look. <see cref="Size"/> and <see cref="Color"/> are null where
/// the label's own size and colour apply.
/// </summary>
public readonly record struct TextRun(string Text, bool Bold, bool Italic, float? Size, Color? Color);
