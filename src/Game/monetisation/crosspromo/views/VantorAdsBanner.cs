using Skirmish.Engine.Rendering;
using VantorInteractive.Shared;

namespace VantorInteractive.Plumora;

/// <summary>The banner: icon, name, promo text and rating in a strip, with its own close button.</summary>
public sealed class VantorAdsBanner : VantorAdsView
{
    public VantorAdData Components = new();

    public override AdTypes ReportedType => AdTypes.BANNER;

    public void CreateAd(Texture? adIcon, string name, string promo, string url)
    {
        appURL = url;
        appName = name;
        Components.Icon?.Texture = adIcon;
        SetText(Components.Name, name);
        SetText(Components.PromoText, promo);
        SetAppRating(Components.RateStarsFill, Components.RateStarsValue);
        Wire(Components.DownloadBtn, OpenURL);
        Wire(Components.CloseBtn, CloseInterstitial);
        ReportDisplayed();
    }

    /// <summary>Takes the banner down.</summary>
    public void CloseInterstitial() => World.Destroy(GameObject);
}
