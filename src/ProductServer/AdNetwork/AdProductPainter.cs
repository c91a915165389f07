/*
 * Draws an AdProduct as a PNG in one of two sizes. SquarePng and HeroPng each build a new canvas,
 * parse the product's colours into a Look, paint the background and then call PaintProduct, which
 * picks one shape painter by the product's Shape. The shape painters get a centre and a size s in
 * pixels and place their parts as fractions of it, so the same drawing serves both pictures. Later
 * strokes cover earlier ones, so the order of calls within a method is part of the picture. No
 * state is kept between calls.
 */
using System.Numerics;
using Skirmish.ProductServer.Creatives;

namespace Skirmish.ProductServer.AdNetwork;

/// <summary>
/// Paints the ad network's creatives: a square picture of the product for banners and a wide
/// scene with the product large for the full-screen ads. Texts the player reads (name,
/// tagline, button) are not painted in: the client sets them in its own type, sharp at any size.
/// </summary>
public static class AdProductPainter
{
    public const int SquareSize = 192;
    /// <summary>
    /// The product scales with the height, but the slanted rays and the bubble radii in Hero are
    /// plain pixel numbers, so a new size here means adjusting those too.
    /// </summary>
    public const int HeroWidth = 960;
    public const int HeroHeight = 540;

    /// <summary>
    /// Paints and encodes anew on every call; AdCreativeStore keeps the result behind a Lazy, so a
    /// served picture is painted once per store.
    /// </summary>
    public static byte[] SquarePng(AdProduct product) => PngEncoder.Encode(Square(product));

    public static byte[] HeroPng(AdProduct product) => PngEncoder.Encode(Hero(product));

    /// <summary>
    /// The product is 0.78 * 192, about 150 pixels in size, over a paler disc about 161 pixels
    /// across, so the disc shows around it as a halo.
    /// </summary>
    internal static Canvas Square(AdProduct product)
    {
        var look = Look.Of(product);
        var canvas = new Canvas(SquareSize, SquareSize);
        canvas.VerticalGradient(0, 0, SquareSize, SquareSize, look.Colour.Lighter(0.15f), look.Colour.Darker(0.35f), 16);
        canvas.FillCircle(SquareSize / 2f, SquareSize / 2f, SquareSize * 0.42f, look.Colour.Lighter(0.28f));
        PaintProduct(canvas, product, look, SquareSize / 2f, SquareSize / 2f, SquareSize * 0.78f);
        return canvas;
    }

    /// <summary>
    /// Paints from back to front: gradient, rays, bubbles, disc and ring, ground shadow, product.
    /// Moving a step changes what hides what.
    /// </summary>
    internal static Canvas Hero(AdProduct product)
    {
        var look = Look.Of(product);
        var canvas = new Canvas(HeroWidth, HeroHeight);
        canvas.VerticalGradient(0, 0, HeroWidth, HeroHeight, look.Colour.Lighter(0.1f), look.Colour.Darker(0.5f), 32);
        // Light rays fanning from behind the product, then soft bubbles: the product's stage.
        for (var i = 0; i < 7; i++)
            canvas.FillSlantedBand((i * 150) - 520, 46, 0.85f, look.Colour.Lighter(0.08f + (0.02f * (i % 3))));
        // The first two numbers are fractions of the canvas width and height, the third is a
        // radius in pixels: (0.12, 0.2, 34) lands at x 115.2, y 108.
        foreach (var (x, y, r) in new[] { (0.12f, 0.2f, 34f), (0.3f, 0.78f, 22f), (0.9f, 0.16f, 28f), (0.82f, 0.86f, 40f), (0.06f, 0.66f, 16f), (0.46f, 0.12f, 14f) })
            canvas.FillRing(x * HeroWidth, y * HeroHeight, r, r * 0.72f, look.Accent.Mix(look.Colour, 0.45f));
        var cx = HeroWidth * 0.5f;
        // Slightly below the middle, at 280.8. The accent ring reaches 0.46 * 540 = 248.4 from
        // there, so it ends at 529.2, still inside the 540 rows.
        var cy = HeroHeight * 0.52f;
        canvas.FillCircle(cx, cy, HeroHeight * 0.4f, look.Colour.Lighter(0.22f));
        canvas.FillRing(cx, cy, HeroHeight * 0.46f, HeroHeight * 0.44f, look.Accent);
        // The shadow is centred at y 486 and reaches up to about 467, while a product of full
        // height ends at about 475. It must come before the product, which then covers its upper
        // edge and seems to stand on it.
        ShapeBrush.FillEllipse(canvas, cx, cy + (HeroHeight * 0.38f), HeroHeight * 0.24f, HeroHeight * 0.035f, look.Colour.Darker(0.55f));
        PaintProduct(canvas, product, look, cx, cy, HeroHeight * 0.72f);
        return canvas;
    }

    /// <summary>
    /// The point (cx, cy) is the centre of the product's box and s the length of its side in
    /// pixels. A shape without a case draws nothing and raises no error, leaving only the
    /// background, so a new AdProductShape member needs a case here.
    /// </summary>
    private static void PaintProduct(Canvas canvas, AdProduct product, Look look, float cx, float cy, float s)
    {
        switch (product.Shape)
        {
            case AdProductShape.Can:
                Can(canvas, product, look, cx, cy, s);
                break;
            case AdProductShape.Bottle:
                Bottle(canvas, product, look, cx, cy, s);
                break;
            case AdProductShape.ChipBag:
                ChipBag(canvas, product, look, cx, cy, s);
                break;
            case AdProductShape.Phone:
                Phone(canvas, product, look, cx, cy, s);
                break;
            case AdProductShape.Watch:
                // Takes no product, because the dial shows a fixed figure instead of the label.
                Watch(canvas, look, cx, cy, s);
                break;
            case AdProductShape.Earbuds:
                Earbuds(canvas, product, look, cx, cy, s);
                break;
        }
    }

    private static void Can(Canvas canvas, AdProduct product, Look look, float cx, float cy, float s)
    {
        var w = s * 0.5f;
        var h = s * 0.9f;
        var left = cx - (w / 2);
        var top = cy - (h / 2);
        var body = look.Colour.Darker(0.1f);
        canvas.FillRoundedRect((int)left, (int)top, (int)w, (int)h, (int)(w * 0.12f), row => body.Lighter(row < 0.5f ? 0.08f : 0f));
        // Rim at the top and bottom, a highlight down one side, a lightning strip across.
        ShapeBrush.FillEllipse(canvas, cx, top + (h * 0.03f), w * 0.48f, h * 0.05f, new Rgb(210, 214, 222));
        // A smaller, darker ellipse on the same centre leaves a ring of the first one visible,
        // which reads as the rim of the lid.
        ShapeBrush.FillEllipse(canvas, cx, top + (h * 0.03f), w * 0.36f, h * 0.03f, new Rgb(160, 166, 178));
        canvas.FillRect((int)(left + (w * 0.06f)), (int)(top + (h * 0.93f)), (int)(w * 0.88f), (int)(h * 0.05f), new Rgb(190, 194, 204));
        canvas.FillRect((int)(left + (w * 0.16f)), (int)(top + (h * 0.1f)), (int)(w * 0.08f), (int)(h * 0.8f), body.Lighter(0.35f));
        // The corners follow the outline in order, and FillPolygon joins the last to the first.
        // The bolt spans 0.52 to 0.9 of the height, below the label at 0.36.
        var bolt = new Vector2[]
        {
            new(cx + (w * 0.12f), top + (h * 0.52f)), new(cx - (w * 0.2f), top + (h * 0.72f)), new(cx - (w * 0.02f), top + (h * 0.72f)),
            new(cx - (w * 0.14f), top + (h * 0.9f)), new(cx + (w * 0.22f), top + (h * 0.66f)), new(cx + (w * 0.04f), top + (h * 0.66f)),
        };
        ShapeBrush.FillPolygon(canvas, bolt, look.Accent);
        // Drawn after the highlight because they cross: the highlight lies 0.34w to 0.26w left of
        // the centre, and the text may reach 0.43w to either side.
        ShapeBrush.CentredText(canvas, product.Label, cx, top + (h * 0.36f), w * 0.86f, Rgb.White, body.Darker(0.5f));
    }

    /// <summary>
    /// Parts are stacked by fractions of s from the top: cap 0 to 0.1, neck 0.1 to 0.2, shoulders
    /// 0.18 to 0.42, body 0.3 to 1, label 0.46 to 0.76. Moving one part means checking its
    /// neighbours.
    /// </summary>
    private static void Bottle(Canvas canvas, AdProduct product, Look look, float cx, float cy, float s)
    {
        var w = s * 0.36f;
        var top = cy - (s / 2);
        var glass = look.Accent.Mix(look.Colour, 0.25f);
        canvas.FillRect((int)(cx - (w * 0.2f)), (int)top, (int)(w * 0.4f), (int)(s * 0.1f), look.Colour.Darker(0.3f)); // cap
        canvas.FillRect((int)(cx - (w * 0.16f)), (int)(top + (s * 0.1f)), (int)(w * 0.32f), (int)(s * 0.1f), glass); // neck
        // The ellipse is widest at 0.3, where the body begins, and as wide as the body there, so
        // the two join without a step.
        ShapeBrush.FillEllipse(canvas, cx, top + (s * 0.3f), w / 2, s * 0.12f, glass); // shoulders
        canvas.FillRoundedRect((int)(cx - (w / 2)), (int)(top + (s * 0.3f)), (int)w, (int)(s * 0.7f), (int)(w * 0.18f), glass);
        // The highlight runs from 0.28 to 0.88 and is drawn before the label, which covers its
        // middle part.
        canvas.FillRect((int)(cx - (w * 0.34f)), (int)(top + (s * 0.28f)), (int)(w * 0.1f), (int)(s * 0.6f), Rgb.White.Mix(glass, 0.3f));
        // The label: the name over a snowy peak.
        var labelTop = top + (s * 0.46f);
        canvas.FillRect((int)(cx - (w / 2)), (int)labelTop, (int)w, (int)(s * 0.3f), look.Colour);
        ShapeBrush.CentredText(canvas, product.Label, cx, labelTop + (s * 0.07f), w * 0.84f, Rgb.White);
        ShapeBrush.FillPolygon(canvas, [new(cx - (w * 0.36f), labelTop + (s * 0.26f)), new(cx - (w * 0.04f), labelTop + (s * 0.13f)), new(cx + (w * 0.36f), labelTop + (s * 0.26f))], Rgb.White);
        // Drawn second, so this lower accent peak stands in front of the white one where their
        // bases overlap.
        ShapeBrush.FillPolygon(canvas, [new(cx - (w * 0.02f), labelTop + (s * 0.26f)), new(cx + (w * 0.2f), labelTop + (s * 0.17f)), new(cx + (w * 0.42f), labelTop + (s * 0.26f))], look.Accent);
    }

    private static void ChipBag(Canvas canvas, AdProduct product, Look look, float cx, float cy, float s)
    {
        var w = s * 0.66f;
        var h = s * 0.92f;
        var left = cx - (w / 2);
        var top = cy - (h / 2);
        // The crimped seals: a zigzag edge top and bottom around a puffed body.
        var outline = new List<Vector2>();
        // Nine notches need 2 * 9 + 1 = 19 points per edge: even ones lie on the edge, odd ones
        // 0.03h inside it.
        const int teeth = 9;
        for (var i = 0; i <= teeth * 2; i++)
            outline.Add(new(left + (w * i / (teeth * 2f)), top + (i % 2 == 0 ? 0 : h * 0.03f)));
        outline.Add(new(left + (w * 1.04f), top + (h * 0.5f)));
        // Runs from right to left so the outline goes on round the bag. In the other direction its
        // sides would cross, and the even-odd fill would leave gaps.
        for (var i = teeth * 2; i >= 0; i--)
            outline.Add(new(left + (w * i / (teeth * 2f)), top + h - (i % 2 == 0 ? 0 : h * 0.03f)));
        outline.Add(new(left - (w * 0.04f), top + (h * 0.5f)));
        ShapeBrush.FillPolygon(canvas, outline.ToArray(), look.Colour);
        // The seams start at 0.06h and end at 0.94h, clear of the notches, which reach 0.03h
        // inwards.
        canvas.FillRect((int)left, (int)(top + (h * 0.06f)), (int)w, (int)(h * 0.04f), look.Colour.Darker(0.25f));
        canvas.FillRect((int)left, (int)(top + (h * 0.9f)), (int)w, (int)(h * 0.04f), look.Colour.Darker(0.25f));
        ShapeBrush.FillEllipse(canvas, cx, top + (h * 0.34f), w * 0.44f, h * 0.12f, look.Accent);
        ShapeBrush.CentredText(canvas, product.Label, cx, top + (h * 0.34f), w * 0.72f, Rgb.White, look.Accent.Darker(0.5f));
        // Three ridged chips tumbling out of the window.
        foreach (var (dx, dy, r) in new[] { (-0.18f, 0.66f, 0.16f), (0.16f, 0.62f, 0.15f), (0f, 0.76f, 0.17f) })
        {
            var chipX = cx + (w * dx);
            var chipY = top + (h * dy);
            ShapeBrush.FillEllipse(canvas, chipX, chipY, w * r, w * r * 0.72f, new Rgb(250, 214, 120));
            // Five ridges at up to 0.7 of the chip's half-width. There the ellipse is still about
            // 0.51 * w * r high on each side of its middle, more than the ridge's 0.4, so the
            // ridges stay on the chip.
            for (var ridge = -2; ridge <= 2; ridge++)
                canvas.FillRect((int)(chipX + (ridge * w * r * 0.35f)), (int)(chipY - (w * r * 0.4f)), Math.Max(1, (int)(w * 0.012f)), (int)(w * r * 0.8f), new Rgb(226, 176, 78));
        }
    }

    private static void Phone(Canvas canvas, AdProduct product, Look look, float cx, float cy, float s)
    {
        var w = s * 0.52f;
        var h = s;
        var left = cx - (w / 2);
        var top = cy - (h / 2);
        canvas.FillRoundedRect((int)left, (int)top, (int)w, (int)h, (int)(w * 0.14f), new Rgb(26, 28, 34));
        var inset = w * 0.06f;
        // The screen is laid over the dark body, and the uncovered 0.06w margin is the phone's
        // frame.
        canvas.FillRoundedRect((int)(left + inset), (int)(top + inset), (int)(w - (2 * inset)), (int)(h - (2 * inset)), (int)(w * 0.09f), look.Accent);
        // The app's icon with a tick, then the list it keeps.
        var icon = w * 0.42f;
        var iconTop = top + (h * 0.12f);
        canvas.FillRoundedRect((int)(cx - (icon / 2)), (int)iconTop, (int)icon, (int)icon, (int)(icon * 0.22f), look.Colour);
        var stroke = icon * 0.12f;
        ShapeBrush.Line(canvas, new(cx - (icon * 0.24f), iconTop + (icon * 0.52f)), new(cx - (icon * 0.06f), iconTop + (icon * 0.7f)), stroke, Rgb.White);
        // Starts at the point where the first stroke ends; the round ends of Line close the corner
        // of the tick.
        ShapeBrush.Line(canvas, new(cx - (icon * 0.06f), iconTop + (icon * 0.7f)), new(cx + (icon * 0.26f), iconTop + (icon * 0.3f)), stroke, Rgb.White);
        ShapeBrush.CentredText(canvas, product.Label, cx, iconTop + icon + (h * 0.06f), w * 0.7f, look.Colour.Darker(0.3f));
        // Rows sit at 0.62, 0.72 and 0.82 of the height, with bars 0.44w, 0.36w and 0.28w long.
        // The last row gets a paler dot.
        for (var row = 0; row < 3; row++)
        {
            var y = top + (h * (0.62f + (0.1f * row)));
            canvas.FillCircle(left + (w * 0.24f), y, w * 0.045f, row == 2 ? look.Colour.Lighter(0.5f) : look.Colour);
            canvas.FillRoundedRect((int)(left + (w * 0.34f)), (int)(y - (w * 0.025f)), (int)(w * (0.44f - (0.08f * row))), (int)(w * 0.05f), (int)(w * 0.025f), look.Colour.Lighter(0.45f));
        }
    }

    private static void Watch(Canvas canvas, Look look, float cx, float cy, float s)
    {
        var strap = s * 0.3f;
        var strapColour = look.Colour.Darker(0.45f);
        canvas.FillRoundedRect((int)(cx - (strap / 2)), (int)(cy - (s / 2)), (int)strap, (int)s, (int)(strap * 0.3f), strapColour);
        // The holes lie 0.3s, 0.36s and 0.42s below the centre, past the watch case, which ends at
        // 0.25s and is painted over the strap.
        for (var hole = 0; hole < 3; hole++)
            canvas.FillCircle(cx, cy + (s * (0.3f + (0.06f * hole))), s * 0.012f, strapColour.Darker(0.5f));
        var body = s * 0.5f;
        var left = cx - (body / 2);
        var top = cy - (body / 2);
        canvas.FillRoundedRect((int)left, (int)top, (int)body, (int)body, (int)(body * 0.24f), new Rgb(200, 204, 214));
        // Begins two pixels inside the case, so rounding to whole pixels leaves no gap between
        // them.
        canvas.FillRect((int)(left + body - 2), (int)(top + (body * 0.3f)), (int)(body * 0.06f), (int)(body * 0.16f), new Rgb(160, 166, 178));
        var inset = body * 0.08f;
        canvas.FillRoundedRect((int)(left + inset), (int)(top + inset), (int)(body - (2 * inset)), (int)(body - (2 * inset)), (int)(body * 0.18f), new Rgb(14, 16, 24));
        canvas.FillRing(cx, cy, body * 0.34f, body * 0.29f, look.Accent.Darker(0.55f));
        // A beating heart above the pulse figure.
        var r = body * 0.075f;
        var heartY = cy - (body * 0.1f);
        // Two circles of radius r touch at cx, making the heart 4r wide; the triangle below has
        // the same width and closes it to a point.
        canvas.FillCircle(cx - r, heartY, r, new Rgb(240, 70, 90));
        canvas.FillCircle(cx + r, heartY, r, new Rgb(240, 70, 90));
        ShapeBrush.FillPolygon(canvas, [new(cx - (2 * r), heartY + (r * 0.3f)), new(cx + (2 * r), heartY + (r * 0.3f)), new(cx, heartY + (r * 2.4f))], new Rgb(240, 70, 90));
        ShapeBrush.CentredText(canvas, "72", cx, cy + (body * 0.18f), body * 0.26f, look.Accent);
    }

    private static void Earbuds(Canvas canvas, AdProduct product, Look look, float cx, float cy, float s)
    {
        var w = s * 0.7f;
        var h = s * 0.46f;
        var left = cx - (w / 2);
        // The case fills the lower half from cy down, leaving the space above for the buds.
        var top = cy;
        var shell = new Rgb(236, 238, 242);
        canvas.FillRoundedRect((int)left, (int)top, (int)w, (int)h, (int)(h * 0.4f), shell);
        canvas.FillRect((int)left, (int)(top + (h * 0.3f)), (int)w, Math.Max(1, (int)(h * 0.03f)), new Rgb(190, 194, 204));
        canvas.FillCircle(cx, top + (h * 0.62f), h * 0.05f, look.Accent);
        ShapeBrush.CentredText(canvas, product.Label, cx, top + (h * 0.82f), w * 0.4f, look.Colour);
        // Two buds hovering over the open case.
        foreach (var side in new[] { -1f, 1f })
        {
            var budX = cx + (side * w * 0.22f);
            // The stems are 0.2s long and start 0.2s above the case, so they end right at its top
            // edge.
            var budY = top - (s * 0.2f);
            canvas.FillRoundedRect((int)(budX - (s * 0.035f)), (int)budY, (int)(s * 0.07f), (int)(s * 0.2f), (int)(s * 0.035f), shell);
            // Multiplying by side and a negative number moves the head towards the centre on both
            // buds: with s = 100 the right one shifts 2 pixels left, the left one 2 pixels right.
            canvas.FillCircle(budX + (side * s * -0.02f), budY, s * 0.09f, shell);
            canvas.FillCircle(budX + (side * s * -0.05f), budY, s * 0.04f, look.Accent);
        }
    }

    private readonly record struct Look(Rgb Colour, Rgb Accent)
    {
        /// <summary>
        /// Parsing happens once per picture, so the painters work with Rgb values and not with the
        /// product's colour texts.
        /// </summary>
        public static Look Of(AdProduct product) => new(Rgb.Parse(product.Colour), Rgb.Parse(product.Accent));
    }
}
