using System.Collections.Concurrent;
using System.Numerics;
using Skirmish.Engine.Rendering;
using static Skirmish.Game.Content.IconShapes;

namespace Skirmish.Game.Scenes.Menu;

/// <summary>
/// The main menu's round-button pictures, white glyphs drawn from distance functions (tinted by
/// the image that shows them): share, rate, more games, the three social pages and info.
/// </summary>
public static class MenuIcons
{
    public const int Size = 64;

    private static readonly ConcurrentDictionary<string, Sprite> Made = new();

    /// <summary>Three dots joined by two lines, the sign of passing something on.</summary>
    public static Sprite Share => Glyph("share", p => Min(
        Circle(p, new(0.72f, 0.24f), 0.11f),
        Circle(p, new(0.72f, 0.76f), 0.11f),
        Circle(p, new(0.27f, 0.5f), 0.11f),
        Capsule(p, new(0.27f, 0.5f), new(0.72f, 0.24f), 0.035f),
        Capsule(p, new(0.27f, 0.5f), new(0.72f, 0.76f), 0.035f)));

    /// <summary>A five-pointed star.</summary>
    public static Sprite Rate => Glyph("rate", p => Star(p, new(0.5f, 0.53f), 0.44f, 0.19f));

    /// <summary>Four rounded tiles, a shelf of games.</summary>
    public static Sprite MoreGames => Glyph("more games", p => Min(
        Box(p, new(0.31f, 0.31f), new(0.15f, 0.15f), 0.05f),
        Box(p, new(0.69f, 0.31f), new(0.15f, 0.15f), 0.05f),
        Box(p, new(0.31f, 0.69f), new(0.15f, 0.15f), 0.05f),
        Box(p, new(0.69f, 0.69f), new(0.15f, 0.15f), 0.05f)));

    /// <summary>Two people side by side: the community page.</summary>
    public static Sprite Community => Glyph("community", p => Min(
        Circle(p, new(0.36f, 0.33f), 0.12f),
        Circle(p, new(0.66f, 0.36f), 0.1f),
        Half(Circle(p, new(0.36f, 0.8f), 0.24f), p.Y - 0.8f),
        Half(Circle(p, new(0.68f, 0.8f), 0.19f), p.Y - 0.8f)));

    /// <summary>A camera: the photo page.</summary>
    public static Sprite Camera => Glyph("camera", p => Min(
        Ring(Box(p, new(0.5f, 0.52f), new(0.36f, 0.28f), 0.1f), 0.07f),
        Ring(Circle(p, new(0.5f, 0.53f), 0.13f), 0.07f),
        Circle(p, new(0.72f, 0.38f), 0.035f)));

    /// <summary>A play sign in a rounded screen: the video channel.</summary>
    public static Sprite Video => Glyph("video", p => MathF.Max(
        Box(p, new(0.5f, 0.5f), new(0.4f, 0.28f), 0.1f),
        -Convex(p, [new(0.42f, 0.64f), new(0.64f, 0.5f), new(0.42f, 0.36f)])));

    /// <summary>A lower-case i.</summary>
    public static Sprite Info => Glyph("info", p => Min(
        Circle(p, new(0.5f, 0.22f), 0.08f),
        Capsule(p, new(0.5f, 0.42f), new(0.5f, 0.8f), 0.075f)));

    private static Sprite Glyph(string name, Func<Vector2, float> distance) => Made.GetOrAdd(name, _ =>
    {
        var texture = new Texture(Size, Size) { Name = name };
        for (var py = 0; py < Size; py++)
        {
            for (var px = 0; px < Size; px++)
            {
                // Distances are in icon units; in pixels they give a one-pixel soft edge.
                var p = new Vector2((px + 0.5f) / Size, (py + 0.5f) / Size);
                texture.SetPixel(px, py, Color.White.WithAlpha(Math.Clamp(0.5f - (distance(p) * Size), 0f, 1f)));
            }
        }
        return new Sprite(texture, name);
    });

    private static float Half(float distance, float cut) => MathF.Max(distance, cut);
}
