using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Physics;
using Skirmish.Engine.Rendering;
using Skirmish.Game.Content.Environments;

namespace Skirmish.Game.Scenes.Gameplay.Environments;

/// <summary>
/// The two grounds where units are placed: a flat box over each team's area, tagged with the team
/// and on the placement layer, its top at ground level so a placement ray lands on the ground;
/// shown as a faint wash of the team's colour with a brighter rim.
/// </summary>
internal static class PlacementAreas
{
    private const float FillAlpha = 0.2f;
    private const float RimAlpha = 0.55f;
    private const float Rim = 0.3f;

    /// <summary>Height of the tint above the ground, clear of the field's low bumps.</summary>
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

        var tint = new GameObject($"{tag} Ground Tint");
        tint.Transform.SetParent(obj.Transform, false);
        tint.Transform.LocalPosition = new Vector3(0f, TintHeight, 0f);
        var renderer = tint.AddComponent<MeshRenderer>();
        renderer.Mesh = PlacementMeshes.Zone(area.Size, Rim);
        renderer.Materials =
        [
            new Material($"{tag} Area", colour.WithAlpha(FillAlpha)) { Unlit = true },
            new Material($"{tag} Area Rim", colour.WithAlpha(RimAlpha)) { Unlit = true },
        ];
        renderer.CastShadows = false;
        return collider;
    }
}
