/*
 * Draws pictures on a Canvas and hands them to PngEncoder or GifEncoder for the bytes. Icons,
 * stills and video frames start from Look.Of, which takes colours, motif and initial from the
 * game, and share PaintBadge; stills and frames also share PaintMotif and FitName. Layers go from
 * back to front, because a later shape overwrites the pixels under it. No state is kept between
 * calls, and the layout depends only on the game, the variant and, for a frame, the phase.
 */
using Skirmish.ProductServer.Data;

namespace Skirmish.ProductServer.Creatives;

/// <summary>
/// Paints a promoted game's creatives from its data: a badge with the name's initial as the
/// icon, a poster with badge, name and a play button as each still image, and a bouncing
/// badge over its moving motif as each video. The variant number shifts layout and motion so
/// a game's several images differ.
/// </summary>
public static class CreativePainter
{
    public const int IconSize = 256;
    public const int StillWidth = 960;
    public const int StillHeight = 540;
    public const int VideoWidth = 320;
    public const int VideoHeight = 180;
    // Six seconds: long enough for an ad's countdown and its close delay to mean something.
    public const int VideoFrames = 60;
    /// <summary>
    /// Time per frame in hundredths of a second: 60 frames of 10 make 600, the six seconds above.
    /// Changing either number changes the length.
    /// </summary>
    public const int VideoFrameCentiseconds = 10;
    /// <summary>
    /// Has to be whole: the badge is then on the ground at phase 0 and again at phase 1, so a
    /// replay joins without a jump. Five bounces over 60 frames are 12 frames each.
    /// </summary>
    private const int BouncesPerVideo = 5;

    public static byte[] IconPng(PromotedGame game)
    {
        var canvas = new Canvas(IconSize, IconSize);
        PaintBadge(canvas, 0, 0, IconSize, Look.Of(game));
        return PngEncoder.Encode(canvas);
    }

    public static byte[] StillPng(PromotedGame game, int variant) => PngEncoder.Encode(Still(game, variant));

    public static byte[] VideoGif(PromotedGame game, int variant)
    {
        // The phase runs from 0 to 59/60 and leaves out 1, which would draw the first frame again.
        // All canvases are held until encoding, 320 x 180 x 4 bytes each, or about 13.8 MB
        // together.
        var frames = new List<Canvas>(VideoFrames);
        for (var f = 0; f < VideoFrames; f++)
            frames.Add(VideoFrame(game, variant, f / (float)VideoFrames));
        return GifEncoder.Encode(frames, VideoFrameCentiseconds);
    }

    /// <summary>The marker picture sent for links that should never have been followed: a red cross on black.</summary>
    public static byte[] HostilePng()
    {
        var canvas = new Canvas(64, 64);
        canvas.Fill(new Rgb(0, 0, 0));
        for (var i = 0; i < 64; i++)
        {
            // Each step stamps a 7 x 7 square centred on (i, i) and one on (63 - i, i), which
            // makes the two diagonals. FillRect clips what falls over the edge.
            canvas.FillRect(i - 3, i - 3, 7, 7, new Rgb(230, 20, 20));
            canvas.FillRect(60 - i, i - 3, 7, 7, new Rgb(230, 20, 20));
        }
        return PngEncoder.Encode(canvas);
    }

    /// <summary>
    /// A picture no client should decode: a PNG header declaring 30000 x 30000 pixels followed by
    /// 9 MB of nothing, or a GIF header declaring the same size.
    /// </summary>
    public static byte[] Oversized(bool gif)
    {
        const int side = 30000;
        if (gif)
        {
            // GIF stores sizes low byte first: 30000 is 0x7530, written as 30 75. Because side is
            // a constant, the compiler accepts these expressions as bytes without a cast.
            var head = new List<byte>("GIF89a"u8.ToArray()) { side & 0xFF, side >> 8, side & 0xFF, side >> 8, 0, 0, 0 };
            head.AddRange(new byte[1024]);
            return [.. head];
        }
        var png = new byte[9 * 1024 * 1024];
        byte[] header = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R'];
        header.CopyTo(png, 0);
        // PNG stores sizes high byte first, so 30000 becomes 00 00 75 30. At 8 bits for each of
        // four channels, the declared picture would decode to 3.6 billion bytes. The rest of the
        // array stays zero.
        byte[] size = [0, 0, side >> 8, side & 0xFF, 0, 0, side >> 8, side & 0xFF, 8, 6, 0, 0, 0];
        size.CopyTo(png, header.Length);
        return png;
    }

    /// <summary>
    /// The GIF counterpart of HostilePng, a single plain red frame without the cross.
    /// </summary>
    public static byte[] HostileGif()
    {
        var canvas = new Canvas(64, 64);
        canvas.Fill(new Rgb(230, 20, 20));
        return GifEncoder.Encode([canvas], 10);
    }

    /// <summary>
    /// Odd variants put the badge on the right and the text on the left; even ones do the reverse.
    /// </summary>
    internal static Canvas Still(PromotedGame game, int variant)
    {
        var look = Look.Of(game);
        var canvas = new Canvas(StillWidth, StillHeight);
        canvas.VerticalGradient(0, 0, StillWidth, StillHeight, look.Colour, look.Colour.Darker(0.55f), 24);
        // Each variant moves the motif on by 0.37 of a cycle, and PaintMotif wraps the sum:
        // variant 3 gives 1.11 and is drawn at 0.11.
        PaintMotif(canvas, look, 0.37f * variant, look.Colour.Lighter(0.22f));

        var mirrored = variant % 2 == 1;
        const int badge = 300;
        var badgeX = mirrored ? StillWidth - badge - 70 : 70;
        PaintBadge(canvas, badgeX, (StillHeight - badge) / 2, badge, look);

        var textLeft = mirrored ? 60 : 70 + badge + 50;
        // The width is 480 on either side. Unmirrored, the text runs from 420 to 900; mirrored,
        // from 60 to 540, which is 50 short of the badge at 590.
        var textWidth = StillWidth - badge - 70 - 50 - 60;
        var (lines, scale) = FitName(game.Name, textWidth, maxLines: 3);
        var lineHeight = (PixelFont.GlyphHeight + 3) * scale;
        var y = 110;
        foreach (var line in lines)
        {
            // The shadow must come before the white text, which covers part of it. At scale 9 it
            // sits 6 pixels right and down.
            canvas.DrawText(line, textLeft + (scale / 2) + 2, y + (scale / 2) + 2, scale, look.Colour.Darker(0.7f));
            canvas.DrawText(line, textLeft, y, scale, Rgb.White);
            y += lineHeight;
        }

        const string play = "PLAY FREE";
        const int buttonScale = 5;
        var buttonWidth = PixelFont.Measure(play, buttonScale) + 80;
        // Normally at 360, but pushed down when the name's lines reach further, so the button
        // stays below them.
        var buttonY = Math.Max(y + 20, 360);
        // A darker copy 6 pixels lower shows as the button's bottom edge. The radius 38 is half
        // the height of 76, which rounds the ends fully.
        canvas.FillRoundedRect(textLeft, buttonY, buttonWidth, 76, 38, look.Accent.Darker(0.35f));
        canvas.FillRoundedRect(textLeft, buttonY - 6, buttonWidth, 76, 38, look.Accent);
        canvas.DrawText(play, textLeft + 40, buttonY - 6 + ((76 - (PixelFont.GlyphHeight * buttonScale)) / 2), buttonScale, Rgb.Ink);
        return canvas;
    }

    internal static Canvas VideoFrame(PromotedGame game, int variant, float phase)
    {
        var look = Look.Of(game);
        var canvas = new Canvas(VideoWidth, VideoHeight);
        canvas.Fill(look.Colour.Darker(0.35f));
        PaintMotif(canvas, look, phase + (0.5f * variant), look.Colour.Lighter(0.15f));

        const int badge = 104;
        // The absolute sine gives hops between 0 and 34 pixels. At phase 0.1 (frame 6) it is
        // sin(π/2), the top of the first hop.
        var bounce = MathF.Abs(MathF.Sin(MathF.PI * phase * BouncesPerVideo)) * 34;
        var x = variant % 2 == 1 ? VideoWidth - badge - 24 : 24;
        canvas.FillRect(x + 12, VideoHeight - 30, badge - 24, 8, look.Colour.Darker(0.6f)); // shadow on the ground
        // At rest the badge spans 40 to 144, just above the shadow at 150; at the top of a hop it
        // starts at 6.
        PaintBadge(canvas, x, (int)(VideoHeight - badge - 36 - bounce), badge, look);

        var (lines, scale) = FitName(game.Name, VideoWidth - badge - 60, maxLines: 3);
        var textX = variant % 2 == 1 ? 20 : badge + 44;
        var y = 34;
        foreach (var line in lines)
        {
            canvas.DrawText(line, textX, y, scale, Rgb.White);
            y += (PixelFont.GlyphHeight + 3) * scale;
        }
        return canvas;
    }

    /// <summary>A rounded square with the game's colour, a ring in its accent and the initial of its name.</summary>
    private static void PaintBadge(Canvas canvas, int x, int y, int size, Look look)
    {
        var top = look.Colour.Lighter(0.3f);
        var bottom = look.Colour.Darker(0.25f);
        // Rounding to twelfths limits the gradient to 13 shades, which saves palette entries when
        // the badge is in a GIF frame.
        canvas.FillRoundedRect(x, y, size, size, size * 3 / 16, row => top.Mix(bottom, MathF.Round(row * 12) / 12));
        var centre = size / 2f;
        canvas.FillRing(x + centre, y + centre, size * 0.40f, size * 0.33f, look.Accent);

        // Integer scaling from a base of 18 at size 256: the video's 104 gives 7 and the still's
        // 300 gives 21. The floor of 1 keeps the letter visible on a tiny badge.
        var scale = Math.Max(1, size * 18 / 256);
        var letterX = x + (int)centre - (PixelFont.GlyphWidth * scale / 2);
        var letterY = y + (int)centre - (PixelFont.GlyphHeight * scale / 2);
        var shadow = Math.Max(1, scale / 3);
        canvas.DrawText(look.Initial, letterX + shadow, letterY + shadow, scale, look.Colour.Darker(0.6f));
        canvas.DrawText(look.Initial, letterX, letterY, scale, Rgb.White);
    }

    private static void PaintMotif(Canvas canvas, Look look, float phase, Rgb ink)
    {
        // Keeps only the fraction, so callers may pass any finite phase. Each motif below must
        // look the same at phase 1 as at 0, or a repeating video would jump.
        phase -= MathF.Floor(phase);
        var w = canvas.Width;
        var h = canvas.Height;
        // Shapes are measured in sixths of the height, so a motif keeps its proportions on a still
        // (unit 90) and a video frame (unit 30).
        var unit = h / 6f;
        switch (look.Motif)
        {
            case CreativeMotif.Rings:
                // Planets with moons going round them.
                foreach (var (cx, cy, r) in new[] { (0.78f, 0.25f, 1.3f), (0.18f, 0.8f, 0.9f), (0.5f, 0.55f, 0.6f) })
                {
                    var radius = unit * r;
                    canvas.FillRing(cx * w, cy * h, radius * 1.6f, (radius * 1.6f) - 3, ink);
                    canvas.FillCircle(cx * w, cy * h, radius * 0.8f, ink);
                    // One orbit per cycle; adding r starts each moon at a different angle.
                    var angle = (phase + r) * MathF.Tau;
                    canvas.FillCircle((cx * w) + (MathF.Cos(angle) * radius * 1.6f), (cy * h) + (MathF.Sin(angle) * radius * 1.6f), radius * 0.25f, look.Accent);
                }
                break;
            case CreativeMotif.Waves:
                // Rolling sea: each column filled below a travelling sine.
                for (var band = 0; band < 3; band++)
                {
                    var baseY = h * (0.45f + (0.18f * band));
                    var colour = ink.Darker(0.12f * band);
                    for (var px = 0; px < w; px++)
                    {
                        // A full cycle adds 2π to the sine, so the wave ends where it began.
                        // Adding band shifts neighbouring rows by half a wave, and each later row
                        // lies lower and covers the one behind.
                        var crest = baseY + (MathF.Sin(((px / (unit * 2.5f)) + (phase * 2) + band) * MathF.PI) * unit * 0.35f);
                        canvas.FillRect(px, (int)crest, 1, h - (int)crest, colour);
                    }
                }
                break;
            case CreativeMotif.Dots:
                // A field of dots drifting to one side.
                var step = unit * 1.2f;
                // Rows and columns start at -1 and run past the far edge so that dots slide in
                // instead of popping up. Over a cycle the field moves one step and lands on
                // itself.
                for (var row = -1; row * step < h + step; row++)
                {
                    for (var col = -1; col * step < w + step; col++)
                    {
                        var dx = (col * step) + ((row % 2) * step / 2) + (phase * step);
                        canvas.FillCircle(dx, row * step, unit * 0.22f, ink);
                    }
                }
                break;
            case CreativeMotif.Stripes:
                // Racing stripes sliding past.
                var period = unit * 1.8f;
                // A stripe drops half the canvas width from left to right, so starting that much
                // higher covers the top right corner too. One cycle moves the set by one period.
                for (var s = -6; s * period < h + w; s++)
                    canvas.FillSlantedBand((s + phase) * period - w * 0.5f, period * 0.4f, 0.5f, ink);
                break;
        }
    }

    /// <summary>The name broken into at most <paramref name="maxLines"/> lines at the largest scale that fits the width.</summary>
    private static (List<string> Lines, int Scale) FitName(string name, int width, int maxLines)
    {
        // A blank name gives no words, so the first scale is returned with no lines and nothing is
        // drawn.
        var words = name.ToUpperInvariant().Split(' ', StringSplitOptions.RemoveEmptyEntries);
        for (var scale = 9; scale > 1; scale--)
        {
            var lines = Wrap(words, width, scale);
            // The width is tested again because Wrap never splits a word, and a single long one
            // can still be too wide. Scale 1 below is returned untested and may exceed both
            // limits.
            if (lines.Count <= maxLines && lines.All(l => PixelFont.Measure(l, scale) <= width))
                return (lines, scale);
        }
        return (Wrap(words, width, 1), 1);
    }

    /// <summary>
    /// Fills each line greedily, moving a word to the next line when adding it would exceed the
    /// width.
    /// </summary>
    private static List<string> Wrap(string[] words, int width, int scale)
    {
        var lines = new List<string>();
        var current = "";
        foreach (var word in words)
        {
            var candidate = current.Length == 0 ? word : current + " " + word;
            // The test for a non-empty line keeps an overlong first word from adding an empty line
            // before it.
            if (current.Length > 0 && PixelFont.Measure(candidate, scale) > width)
            {
                lines.Add(current);
                current = word;
            }
            else
            {
                current = candidate;
            }
        }
        if (current.Length > 0)
            lines.Add(current);
        return lines;
    }

    private readonly record struct Look(Rgb Colour, Rgb Accent, CreativeMotif Motif, string Initial)
    {
        /// <summary>
        /// A blank name gets "?", since taking the first character of an empty string would throw.
        /// </summary>
        public static Look Of(PromotedGame game) => new(
            Rgb.Parse(game.Colour),
            Rgb.Parse(game.Accent),
            game.Motif,
            game.Name.TrimStart().Length > 0 ? game.Name.TrimStart()[..1].ToUpperInvariant() : "?");
    }
}
