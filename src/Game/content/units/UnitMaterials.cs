using Skirmish.Engine.Rendering;

namespace Skirmish.Game.Content.Units;

/// <summary>
/// The materials of unit bodies. Every body shares <see cref="Body"/> (white: the colours are in
/// the vertices), so the backend batches all bodies of a type together; team colour is one
/// material per category and team, made by <see cref="Team"/>.
/// </summary>
public static class UnitMaterials
{
    /// <summary>Slot 0 of every body renderer.</summary>
    public static Material Body { get; } = new("Unit Body", Color.White);

    /// <summary>Slot 1 until a team is assigned: a neutral grey, so an unassigned unit stands out as such.</summary>
    public static Material Unassigned { get; } = new("Unit Team (unassigned)", new Color(0.62f, 0.62f, 0.6f));

    /// <summary>A team material of the colour "#RRGGBB" (grey when unreadable).</summary>
    public static Material Team(string name, string hexColour) => new(name, Palette.Hex(hexColour));
}
