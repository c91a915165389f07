/*
 * Builds a banner's object tree under one canvas and hands its live parts to the view component
 * that sits on that canvas. Orientation changes only the canvas and the strip's width; the offsets
 * inside the strip are shared, so the text width is computed from what the strip leaves. The
 * caller gets the canvas object, with the view already wired.
 */
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.UI;
using VantorInteractive.Plumora;
using static Skirmish.Game.Scenes.UiBuilder;

namespace Skirmish.Game.Scenes.CrossPromo;

/// <summary>The banner: a strip at the top centre with icon, name, promo line, rating, install and close.</summary>
public static class BannerAdTemplate
{
    public static GameObject Build(bool portrait)
    {
        var canvas = AdParts.Canvas("CrossPromoBannerAd", portrait);
        var size = portrait ? new Vector2(672f, 96f) : new Vector2(560f, 96f);
        var strip = Widgets.Card("CrossPromoBannerStrip", canvas, Top, Top, new Vector2(0f, -12f), size);
        var frame = Panel("CrossPromoBannerIconFrame", strip, AdParts.Left, AdParts.Left, new Vector2(12f, 0f), new Vector2(76f, 76f), Theme.SlateLight, Theme.Box(76f, 76f, 10f));
        frame.RaycastTarget = false;
        var icon = AdParts.Picture("CrossPromoBannerIcon", frame, Center, Center, Vector2.Zero, new Vector2(72f, 72f));
        AdParts.AdTag("CrossPromoBannerTag", strip, TopLeft, TopLeft, new Vector2(6f, -6f));
        // Takes off 100 for the icon column, 150 for the install button and 40 of slack: 672
        // leaves 382 in portrait, 560 leaves 270 in landscape. Widening the button or moving the
        // text means changing these numbers too.
        var textWidth = size.X - 100f - 150f - 40f;
        var name = AdParts.Text("CrossPromoBannerName", strip, TopLeft, TopLeft, new Vector2(100f, -8f), new Vector2(textWidth, 28f), Theme.BodySize, Theme.Text, TextAlignment.MiddleLeft, bold: true);
        var promo = AdParts.Text("CrossPromoBannerPromo", strip, TopLeft, TopLeft, new Vector2(100f, -36f), new Vector2(textWidth, 24f), Theme.SmallSize, Theme.TextMuted, TextAlignment.MiddleLeft);
        // At the star picture's five-to-one shape, 18 high is 90 wide, so the row ends at 190,
        // just before the rating at 196.
        var stars = AdParts.Stars("CrossPromoBannerStars", strip, TopLeft, TopLeft, new Vector2(100f, -66f), 18f);
        var rating = AdParts.Text("CrossPromoBannerRating", strip, TopLeft, TopLeft, new Vector2(196f, -64f), new Vector2(90f, 22f), Theme.SmallSize, Theme.TextMuted, TextAlignment.MiddleLeft);
        var install = AdParts.Install("CrossPromoBannerInstall", strip, AdParts.Right, new Vector2(-100f, 0f), new Vector2(124f, 52f));
        var close = AdParts.Close("CrossPromoBannerClose", strip, AdParts.TopRight, new Vector2(0.5f, 0.5f), new Vector2(-6f, -6f), 30f);
        // The ring starts whole; the view holds the same image as CloseFill.
        close.Ring.FillAmount = 1f;

        var view = canvas.GameObject.AddComponent<VantorAdsBanner>();
        view.Components = new VantorAdData
        {
            Name = name, PromoText = promo, Icon = icon, RateStarsFill = stars, RateStarsValue = rating,
            CloseBtn = close.Button, CloseFill = close.Ring, DownloadBtn = install,
        };
        return canvas.GameObject;
    }
}
