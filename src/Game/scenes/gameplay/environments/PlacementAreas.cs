using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Physics;
using Skirmish.Engine.Rendering;
using Skirmish.Game.Content.Environments;

namespace Skirmish.Game.Scenes.Gameplay.Environments;

/// <summary>
/// The two grounds where units are placed: a flat box over each team's area, tagged with the team
/// and on the placement layer, its top at ground level so a placement ray lands on the ground;
/// shown as ground washed with the team's colour (see <see cref="Wash"/>) inside a brighter rim.
/// </summary>
internal static class PlacementAreas
{
    /// <summary>How far the ground in an area turns towards its team's colour.</summary>
    public const float WashAmount = 0.3f;

    private const float RimAlpha = 0.6f;
    private const float Rim = 0.3f;

    /// <summary>Height of the rim above the ground, clear of the field's low bumps.</summary>
    private const float TintHeight = 0.02f;

    public static (Collider TeamA, Collider TeamB) Build(Transform parent) =>
        (Area("TeamA", BattlefieldLayout.TeamAArea, Theme.TeamA, parent), Area("TeamB", BattlefieldLayout.TeamBArea, Theme.TeamB, parent));

    private static BoxCollider Area(string tag, RectangleF area, Color colour, Transform parent)
    {
        var obj = new GameObject($"{tag} Area") { Tag = tag, Layer = BattlefieldEnvironments.PlacementLayer };
        obj.Transform.SetParent(parent, false);
        obj.Transform.LocalPosition = new Vector3(area.Center.X, 0f, area.Center.Y);
        var collider = obj.AddComponent<BoxCollider>();
        collider.Size = new Vector3(area.Width, 0.2f, area.Height);
        collider.Center = new Vector3(0f, -0.1f, 0f);

        var rim = new GameObject($"{tag} Area Rim");
        rim.Transform.SetParent(obj.Transform, false);
        rim.Transform.LocalPosition = new Vector3(0f, TintHeight, 0f);
        var renderer = rim.AddComponent<MeshRenderer>();
        renderer.Mesh = PlacementMeshes.Rim(area.Size, Rim);
        renderer.Material = new Material($"{tag} Area Rim", colour.WithAlpha(RimAlpha)) { Unlit = true };
        renderer.CastShadows = false;
        return collider;
    }

    /// <summary>A ground colour at <paramref name="point"/>, turned towards the team's colour inside a placement area.</summary>
    public static Color Wash(Color ground, Vector3 point)
    {
        var at = new Vector2(point.X, point.Z);
        if (BattlefieldLayout.TeamAArea.Contains(at))
            return Color.Lerp(ground, Theme.TeamA, WashAmount);
        if (BattlefieldLayout.TeamBArea.Contains(at))
            return Color.Lerp(ground, Theme.TeamB, WashAmount);
        return ground;
    }
}
