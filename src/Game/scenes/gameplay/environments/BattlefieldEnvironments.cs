using Skirmish.Engine.Core;
using Skirmish.Engine.Physics;

namespace Skirmish.Game.Scenes.Gameplay.Environments;

/// <summary>
/// Every battlefield of the gameplay scene, in the chooser's order. Exactly one should be active at
/// a time: its navigation surface is then the only one, and its light and sky are the scene's.
/// </summary>
public static class BattlefieldEnvironments
{
    /// <summary>The physics layer of the placement areas: give it to the placement ray's mask.</summary>
    public const int PlacementLayer = 9;

    /// <summary>The name of <see cref="PlacementLayer"/>.</summary>
    public const string PlacementLayerName = "Placement";

    /// <summary>Builds all battlefields under <paramref name="parent"/>, every root inactive.</summary>
    public static IReadOnlyList<BattlefieldEnvironment> Build(Transform? parent = null)
    {
        if (Layers.LayerToName(PlacementLayer).Length == 0)
            Layers.Define(PlacementLayer, PlacementLayerName);
        return
        [
            MeadowBattlefield.Build(parent),
            DesertBattlefield.Build(parent),
            SnowBattlefield.Build(parent),
        ];
    }
}
