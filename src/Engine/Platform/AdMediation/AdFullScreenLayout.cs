/*
 * Computes the places of a full-screen ad's parts from the canvas size alone. For picks a
 * side-by-side or a stacked arrangement by aspect ratio, then sizes the picture, derives the font
 * sizes from the text width and the text boxes from the font sizes. AdInterstitialView calls it on
 * each build and uses Wide to choose left-aligned or centred text.
 */
using System.Numerics;
using Skirmish.Engine.Rendering;

namespace Skirmish.Engine.Platform.AdMediation;

/// <summary>
/// Where the parts of a full-screen ad go on a canvas of a given size: the picture beside the
/// texts on a wide window, above them on a tall one. Rectangles are top-left based, +y down.
/// </summary>
internal readonly record struct AdFullScreenLayout(RectangleF Picture, RectangleF Title, RectangleF Tagline, RectangleF Action, bool Wide, float TitleSize, float TaglineSize)
{
    public const float Margin = 40f;
    public const float TopBar = 76f;

    public static AdFullScreenLayout For(Vector2 canvas)
    {
        var (w, h) = (canvas.X, canvas.Y);
        // 1280 by 720 gives 1.78 and goes side by side; a square canvas gives 1 and is stacked.
        if (w / h >= 1.15f)
        {
            var column = w * 0.6f;
            // The largest 16:9 picture that fits both the column and the height. At 1280 by 720
            // the column allows 768 - 60 = 708 and the height about 1003, so it is 708 by 398.
            var pictureWidth = MathF.Min(column - (1.5f * Margin), (h - TopBar - (2 * Margin)) * 16f / 9f);
            var pictureHeight = pictureWidth * 9f / 16f;
            var picture = new RectangleF(Margin + ((column - Margin - pictureWidth) / 2f), (h - pictureHeight) / 2f, pictureWidth, pictureHeight);
            var textX = column + (Margin * 0.25f);
            var textWidth = w - textX - Margin;
            var titleSize = Math.Clamp(textWidth * 0.09f, 30f, 48f);
            var taglineSize = Math.Clamp(titleSize * 0.55f, 20f, 28f);
            var top = picture.Y + (pictureHeight * 0.12f);
            var title = new RectangleF(textX, top, textWidth, titleSize * 2.6f);
            var tagline = new RectangleF(textX, title.YMax + 12f, textWidth, taglineSize * 3.8f);
            // The button's bottom lines up with the picture's, unless the tagline reaches so low
            // that the button must move down to keep its gap of 16.
            var action = new RectangleF(textX, MathF.Max(tagline.YMax + 16f, picture.YMax - 68f), MathF.Min(textWidth, 300f), 68f);
            return new(picture, title, tagline, action, true, titleSize, taglineSize);
        }
        else
        {
            var pictureWidth = w - (2 * Margin);
            var pictureHeight = MathF.Min(pictureWidth * 9f / 16f, h * 0.42f);
            // Recomputed because the height cap may have applied: at 720 by 800 the height drops
            // from 360 to 336, so the width shrinks from 640 to about 597.
            pictureWidth = pictureHeight * 16f / 9f;
            var textWidth = w - (2 * Margin);
            var titleSize = Math.Clamp(textWidth * 0.08f, 28f, 44f);
            var taglineSize = Math.Clamp(titleSize * 0.6f, 20f, 26f);
            // The whole block centred in the height below the top bar.
            var block = pictureHeight + 32f + (titleSize * 2.6f) + 8f + (taglineSize * 3.8f) + 24f + 68f;
            // When the block is taller than the room, centring would push it under the top bar;
            // the maximum holds it 8 units below the bar, and the excess runs downwards.
            var top = MathF.Max(TopBar + 8f, TopBar + ((h - TopBar - block) / 2f));
            var picture = new RectangleF((w - pictureWidth) / 2f, top, pictureWidth, pictureHeight);
            var title = new RectangleF(Margin, picture.YMax + 32f, textWidth, titleSize * 2.6f);
            var tagline = new RectangleF(Margin, title.YMax + 8f, textWidth, taglineSize * 3.8f);
            var actionWidth = MathF.Min(textWidth, 340f);
            var action = new RectangleF((w - actionWidth) / 2f, tagline.YMax + 24f, actionWidth, 68f);
            return new(picture, title, tagline, action, false, titleSize, taglineSize);
        }
    }
}
