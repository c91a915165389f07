using System.Numerics;
using Skirmish.Engine.Rendering;

namespace Skirmish.Game.Scenes.Gameplay;

/// <summary>
/// Where things stand on every battlefield of the gameplay scene, so the environments, the
/// placement areas, the enemy formation and the camera agree. Team A faces +z from the near
/// side, Team B faces -z from the far side; the open band between them is for the obstacles.
/// </summary>
public static class BattlefieldLayout
{
    /// <summary>The walkable ground (x, z); the camera never looks past it.</summary>
    public static readonly RectangleF Field = new(-34f, -26f, 68f, 52f);

    /// <summary>Ground where the player places Team A (tag "TeamA").</summary>
    public static readonly RectangleF TeamAArea = new(-16f, -22f, 32f, 16f);

    /// <summary>Ground where Team B is placed (tag "TeamB").</summary>
    public static readonly RectangleF TeamBArea = new(-16f, 6f, 32f, 16f);

    /// <summary>
    /// Origin of the generated enemy formation. The shapes grow toward +x and +z from it (the
    /// hexagon is centred on it), so it sits left of centre near Team B's front edge.
    /// </summary>
    public static readonly Vector3 EnemyFormationOrigin = new(-4f, 0f, 8f);

    /// <summary>The band between the two areas where obstacles may stand.</summary>
    public static readonly RectangleF NoMansLand = new(-30f, -5f, 60f, 10f);
}
