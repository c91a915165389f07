using System.Collections.Concurrent;
using System.Numerics;
using Skirmish.Engine.Rendering;
using static Skirmish.Game.Content.IconShapes;

namespace Skirmish.Game.Scenes.CrossPromo;

/// <summary>
/// The cross-promotion views' own pictures, white shapes with soft edges tinted by their image:
/// a row of five stars (the rating bar), a close cross, a replay arrow and a ring. Made once, shared.
/// </summary>
public static class AdPictures
{
    private static readonly ConcurrentDictionary<string, Sprite> Made = new();

    /// <summary>Five stars side by side, five times as wide as high.</summary>
    public static Sprite FiveStars => Made.GetOrAdd("five stars", name => Paint(name, 160, 32, p =>
    {
        var cell = MathF.Floor(p.X * 5f);
        var local = new Vector2((p.X * 5f) - cell, p.Y);
        return Star(local, new Vector2(0.5f, 0.54f), 0.46f, 0.2f) * 32f;
    }));

    /// <summary>A cross of two bars.</summary>
    public static Sprite Cross => Made.GetOrAdd("close cross", name => Paint(name, 48, 48, p =>
        MathF.Min(Capsule(p, new(0.3f, 0.3f), new(0.7f, 0.7f), 0.06f), Capsule(p, new(0.7f, 0.3f), new(0.3f, 0.7f), 0.06f)) * 48f));

    /// <summary>An open circle with an arrow head: play again.</summary>
    public static Sprite Replay => Made.GetOrAdd("replay", name => Paint(name, 64, 64, p =>
    {
        var ring = MathF.Abs(Vector2.Distance(p, new(0.5f, 0.5f)) - 0.3f) - 0.05f;
        // A gap in the ring's top right, where the arrow head sits.
        var inGap = p.X > 0.5f && p.Y < 0.5f && p.Y < 1f - p.X - 0.15f;
        var open = inGap ? 1f : ring;
        var head = Convex(p, [new(0.5f, 0.32f), new(0.72f, 0.2f), new(0.5f, 0.08f)]);
        return MathF.Min(open, head) * 64f;
    }));

    /// <summary>A ring, drawn filled partly as the close delay runs.</summary>
    public static Sprite Ring => Made.GetOrAdd("ring", name => Paint(name, 64, 64, p =>
        (MathF.Abs(Vector2.Distance(p, new(0.5f, 0.5f)) - 0.44f) - 0.05f) * 64f));

    private static Sprite Paint(string name, int width, int height, Func<Vector2, float> distanceInPixels)
    {
        var texture = new Texture(width, height) { Name = name };
        for (var py = 0; py < height; py++)
        {
            for (var px = 0; px < width; px++)
            {
                var p = new Vector2((px + 0.5f) / width, (py + 0.5f) / height);
                texture.SetPixel(px, py, Color.White.WithAlpha(Math.Clamp(0.5f - distanceInPixels(p), 0f, 1f)));
            }
        }
        return new Sprite(texture, name);
    }
}
