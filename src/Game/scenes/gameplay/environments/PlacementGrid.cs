using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Rendering;
using Skirmish.Game.Content.Environments;

namespace Skirmish.Game.Scenes.Gameplay.Environments;

/// <summary>
/// The placement grid: thin pale lines over both placement areas, the same on every battlefield.
/// The game controller hides it (deactivates its object) when the battle starts.
/// </summary>
public static class PlacementGrid
{
    /// <summary>Metres between grid lines.</summary>
    public const float Spacing = 2f;

    private const float LineWidth = 0.08f;
    private static readonly Color LineColour = new(1f, 1f, 1f, 0.22f);

    /// <summary>Builds the grid object, active, under <paramref name="parent"/>.</summary>
    public static GameObject Build(Transform? parent = null)
    {
        var grid = new GameObject("Placement Grid");
        if (parent is not null)
            grid.Transform.SetParent(parent, false);
        // Above the areas' tint, below a unit's feet.
        grid.Transform.LocalPosition = new Vector3(0f, 0.04f, 0f);
        var renderer = grid.AddComponent<MeshRenderer>();
        renderer.Mesh = PlacementMeshes.GridLines([BattlefieldLayout.TeamAArea, BattlefieldLayout.TeamBArea], Spacing, LineWidth);
        renderer.Material = new Material("Placement Grid", LineColour) { Unlit = true };
        renderer.CastShadows = false;
        return grid;
    }
}
