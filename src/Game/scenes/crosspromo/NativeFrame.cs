/*
 * Lays out the native card once for both the still and the video template, which add their own
 * view to the returned canvas. Portrait stacks a larger creative above the details; landscape puts
 * the details to its right. The sizes and offsets are fixed numbers that add up to the card's
 * size, so changing one means changing its neighbours.
 */
using System.Numerics;
using Skirmish.Engine.UI;
using static Skirmish.Game.Scenes.UiBuilder;

namespace Skirmish.Game.Scenes.CrossPromo;

/// <summary>The card both native ads share: the creative, the game's icon, name, promo text, rating and install button.</summary>
public sealed class NativeFrame
{
    /// <summary>
    /// The landscape size, 16 to 9; portrait scales it by 1.5 to 480 by 270, which keeps the shape.
    /// </summary>
    public static readonly Vector2 CreativeSize = new(320f, 180f);

    public required Canvas Canvas { get; init; }
    /// <summary>
    /// The templates pass this to their view as NativeObject, apart from the canvas that holds it.
    /// </summary>
    public required RectTransform Card { get; init; }
    public required RawImage Creative { get; init; }
    public required RawImage Icon { get; init; }
    public required Label Name { get; init; }
    public required Label Promo { get; init; }
    public required Image Stars { get; init; }
    public required Label Rating { get; init; }
    public required Button Install { get; init; }

    public static NativeFrame Build(string prefix, bool portrait)
    {
        // Portrait height: 16 padding, 270 creative, 16 gap, 170 details and 16 padding make 488.
        // Landscape height: 16, 180 and 16 make 212; its width is 16, 320, 16, 412 and 16, which
        // make 780.
        var canvas = AdParts.Canvas(prefix + "Ad", portrait);
        // Portrait: the creative, a gap as wide as the padding, then the details.
        var cardSize = portrait ? new Vector2(672f, 488f) : new Vector2(780f, 212f);
        // Above the bottom edge, where the network's banner sits.
        var card = Widgets.Card(prefix + "Card", canvas, Bottom, Bottom, new Vector2(0f, portrait ? 100f : 80f), cardSize, Theme.SlateLight).GetComponent<RectTransform>()!;
        var creativeSize = portrait ? CreativeSize * 1.5f : CreativeSize;
        var creativeAt = portrait ? new Vector2(0f, -16f) : new Vector2(16f, -16f);
        // Serves as both anchor arguments, so the creative is centred in portrait and starts from
        // the left padding in landscape.
        var creativeAnchor = portrait ? Top : TopLeft;
        var frame = Panel(prefix + "CreativeFrame", card, creativeAnchor, creativeAnchor, creativeAt, creativeSize, Theme.SlateDark, Theme.Box(creativeSize.X, creativeSize.Y, 8f));
        frame.RaycastTarget = false;
        var creative = AdParts.Picture(prefix + "Creative", frame, Center, Center, Vector2.Zero, creativeSize);
        AdParts.AdTag(prefix + "Tag", frame, TopLeft, TopLeft, new Vector2(6f, -6f));

        var details = portrait
            ? Rect(prefix + "Details", card, Bottom, Bottom, new Vector2(0f, 16f), new Vector2(640f, 170f))
            : Rect(prefix + "Details", card, TopLeft, TopLeft, new Vector2(352f, -16f), new Vector2(412f, 180f));
        var iconFrame = Panel(prefix + "IconFrame", details, TopLeft, TopLeft, Vector2.Zero, new Vector2(68f, 68f), Theme.SlateLight, Theme.Box(68f, 68f, 10f));
        iconFrame.RaycastTarget = false;
        var icon = AdParts.Picture(prefix + "Icon", iconFrame, Center, Center, Vector2.Zero, new Vector2(64f, 64f));
        // The text starts at 80, which is the 68 wide icon frame and a gap of 12; this leaves 560
        // in portrait and 332 in landscape.
        var textWidth = details.SizeDelta.X - 80f;
        var name = AdParts.Text(prefix + "Name", details, TopLeft, TopLeft, new Vector2(80f, 0f), new Vector2(textWidth, 34f), Theme.BodySize + 2f, Theme.Text, TextAlignment.MiddleLeft, bold: true);
        var stars = AdParts.Stars(prefix + "Stars", details, TopLeft, TopLeft, new Vector2(80f, -40f), 20f);
        var rating = AdParts.Text(prefix + "Rating", details, TopLeft, TopLeft, new Vector2(188f, -38f), new Vector2(120f, 24f), Theme.SmallSize, Theme.TextMuted, TextAlignment.MiddleLeft);
        // In portrait the promo shares its row with the 200 wide button, so it gives up 220 and
        // keeps 420. In landscape it takes the full 412 and ends 124 down, leaving 56 of the 180
        // for the button's height.
        var promo = AdParts.Text(prefix + "Promo", details, TopLeft, TopLeft, new Vector2(0f, -76f), new Vector2(details.SizeDelta.X - (portrait ? 220f : 0f), 48f), Theme.BodySize, Theme.TextMuted, TextAlignment.UpperLeft);
        var install = portrait
            ? AdParts.Install(prefix + "Install", details, new Vector2(1f, 0f), new Vector2(-100f, 36f), new Vector2(200f, 64f))
            : AdParts.Install(prefix + "Install", details, new Vector2(1f, 0f), new Vector2(-90f, 28f), new Vector2(180f, 56f));
        return new NativeFrame
        {
            Canvas = canvas, Card = card, Creative = creative, Icon = icon, Name = name, Promo = promo, Stars = stars, Rating = rating, Install = install,
        };
    }
}
