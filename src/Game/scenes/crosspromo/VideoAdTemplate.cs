/*
 * Builds a small clickable card on the inline ad layer, with a video screen on top and a row below
 * it for the ad tag, the name and a GET badge. Orientation only picks the corner the card hangs
 * from. The view gets the name, the screen and the card's rectangle directly, without a shared
 * data object, and sits with the player on the canvas object.
 */
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Media;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;
using VantorInteractive.Plumora;
using static Skirmish.Game.Scenes.UiBuilder;

namespace Skirmish.Game.Scenes.CrossPromo;

/// <summary>The video ad: the promoted videos playing in a card with the game's name; the whole card opens the store page.</summary>
public static class VideoAdTemplate
{
    /// <summary>
    /// 16 to 9. The card's size is derived from it: 24 more in width and 64 more in height give 312
    /// by 226.
    /// </summary>
    private static readonly Vector2 ScreenSize = new(288f, 162f);

    public static GameObject Build(bool portrait)
    {
        var canvas = AdParts.Canvas("CrossPromoVideoAd", portrait, Theme.InlineAdLayer);
        var cardSize = new Vector2(ScreenSize.X + 24f, ScreenSize.Y + 64f);
        var card = portrait
            ? Widgets.Card("CrossPromoVideoButton", canvas, AdParts.BottomLeft, AdParts.BottomLeft, new Vector2(24f, 200f), cardSize)
            : Widgets.Card("CrossPromoVideoButton", canvas, TopLeft, TopLeft, new Vector2(24f, -348f), cardSize);
        var button = card.GameObject.AddComponent<Button>();
        button.TargetGraphic = card;
        button.Colors = Theme.ButtonStates;
        var frame = Panel("CrossPromoVideoFrame", card, Top, Top, new Vector2(0f, -12f), ScreenSize, Theme.SlateDark);
        // Neither this frame nor the GET badge takes the pointer, so clicks on them reach the
        // card's button.
        frame.RaycastTarget = false;
        var screen = AdParts.Picture("CrossPromoVideoScreen", frame, Center, Center, Vector2.Zero, ScreenSize);
        AdParts.AdTag("CrossPromoVideoTag", card, AdParts.BottomLeft, AdParts.BottomLeft, new Vector2(12f, 15f));
        // The row is tight: the name starts at 60 and is 312 - 136 = 176 wide, so it ends at 236,
        // and the badge begins at 312 - 12 - 60 = 240.
        var name = AdParts.Text("CrossPromoVideoName", card, AdParts.BottomLeft, AdParts.BottomLeft, new Vector2(60f, 8f), new Vector2(cardSize.X - 136f, 36f), Theme.SmallSize + 2f, Theme.Text, TextAlignment.MiddleLeft, bold: true);
        name.WordWrap = false;
        var get = Panel("CrossPromoVideoGet", card, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-12f, 10f), new Vector2(60f, 32f), Theme.Accent, Theme.Box(60f, 32f, 10f));
        get.RaycastTarget = false;
        Label("CrossPromoVideoGetText", get, "GET", Theme.SmallSize, Color.White, bold: true).WordWrap = false;

        var root = canvas.GameObject;
        var player = root.AddComponent<VideoPlayer>();
        // Set here only; the other two video templates leave the player's default.
        player.UseRealTime = true;
        var view = root.AddComponent<VantorAdsVideo>();
        view.AppName = name;
        view.Screen = screen;
        // This is the rectangle of the card that carries the button, so moving or hiding it takes
        // the click area along.
        view.VideoObject = card.GetComponent<RectTransform>();
        return root;
    }
}
