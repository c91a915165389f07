namespace VantorInteractive.Dravbase;

// The product server's address and the connectivity probe's, both settings of the asset.
public sealed partial class DravSettings
{
    /// <summary>The base address as set: an http(s) address, <see cref="EmbeddedServer"/>, or empty for none.</summary>
    public static string GetServerBaseURL() => Instance.ServerBaseURL ?? "";

    /// <summary>True when the settings ask for the stand-in server inside this process.</summary>
    public static bool IsEmbeddedServer() =>
        string.Equals(GetServerBaseURL().Trim(), EmbeddedServer, StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// The address of <paramref name="path"/> on the product server ("/drav/fetchproject.php" or
    /// "utilities/fetchBaseURLs.php" alike), or null while there is no usable http(s) base
    /// address (none set, or the in-process server not started yet).
    /// </summary>
    public static string? GetServerURL(string path)
    {
        var root = HttpAddress(GetServerBaseURL());
        return root is null ? null : root.AbsoluteUri.TrimEnd('/') + "/" + path.TrimStart('/');
    }

    /// <summary>
    /// The connectivity probe's address: the setting itself when it is an http(s) address, the
    /// product server's address of it when it is a path, else null (no probe can succeed).
    /// </summary>
    public static string? GetConnectivityProbeURL()
    {
        var probe = (Instance.ConnectivityProbeURL ?? "").Trim();
        if (probe.StartsWith('/'))
            return GetServerURL(probe);
        return HttpAddress(probe)?.AbsoluteUri;
    }

    /// <summary>Whether both addresses are well formed; the message names the first one that is not.</summary>
    public (bool Ok, string Message) CheckAddresses()
    {
        var server = (ServerBaseURL ?? "").Trim();
        if (server.Length == 0)
            return (false, "The product server address is empty. Enter an http(s) address or \"" + EmbeddedServer + "\" in Drav Settings.");
        if (!server.Equals(EmbeddedServer, StringComparison.OrdinalIgnoreCase) && HttpAddress(server) is null)
            return (false, "The product server address is not an http(s) address or \"" + EmbeddedServer + "\". Correct it in Drav Settings.");
        var probe = (ConnectivityProbeURL ?? "").Trim();
        if (!probe.StartsWith('/') && HttpAddress(probe) is null)
            return (false, "The connectivity probe address is not an http(s) address or a path on the product server. Correct it in Drav Settings.");
        return (true, "");
    }

    // Only http and https: a file: or other scheme in the settings must not turn a request into something else.
    internal static Uri? HttpAddress(string text) =>
        Uri.TryCreate(text.Trim(), UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && uri.Host.Length > 0
            ? uri
            : null;
}
