using System.Numerics;
using Skirmish.Engine.Rendering;
using static Skirmish.Game.Content.IconShapes;

namespace Skirmish.Game.Scenes;

/// <summary>
/// The settings panel's pictures, drawn from distance functions in one flat style: white
/// glyphs to be tinted, and the two switch states in the theme's colours.
/// </summary>
internal static class SettingsIcons
{
    /// <summary>A switch that is on: a green track with the knob to the right.</summary>
    public static Sprite SwitchOn() => Switch("switch on", true);

    /// <summary>A switch that is off: a grey track with the knob to the left.</summary>
    public static Sprite SwitchOff() => Switch("switch off", false);

    /// <summary>Two beamed quavers.</summary>
    public static Sprite MusicNote(int size = 64) => Glyph("music note", size, p => Min(
        Ellipse(p, new Vector2(0.3f, 0.76f), new Vector2(0.14f, 0.1f)),
        Ellipse(p, new Vector2(0.72f, 0.68f), new Vector2(0.14f, 0.1f)),
        Capsule(p, new Vector2(0.41f, 0.74f), new Vector2(0.41f, 0.22f), 0.035f),
        Capsule(p, new Vector2(0.83f, 0.66f), new Vector2(0.83f, 0.14f), 0.035f),
        Capsule(p, new Vector2(0.41f, 0.22f), new Vector2(0.83f, 0.14f), 0.06f)));

    /// <summary>A loudspeaker sending two waves.</summary>
    public static Sprite Speaker(int size = 64) => Glyph("speaker", size, p => Min(
        Box(p, new Vector2(0.2f, 0.5f), new Vector2(0.09f, 0.12f), 0.02f),
        Convex(p, [new(0.2f, 0.38f), new(0.44f, 0.16f), new(0.44f, 0.84f), new(0.2f, 0.62f)]),
        Arc(p, new Vector2(0.44f, 0.5f), 0.18f, 0.9f, 0.035f),
        Arc(p, new Vector2(0.44f, 0.5f), 0.34f, 0.85f, 0.035f)));

    /// <summary>A screen on a stand.</summary>
    public static Sprite Display(int size = 64) => Glyph("display", size, p => Min(
        Ring(Box(p, new Vector2(0.5f, 0.42f), new Vector2(0.38f, 0.26f), 0.06f), 0.05f),
        Capsule(p, new Vector2(0.5f, 0.7f), new Vector2(0.5f, 0.82f), 0.04f),
        Capsule(p, new Vector2(0.32f, 0.85f), new Vector2(0.68f, 0.85f), 0.04f)));

    /// <summary>A cross, for closing.</summary>
    public static Sprite Cross(int size = 48) => Glyph("cross", size, p => Min(
        Capsule(p, new Vector2(0.25f, 0.25f), new Vector2(0.75f, 0.75f), 0.07f),
        Capsule(p, new Vector2(0.75f, 0.25f), new Vector2(0.25f, 0.75f), 0.07f)));

    /// <summary>A small downward chevron, for a list that opens.</summary>
    public static Sprite Chevron(int size = 32) => Glyph("chevron", size, p => Min(
        Capsule(p, new Vector2(0.22f, 0.36f), new Vector2(0.5f, 0.66f), 0.08f),
        Capsule(p, new Vector2(0.78f, 0.36f), new Vector2(0.5f, 0.66f), 0.08f)));

    private static Sprite Switch(string name, bool on)
    {
        const int width = 76;
        const int height = 40;
        var track = on ? Theme.Good : Theme.Secondary;
        var knob = on ? Color.White : new Color(0.86f, 0.88f, 0.9f);
        var texture = new Texture(width, height) { Name = name };
        var knobCentre = new Vector2(on ? width - (height / 2f) : height / 2f, height / 2f);
        for (var py = 0; py < height; py++)
        {
            for (var px = 0; px < width; px++)
            {
                var p = new Vector2(px + 0.5f, py + 0.5f);
                var outer = Coverage(Box(p, new Vector2(width / 2f, height / 2f), new Vector2(width / 2f, height / 2f), height / 2f));
                var inner = Coverage(Vector2.Distance(p, knobCentre) - ((height / 2f) - 4f));
                var colour = Color.Lerp(track, knob, inner);
                texture.SetPixel(px, py, colour.WithAlpha(outer));
            }
        }
        return new Sprite(texture, name);
    }

    private static Sprite Glyph(string name, int size, Func<Vector2, float> distance)
    {
        var texture = new Texture(size, size) { Name = name };
        for (var py = 0; py < size; py++)
        {
            for (var px = 0; px < size; px++)
            {
                // Distances are in icon units; in pixels they give a one-pixel soft edge.
                var p = new Vector2((px + 0.5f) / size, (py + 0.5f) / size);
                texture.SetPixel(px, py, Color.White.WithAlpha(Coverage(distance(p) * size)));
            }
        }
        return new Sprite(texture, name);
    }

    /// <summary>An arc of a circle opening to the right, <paramref name="halfAngle"/> radians either side, with round ends.</summary>
    private static float Arc(Vector2 p, Vector2 centre, float radius, float halfAngle, float thickness)
    {
        var d = p - centre;
        if (MathF.Abs(MathF.Atan2(d.Y, d.X)) <= halfAngle)
            return MathF.Abs(d.Length() - radius) - thickness;
        var end = new Vector2(MathF.Cos(halfAngle), MathF.Sin(halfAngle)) * radius;
        var near = MathF.Min(Vector2.Distance(d, end), Vector2.Distance(d, end with { Y = -end.Y }));
        return near - thickness;
    }
}
