/*
 * Takes the shared interstitial layout and adds what a video needs on top of its creative area: a
 * loader, a replay button and a timer. The creative image is still passed as AdImage, while the
 * extra parts go to the view one by one. Player and view share the canvas object, with the player
 * added first.
 */
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Media;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;
using VantorInteractive.Plumora;
using static Skirmish.Game.Scenes.UiBuilder;

namespace Skirmish.Game.Scenes.CrossPromo;

/// <summary>The full-screen video ad: the interstitial's layout with the video, its seconds left, a loader and a replay button.</summary>
public static class InterstitialVideoAdTemplate
{
    public static GameObject Build(bool portrait)
    {
        var frame = InterstitialFrame.Build("CrossPromoInterstitialVideo", portrait);
        // The overlays are made children of this rectangle, so they follow the creative in both
        // orientations.
        var creative = frame.Creative.GetComponent<RectTransform>()!;
        var loader = AdParts.Loader("CrossPromoInterstitialVideoLoader", creative);
        var replay = AdParts.Replay("CrossPromoInterstitialVideoReplay", creative, new Vector2(1f, 0f), new Vector2(-64f, 64f), 88f);
        var timerBack = Panel("CrossPromoInterstitialVideoTimerBack", creative, TopLeft, TopLeft, new Vector2(10f, -10f), new Vector2(56f, 36f), new Color(0f, 0f, 0f, 0.6f), Theme.Box(56f, 36f, 10f));
        timerBack.RaycastTarget = false;
        var timer = Label("CrossPromoInterstitialVideoTimer", timerBack, "", Theme.BodySize, Color.White, bold: true);
        // Keeps the text on one line in the 56 wide box.
        timer.WordWrap = false;

        var root = frame.Canvas.GameObject;
        root.AddComponent<VideoPlayer>();
        var view = root.AddComponent<VantorAdsInterstitialVideo>();
        view.Components = new VantorAdData
        {
            Name = frame.Name, PromoText = frame.Promo, Icon = frame.Icon, AdImage = frame.Creative,
            RateStarsFill = frame.Stars, RateStarsValue = frame.Rating, CloseBtn = frame.Close, CloseFill = frame.CloseRing, DownloadBtn = frame.Install,
        };
        view.LoaderPanel = loader;
        view.ReplayButton = replay;
        view.VideoTimer = timer;
        // The whole box is handed over, so switching it off hides the label inside it as well.
        view.VideoTimerPanel = timerBack.GameObject;
        // The shared layout always makes a close countdown, but this view isn't given it, so it is
        // hidden here; otherwise it would stay on screen with nothing here to update it.
        frame.CloseCountdown.GameObject.SetActive(false);
        return root;
    }
}
