namespace Skirmish.Engine.Platform;

/// <summary>The system's clipboard for text (the share button copies a link to it).</summary>
public interface IClipboard
{
    /// <summary>Puts <paramref name="text"/> on the clipboard; false when the system did not take it.</summary>
    bool SetText(string text);

    /// <summary>The text on the clipboard, or null when there is none.</summary>
    string? GetText();
}
