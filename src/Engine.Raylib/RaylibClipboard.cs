using Skirmish.Engine.Core;
using Skirmish.Engine.Platform;
using RL = Raylib_cs.Raylib;

namespace Skirmish.Engine.Raylib;

/// <summary>The system clipboard through the window. Only valid while the window is open.</summary>
internal sealed class RaylibClipboard : IClipboard
{
    /// <summary>Puts the text on the clipboard and reads it back: the system may refuse it (no owner, text it cannot carry).</summary>
    public bool SetText(string text)
    {
        if (text is null)
            return false;
        RL.SetClipboardText(text);
        if ((GetText() ?? "") == text)
            return true;
        Log.Warning("The clipboard did not take the text.");
        return false;
    }

    public string? GetText()
    {
        var text = RL.GetClipboardText_();
        return string.IsNullOrEmpty(text) ? null : text;
    }
}
