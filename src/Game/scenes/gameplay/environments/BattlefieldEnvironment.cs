using Skirmish.Engine.Core;
using Skirmish.Engine.Navigation;
using Skirmish.Engine.Physics;
using Skirmish.Engine.Rendering;

namespace Skirmish.Game.Scenes.Gameplay.Environments;

/// <summary>
/// One battlefield the player can choose: its object tree (ground, props, placement areas, light),
/// its navigation surface and its chooser picture. Activating <see cref="Root"/> makes it the
/// battlefield: its surface is then the one agents walk on and its light and sky take over.
/// </summary>
public sealed class BattlefieldEnvironment
{
    internal BattlefieldEnvironment(string name, GameObject root, Sprite picture, Collider teamAArea, Collider teamBArea, NavSurface surface, EnvironmentLighting lighting)
    {
        Name = name;
        Root = root;
        Picture = picture;
        TeamAArea = teamAArea;
        TeamBArea = teamBArea;
        Surface = surface;
        Lighting = lighting;
    }

    /// <summary>The name shown in the chooser.</summary>
    public string Name { get; }

    /// <summary>Everything of this battlefield; built inactive.</summary>
    public GameObject Root { get; }

    /// <summary>The chooser's picture, 160 by 100 pixels.</summary>
    public Sprite Picture { get; }

    /// <summary>Ground where Team A is placed: tagged "TeamA", on <see cref="BattlefieldEnvironments.PlacementLayer"/>.</summary>
    public Collider TeamAArea { get; }

    /// <summary>Ground where Team B is placed: tagged "TeamB", on <see cref="BattlefieldEnvironments.PlacementLayer"/>.</summary>
    public Collider TeamBArea { get; }

    /// <summary>The walkable ground over <see cref="BattlefieldLayout.Field"/>, less the props' footprints.</summary>
    public NavSurface Surface { get; }

    /// <summary>The light and sky this battlefield sets when it becomes active.</summary>
    public EnvironmentLighting Lighting { get; }

    public override string ToString() => Name;
}
