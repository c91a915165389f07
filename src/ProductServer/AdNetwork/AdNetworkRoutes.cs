namespace Skirmish.ProductServer.AdNetwork;

/// <summary>The ad network's paths; each is also the key of its fault.</summary>
public static class AdNetworkRoutes
{
    public const string Init = "/adnetwork/init";
    public const string Fill = "/adnetwork/fill";
    public const string Impression = "/adnetwork/impression";
    public const string Click = "/adnetwork/click";

    /// <summary>Pictures are served below this prefix by their link ("id/file").</summary>
    public const string Creatives = "/adnetwork/creative/";

    public static readonly IReadOnlyList<string> All = [Init, Fill, Impression, Click, Creatives];
}
