using Skirmish.Engine.Core;
using VantorInteractive.Plumora;

namespace Skirmish.Game.Scenes.CrossPromo;

/// <summary>The native ad with its still image, at the bottom of the screen that asks for it.</summary>
public static class NativeAdTemplate
{
    public static GameObject Build(bool portrait)
    {
        var frame = NativeFrame.Build("CrossPromoNative", portrait);
        var view = frame.Canvas.GameObject.AddComponent<VantorAdsNative>();
        view.NativeObject = frame.Card;
        view.Components = new VantorAdData
        {
            Name = frame.Name, PromoText = frame.Promo, Icon = frame.Icon, AdImage = frame.Creative,
            RateStarsFill = frame.Stars, RateStarsValue = frame.Rating, DownloadBtn = frame.Install,
        };
        return frame.Canvas.GameObject;
    }
}
