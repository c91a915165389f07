using Skirmish.Engine.Rendering;

namespace Skirmish.Engine.Platform.AdMediation;

/// <summary>
/// The white shapes the ads are drawn from, painted with smooth edges and tinted where used:
/// rounded rectangles (kept by size, painted at twice the canvas size so they stay crisp),
/// a disc, a soft sheen and a fade.
/// </summary>
internal sealed class AdTextures
{
    private readonly Dictionary<(int W, int H, int R), Sprite> rounded = [];

    public Sprite Disc { get; } = new(Paint(128, 128, (x, y) => Coverage(RoundedDistance(x, y, 128, 128, 64))), "Ad Disc");

    /// <summary>Clear at both sides, white in the middle: a highlight sweeping over the video.</summary>
    public Sprite Sheen { get; } = new(Paint(64, 4, (x, _) => MathF.Pow(MathF.Sin(MathF.PI * (x + 0.5f) / 64f), 2)), "Ad Sheen");

    /// <summary>
    /// Clear at the top, white at the bottom: darkens the foot of a picture under its text. Its
    /// edge rows are left out of the sprite, so smooth sampling never blends the top with the bottom.
    /// </summary>
    public Sprite Fade { get; } = new(Paint(4, 66, (_, y) => (y - 0.5f) / 64f), new RectangleF(0f, 1f, 4f, 64f), "Ad Fade");

    /// <summary>An opaque top-to-bottom gradient, drawn untinted: one layer where a colour and a shade over it would be two.</summary>
    public static Sprite Gradient(Color top, Color bottom)
    {
        var texture = new Texture(4, 66) { Name = "Ad Gradient", Smooth = true };
        for (var y = 0; y < 66; y++)
        {
            for (var x = 0; x < 4; x++)
                texture.SetPixel(x, y, Color.Lerp(top, bottom, (y - 1f) / 63f) with { A = 1f });
        }
        texture.MarkChanged();
        return new Sprite(texture, new RectangleF(0f, 1f, 4f, 64f), "Ad Gradient");
    }

    /// <summary>A rounded rectangle for a box of <paramref name="width"/> by <paramref name="height"/> canvas units.</summary>
    public Sprite Rounded(float width, float height, float radius)
    {
        var key = ((int)MathF.Round(width * 2), (int)MathF.Round(height * 2), (int)MathF.Round(radius * 2));
        if (!rounded.TryGetValue(key, out var sprite))
        {
            var (w, h, r) = (Math.Max(2, key.Item1), Math.Max(2, key.Item2), key.Item3);
            sprite = new Sprite(Paint(w, h, (x, y) => Coverage(RoundedDistance(x, y, w, h, Math.Min(r, Math.Min(w, h) / 2)))), "Ad Rounded");
            rounded[key] = sprite;
        }
        return sprite;
    }

    private static Texture Paint(int width, int height, Func<int, int, float> alpha)
    {
        var texture = new Texture(width, height) { Name = "Ad Shape", Smooth = true };
        var pixels = texture.Pixels;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var i = ((y * width) + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(Math.Clamp(alpha(x, y), 0f, 1f) * 255f);
            }
        }
        texture.MarkChanged();
        return texture;
    }

    /// <summary>Signed distance of a pixel's centre from the edge of a rounded rectangle: negative inside.</summary>
    private static float RoundedDistance(int x, int y, int w, int h, int r)
    {
        var px = x + 0.5f;
        var py = y + 0.5f;
        var cx = Math.Clamp(px, r, w - r);
        var cy = Math.Clamp(py, r, h - r);
        var dx = px - cx;
        var dy = py - cy;
        return MathF.Sqrt((dx * dx) + (dy * dy)) - r;
    }

    private static float Coverage(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);
}
