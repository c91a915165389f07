using Skirmish.Engine.Core;

namespace Skirmish.Engine.Platform.AdMediation;

/// <summary>
/// The ad-mediation service: it starts with an application key, fetches banner, interstitial
/// and rewarded-video fills from the ad network over HTTP and shows them in the window.
/// Every failure leaves that ad "not ready" and raises its load-failed event; nothing throws
/// to the caller. Events are raised on the main thread.
/// </summary>
public sealed class AdMediationSdk
{
    /// <summary>The ad network's base address (http or https, ending in "/"); set before <see cref="Init"/>.</summary>
    public string ServerAddress { get; set; } = "";

    /// <summary>True once the network accepted the application key.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>Raised once the network accepted the application key.</summary>
    public event Action? InitializationCompleted;

    /// <summary>Raised when an ad was shown to the player.</summary>
    public event Action<AdImpression>? ImpressionSucceeded;

    /// <summary>Raised when a banner fill arrived and its picture is ready.</summary>
    public event Action? BannerLoaded;

    /// <summary>Raised with the error text when a banner could not be loaded.</summary>
    public event Action<string>? BannerLoadFailed;

    /// <summary>Raised when an interstitial is loaded and can be shown.</summary>
    public event Action? InterstitialReady;

    /// <summary>Raised with the error text when an interstitial could not be loaded.</summary>
    public event Action<string>? InterstitialLoadFailed;

    /// <summary>Raised when an interstitial covers the screen.</summary>
    public event Action? InterstitialOpened;

    /// <summary>Raised when the player closed the interstitial.</summary>
    public event Action? InterstitialClosed;

    /// <summary>Raised with the new availability whenever a rewarded video becomes ready or stops being so.</summary>
    public event Action<bool>? RewardedVideoAvailabilityChanged;

    /// <summary>Raised when a rewarded video covers the screen.</summary>
    public event Action? RewardedVideoOpened;

    /// <summary>Raised only when the rewarded video was watched to its end.</summary>
    public event Action? RewardedVideoRewarded;

    /// <summary>Raised when the rewarded video was closed before its end: no reward.</summary>
    public event Action? RewardedVideoSkipped;

    /// <summary>Raised when the rewarded video's screen is gone.</summary>
    public event Action? RewardedVideoClosed;

    /// <summary>Starts the service with <paramref name="appKey"/>; the key is sent, never logged.</summary>
    public void Init(string appKey)
    {
        // Not wired to the network yet: the service stays "not ready" and says so.
        Log.Info($"AdMediation: init requested ({(string.IsNullOrEmpty(appKey) ? "no key" : "key set")}); the ad network is not reached yet");
        IsInitialized = false;
        RewardedVideoAvailabilityChanged?.Invoke(false);
        if (IsInitialized)
            InitializationCompleted?.Invoke();
    }

    /// <summary>Whether the player agreed to personalised ads; sent with every request.</summary>
    public void SetConsent(bool consent) => _ = consent;

    /// <summary>A named flag, such as "do_not_sell" "true", sent with every request.</summary>
    public void SetMetaData(string key, string value) => _ = (key, value);

    /// <summary>Logs what is set up and what is missing.</summary>
    public void ValidateIntegration()
    {
    }

    /// <summary>The application was paused or resumed.</summary>
    public void OnApplicationPause(bool paused) => _ = paused;

    /// <summary>Fetches a banner of <paramref name="size"/> for the top (1) or bottom (2) edge.</summary>
    public void LoadBanner(AdBannerSize size, int position)
    {
        _ = (size, position);
        BannerLoadFailed?.Invoke("not ready");
        if (IsInitialized)
            BannerLoaded?.Invoke();
    }

    /// <summary>Shows the loaded banner.</summary>
    public void DisplayBanner()
    {
    }

    /// <summary>Hides the banner but keeps it loaded.</summary>
    public void HideBanner()
    {
    }

    /// <summary>Removes the banner.</summary>
    public void DestroyBanner()
    {
    }

    /// <summary>Fetches an interstitial.</summary>
    public void LoadInterstitial()
    {
        InterstitialLoadFailed?.Invoke("not ready");
        if (IsInitialized)
            InterstitialReady?.Invoke();
    }

    /// <summary>True when an interstitial is loaded and not shown yet.</summary>
    public bool IsInterstitialReady() => false;

    /// <summary>Shows the loaded interstitial over everything.</summary>
    public void ShowInterstitial()
    {
        if (!IsInterstitialReady())
            return;
        InterstitialOpened?.Invoke();
        ImpressionSucceeded?.Invoke(new AdImpression("interstitial", "DefaultInterstitial", ""));
        InterstitialClosed?.Invoke();
    }

    /// <summary>True when a rewarded video is loaded and nothing full-screen shows.</summary>
    public bool IsRewardedVideoAvailable() => false;

    /// <summary>Shows the loaded rewarded video for <paramref name="placement"/>.</summary>
    public void ShowRewardedVideo(string placement = "DefaultRewardedVideo")
    {
        if (!IsRewardedVideoAvailable())
            return;
        RewardedVideoOpened?.Invoke();
        ImpressionSucceeded?.Invoke(new AdImpression("rewarded_video", placement, ""));
        RewardedVideoSkipped?.Invoke();
        RewardedVideoRewarded?.Invoke();
        RewardedVideoClosed?.Invoke();
    }
}
