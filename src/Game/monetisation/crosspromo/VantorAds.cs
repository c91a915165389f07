using Skirmish.Engine.Core;
using Skirmish.Engine.Resources;
using Skirmish.Engine.Scenes;
using VantorInteractive.Shared;
using VantorInteractive.VantorAds;

namespace VantorInteractive.Plumora;

/// <summary>
/// The studio's own cross-promotion network: which of its games to promote, their creatives
/// cached on disk for a week, rotated and shown in seven kinds of views. The mediation object
/// adds it to itself at start-up and is its only caller; the views call back into it.
/// </summary>
public sealed partial class VantorAds : Component
{
    /// <summary>Configuration received and at least one project promoted.</summary>
    public static event Action? OnAdsInitialized;

    /// <summary>Declared for listeners; nothing raises it.</summary>
    public static event Action? OnAdsInitializeFailed;

    /// <summary>A file of the start-up queue is done (or given up), so the queue moves on.</summary>
    public static event Action? OnAdRequestInitCompleted;

    /// <summary>A video became ready; deferred video shows wait for it.</summary>
    public static event Action? OnVideoAdReady;

    /// <summary>The native video's icon arrived; the deferred native-video show waits for it.</summary>
    public static event Action? OnNativeIconLoaded;

    /// <summary>Declared for listeners; nothing raises it.</summary>
    public static event Action<AdTypes>? OnAdDisplayed;

    public int currentIcon;
    public int currentBanner;
    public int currentInterstitial;
    public int currentInterstitialVideo;
    public int currentVideo;
    public int currentNative;
    public int currentNativeVideo;
    public int seedValue = -1;

    public bool isIconAdReady;
    public bool isBannerAdReady;
    public bool isInterstitialAdReady;
    public bool isInterstitialVideoAdReady;
    public bool isVideoAdReady;
    public bool isNativeAdReady;
    public bool isNativeVideoAdReady;

    public List<int> IconAds = [];
    public List<int> BannerAds = [];
    public List<int> InterstitialAds = [];
    public List<int> InterstitialVideoAds = [];
    public List<int> VideoAds = [];
    public List<int> NativeAds = [];
    public List<int> NativeVideoAds = [];

    public int[] projects = [];
    public List<AdData> adData = [];

    // The decoded creatives on screen; dropping the reference releases the texture.
    public Skirmish.Engine.Rendering.Texture? icon;
    public Skirmish.Engine.Rendering.Texture? bannerIcon;
    public Skirmish.Engine.Rendering.Texture? interstitialIcon;
    public Skirmish.Engine.Rendering.Texture? interstitialAdImage;
    public Skirmish.Engine.Rendering.Texture? nativeIcon;
    public Skirmish.Engine.Rendering.Texture? nativeAdImage;

    public Template? IconAdPrefab;
    public Template? BannerAdPrefab;
    public Template? InterstitialAdPrefab;
    public Template? InterstitialVideoAdPrefab;
    public Template? NativeAdPrefab;
    public Template? NativeVideoAdPrefab;
    public Template? VideoAdPrefab;

    public VantorAdsIcon? iconAdPrefab;
    public VantorAdsBanner? bannerAdPrefab;
    public VantorAdsInterstitial? interstitialAdPrefab;
    public VantorAdsInterstitialVideo? interstitialVideoAdPrefab;
    public VantorAdsNative? nativeAdPrefab;
    public VantorAdsNativeVideo? nativeVideoAdPrefab;
    public VantorAdsVideo? videoPrefab;

    public bool startInitialized;
    public bool isInitialized;
    public List<Action> RequestQueues = [];
    public int requestIndex = -1;
    public bool InitRequest;

    public int iconFilesCounter;
    public int bannerFilesCounter;
    public int interstitialFilesCounter;
    public int interstitialVideoFilesCounter;
    public int videoFilesCounter;
    public int nativeFilesCounter;
    public int nativeVideoFilesCounter;

    private SceneManager? scenes;

    /// <summary>The clock creatives' freshness is judged by; tests and the clock setting move it.</summary>
    public CreativeClock FreshnessClock { get; set; } = CreativeClock.FromEnvironment();

    /// <summary>What the network has fetched and read so far in this run.</summary>
    public CrossPromoStats Stats { get; } = new();

    /// <summary>Seconds a chain request may take.</summary>
    public int RequestTimeout { get; set; } = 10;

    /// <summary>The persistent data folder, where every project's cache folder lies.</summary>
    public string DataPath => World.Storage.DataPath;

    /// <summary>
    /// Start-up: loads the view templates, starts the chain base address, projects, links and
    /// watches scene changes. Runs once per application run; later calls return at once.
    /// </summary>
    public void Initialize()
    {
        if (startInitialized)
            return;
        startInitialized = true;
        if (isInitialized)
            return;
        CacheAdPrefabs();
        StartRoutine(FetchBaseURLS());
        scenes = World.Scenes;
        scenes.ActiveSceneChanged += OnSceneChanged;
    }

    /// <summary>A show still waiting for its creative is dropped when a scene other than the main menu becomes active.</summary>
    public void OnSceneChanged(Scene current, Scene next)
    {
        if (next.Name == "MainMenu")
            return;
        DropPendingVideoShows();
        OnNativeIconLoaded -= OnNativeIconDownloaded;
    }

    /// <summary>Video shows waiting for their creative wait no longer.</summary>
    private void DropPendingVideoShows()
    {
        OnVideoAdReady -= ShowVideoAd;
        OnVideoAdReady -= ShowPendingVideoWithPosition;
    }

    /// <summary>Retries the native video show once its icon has arrived.</summary>
    public void OnNativeIconDownloaded() => ShowNativeVideoAd();

    protected override void OnDestroy()
    {
        if (scenes is not null)
            scenes.ActiveSceneChanged -= OnSceneChanged;
        DropPendingVideoShows();
        OnNativeIconLoaded -= OnNativeIconDownloaded;
        OnAdRequestInitCompleted -= RequestAdsInit;
    }

    /// <summary>Raised by the views at every display (type, game name), beside their report to the mediation object.</summary>
    public event Action<AdTypes, string>? Displayed;

    /// <summary>Raised by the views at every press of a download button (type, game name).</summary>
    public event Action<AdTypes, string>? Clicked;

    internal void ReportDisplayed(AdTypes adType, string name) => Displayed?.Invoke(adType, name);

    internal void ReportClicked(AdTypes adType, string name) => Clicked?.Invoke(adType, name);

    /// <summary>Forgets every listener of the static events, so one test's network cannot hear another's.</summary>
    internal static void ResetForTests()
    {
        OnAdsInitialized = null;
        OnAdsInitializeFailed = null;
        OnAdRequestInitCompleted = null;
        OnVideoAdReady = null;
        OnNativeIconLoaded = null;
        OnAdDisplayed = null;
    }

    // Keeps the declared-only events from being reported as unused.
    internal static bool HasDisplayListeners => OnAdDisplayed is not null || OnAdsInitializeFailed is not null;
}
