using VantorInteractive.Dravbase;
using VantorInteractive.Shared;

namespace VantorInteractive.Plumora;

/// <summary>
/// The one door through which the game asks for ads. A screen names its placement; the project
/// settings say whether it shows a network interstitial, a cross-promotion one or an alternation
/// of both. Every call first makes sure the mediation object exists and is ready; a call made
/// too early starts the mediation's initialisation instead of showing anything.
/// </summary>
public static class AdsManager
{
    /// <summary>One house attempt in every this many calls of a <see cref="PlacementTypes.Both"/> placement.</summary>
    private const int HouseAdEvery = 5;

    /// <summary>True when the mediation object exists; warns otherwise.</summary>
    public static bool IsPMAvailable()
    {
        if (Plumora.Instance is not null)
            return true;
        SharedUtils.ShowWarning_Drav("Plumora Instance Not Available !");
        return false;
    }

    /// <summary>True when the mediation reported its ad network ready; otherwise warns and starts its initialisation.</summary>
    public static bool IsPMInitialized()
    {
        var mediation = Plumora.Instance;
        if (mediation is { IsInitialized: true })
            return true;
        SharedUtils.ShowWarning_Drav("Plumora Instance Not Initialized !");
        mediation?.Initialize();
        return false;
    }

    /// <summary>
    /// Shows what the placement's settings ask for. False only when the placement is not defined;
    /// true says nothing about whether an ad was shown.
    /// </summary>
    public static bool ShowAds(PlacementNames placementName)
    {
        var placement = DravSettings.GetPlacementByName(placementName);
        if (placement is null)
        {
            SharedUtils.ShowWarning_Drav("Placement not defined for " + placementName + " in DravSettings !");
            return false;
        }
        if (!DravSettings.IsAdvertisementsEnabled())
        {
            SharedUtils.ShowWarning_Drav("Ads are turned off for this Project !");
            return true;
        }
        if (!placement.Use)
        {
            SharedUtils.ShowMessage_Drav("Ads are turned off for this Placement !");
            return true;
        }
        switch (placement.PlacementType)
        {
            case PlacementTypes.Network:
                ShowAdvertisement(placement.PlacementName);
                break;
            case PlacementTypes.CrossPromo:
                ShowHouseAdvertisement(placement.PlacementName);
                break;
            case PlacementTypes.Both:
                ShowHouseAdvertisementConditional(placement.PlacementName);
                break;
        }
        return true;
    }

    /// <summary>The network interstitial, if the ad timer allows it.</summary>
    public static void ShowAdvertisement(PlacementNames placementName)
    {
        if (!Guard())
            return;
        SharedUtils.ShowMessage_Drav("Show Advertisement Called ----------> Placement Name : " + placementName);
        Plumora.Instance!.ShowInterstitial(false, placementName.ToString());
    }

    /// <summary>A cross-promotion interstitial (video first), else the network one.</summary>
    public static void ShowHouseAdvertisement(PlacementNames placementName)
    {
        if (!DravSettings.IsCrossPromoEnabled() || !Guard())
            return;
        var mediation = Plumora.Instance!;
        if (mediation.ShowCrosspromoInterstitialVideo())
        {
            HideBanner();
            SharedUtils.ShowMessage_Drav("Show CrossPromo Interstitial Video Called ----------> Placement Name : " + placementName);
            return;
        }
        if (mediation.ShowCrosspromoInterstitial())
        {
            HideBanner();
            SharedUtils.ShowMessage_Drav("Show CrossPromo Interstitial Called ----------> Placement Name : " + placementName);
            return;
        }
        ShowAdvertisement(placementName);
    }

    /// <summary>
    /// Network and cross-promotion interstitials in turn: a house attempt whenever the saved
    /// counter is a multiple of five, the counter wrapping back to 1 after 6, so one call in six.
    /// </summary>
    public static void ShowHouseAdvertisementConditional(PlacementNames placementName)
    {
        if (!DravSettings.IsCrossPromoEnabled())
        {
            ShowAdvertisement(placementName);
            return;
        }
        if (!Guard())
            return;
        var save = SaveData.Instance;
        var counter = save.VantorAdsConditionalCounter;
        if (counter % HouseAdEvery != 0)
            ShowAdvertisement(placementName);
        else
            ShowHouseAdvertisement(placementName);
        save.VantorAdsConditionalCounter = counter > HouseAdEvery ? 1 : counter + 1;
        Drav_SaveSystem.SaveProgress();
    }

    /// <summary>The network banner. It consults neither the placements nor the project's ad switch.</summary>
    public static void ShowBanner(PlacementNames placementName)
    {
        if (!Guard())
            return;
        SharedUtils.ShowMessage_Drav("Show Banner Called ----------> Placement Name : " + placementName);
        Plumora.Instance!.ShowBanner();
    }

    public static void HideBanner()
    {
        if (!Guard())
            return;
        SharedUtils.ShowMessage_Drav("Hide Banner Called ---------->");
        Plumora.Instance!.HideBanner();
    }

    /// <summary>Whether the SDK has a rewarded video; no guard, no log.</summary>
    public static bool IsRewardVideoAvailable() => Plumora.Instance?.IsRewardedVideoAvailable() ?? false;

    /// <summary>Shows a rewarded video; the reward arrives later through <see cref="Plumora.OnRewardedVideoCompleted"/>.</summary>
    public static void ShowRewardedVideo()
    {
        if (!Guard())
            return;
        SharedUtils.ShowMessage_Drav("Rewarded Video Called ----------> Generic");
        Plumora.Instance!.ShowRewardedVideo();
    }

    public static void ShowCrosspromoIcon()
    {
        if (!Guard() || !DravSettings.IsCrossPromoEnabled())
            return;
        SharedUtils.ShowMessage_Drav("Show Crosspromo Icon Called ---------->");
        Plumora.Instance!.ShowCrosspromoIcon();
    }

    public static void HideCrosspromoIcon()
    {
        if (!Guard() || !DravSettings.IsCrossPromoEnabled())
            return;
        SharedUtils.ShowMessage_Drav("Hide Crosspromo Icon Called ---------->");
        Plumora.Instance!.HideCrosspromoIcon();
    }

    public static void ShowCrosspromoVideo()
    {
        if (!Guard() || !DravSettings.IsCrossPromoEnabled())
            return;
        SharedUtils.ShowMessage_Drav("Show Crosspromo Video Called ---------->");
        Plumora.Instance!.ShowCrosspromoVideo();
    }

    public static void HideCrosspromoVideo()
    {
        if (!Guard() || !DravSettings.IsCrossPromoEnabled())
            return;
        SharedUtils.ShowMessage_Drav("Hide Crosspromo Video Called ---------->");
        Plumora.Instance!.HideCrosspromoVideo();
    }

    /// <summary>The native video ad, else the native still ad.</summary>
    public static void ShowCrosspromoNativeAd()
    {
        if (!DravSettings.IsCrossPromoEnabled() || !Guard())
            return;
        SharedUtils.ShowMessage_Drav("Show Crosspromo NativeAd Called ---------->");
        var mediation = Plumora.Instance!;
        if (!mediation.ShowCrosspromoNativeVideoAd())
            mediation.ShowCrosspromoNativeAd();
    }

    /// <summary>Does nothing: the native ads close themselves.</summary>
    public static void HideCrosspromoNativeAd()
    {
    }

    public static void SceneLoadEvent(string CurrentScene)
    {
        if (Guard())
            Plumora.Instance!.SceneLoadEvent(CurrentScene);
    }

    public static void LevelStartEvent(int levelIndex)
    {
        if (Guard())
            Plumora.Instance!.LevelStartEvent(levelIndex);
    }

    public static void LevelCompletedEvent(int levelIndex)
    {
        if (Guard())
            Plumora.Instance!.LevelWinEvent(levelIndex);
    }

    public static void LevelFailedEvent(int levelIndex)
    {
        if (Guard())
            Plumora.Instance!.LevelFailedEvent(levelIndex);
    }

    // In this order: the second test logs and starts the initialisation as a side effect.
    private static bool Guard() => IsPMAvailable() && IsPMInitialized();
}
