/*
 * Wires the shared interstitial layout to the still-ad view, which is added to the layout's canvas
 * object.
 */
using Skirmish.Engine.Core;
using VantorInteractive.Plumora;

namespace Skirmish.Game.Scenes.CrossPromo;

/// <summary>The full-screen still ad.</summary>
public static class InterstitialAdTemplate
{
    public static GameObject Build(bool portrait)
    {
        var frame = InterstitialFrame.Build("CrossPromoInterstitial", portrait);
        var view = frame.Canvas.GameObject.AddComponent<VantorAdsInterstitial>();
        view.Components = new VantorAdData
        {
            Name = frame.Name, PromoText = frame.Promo, Icon = frame.Icon, AdImage = frame.Creative,
            RateStarsFill = frame.Stars, RateStarsValue = frame.Rating, CloseBtn = frame.Close, CloseFill = frame.CloseRing, DownloadBtn = frame.Install,
        };
        // The countdown label and the cross have no place in the data object above, so the view
        // gets them directly.
        view.CloseCountdown = frame.CloseCountdown;
        view.CloseGlyph = frame.CloseCross;
        return frame.Canvas.GameObject;
    }
}
