using VantorInteractive.Plumora;
using VantorInteractive.Shared;

namespace VantorInteractive.Dravbase;

// Everything here changes the loaded record in memory only: the next start begins again from the shipped asset.
public sealed partial class DravSettings
{
    public static void SetTotalPlayers(int playersCount) => Instance.TotalPlayers = playersCount;

    /// <summary>Applies the switches of the server's project record.</summary>
    public static void OverrideProjectSettings(bool enableTestAds, bool enableAdvertisements, bool enableCrosspromo, bool enableLogs, CampaignType campaignType, CampaignType campaignOverride)
    {
        var settings = Instance;
        settings.EnableTestAds = enableTestAds;
        settings.EnableAdvertisements = enableAdvertisements;
        settings.EnableCrossPromo = enableCrosspromo;
        settings.EnableLogs = enableLogs;
        settings.CampaignType = campaignType;
        settings.ReceiveUniversalAds = campaignOverride;
    }

    /// <summary>Replaces the placements with the server's.</summary>
    public static void OverridePlacements(List<AdPlacements> placements) => Instance.AdPlacement = placements;

    /// <summary>Copies the values both packages share into the shared utilities and the mediation settings.</summary>
    public static void OverrideSharedData()
    {
        var settings = Instance;
        var info = GetProjectInfo();
        SharedUtils.ProjectID = settings.ProjectID;
        SharedUtils.Signature = settings.UserSignature ?? "";
        SharedUtils.EnableLogs = settings.EnableLogs;
        SharedUtils.TestAds = settings.EnableTestAds;
        SharedUtils.Brand = info.Brand;
        SharedUtils.GameOrientation = settings.ProjectOrientation;
        // The shared requests know only the three stores; a UDP build is sold through Google's.
        SharedUtils.Platform = settings.Platform == Platforms.UDP ? Platforms.Google : settings.Platform;
        SharedUtils.Category = info.Category;

        var mediation = PMSettings.Instance;
        mediation.Platform = settings.Platform;
        mediation.Logs = settings.EnableLogs;
        mediation.Brand = info.Brand;
    }

    /// <summary>Drops the advertisement media slots.</summary>
    public static void ResetAdvertisementsData()
    {
        var settings = Instance;
        settings.Icon = null;
        settings.InterstitialAds = [];
        settings.VideoAds = [];
        settings.InterstitialVideoAds = [];
    }

    /// <summary>
    /// Replaces the product server's base address for this run; the game puts the loopback
    /// address of its in-process server here in place of <see cref="EmbeddedServer"/>.
    /// </summary>
    public static void OverrideServerBaseURL(string address) => Instance.ServerBaseURL = address;
}
