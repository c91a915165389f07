using Skirmish.Engine.Rendering;

namespace Skirmish.Game.Content.Units;

/// <summary>Colours of the bodies: the look's hex colours read safely, and the fixed materials of weapons and kit.</summary>
internal static class Palette
{
    public static readonly Color Steel = Hex("#B8BFC8");
    public static readonly Color DarkSteel = Hex("#43474E");
    public static readonly Color Gunmetal = Hex("#2E3136");
    public static readonly Color Wood = Hex("#8C5B33");
    public static readonly Color DarkWood = Hex("#5C3A20");
    public static readonly Color Leather = Hex("#4E3322");
    public static readonly Color Brass = Hex("#C9A44A");
    public static readonly Color Olive = Hex("#56613B");
    public static readonly Color Bone = Hex("#E9E0C7");
    public static readonly Color Eye = Hex("#1C1816");
    public static readonly Color Bowstring = Hex("#E8E4D8");
    public static readonly Color Stone = Hex("#8E8A84");
    public static readonly Color Warhead = Hex("#7A2E22");

    /// <summary>A "#RRGGBB" colour; anything unreadable comes out mid grey rather than failing a body.</summary>
    public static Color Hex(string? text) => text is not null && Color.TryParseHex(text, out var color) ? color : Color.Gray;

    /// <summary>The colour darkened (below 1) or lightened (above 1), alpha kept.</summary>
    public static Color Shade(Color color, float factor) =>
        new(Math.Clamp(color.R * factor, 0f, 1f), Math.Clamp(color.G * factor, 0f, 1f), Math.Clamp(color.B * factor, 0f, 1f), color.A);

    /// <summary>A tint for a team-slot part: white keeps the team colour, grey darkens it.</summary>
    public static Color TeamTint(float factor) => new(factor, factor, factor);
}
