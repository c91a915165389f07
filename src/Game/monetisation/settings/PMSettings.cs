using Skirmish.Engine.Core;
using Skirmish.Engine.Resources;
using VantorInteractive.Shared;

namespace VantorInteractive.Plumora;

/// <summary>
/// The ads package's settings: mediation keys, the interstitial timer, banner values and which
/// cross-promotion ad types are requested. Shipped in the resources; the product server's
/// answers and the project settings overwrite parts of it in memory at start-up.
/// </summary>
[Serializable]
public sealed partial class PMSettings
{
    public const string ResourcePath = "VantorInteractive/Plumora/PMSettings";
    public const string PMSettingsAssetName = "PMSettings";
    public const string PMSettingsPath = "Resources/VantorInteractive/Plumora";
    public const string PMSettingsAssetExtension = ".asset";

    private static readonly WorldLocal<PMSettings> PerWorld = new(world => Load(world?.Resources ?? new ResourceRegistry()));

    public bool EnablePlugin;

    /// <summary>Sent as "Signature" with the mediation-data request; never logged or shown.</summary>
    public string? UserSignature = "";

    public string? BundleIdentifier = "";
    public Brands Brand;
    public Platforms Platform;
    public bool EnableTimer;

    /// <summary>Seconds between network interstitials.</summary>
    public float TimerValue;

    public string? MEDKEY_Google = "";
    public string? MEDKEY_Amazon = "";
    public string? MEDKEY_Apple = "";
    public AdMobIDs AdmobIDs_Google = new();
    public AdMobIDs AdmobIDs_Amazon = new();
    public AdMobIDs AdmobIDs_Apple = new();
    public string? Facebook_AppID = "";
    public GameAnalyticsIDs GameAnalyticsIDs_Google = new();
    public GameAnalyticsIDs GameAnalyticsIDs_Amazon = new();
    public GameAnalyticsIDs GameAnalyticsIDs_Apple = new();
    public AdIds Google_IDs = new();
    public AdIds Amazon_IDs = new();
    public AdIds Apple_IDs = new();
    public BannerData banner_Google = new();
    public BannerData banner_Apple = new();
    public BannerData banner_Amazon = new();
    public string? error = "";
    public List<string> SKAdNetworkIDs = [];

    /// <summary>An unset size (0) is shown as the smart size.</summary>
    public BannerSizes BannerSize;

    /// <summary>In the ad SDK's numbering: 1 top, 2 bottom.</summary>
    public int BannerPosition;

    public bool enableIconAd;
    public bool enableBannerAd;
    public bool enableInterstitialAd;
    public bool enableIntersitialVideoAd;
    public bool enableVideoAd;
    public bool enableNativeAd;
    public bool enableNativeVideoAd;
    public bool Logs;
    public bool Validation;

    /// <summary>The ad network's region check: a path on the product server or an http(s) address.</summary>
    public string? RegionCheckURL = "/getconfig/pubvendors";

    /// <summary>
    /// The ad network's root, under which the ad-mediation SDK asks for its ads ("adnetwork/init",
    /// "adnetwork/fill"...): a path on the product server or an http(s) address.
    /// </summary>
    public string? AdNetworkURL = "/";

    /// <summary>Where the analytics client sends its batches: a path on the product server or an http(s) address.</summary>
    public string? AnalyticsURL = "/analytics/";

    /// <summary>
    /// The settings, loaded from the current world's resources on first use, or an empty record
    /// when there is no asset. A new world (a test, a restart) loads them again.
    /// </summary>
    public static PMSettings Instance
    {
        get => PerWorld.Value;
    }

    /// <summary>The asset in <paramref name="resources"/>, or an empty record when there is none.</summary>
    public static PMSettings Load(ResourceRegistry resources) =>
        resources.Load<PMSettings>(ResourcePath) ?? new PMSettings();

    /// <summary>Forgets the loaded record, so the next use loads it again.</summary>
    internal static void ResetForTests()
    {
        PerWorld.Reset();
    }
}
