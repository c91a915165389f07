using Skirmish.Engine.Core;
using VantorInteractive.Shared;

namespace VantorInteractive.Plumora;

/// <summary>
/// The studio's own cross-promotion network: which of its games to promote, their creatives
/// cached on disk for a week, rotated and shown in seven kinds of views.
/// </summary>
public sealed class VantorAds : Component
{
    public static event Action? OnAdsInitialized;

    public bool isIconAdReady;
    public bool isBannerAdReady;
    public bool isInterstitialAdReady;
    public bool isInterstitialVideoAdReady;
    public bool isVideoAdReady;
    public bool isNativeAdReady;
    public bool isNativeVideoAdReady;

    public void Initialize()
    {
    }

    public void ShowIconAd()
    {
    }

    public void ShowBannerAd()
    {
    }

    public bool ShowInterstitialAd() => false;

    public bool ShowInterstitialVideoAd() => false;

    public void ShowVideoAd()
    {
    }

    public void ShowVideoWithPosition(float PosX, float PosY)
    {
    }

    public bool ShowNativeAd() => false;

    public bool ShowNativeAdWithPosition(float PosX, float PosY) => false;

    public bool ShowNativeVideoAd() => false;

    public void DestroyAd(AdTypes adType)
    {
    }

    // Keeps the event's declaration used until the network raises it.
    internal static void RaiseAdsInitialized() => OnAdsInitialized?.Invoke();
}
