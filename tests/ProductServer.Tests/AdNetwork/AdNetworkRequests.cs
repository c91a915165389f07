/*
 * Builds the form fields of a valid call for each ad-network route, so that a test can send them
 * unchanged or spoil just one.
 */
using Skirmish.ProductServer.AdNetwork;

namespace Skirmish.ProductServer.Tests.AdNetwork;

/// <summary>Each ad-network request with the form fields the client sends.</summary>
public static class AdNetworkRequests
{
    /// <summary>The Google store's "ISKey" in the built-in data.</summary>
    public const string AppKey = "1a2b3c4d5e";

    public const string SomeCreative = "adnetwork/creative/fizzbolt-cola/square.png";

    /// <summary>
    /// Init leaves the format unused, and any path other than Init and Fill takes the last arm,
    /// which adds a CreativeId.
    /// </summary>
    public static (string, string)[] Fields(string path, string appKey = AppKey, string format = AdFormats.Interstitial) => path switch
    {
        AdNetworkRoutes.Init => Common(appKey),
        AdNetworkRoutes.Fill => [.. Common(appKey), ("Format", format), ("Placement", "DefaultInterstitial")],
        _ => [.. Common(appKey), ("Format", format), ("Placement", "DefaultInterstitial"), ("CreativeId", "fizzbolt-cola")],
    };

    private static (string, string)[] Common(string appKey) =>
        [("AppKey", appKey), ("Consent", "false"), ("MetaData", "{\"do_not_sell\":\"true\"}")];
}
