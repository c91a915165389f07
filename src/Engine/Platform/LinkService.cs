using Skirmish.Engine.Core;

namespace Skirmish.Engine.Platform;

/// <summary>
/// Opens links in the browser. Links come from servers and data files, so only absolute
/// http and https addresses are passed on; anything else is refused and logged.
/// </summary>
public sealed class LinkService
{
    /// <summary>Longer addresses are refused.</summary>
    public const int MaxLength = 8192;

    /// <summary>Uses the operating system's opener.</summary>
    public LinkService()
        : this(new SystemLinkOpener())
    {
    }

    /// <summary>Uses <paramref name="opener"/> to show the links.</summary>
    public LinkService(ILinkOpener opener) => Opener = opener;

    /// <summary>What shows an accepted link; tests put a recorder here.</summary>
    public ILinkOpener Opener { get; set; }

    /// <summary>
    /// Opens <paramref name="url"/> if it is an absolute http or https address. The opener
    /// receives the address in its escaped form. Returns false, with a log line, when the
    /// address is refused or the opener fails.
    /// </summary>
    public bool OpenUrl(string? url)
    {
        if (!TryNormalize(url, out var address, out var reason))
        {
            Log.Warning($"Refused to open link \"{Printable(url)}\": {reason}.");
            return false;
        }
        try
        {
            if (Opener.Open(address))
                return true;
            Log.Warning($"Could not open link \"{address}\": no opener started.");
        }
        catch (Exception ex)
        {
            Log.Error($"Could not open link \"{address}\": {ex.Message}");
        }
        return false;
    }

    /// <summary>The escaped absolute form of an acceptable address, or the reason it is refused.</summary>
    internal static bool TryNormalize(string? url, out string address, out string reason)
    {
        address = "";
        if (string.IsNullOrWhiteSpace(url))
        {
            reason = "the address is empty";
            return false;
        }
        if (url.Length > MaxLength)
        {
            reason = "the address is too long";
            return false;
        }
        if (url.Any(char.IsControl))
        {
            reason = "the address contains control characters";
            return false;
        }
        // On Unix a rooted path parses as an absolute file address, so the scheme check is what refuses it.
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) || uri.Host.Length == 0)
        {
            reason = "only absolute http and https addresses are opened";
            return false;
        }
        address = uri.AbsoluteUri;
        reason = "";
        return true;
    }

    private static string Printable(string? url)
    {
        if (url is null)
            return "";
        var shown = new string([.. url.Take(200).Select(c => char.IsControl(c) ? '?' : c)]);
        return url.Length > 200 ? shown + "..." : shown;
    }
}
