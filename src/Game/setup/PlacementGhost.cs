using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Rendering;
using Skirmish.Game.Battle;
using Skirmish.Game.Content.Units;

namespace Skirmish.Game.Setup;

/// <summary>
/// A see-through copy of the selected unit's body under the pointer: green where a click would
/// place it, red where it would be refused. It is only a body (no behaviour, no collider), so
/// the placement rays and the battle never see it.
/// </summary>
public sealed class PlacementGhost : Component
{
    public Material Good = new("Ghost (allowed)", new Color(0.35f, 0.92f, 0.45f, 0.55f));
    public Material Bad = new("Ghost (refused)", new Color(0.95f, 0.28f, 0.24f, 0.55f));

    private AIMeta? shown;
    private GameObject? body;
    private bool? allowedShown;

    /// <summary>True while the ghost is on the field.</summary>
    public bool Visible => body is { ActiveSelf: true };

    /// <summary>True when the ghost shows an allowed spot.</summary>
    public bool ShowsAllowed => allowedShown == true;

    /// <summary>Shows <paramref name="unit"/>'s body at <paramref name="point"/>, turned <paramref name="yawDegrees"/>, in the colour of <paramref name="allowed"/>.</summary>
    public void Show(AIMeta unit, Vector3 point, float yawDegrees, bool allowed)
    {
        ArgumentNullException.ThrowIfNull(unit);
        if (shown != unit || body is null || body.IsDestroyed)
        {
            if (body is not null)
                World.Destroy(body);
            body = UnitBodyBuilder.Build(unit, "Placement Ghost Body");
            body.Transform.SetParent(Transform, keepWorldPosition: false);
            shown = unit;
            allowedShown = null;
        }
        body.SetActive(true);
        Transform.Position = point;
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        if (allowedShown != allowed)
            Paint(allowed ? Good : Bad);
        allowedShown = allowed;
    }

    public void Hide()
    {
        if (body is { IsDestroyed: false })
            body.SetActive(false);
    }

    private void Paint(Material material)
    {
        foreach (var renderer in body!.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            var slots = new Material[renderer.Materials.Length];
            Array.Fill(slots, material);
            renderer.Materials = slots;
            renderer.CastShadows = false;
        }
    }
}
