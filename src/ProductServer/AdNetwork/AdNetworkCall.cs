namespace Skirmish.ProductServer.AdNetwork;

/// <summary>One accepted request to the ad network, as the stand-in recorded it (the application key is not kept).</summary>
/// <param name="Endpoint">The path, such as "/adnetwork/fill".</param>
/// <param name="Format">"banner", "interstitial" or "rewarded"; empty for the start.</param>
/// <param name="Consent">The consent flag as sent ("true" or "false").</param>
/// <param name="MetaData">The meta-data pairs as sent.</param>
/// <param name="CreativeId">The product of a fill, impression or click; empty otherwise.</param>
public sealed record AdNetworkCall(
    string Endpoint,
    string Format,
    string Placement,
    string Consent,
    IReadOnlyDictionary<string, string> MetaData,
    string CreativeId);
