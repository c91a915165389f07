/*
 * Turns "#RRGGBB" text into three colour bytes and blends such colours channel by channel. Parse
 * rests on TryParse, and Lighter and Darker rest on Mix, which returns a new value.
 */
using System.Globalization;

namespace Skirmish.ProductServer.Creatives;

/// <summary>An opaque colour of a generated picture.</summary>
public readonly record struct Rgb(byte R, byte G, byte B)
{
    public static readonly Rgb White = new(255, 255, 255);
    public static readonly Rgb Ink = new(24, 22, 36);

    /// <summary>Reads "#RRGGBB".</summary>
    public static bool TryParse(string? text, out Rgb colour)
    {
        colour = default;
        if (text is not { Length: 7 } || text[0] != '#'
            || !int.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
            return false;
        // Shifts split the number and each cast keeps the low eight bits: "#3366CC" gives 51, 102
        // and 204.
        colour = new Rgb((byte)(value >> 16), (byte)(value >> 8), (byte)value);
        return true;
    }

    public static Rgb Parse(string text) =>
        TryParse(text, out var colour) ? colour : throw new FormatException($"'{text}' is not a #RRGGBB colour.");

    /// <summary>The colour moved towards <paramref name="other"/> by <paramref name="t"/> (0 stays, 1 arrives).</summary>
    public Rgb Mix(Rgb other, float t) => new(
        (byte)Math.Round(R + ((other.R - R) * t)),
        (byte)Math.Round(G + ((other.G - G) * t)),
        (byte)Math.Round(B + ((other.B - B) * t)));

    /// <summary>
    /// Covers the share t of the distance to 255: a channel of 100 at 0.2 becomes 100 + 155 * 0.2 =
    /// 131.
    /// </summary>
    public Rgb Lighter(float t) => Mix(White, t);

    public Rgb Darker(float t) => Mix(new Rgb(0, 0, 0), t);
}
