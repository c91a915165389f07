using Skirmish.Engine.Core;

namespace Skirmish.Engine.Platform.AdMediation;

public sealed partial class AdMediationSdk
{
    private readonly AdLoad interstitialLoad;
    private readonly AdLoad rewardedLoad;
    private AdInterstitialView? interstitialView;
    private AdRewardedVideoView? rewardedView;
    private bool rewardedAvailable;
    private double rewardedFailedAt = double.NegativeInfinity;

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

    /// <summary>Fetches an interstitial; <see cref="InterstitialReady"/> or <see cref="InterstitialLoadFailed"/> follows.</summary>
    public void LoadInterstitial()
    {
        if (!IsInitialized)
        {
            InterstitialFailed("the service is not started");
            return;
        }
        if (interstitialLoad.IsLoading)
            return;
        if (interstitialLoad.IsReady)
        {
            Raise(InterstitialReady, nameof(InterstitialReady));
            return;
        }
        interstitialLoad.Start([new("Placement", AdFormat.Interstitial.DefaultPlacement)], () =>
        {
            Log.Info(Prefix + $"interstitial ready ({interstitialLoad.Ad!.Fill.Product})");
            Raise(InterstitialReady, nameof(InterstitialReady));
        }, InterstitialFailed);
    }

    /// <summary>True when an interstitial is loaded and not shown yet.</summary>
    public bool IsInterstitialReady() => interstitialLoad.IsReady;

    /// <summary>Shows the loaded interstitial over everything; its close button appears after the fill's delay.</summary>
    public void ShowInterstitial()
    {
        if (IsShowingFullScreenAd)
        {
            Log.Warning(Prefix + "interstitial not shown: another full-screen ad is on screen");
            return;
        }
        if (interstitialLoad.Take() is not { } ad)
        {
            Log.Warning(Prefix + "interstitial not shown: none is ready");
            return;
        }
        var view = Overlay().Add<AdInterstitialView>(AdInterstitialView.ObjectName);
        view.IsPaused = paused;
        interstitialView = view;
        view.Show(ad, Overlay().Shapes, () => Report("adnetwork/click", AdFormat.Interstitial, AdFormat.Interstitial.DefaultPlacement, ad.Fill), () =>
        {
            interstitialView = null;
            Raise(InterstitialClosed, nameof(InterstitialClosed));
        });
        Raise(InterstitialOpened, nameof(InterstitialOpened));
        Impression(AdFormat.Interstitial, AdFormat.Interstitial.DefaultPlacement, ad.Fill);
    }

    /// <summary>
    /// True when a rewarded video is loaded and nothing full-screen shows. While none is, asking
    /// loads one again, at most every <see cref="RewardedRetrySeconds"/> seconds after a failure.
    /// </summary>
    public bool IsRewardedVideoAvailable()
    {
        if (IsInitialized && !rewardedLoad.IsReady && !rewardedLoad.IsLoading && rewardedView is null
            && world!.Clock.UnscaledTime - rewardedFailedAt >= RewardedRetrySeconds)
            LoadRewardedVideo();
        return rewardedLoad.IsReady && !IsShowingFullScreenAd;
    }

    /// <summary>Shows the loaded rewarded video for <paramref name="placement"/>; it pays only when watched to its end.</summary>
    public void ShowRewardedVideo(string placement = "DefaultRewardedVideo")
    {
        if (IsShowingFullScreenAd)
        {
            Log.Warning(Prefix + "rewarded video not shown: another full-screen ad is on screen");
            return;
        }
        if (rewardedLoad.Take() is not { } ad)
        {
            Log.Warning(Prefix + "rewarded video not shown: none is available");
            return;
        }
        placement = string.IsNullOrWhiteSpace(placement) ? AdFormat.Rewarded.DefaultPlacement : AdAnswerReader.Shorten(placement);
        SetRewardedAvailable(false);
        var view = Overlay().Add<AdRewardedVideoView>(AdRewardedVideoView.ObjectName);
        view.IsPaused = paused;
        rewardedView = view;
        view.Show(ad, Overlay().Shapes,
            () => Report("adnetwork/click", AdFormat.Rewarded, placement, ad.Fill),
            () =>
            {
                Log.Info(Prefix + "rewarded video watched to its end");
                Raise(RewardedVideoRewarded, nameof(RewardedVideoRewarded));
            },
            finished =>
            {
                rewardedView = null;
                if (!finished)
                {
                    Log.Info(Prefix + "rewarded video skipped: no reward");
                    Raise(RewardedVideoSkipped, nameof(RewardedVideoSkipped));
                }
                Raise(RewardedVideoClosed, nameof(RewardedVideoClosed));
                LoadRewardedVideo();
            });
        Raise(RewardedVideoOpened, nameof(RewardedVideoOpened));
        Impression(AdFormat.Rewarded, placement, ad.Fill);
    }

    private void LoadRewardedVideo()
    {
        if (!IsInitialized || rewardedLoad.IsLoading || rewardedLoad.IsReady)
            return;
        rewardedLoad.Start([new("Placement", AdFormat.Rewarded.DefaultPlacement)], () =>
        {
            Log.Info(Prefix + $"rewarded video ready ({rewardedLoad.Ad!.Fill.Product})");
            SetRewardedAvailable(true);
        }, error =>
        {
            rewardedFailedAt = world!.Clock.UnscaledTime;
            Log.Warning(Prefix + "rewarded video not ready: " + error);
            SetRewardedAvailable(false);
        });
    }

    private void SetRewardedAvailable(bool available)
    {
        if (available == rewardedAvailable)
            return;
        rewardedAvailable = available;
        Raise(RewardedVideoAvailabilityChanged, available, nameof(RewardedVideoAvailabilityChanged));
    }

    private void InterstitialFailed(string error)
    {
        Log.Warning(Prefix + "interstitial not ready: " + error);
        Raise(InterstitialLoadFailed, error, nameof(InterstitialLoadFailed));
    }
}
