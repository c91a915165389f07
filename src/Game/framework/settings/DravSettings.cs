using Skirmish.Engine.Core;
using Skirmish.Engine.Resources;
using VantorInteractive.Shared;

namespace VantorInteractive.Dravbase;

/// <summary>
/// The framework's project settings: one data asset shipped in the resources that says which
/// project this build is, how ads are switched, which links to open, the time scales and the
/// level and player counts. Read through the static getters; the start-up requests override
/// parts of it in memory, never on disk.
/// </summary>
[Serializable]
public sealed partial class DravSettings
{
    public const string ResourcePath = "VantorInteractive/Dravbase/DravSettings";

    /// <summary>The server address that means "start the stand-in server in this process and use its loopback address".</summary>
    public const string EmbeddedServer = "embedded";

    private const string NotFetched = "Not Fetched";

    private static readonly WorldLocal<DravSettings> PerWorld = new(world => Load(world?.Resources ?? new ResourceRegistry()));

    /// <summary>The project's signature on the product server. Sent with requests; never logged or shown.</summary>
    public string? UserSignature;

    /// <summary>The project's id on the product server; -1 means none has been assigned.</summary>
    public int ProjectID;

    public Platforms Platform = Platforms.Google;
    public Orientation ProjectOrientation = Orientation.Landscape;
    public ProjectInfo? ProjectData_Google;
    public ProjectInfo? ProjectData_Apple;
    public ProjectInfo? ProjectData_Amazon;
    public ProjectInfo? ProjectData_UDP;
    public string? AppleID;

    /// <summary>Resource path of the advertisement picture.</summary>
    public string? Icon;

    public bool EnableAdvertisements;
    public bool EnableTestAds;
    public bool EnableCrossPromo;
    public CampaignType CampaignType = CampaignType.LocalCampaign;
    public CampaignType ReceiveUniversalAds = CampaignType.UniversalCampaign;
    public bool EnableLogs;
    public string? RateUs_Google = NotFetched;
    public string? RateUs_Amazon = NotFetched;
    public string? RateUs_Apple = NotFetched;
    public string? MoreGames_Google = NotFetched;
    public string? MoreGames_Amazon = NotFetched;
    public string? MoreGames_Apple = NotFetched;
    public SocialMediaLinks? SocialMedia_Google;
    public SocialMediaLinks? SocialMedia_Apple;
    public SocialMediaLinks? SocialMedia_Amazon;
    public string? PromoText_1;
    public string? PromoText_2;
    public string? PromoText_3;

    /// <summary>Resource paths of the advertisement pictures and videos.</summary>
    public List<string> InterstitialAds = [];

    public List<string> InterstitialVideoAds = [];
    public List<string> VideoAds = [];
    public bool FadeTransition = true;
    public float FadeSpeed = 1.5f;
    public float DefaultTimeScale = 1f;

    /// <summary>Not 0: while paused, time runs at a hundredth of its speed.</summary>
    public float PauseTimeScale = 0.01f;

    public bool LockLevels = true;
    public int PlayableLevels = 10;
    public bool LockPlayers = true;
    public int TotalPlayers = 3;
    public List<AdPlacements> AdPlacement = [];
    public string? ProjectName = "";
    public string? SVNPath = "";
    public string? BuildPath = "";
    public Stage ProjectStage = Stage.TESTING;
    public BuildTypes BuildType = BuildTypes.AppBundle;

    /// <summary>
    /// The product server's base address: an http(s) address, or <see cref="EmbeddedServer"/>;
    /// empty means no server, so the game runs on its shipped settings.
    /// </summary>
    public string? ServerBaseURL = "";

    /// <summary>
    /// The address the connectivity probe fetches: an http(s) address, or a path starting with
    /// "/" on the product server.
    /// </summary>
    public string? ConnectivityProbeURL = "";

    /// <summary>
    /// The record, loaded from the current world's resources on first use, or made with the
    /// defaults when there is no asset. A new world (a test, a restart) loads it again.
    /// </summary>
    public static DravSettings Instance
    {
        get => PerWorld.Value;
    }

    /// <summary>The asset in <paramref name="resources"/>, or a record with the defaults when there is none.</summary>
    public static DravSettings Load(ResourceRegistry resources) =>
        resources.Load<DravSettings>(ResourcePath) ?? new DravSettings();

    /// <summary>Forgets the loaded record, so the next use loads it again.</summary>
    internal static void ResetForTests()
    {
        PerWorld.Reset();
    }
}
