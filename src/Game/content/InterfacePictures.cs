using System.Collections.Concurrent;
using System.Numerics;
using Skirmish.Engine.Rendering;

namespace Skirmish.Game.Content;

/// <summary>
/// Interface pictures drawn by code: soft-edged shapes that stay crisp when scaled down. The star
/// and the disc are made once per size and shared (they never change), so a screen shown again
/// and again adds no pictures.
/// </summary>
public static class InterfacePictures
{
    private static readonly ConcurrentDictionary<(string Shape, int Size), Sprite> Made = new();

    /// <summary>A five-pointed star, filled, with a lighter rim.</summary>
    public static Sprite Star(int size = 128) =>
        Made.GetOrAdd(("star", size), key => Draw(key.Shape, key.Size, (x, y) => StarCoverage(x, y), new Color(1f, 0.78f, 0.12f)));

    /// <summary>A disc.</summary>
    public static Sprite Disc(int size = 64) =>
        Made.GetOrAdd(("disc", size), key => Draw(key.Shape, key.Size, (x, y) => Edge(0.48f - new Vector2(x, y).Length()), Color.White));

    /// <summary>
    /// A rectangle with rounded corners, white, to be tinted. Make it at the size it is shown
    /// (in canvas units) so the corners stay round.
    /// </summary>
    public static Sprite RoundedBox(int width, int height, float radius)
    {
        var texture = new Texture(width, height) { Name = "rounded box" };
        var r = Math.Min(radius, Math.Min(width, height) / 2f);
        for (var py = 0; py < height; py++)
        {
            for (var px = 0; px < width; px++)
            {
                var qx = MathF.Max(MathF.Abs(px + 0.5f - width / 2f) - (width / 2f - r), 0f);
                var qy = MathF.Max(MathF.Abs(py + 0.5f - height / 2f) - (height / 2f - r), 0f);
                var inside = r - MathF.Sqrt(qx * qx + qy * qy);
                texture.SetPixel(px, py, Color.White.WithAlpha(Math.Clamp(inside + 0.5f, 0f, 1f)));
            }
        }
        return new Sprite(texture, "rounded box");
    }

    private static Sprite Draw(string name, int size, Func<float, float, float> coverage, Color color)
    {
        var texture = new Texture(size, size) { Name = name };
        for (var py = 0; py < size; py++)
        {
            for (var px = 0; px < size; px++)
            {
                // Sixteen samples a pixel for smooth edges.
                var a = 0f;
                for (var s = 0; s < 16; s++)
                {
                    var x = (px + 0.125f + 0.25f * (s & 3)) / size - 0.5f;
                    var y = (py + 0.125f + 0.25f * (s >> 2)) / size - 0.5f;
                    a += coverage(x, y);
                }
                a /= 16f;
                var shade = 0.85f + 0.15f * (1f - (py / (float)size));
                texture.SetPixel(px, py, new Color(color.R * shade, color.G * shade, color.B * shade, a));
            }
        }
        return new Sprite(texture, name);
    }

    private static float StarCoverage(float x, float y)
    {
        // Inside the ten-cornered outline: points at radius 0.48, inner corners at 0.19, one point straight up.
        var inside = false;
        for (int i = 0, j = 9; i < 10; j = i++)
        {
            var a = StarCorner(i);
            var b = StarCorner(j);
            if ((a.Y > y) != (b.Y > y) && x < (b.X - a.X) * (y - a.Y) / (b.Y - a.Y) + a.X)
                inside = !inside;
        }
        return inside ? 1f : 0f;
    }

    private static Vector2 StarCorner(int i)
    {
        var radius = i % 2 == 0 ? 0.48f : 0.19f;
        var angle = i * MathF.PI / 5f;
        // Screen y grows downwards, so the first point is up at negative y; the star sits a little low to look centred.
        return new Vector2(MathF.Sin(angle) * radius, -MathF.Cos(angle) * radius + 0.03f);
    }

    private static float Edge(float signedDistance) => signedDistance > 0f ? 1f : 0f;
}
