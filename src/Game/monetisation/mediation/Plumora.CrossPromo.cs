using VantorInteractive.Shared;

namespace VantorInteractive.Plumora;

// The cross-promotion network as the ads facade sees it: nothing shows until the network reported ready.
public sealed partial class Plumora
{
    /// <summary>True once the network reported ready; until then each call nudges its start again.</summary>
    public bool IsCrossPromoInitialized()
    {
        if (_VantorAds is null)
            return false;
        if (IsCrosspromoInitialized)
            return true;
        _VantorAds.Initialize();
        return false;
    }

    public void ShowCrosspromoIcon()
    {
        if (IsCrossPromoInitialized())
            _VantorAds!.ShowIconAd();
    }

    public void ShowCrosspromoBanner()
    {
        if (IsCrossPromoInitialized())
            _VantorAds!.ShowBannerAd();
    }

    public void ShowCrosspromoVideo()
    {
        if (IsCrossPromoInitialized())
            _VantorAds!.ShowVideoAd();
    }

    public void ShowCrosspromoVideoWithPosition(float PosX, float PosY)
    {
        if (IsCrossPromoInitialized())
            _VantorAds!.ShowVideoWithPosition(PosX, PosY);
    }

    public void HideCrosspromoIcon() => DestroyCrossPromo(AdTypes.ICON);

    public void HideCrosspromoBanner() => DestroyCrossPromo(AdTypes.BANNER);

    public void HideCrosspromoVideo() => DestroyCrossPromo(AdTypes.VIDEO);

    public void HideCrosspromoNativeAd() => DestroyCrossPromo(AdTypes.NATIVE);

    public void HideCrosspromoNativeVideoAd() => DestroyCrossPromo(AdTypes.NATIVEVIDEO);

    public void DestroyCrossPromo(AdTypes adtype)
    {
        if (IsCrossPromoInitialized())
            _VantorAds!.DestroyAd(adtype);
    }

    /// <summary>A house interstitial, if the ad timer allows one and one is ready.</summary>
    public bool ShowCrosspromoInterstitial()
    {
        if (!IsCrossPromoInitialized() || !CrossPromoTimerAllows())
            return false;
        return _VantorAds!.isInterstitialAdReady && _VantorAds.ShowInterstitialAd();
    }

    /// <summary>A house interstitial video, if the ad timer allows one and one is ready.</summary>
    public bool ShowCrosspromoInterstitialVideo()
    {
        if (!IsCrossPromoInitialized() || !CrossPromoTimerAllows())
            return false;
        return _VantorAds!.isInterstitialVideoAdReady && _VantorAds.ShowInterstitialVideoAd();
    }

    public bool ShowCrosspromoNativeAd() =>
        IsCrossPromoInitialized() && _VantorAds!.isNativeAdReady && _VantorAds.ShowNativeAd();

    public bool ShowCrosspromoNativeVideoAd() =>
        IsCrossPromoInitialized() && _VantorAds!.isNativeVideoAdReady && _VantorAds.ShowNativeVideoAd();

    public bool ShowCrosspromoNativeAdWithPosition(float PosX, float PosY) =>
        IsCrossPromoInitialized() && _VantorAds!.isNativeAdReady && _VantorAds.ShowNativeAdWithPosition(PosX, PosY);

    // The network has no positioned native video: the positioned native view shows it.
    public bool ShowCrosspromoNativeVideoAdWithPosition(float PosX, float PosY) =>
        IsCrossPromoInitialized() && _VantorAds!.isNativeVideoAdReady && _VantorAds.ShowNativeAdWithPosition(PosX, PosY);

    private bool CrossPromoTimerAllows()
    {
        if (canShowAd)
            return true;
        SharedUtils.ShowMessage_PM("Cannot show crosspromo interstitial before 30 seconds !");
        return false;
    }
}
