using System.Collections.Frozen;

namespace Skirmish.ProductServer.Creatives;

/// <summary>A 5 by 7 pixel font of capitals, digits and a little punctuation for the creatives' texts.</summary>
public static class PixelFont
{
    public const int GlyphWidth = 5;
    public const int GlyphHeight = 7;

    /// <summary>Glyph width plus one column of space, in font pixels.</summary>
    public const int Advance = 6;

    // Each glyph is its 7 rows of 5 pixels, read left to right and top to bottom.
    private static readonly FrozenDictionary<char, string> Glyphs = new Dictionary<char, string>
    {
        ['A'] = "01110100011000111111100011000110001",
        ['B'] = "11110100011000111110100011000111110",
        ['C'] = "01110100011000010000100001000101110",
        ['D'] = "11110100011000110001100011000111110",
        ['E'] = "11111100001000011110100001000011111",
        ['F'] = "11111100001000011110100001000010000",
        ['G'] = "01110100011000010111100011000101111",
        ['H'] = "10001100011000111111100011000110001",
        ['I'] = "01110001000010000100001000010001110",
        ['J'] = "00111000100001000010000101001001100",
        ['K'] = "10001100101010011000101001001010001",
        ['L'] = "10000100001000010000100001000011111",
        ['M'] = "10001110111010110101100011000110001",
        ['N'] = "10001100011100110101100111000110001",
        ['O'] = "01110100011000110001100011000101110",
        ['P'] = "11110100011000111110100001000010000",
        ['Q'] = "01110100011000110001101011001001101",
        ['R'] = "11110100011000111110101001001010001",
        ['S'] = "01111100001000001110000010000111110",
        ['T'] = "11111001000010000100001000010000100",
        ['U'] = "10001100011000110001100011000101110",
        ['V'] = "10001100011000110001100010101000100",
        ['W'] = "10001100011000110101101011010101010",
        ['X'] = "10001100010101000100010101000110001",
        ['Y'] = "10001100010101000100001000010000100",
        ['Z'] = "11111000010001000100010001000011111",
        ['0'] = "01110100011001110101110011000101110",
        ['1'] = "00100011000010000100001000010001110",
        ['2'] = "01110100010000100010001000100011111",
        ['3'] = "11111000100010000010000011000101110",
        ['4'] = "00010001100101010010111110001000010",
        ['5'] = "11111100001111000001000011000101110",
        ['6'] = "00110010001000011110100011000101110",
        ['7'] = "11111000010001000100010000100001000",
        ['8'] = "01110100011000101110100011000101110",
        ['9'] = "01110100011000101111000010001001100",
        ['!'] = "00100001000010000100001000000000100",
        ['?'] = "01110100010000100010001000000000100",
        ['-'] = "00000000000000011111000000000000000",
        ['.'] = "00000000000000000000000000110001100",
        [','] = "00000000000000000000011000010001000",
        ['\''] = "00100001000100000000000000000000000",
        [':'] = "00000011000110000000011000110000000",
        ['&'] = "01100100101010001000101011001001101",
        [' '] = "00000000000000000000000000000000000",
    }.ToFrozenDictionary();

    /// <summary>The glyph of <paramref name="c"/> (small letters as capitals); a character the font lacks draws as a blank.</summary>
    public static string Glyph(char c) =>
        Glyphs.TryGetValue(char.ToUpperInvariant(c), out var glyph) ? glyph : Glyphs[' '];

    /// <summary>Whether every character of <paramref name="text"/> has a glyph.</summary>
    public static bool CanDraw(string text) => text.All(c => Glyphs.ContainsKey(char.ToUpperInvariant(c)));

    /// <summary>Width of <paramref name="text"/> in screen pixels, without the space after the last glyph.</summary>
    public static int Measure(string text, int scale) =>
        text.Length == 0 ? 0 : ((text.Length * Advance) - 1) * scale;
}
