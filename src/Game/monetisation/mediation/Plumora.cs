using System.Collections;
using Skirmish.Engine.Core;
using Skirmish.Engine.Platform.AdMediation;
using Skirmish.Engine.Routines;
using VantorInteractive.Shared;

namespace VantorInteractive.Plumora;

/// <summary>
/// The ads package's one mediation object: the ad-mediation SDK, the interstitial timer, consent,
/// the start-up chain (consent, mediation identifiers, SDK, analytics, cross-promotion) and the
/// cross-promotion front used by the ads facade. Lives on the persistent object "Plumora"; a
/// later copy removes itself.
/// </summary>
public sealed partial class Plumora : Component
{
    public const string ObjectName = "Plumora";

    /// <summary>The stored consent answer: 1 given, 2 not answered yet.</summary>
    public const string ConsentKey = "ConsentGiven";

    private static readonly WorldLocal<MediationEvents> Events = new(_ => new MediationEvents());
    private static Plumora? instance;

    public delegate void OnMediationInitialize();

    public delegate void OnBannerAdLoad();

    public delegate void OnInterstitialAdClose();

    public delegate void OnRewardedVideoComplete();

    public bool IsInitialized;
    public bool IsCrosspromoInitialized;
    public bool ConsentGiven;

    /// <summary>Network interstitials closed in this run.</summary>
    public int ImpressionCount;

    public bool isBannerLoaded;
    public bool isInterstitialLoaded;

    /// <summary>The SDK's last availability report; showing asks the SDK itself.</summary>
    public bool isRewardedVideoAvailable;

    /// <summary>The application key handed to the SDK; never logged.</summary>
    public string MED_KEY = "";

    /// <summary>Seconds of real time between two interstitials.</summary>
    public float adTimer;

    /// <summary>The interstitial timer has run out.</summary>
    public bool canShowAd;

    public PM_PrivacyConsent? _Privacy;
    public VantorAds? _VantorAds;
    public PM_GameAnalytics? _GameAnalytics;

    private Routine? timerRoutine;

    /// <summary>The live mediation object of the current world, or null.</summary>
    public static Plumora? Instance =>
        instance is { IsDestroyed: false } live && live.World == World.CurrentOrNull ? live : null;

    /// <summary>Raised when the SDK reports that it is initialised.</summary>
    public static event OnMediationInitialize? OnMediationInitialized
    {
        add => Events.Value.Initialized += value;
        remove => Events.Value.Initialized -= value;
    }

    /// <summary>Raised when a banner has loaded.</summary>
    public static event OnBannerAdLoad? OnBannerAdLoaded
    {
        add => Events.Value.BannerLoaded += value;
        remove => Events.Value.BannerLoaded -= value;
    }

    /// <summary>Raised when a network interstitial has been closed.</summary>
    public static event OnInterstitialAdClose? OnInterstitialAdClosed
    {
        add => Events.Value.InterstitialClosed += value;
        remove => Events.Value.InterstitialClosed -= value;
    }

    /// <summary>Raised when the player has earned the reward of a rewarded video (watched to the end).</summary>
    public static event OnRewardedVideoComplete? OnRewardedVideoCompleted
    {
        add => Events.Value.RewardedVideoCompleted += value;
        remove => Events.Value.RewardedVideoCompleted -= value;
    }

    /// <summary>The live object's timer state: false while the interstitial timer runs.</summary>
    public static bool CanShowAd() => Instance?.canShowAd ?? false;

    private AdMediationSdk Sdk => World.Platform.AdMediation;

    /// <summary>Clears <see cref="canShowAd"/> and starts the timer again (the house interstitials call it when they close).</summary>
    public void ResetAdTimer()
    {
        canShowAd = false;
        if (PMSettings.Instance.EnableTimer)
            RestartAdTimer();
    }

    public IEnumerator StartAdTimer()
    {
        yield return new WaitForSecondsRealtime(adTimer);
        canShowAd = true;
        timerRoutine = null;
    }

    /// <summary>Tells a running SDK that the application was paused or resumed.</summary>
    public void OnApplicationPause(bool isPaused)
    {
        if (IsInitialized)
            Sdk.OnApplicationPause(isPaused);
    }

    protected override void Awake()
    {
        if (Instance is not null && Instance != this)
        {
            World.DestroyImmediate(GameObject);
            return;
        }
        instance = this;
        World.DontDestroyOnLoad(GameObject);
        var settings = PMSettings.Instance;
        adTimer = settings.TimerValue;
        if (settings.EnableTimer)
        {
            canShowAd = false;
            RestartAdTimer();
        }
        else
        {
            canShowAd = true;
        }
    }

    protected override void OnDestroy()
    {
        if (instance != this)
            return;
        instance = null;
        UnsubscribeSdk();
        VantorAds.OnAdsInitialized -= OnCrosspromoInitialized;
    }

    // One timer at a time: an older one still running would end the new wait early.
    private void RestartAdTimer()
    {
        StopRoutine(timerRoutine);
        timerRoutine = StartRoutine(StartAdTimer());
    }

    private sealed class MediationEvents
    {
        public OnMediationInitialize? Initialized;
        public OnBannerAdLoad? BannerLoaded;
        public OnInterstitialAdClose? InterstitialClosed;
        public OnRewardedVideoComplete? RewardedVideoCompleted;
    }
}
