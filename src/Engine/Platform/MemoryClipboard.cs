namespace Skirmish.Engine.Platform;

/// <summary>The clipboard of a run without a window: the text is kept in memory, where tests read it.</summary>
public sealed class MemoryClipboard : IClipboard
{
    private string? text;

    /// <summary>Texts put on the clipboard so far, oldest first.</summary>
    public List<string> History { get; } = [];

    public bool SetText(string text)
    {
        if (text is null)
            return false;
        this.text = text;
        History.Add(text);
        return true;
    }

    public string? GetText() => text;
}
