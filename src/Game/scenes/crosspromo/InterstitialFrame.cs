using System.Numerics;
using Skirmish.Engine.UI;
using static Skirmish.Game.Scenes.UiBuilder;

namespace Skirmish.Game.Scenes.CrossPromo;

/// <summary>
/// The full-screen layout both interstitials share: a dim over the game that takes every click, and
/// a card with the creative, the game's icon, name, promo text, rating, install button and the close
/// button with its delay ring. There is no full-screen copy of the creative behind it: stretched
/// over the whole window it cost a software renderer 10 to 30 ms a frame.
/// </summary>
public sealed class InterstitialFrame
{
    public required Canvas Canvas { get; init; }
    public required RectTransform Card { get; init; }
    public required RawImage Creative { get; init; }
    public required RawImage Icon { get; init; }
    public required Label Name { get; init; }
    public required Label Promo { get; init; }
    public required Image Stars { get; init; }
    public required Label Rating { get; init; }
    public required Button Install { get; init; }
    public required Button Close { get; init; }
    public required Image CloseRing { get; init; }
    public required Label CloseCountdown { get; init; }
    public required Skirmish.Engine.Core.GameObject CloseCross { get; init; }

    /// <summary>
    /// PERF: the card's and the creative frame's rounded boxes, the largest pictures of any view,
    /// painted on a worker at start-up instead of in the frame of the first show.
    /// </summary>
    public static void PaintAhead()
    {
        _ = Task.Run(() =>
        {
            foreach (var portrait in new[] { false, true })
            {
                var card = CardSize(portrait);
                var creative = CreativeSize(portrait);
                _ = Theme.Box(card.X, card.Y);
                _ = Theme.Box(creative.X + 8f, creative.Y + 8f, 8f);
            }
        });
    }

    private static Vector2 CardSize(bool portrait) => portrait ? new Vector2(660f, 940f) : new Vector2(1100f, 480f);

    private static Vector2 CreativeSize(bool portrait) => portrait ? new Vector2(612f, 344f) : new Vector2(720f, 405f);

    /// <param name="prefix">Starts every object's name, so scripts tell the two interstitials apart.</param>
    public static InterstitialFrame Build(string prefix, bool portrait)
    {
        var canvas = AdParts.Canvas(prefix + "Ad", portrait);
        AdParts.Blocker(prefix + "Dim", canvas, AdParts.Backdrop);

        var cardSize = CardSize(portrait);
        var card = Widgets.Card(prefix + "Card", canvas, Center, Center, Vector2.Zero, cardSize).GetComponent<RectTransform>()!;
        AdParts.AdTag(prefix + "Tag", card, TopLeft, TopLeft, new Vector2(14f, -12f));

        var creativeSize = CreativeSize(portrait);
        var creativeAt = new Vector2(24f, -48f);
        var frame = Panel(prefix + "CreativeFrame", card, TopLeft, TopLeft, creativeAt, creativeSize + new Vector2(8f, 8f), Theme.SlateDark, Theme.Box(creativeSize.X + 8f, creativeSize.Y + 8f, 8f));
        frame.RaycastTarget = false;
        var creative = AdParts.Picture(prefix + "Creative", frame, Center, Center, Vector2.Zero, creativeSize);

        // The details: beside the creative in landscape, under it in portrait.
        var details = portrait
            ? Rect(prefix + "Details", card, Top, Top, new Vector2(0f, -420f), new Vector2(612f, 480f))
            : Rect(prefix + "Details", card, TopLeft, TopLeft, new Vector2(768f, -48f), new Vector2(308f, 408f));
        var iconSize = portrait ? 150f : 112f;
        var iconFrame = Panel(prefix + "IconFrame", details, Top, Top, new Vector2(0f, -4f), new Vector2(iconSize, iconSize), Theme.SlateLight, Theme.Box(iconSize, iconSize, 18f));
        iconFrame.RaycastTarget = false;
        var icon = AdParts.Picture(prefix + "Icon", iconFrame, Center, Center, Vector2.Zero, new Vector2(iconSize - 8f, iconSize - 8f));
        var y = -iconSize - 16f;
        var name = AdParts.Text(prefix + "Name", details, Top, Top, new Vector2(0f, y), new Vector2(details.SizeDelta.X, 60f), Theme.HeadingSize, Theme.Text, TextAlignment.MiddleCenter, bold: true);
        var promo = AdParts.Text(prefix + "Promo", details, Top, Top, new Vector2(0f, y - 62f), new Vector2(details.SizeDelta.X, 64f), Theme.BodySize, Theme.TextMuted, TextAlignment.UpperCenter);
        var stars = AdParts.Stars(prefix + "Stars", details, Top, Top, new Vector2(0f, y - 136f), 24f);
        var rating = AdParts.Text(prefix + "Rating", details, Top, Top, new Vector2(0f, y - 162f), new Vector2(details.SizeDelta.X, 24f), Theme.SmallSize, Theme.TextMuted, TextAlignment.MiddleCenter);
        var install = AdParts.Install(prefix + "Install", details, Bottom, new Vector2(0f, 36f), new Vector2(portrait ? 420f : 280f, 64f));

        var close = AdParts.Close(prefix + "Close", card, AdParts.TopRight, new Vector2(0.5f, 0.5f), new Vector2(-30f, -30f), 48f);
        return new InterstitialFrame
        {
            Canvas = canvas, Card = card, Creative = creative, Icon = icon, Name = name, Promo = promo,
            Stars = stars, Rating = rating, Install = install, Close = close.Button, CloseRing = close.Ring, CloseCountdown = close.Countdown, CloseCross = close.Cross,
        };
    }
}
