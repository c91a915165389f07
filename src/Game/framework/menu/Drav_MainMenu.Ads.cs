using System.Globalization;
using Skirmish.Engine.Core;
using VantorInteractive.Plumora;
using VantorInteractive.Shared;

namespace VantorInteractive.Dravbase;

// The menu's ads: its placement, the banner, the cross-promotion icon and video, the rewarded
// video that pays one to three gems, and the privacy choices.
public sealed partial class Drav_MainMenu
{
    public const string NoVideoText = "No video is ready yet.\nTry again in a moment.";

    /// <summary>Seconds of game time between two looks for a rewarded video while the button is hidden.</summary>
    public const float RewardCheckInterval = 1f;

    /// <summary>The privacy-choices button; shown while there is a consent dialogue to show.</summary>
    public GameObject? PrivacyButton;

    private bool adsSubscribed;
    private bool rewardSubscribed;

    /// <summary>The menu's placement, its banner and the cross-promotion icon and video.</summary>
    public void InitializeAds()
    {
        AdsManager.ShowAds(PlacementNames.MainMenu);
        AdsManager.ShowBanner(PlacementNames.MainMenu);
        AdsManager.ShowCrosspromoIcon();
        AdsManager.ShowCrosspromoVideo();
    }

    public void PrivacyDialogue()
    {
        ButtonPressed();
        Plumora.Plumora.Instance?.ShowConsentDialogue();
    }

    /// <summary>Shows the rewarded video; the gems come only when it was watched to the end.</summary>
    public void WatchRewardedVideo()
    {
        Log.Info("Running");
        MainMenuUI.RewardVideoButton?.SetActive(false);
        if (!AdsManager.IsRewardVideoAvailable())
        {
            ShowRewardPanel(NoVideoText);
            return;
        }
        // One subscription however often the button is pressed: a skipped video must not pay twice later.
        if (!rewardSubscribed)
        {
            Plumora.Plumora.OnRewardedVideoCompleted += GiveRewardForVideo;
            rewardSubscribed = true;
        }
        AdsManager.ShowRewardedVideo();
    }

    /// <summary>Shows the rewarded-video button once the SDK has a video.</summary>
    public void CheckForRewardVideo()
    {
        if (MainMenuUI.RewardVideoButton is { ActiveSelf: false } button && Plumora.Plumora.Instance?.IsRewardedVideoAvailable() == true)
            button.SetActive(true);
    }

    public void GiveRewardForVideo()
    {
        var gems = Random.Shared.Next(1, 4);
        SaveData.Instance.Gems += gems;
        Drav_SaveSystem.SaveProgress();
        ShowRewardPanel("You got " + gems.ToString(CultureInfo.InvariantCulture) + " Free Gems");
        UnsubscribeReward();
        UpdateGems();
    }

    public void HideVideo() => AdsManager.HideCrosspromoVideo();

    public void ShowVideo() => AdsManager.ShowCrosspromoVideo();

    // A menu shown before the ads were ready gets its ads when they are, and its banner once one has loaded.
    private void SubscribeAds()
    {
        if (adsSubscribed)
            return;
        adsSubscribed = true;
        Plumora.Plumora.OnMediationInitialized += InitializeAds;
        Plumora.Plumora.OnBannerAdLoaded += ShowLoadedBanner;
    }

    private void ShowLoadedBanner() => AdsManager.ShowBanner(PlacementNames.MainMenu);

    private void StartRewardChecks() => InvokeRepeating(CheckForRewardVideo, StepDelay, RewardCheckInterval);

    private void ShowRewardPanel(string text)
    {
        if (MainMenuUI.RewardVideoText is not null)
            MainMenuUI.RewardVideoText.Text = text;
        MainMenuUI.RewardVideoPanel?.SetActive(true);
    }

    private void UpdatePrivacyButton()
    {
        var available = Plumora.Plumora.Instance?._Privacy?.ConsentDialogue is not null;
        if (PrivacyButton is not null && PrivacyButton.ActiveSelf != available)
            PrivacyButton.SetActive(available);
    }

    private void UnsubscribeReward()
    {
        if (!rewardSubscribed)
            return;
        Plumora.Plumora.OnRewardedVideoCompleted -= GiveRewardForVideo;
        rewardSubscribed = false;
    }

    private void LeaveAds()
    {
        UnsubscribeReward();
        if (adsSubscribed)
        {
            Plumora.Plumora.OnMediationInitialized -= InitializeAds;
            Plumora.Plumora.OnBannerAdLoaded -= ShowLoadedBanner;
            adsSubscribed = false;
        }
        // A world being torn down has no mediation left to ask.
        if (Plumora.Plumora.Instance is null)
            return;
        AdsManager.HideCrosspromoIcon();
        AdsManager.HideCrosspromoVideo();
    }
}
