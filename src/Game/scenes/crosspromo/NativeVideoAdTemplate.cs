/*
 * Adds a video player, a loader and the video view to the shared native card, all wired before the
 * canvas object is returned.
 */
using Skirmish.Engine.Core;
using Skirmish.Engine.Media;
using VantorInteractive.Plumora;

namespace Skirmish.Game.Scenes.CrossPromo;

/// <summary>The native ad with a video in place of the still.</summary>
public static class NativeVideoAdTemplate
{
    public static GameObject Build(bool portrait)
    {
        var frame = NativeFrame.Build("CrossPromoNativeVideo", portrait);
        // Parented to the creative, so it covers the picture area and not the details.
        var loader = AdParts.Loader("CrossPromoNativeVideoLoader", frame.Creative);
        var root = frame.Canvas.GameObject;
        root.AddComponent<VideoPlayer>();
        var view = root.AddComponent<VantorAdsNativeVideo>();
        view.NativeObject = frame.Card;
        view.LoaderPanel = loader;
        // The creative is passed as AdImage, just as in the still version, and there is no close
        // button to pass.
        view.Components = new VantorAdData
        {
            Name = frame.Name, PromoText = frame.Promo, Icon = frame.Icon, AdImage = frame.Creative,
            RateStarsFill = frame.Stars, RateStarsValue = frame.Rating, DownloadBtn = frame.Install,
        };
        return root;
    }
}
