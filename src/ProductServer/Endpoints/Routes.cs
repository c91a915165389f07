using Skirmish.ProductServer.AdNetwork;

namespace Skirmish.ProductServer.Endpoints;

/// <summary>The paths the game requests, fixed by the game's code; each is also the key of its fault.</summary>
public static class Routes
{
    public const string ProjectRecord = "/drav/fetchproject.php";
    public const string AdPlacements = "/drav/fetchadplacements.php";
    public const string MediationIds = "/pm/fetchServerAdIds.php";
    public const string PrivacyLinks = "/pm/fetchPrivacyURL.php";
    public const string BaseUrls = "/utilities/fetchBaseURLs.php";
    public const string CrossPromoProjects = "/vantorads/scripts/fetchcpproject.php";
    public const string CrossPromoLinks = "/vantorads/scripts/fetchcpadurl.php";

    /// <summary>Creatives are served below this prefix by their link ("id/file").</summary>
    public const string Creatives = "/vantorads/ads/";

    public const string RegionCheck = "/getconfig/pubvendors";
    public const string Probe = "/probe";

    /// <summary>Read, set and clear faults while the server runs.</summary>
    public const string AdminFaults = "/admin/faults";

    public static readonly IReadOnlyList<string> FaultKeys =
    [
        ProjectRecord, AdPlacements, MediationIds, PrivacyLinks, BaseUrls, CrossPromoProjects, CrossPromoLinks,
        Creatives, RegionCheck, Probe, Analytics.AnalyticsCollector.Prefix, .. AdNetworkRoutes.All,
    ];
}
