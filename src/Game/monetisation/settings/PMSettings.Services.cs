using VantorInteractive.Dravbase;

namespace VantorInteractive.Plumora;

// The addresses of the outside services the ads package talks to besides the product server.
public sealed partial class PMSettings
{
    /// <summary>
    /// The address a service setting names: the product server's address of it when it is a path,
    /// the setting itself when it is an http(s) address, else null (the service is off).
    /// </summary>
    public static string? GetServiceURL(string? setting)
    {
        var text = (setting ?? "").Trim();
        if (text.StartsWith('/'))
            return DravSettings.GetServerURL(text);
        return DravSettings.HttpAddress(text)?.AbsoluteUri;
    }
}
