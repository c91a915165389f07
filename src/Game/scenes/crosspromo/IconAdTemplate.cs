/*
 * Builds the icon ad as one clickable card on the inline ad layer, with its picture, name and
 * rating stacked down the middle. Only the card's place depends on orientation; its size and
 * contents are the same in both. The view goes on the canvas object and receives the parts through
 * IconData, which here carries no promo text or close button.
 */
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.UI;
using VantorInteractive.Plumora;
using static Skirmish.Game.Scenes.UiBuilder;

namespace Skirmish.Game.Scenes.CrossPromo;

/// <summary>The icon ad: a small card beside the menu, the whole card the download button.</summary>
public static class IconAdTemplate
{
    /// <summary>
    /// Fits the fixed stack below: the icon frame ends at 134, the name at 164, the stars at 188
    /// and the rating at 214, which leaves 12 of the 226.
    /// </summary>
    private static readonly Vector2 CardSize = new(168f, 226f);

    public static GameObject Build(bool portrait)
    {
        var canvas = AdParts.Canvas("CrossPromoIconAd", portrait, Theme.InlineAdLayer);
        var card = portrait
            ? Widgets.Card("CrossPromoIconButton", canvas, TopLeft, TopLeft, new Vector2(24f, -236f), CardSize)
            // Beside the menu's button column, clear of the title, the prompts and the bottom row.
            : Widgets.Card("CrossPromoIconButton", canvas, AdParts.TopRight, AdParts.TopRight, new Vector2(-412f, -166f), CardSize);
        var button = card.GameObject.AddComponent<Button>();
        // The card's own graphic shows the button's state colours, so the whole card reacts to the
        // pointer.
        button.TargetGraphic = card;
        button.Colors = Theme.ButtonStates;

        var iconFrame = Panel("CrossPromoIconFrame", card, Top, Top, new Vector2(0f, -14f), new Vector2(120f, 120f), Theme.SlateLight, Theme.Box(120f, 120f));
        // Lets the pointer through to the card, so a click on the icon still counts as a click on
        // the button.
        iconFrame.RaycastTarget = false;
        var icon = AdParts.Picture("CrossPromoIconPicture", iconFrame, Center, Center, Vector2.Zero, new Vector2(112f, 112f));
        AdParts.AdTag("CrossPromoIconTag", card, TopLeft, TopLeft, new Vector2(6f, -6f));
        var name = AdParts.Text("CrossPromoIconName", card, Top, Top, new Vector2(0f, -140f), new Vector2(156f, 24f), Theme.SmallSize, Theme.Text, TextAlignment.MiddleCenter, bold: true);
        var stars = AdParts.Stars("CrossPromoIconStars", card, Top, Top, new Vector2(0f, -170f), 18f);
        var rating = AdParts.Text("CrossPromoIconRating", card, Top, Top, new Vector2(0f, -192f), new Vector2(156f, 22f), Theme.SmallSize, Theme.TextMuted, TextAlignment.MiddleCenter);

        var view = canvas.GameObject.AddComponent<VantorAdsIcon>();
        view.Components = new IconData { Name = name, Icon = icon, RateStarsFill = stars, RateStarsValue = rating, DownloadBtn = button };
        return canvas.GameObject;
    }
}
