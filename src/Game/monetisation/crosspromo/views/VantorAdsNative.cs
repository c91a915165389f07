using Skirmish.Engine.UI;
using VantorInteractive.Shared;

namespace VantorInteractive.Plumora;

/// <summary>The native ad: a card with the still image, icon, name, promo text and rating, placed where its screen asks.</summary>
public sealed class VantorAdsNative : VantorAdsView
{
    public VantorAdData Components = new();

    /// <summary>The card's rectangle, moved by the positioned build.</summary>
    public RectTransform? NativeObject;

    public override AdTypes ReportedType => AdTypes.NATIVE;

    public void CreateAd(VantorAds vantorAds, string name, string promo, string url)
    {
        _vantorAds = vantorAds;
        BuildAd(name, promo, url);
    }

    /// <summary>Builds the ad and places its card at a point of the screen, in pixels from the bottom-left corner.</summary>
    public void CreateAdWithPosition(VantorAds vantorAds, float PosX, float PosY, string name, string promo, string url)
    {
        _vantorAds = vantorAds;
        BuildAd(name, promo, url);
        AdPlacement.PlaceAt(NativeObject, PosX, PosY);
    }

    public void BuildAd(string name, string promo, string url)
    {
        appName = name;
        appURL = url;
        Components.Icon?.Texture = _vantorAds?.nativeIcon;
        Components.AdImage?.Texture = _vantorAds?.nativeAdImage;
        Components.AdBG?.Texture = _vantorAds?.nativeAdImage;
        SetText(Components.Name, name);
        SetText(Components.PromoText, promo);
        SetAppRating(Components.RateStarsFill, Components.RateStarsValue);
        Wire(Components.DownloadBtn, OpenURL);
        ReportDisplayed();
    }
}
