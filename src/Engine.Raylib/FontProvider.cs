using System.Numerics;
using Raylib_cs;
using Skirmish.Engine.Core;
using EngineColor = Skirmish.Engine.Rendering.Color;
using RL = Raylib_cs.Raylib;

namespace Skirmish.Engine.Raylib;

/// <summary>
/// The interface's text: a system TTF (or the built-in font) in a large and a small atlas, regular
/// and bold, with measuring and drawing at any pixel size. Positions are the top-left of the first line.
/// </summary>
public sealed class FontProvider : IDisposable
{
    /// <summary>Atlas sizes: the large one scales down cleanly to about 24 px, the small one serves below that.</summary>
    public const int LargeSize = 64;
    public const int SmallSize = 20;

    private const float SmallUpTo = 26f;
    private const string ExtraCharacters = "·—–é…•×°€£’“”";

    private readonly Utf8Text utf8 = new();
    private Face regular;
    private Face bold;
    private bool fakeBold;
    private bool loaded;

    /// <summary>The file the regular face came from, or null for the built-in font.</summary>
    public string? RegularPath { get; private set; }

    /// <summary>The file the bold face came from, or null when bold is drawn by thickening the regular face.</summary>
    public string? BoldPath { get; private set; }

    /// <summary>The characters every atlas holds.</summary>
    public static int[] Codepoints { get; } = BuildCodepoints();

    /// <summary>Finds and loads the fonts. Needs an open window.</summary>
    public void Load()
    {
        if (loaded)
            return;
        RegularPath = FontLocator.FindRegular();
        regular = LoadFace(RegularPath);
        BoldPath = RegularPath is null ? null : FontLocator.FindBold();
        fakeBold = BoldPath is null;
        bold = fakeBold ? regular : LoadFace(BoldPath);
        loaded = true;
        Log.Info(RegularPath is null
            ? "Fonts: no TTF found, using the built-in font."
            : $"Fonts: {Path.GetFileName(RegularPath)}, bold {(BoldPath is null ? "thickened" : Path.GetFileName(BoldPath))}.");
    }

    /// <summary>Height of one line of text at a pixel size.</summary>
    public static float LineHeight(float size) => MathF.Ceiling(size * 1.2f);

    /// <summary>Width in pixels of the widest line of <paramref name="text"/> at a pixel size.</summary>
    public unsafe float MeasureWidth(ReadOnlySpan<char> text, float size, bool isBold = false)
    {
        var font = Pick(isBold, size);
        var widest = 0f;
        foreach (var line in text.EnumerateLines())
        {
            if (line.IsEmpty)
                continue;
            var width = RL.MeasureTextEx(font, utf8.Encode(line), size, Spacing).X;
            widest = MathF.Max(widest, width);
        }
        return widest + (isBold && fakeBold && widest > 0f ? BoldOffset(size) : 0f);
    }

    /// <summary>Width and height in pixels of the text at a pixel size.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float size, bool isBold = false)
    {
        var lines = 0;
        foreach (var _ in text.EnumerateLines())
            lines++;
        return new Vector2(MeasureWidth(text, size, isBold), lines * LineHeight(size));
    }

    /// <summary>Draws text with its first line's top-left corner at <paramref name="position"/>.</summary>
    public unsafe void Draw(ReadOnlySpan<char> text, Vector2 position, float size, EngineColor color, bool isBold = false)
    {
        var font = Pick(isBold, size);
        var tint = ScenePass.ToNative(color);
        var y = position.Y + (LineHeight(size) - size) / 2f;
        foreach (var line in text.EnumerateLines())
        {
            if (!line.IsEmpty)
            {
                var bytes = utf8.Encode(line);
                var at = new Vector2(MathF.Round(position.X), MathF.Round(y));
                RL.DrawTextEx(font, bytes, at, size, Spacing, tint);
                if (isBold && fakeBold)
                    RL.DrawTextEx(font, bytes, at + new Vector2(BoldOffset(size), 0f), size, Spacing, tint);
            }
            y += LineHeight(size);
        }
    }

    private Font Pick(bool isBold, float size)
    {
        if (!loaded)
            throw new InvalidOperationException("Load the fonts after the window opens.");
        var face = isBold ? bold : regular;
        return size <= SmallUpTo ? face.Small : face.Large;
    }

    // Glyph advances already hold the gaps between letters.
    private const float Spacing = 0f;

    private static float BoldOffset(float size) => MathF.Max(1f, MathF.Round(size / 24f));

    private static Face LoadFace(string? path)
    {
        if (path is null)
        {
            var builtIn = RL.GetFontDefault();
            return new Face(builtIn, builtIn, false);
        }
        var large = RL.LoadFontEx(path, LargeSize, Codepoints, Codepoints.Length);
        var small = RL.LoadFontEx(path, SmallSize, Codepoints, Codepoints.Length);
        RL.SetTextureFilter(large.Texture, TextureFilter.Bilinear);
        RL.SetTextureFilter(small.Texture, TextureFilter.Bilinear);
        return new Face(large, small, true);
    }

    private static int[] BuildCodepoints()
    {
        // ASCII first: a character missing from the list draws as the list's first glyph, the blank.
        var list = new List<int>();
        for (var c = 32; c <= 126; c++)
            list.Add(c);
        foreach (var c in ExtraCharacters)
            list.Add(c);
        return [.. list];
    }

    public void Dispose()
    {
        if (!loaded)
            return;
        Unload(regular);
        if (!fakeBold)
            Unload(bold);
        loaded = false;
    }

    private static void Unload(Face face)
    {
        if (!face.Owned)
            return;
        RL.UnloadFont(face.Large);
        RL.UnloadFont(face.Small);
    }

    private readonly record struct Face(Font Large, Font Small, bool Owned);
}
