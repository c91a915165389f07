using Skirmish.ProductServer.Faults;

namespace Skirmish.ProductServer.Data;

/// <summary>Everything the server answers, as read from the maker's data file.</summary>
public sealed class ServerData
{
    /// <summary>The games that call this server, each with its own signature.</summary>
    public List<ProjectRecord> Projects { get; set; } = [];

    /// <summary>The studio's other games, offered to the callers as cross-promotion.</summary>
    public List<PromotedGame> PromotedGames { get; set; } = [];

    /// <summary>Privacy-policy and terms links, one entry per brand.</summary>
    public List<BrandLinks> PrivacyLinks { get; set; } = [];

    public RegionSetting Region { get; set; } = new();

    /// <summary>Faults switched on from the start, keyed by endpoint path.</summary>
    public Dictionary<string, EndpointFault> Faults { get; set; } = [];
}
