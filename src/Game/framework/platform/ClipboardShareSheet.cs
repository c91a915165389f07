using Skirmish.Engine.Core;

namespace VantorInteractive.Dravbase;

/// <summary>
/// The desktop's share sheet: the text and the link go onto the clipboard, ready to paste
/// anywhere. Done when the clipboard took them.
/// </summary>
public sealed class ClipboardShareSheet : IShareSheet
{
    public void Share(string text, string? url, Action<ShareResultCode, string?> onComplete)
    {
        var content = string.IsNullOrEmpty(url) ? text : text + "\n" + url;
        var copied = World.Current.Platform.Clipboard.SetText(content);
        Log.Info(copied ? "Share: the text and link are on the clipboard." : "Share: the clipboard did not take the text.");
        onComplete(copied ? ShareResultCode.Done : ShareResultCode.Failed, copied ? null : "The clipboard did not take the text.");
    }
}
