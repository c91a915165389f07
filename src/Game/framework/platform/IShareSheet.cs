namespace VantorInteractive.Dravbase;

/// <summary>The platform's share sheet: hands a text and a link to whatever the player shares with.</summary>
public interface IShareSheet
{
    /// <summary>Shares <paramref name="text"/> and <paramref name="url"/>; <paramref name="onComplete"/> gets the result and an error text (or null).</summary>
    void Share(string text, string? url, Action<ShareResultCode, string?> onComplete);
}
