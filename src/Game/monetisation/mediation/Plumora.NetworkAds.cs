/*
 * Runs banners, interstitials and rewarded videos through the mediation SDK. StartSdk passes on
 * consent, subscribes the handlers and initialises the SDK; from then on requests go out through
 * the public methods and results come back as SDK events. Those events set the loaded flags that
 * the show methods check, so a show succeeds only after an earlier request was answered. Closing
 * an interstitial also blocks the next unforced one through canShowAd and asks for a replacement.
 */
using System.Globalization;
using Skirmish.Engine.Platform.AdMediation;
using VantorInteractive.Shared;

namespace VantorInteractive.Plumora;

// The ad networks' banner, interstitial and rewarded video, through the mediation SDK.
public sealed partial class Plumora
{
    public const string DefaultInterstitialPlacement = "DefaultInterstitial";
    public const string DefaultBannerPlacement = "DefaultBanner";
    public const string DefaultRewardedPlacement = "DefaultRewardedVideo";

    // The child-protection flags of the networks the SDK mediates; none of them is a child-directed game.
    private static readonly string[] NetworkChildFlags =
    [
        "network_a_child_directed",
        "network_b_child_directed",
        "network_c_age_restricted",
        "network_d_child_directed",
        "network_e_age_restricted",
    ];

    /// <summary>
    /// The SDK's opened and rewarded events are handled without a placement, so the show methods
    /// leave it here for the analytics reports.
    /// </summary>
    private string interstitialPlacement = DefaultInterstitialPlacement;
    private string rewardedPlacement = DefaultRewardedPlacement;

    public void RequestBanner()
    {
        // Cleared before the load, so ShowBanner asks again instead of displaying until
        // BannerLoaded sets it.
        isBannerLoaded = false;
        SharedUtils.ShowMessage_PM("Requesting Banner.");
        Sdk.LoadBanner(PMSettings.GetBannerSize(), PMSettings.Instance.BannerPosition);
    }

    /// <summary>
    /// Not a plain query: a false answer also starts a load, so polling it sends a request per call
    /// until the banner arrives.
    /// </summary>
    public bool IsBannerAvailable()
    {
        if (isBannerLoaded)
            return true;
        RequestBanner();
        return false;
    }

    /// <summary>Shows the loaded banner, or asks for one.</summary>
    public void ShowBanner(string placement = DefaultBannerPlacement)
    {
        if (!isBannerLoaded)
        {
            RequestBanner();
            return;
        }
        SharedUtils.ShowMessage_PM("Showing Banner.");
        Sdk.DisplayBanner();
        // Reported as soon as display is requested, with no SDK event awaited; the placement goes
        // to analytics only, not to the SDK.
        _GameAnalytics?.AdEvent(AdAction.Shown, AdTypes.BANNER, placement);
    }

    /// <summary>Hides the banner and at once asks for a fresh one.</summary>
    public void HideBanner()
    {
        SharedUtils.ShowMessage_PM("Destroying Banner.");
        Sdk.HideBanner();
        // This clears the loaded flag, so a ShowBanner right after hiding only requests again
        // until the new banner has loaded.
        RequestBanner();
    }

    public void RequestInterstitial()
    {
        SharedUtils.ShowMessage_PM("Requesting Interstitial.");
        Sdk.LoadInterstitial();
    }

    /// <summary>
    /// Like the banner check, a false answer also requests a load.
    /// </summary>
    public bool IsInterstitialAvailable()
    {
        if (isInterstitialLoaded)
            return true;
        RequestInterstitial();
        return false;
    }

    /// <summary>
    /// Shows the loaded network interstitial. Unless <paramref name="forced"/>, the ad timer must
    /// have run out. A missing interstitial is asked for and the call returns false.
    /// </summary>
    public bool ShowInterstitial(bool forced, string placement = DefaultInterstitialPlacement)
    {
        // Forcing skips the timer, never the loaded check. With an interstitial loaded but
        // canShowAd false, a forced call shows it, while an unforced one returns false and leaves
        // it loaded for later.
        if (forced)
        {
            if (!isInterstitialLoaded)
            {
                RequestInterstitial();
                SharedUtils.ShowMessage_PM("Interstitial ad not available at this time.");
                return false;
            }
        }
        else
        {
            if (!canShowAd)
            {
                SharedUtils.ShowMessage_PM("Cannot show interstitial before " + adTimer.ToString(CultureInfo.InvariantCulture) + " seconds !");
                return false;
            }
            if (!isInterstitialLoaded)
            {
                RequestInterstitial();
                return false;
            }
        }
        SharedUtils.ShowMessage_PM("Showing Interstitial.");
        // Set before the show, because InterstitialOpened reads it when the SDK reports the
        // opening.
        interstitialPlacement = placement;
        Sdk.ShowInterstitial();
        // Cleared after the show: the SDK may report "ready" again only for the next one.
        isInterstitialLoaded = false;
        // True means the SDK was asked to show; the end of the ad is announced by the
        // InterstitialClosed event.
        return true;
    }

    public bool IsRewardedVideoAvailable() => Sdk.IsRewardedVideoAvailable();

    /// <summary>
    /// Asks the SDK itself for availability and returns silently if there is none. The reward is
    /// not given here: it arrives later through RewardedVideoRewarded.
    /// </summary>
    public void ShowRewardedVideo(string placement = DefaultRewardedPlacement)
    {
        if (!Sdk.IsRewardedVideoAvailable())
            return;
        SharedUtils.ShowMessage_PM("Showing RewardedVideo.");
        rewardedPlacement = placement;
        Sdk.ShowRewardedVideo(placement);
    }

    /// <summary>
    /// Expects MED_KEY to be filled, which InitializeMediation checks first. Handlers and consent
    /// data go in before Init, so the completion event finds its handler and the SDK starts with
    /// the player's choice.
    /// </summary>
    private void StartSdk()
    {
        var sdk = Sdk;
        SetGDPRConsent();
        SubscribeSdk();
        sdk.SetConsent(ConsentGiven);
        // The inverse of consent: a stored 1 gives "false", while a missing choice reads as 2,
        // counts as no consent and gives "true".
        sdk.SetMetaData("do_not_sell", ConsentGiven ? "false" : "true");
        sdk.SetMetaData("is_deviceid_optout", "false");
        sdk.SetMetaData("is_child_directed", "false");
        foreach (var flag in NetworkChildFlags)
            sdk.SetMetaData(flag, "false");
        if (PMSettings.Instance.Validation)
            sdk.ValidateIntegration();
        sdk.ServerAddress = PMSettings.GetServiceURL(PMSettings.Instance.AdNetworkURL) ?? "";
        sdk.Init(MED_KEY);
    }

    // Once per object: a second start of the chain must not double every event (and every reward).
    private void SubscribeSdk()
    {
        if (sdkSubscribed)
            return;
        sdkSubscribed = true;
        var sdk = Sdk;
        sdk.InitializationCompleted += SdkInitialized;
        sdk.ImpressionSucceeded += ImpressionSucceeded;
        sdk.BannerLoaded += BannerLoaded;
        sdk.BannerLoadFailed += BannerLoadFailed;
        sdk.InterstitialReady += InterstitialReady;
        sdk.InterstitialOpened += InterstitialOpened;
        sdk.InterstitialClosed += InterstitialClosed;
        sdk.RewardedVideoAvailabilityChanged += RewardedVideoAvailabilityChanged;
        sdk.RewardedVideoOpened += RewardedVideoOpened;
        sdk.RewardedVideoRewarded += RewardedVideoRewarded;
        sdk.RewardedVideoSkipped += RewardedVideoSkipped;
    }

    /// <summary>
    /// Mirrors SubscribeSdk: a handler added there must be removed here too, or the SDK would keep
    /// calling this object. Clearing the flag lets a later start subscribe again.
    /// </summary>
    private void UnsubscribeSdk()
    {
        if (!sdkSubscribed)
            return;
        sdkSubscribed = false;
        var sdk = Sdk;
        sdk.InitializationCompleted -= SdkInitialized;
        sdk.ImpressionSucceeded -= ImpressionSucceeded;
        sdk.BannerLoaded -= BannerLoaded;
        sdk.BannerLoadFailed -= BannerLoadFailed;
        sdk.InterstitialReady -= InterstitialReady;
        sdk.InterstitialOpened -= InterstitialOpened;
        sdk.InterstitialClosed -= InterstitialClosed;
        sdk.RewardedVideoAvailabilityChanged -= RewardedVideoAvailabilityChanged;
        sdk.RewardedVideoOpened -= RewardedVideoOpened;
        sdk.RewardedVideoRewarded -= RewardedVideoRewarded;
        sdk.RewardedVideoSkipped -= RewardedVideoSkipped;
    }

    /// <summary>
    /// IsInitialized is set before listeners run, so they already see it true. The first
    /// interstitial is requested here; a banner waits until the game asks for one.
    /// </summary>
    private void SdkInitialized()
    {
        SharedUtils.ShowMessage_PM("SDK Initialized.");
        IsInitialized = true;
        Events.Value.Initialized?.Invoke();
        RequestInterstitial();
    }

    private void ImpressionSucceeded(AdImpression impression)
    {
    }

    private void BannerLoaded()
    {
        SharedUtils.ShowMessage_PM("Banner Loaded.");
        isBannerLoaded = true;
        Events.Value.BannerLoaded?.Invoke();
    }

    /// <summary>
    /// The loaded flag stays false and nothing is retried here; the next ShowBanner or
    /// IsBannerAvailable call sends a new request.
    /// </summary>
    private void BannerLoadFailed(string error) => SharedUtils.ShowMessage_PM("Banner Failed to load: " + error);

    private void InterstitialReady()
    {
        SharedUtils.ShowMessage_PM("Interstitial Loaded.");
        isInterstitialLoaded = true;
    }

    private void InterstitialOpened() => _GameAnalytics?.AdEvent(AdAction.Shown, AdTypes.INTERSTITIAL, interstitialPlacement);

    /// <summary>
    /// Blocks unforced interstitials and requests the next one before telling listeners, so they
    /// see the updated count and timer state.
    /// </summary>
    private void InterstitialClosed()
    {
        ImpressionCount++;
        canShowAd = false;
        if (PMSettings.Instance.EnableTimer)
            RestartAdTimer();
        RequestInterstitial();
        Events.Value.InterstitialClosed?.Invoke();
    }

    private void RewardedVideoAvailabilityChanged(bool available)
    {
        isRewardedVideoAvailable = available;
        SharedUtils.ShowMessage_PM("RewardedVideo Loaded.");
    }

    private void RewardedVideoOpened() => _GameAnalytics?.AdEvent(AdAction.Shown, AdTypes.REWARDED, rewardedPlacement);

    /// <summary>
    /// The game learns of an earned reward only through RewardedVideoCompleted; opening or skipping
    /// a video does not raise it.
    /// </summary>
    private void RewardedVideoRewarded()
    {
        SharedUtils.ShowMessage_PM("RewardedVideo completed.");
        _GameAnalytics?.AdEvent(AdAction.Rewarded, AdTypes.REWARDED, rewardedPlacement);
        Events.Value.RewardedVideoCompleted?.Invoke();
    }

    private void RewardedVideoSkipped() => _GameAnalytics?.AdEvent(AdAction.Skipped, AdTypes.REWARDED, rewardedPlacement);
}
