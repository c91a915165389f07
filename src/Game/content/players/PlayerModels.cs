using Skirmish.Engine.Core;
using Skirmish.Game.Content.Units;

namespace Skirmish.Game.Content.Players;

/// <summary>Builds a commander's body from the unit body kit, in the commander's own colour.</summary>
public static class PlayerModels
{
    /// <summary>A body in the rest pose, standing on its root's origin facing +Z.</summary>
    public static GameObject Build(PlayerCharacter commander, string name)
    {
        ArgumentNullException.ThrowIfNull(commander);
        var body = UnitBodyBuilder.Build(UnitBodyBuilder.Blueprint(commander.Look, commander.Weapon), name);
        UnitBodyBuilder.ApplyTeamMaterial(body, UnitMaterials.Team($"{commander.Name} Colour", commander.Colour));
        return body;
    }
}
