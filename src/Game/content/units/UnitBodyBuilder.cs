using Skirmish.Engine.Core;
using Skirmish.Engine.Rendering;
using Skirmish.Game.Battle;

namespace Skirmish.Game.Content.Units;

/// <summary>
/// Makes unit bodies from the catalogue's looks. A body is a root object with one child object
/// per joint of the rig, each drawing its part with a <see cref="MeshRenderer"/>:
/// humanoids "Hips" (on the root), "Torso" and "LegL"/"LegR" (on the hips), "Head" and
/// "ArmL"/"ArmR" (on the torso), "Weapon" (on the right arm, at the hand); machines "Chassis"
/// (on the root), "Turret", and "Barrel" (tank) or "Arm" (catapult). A "Muzzle" marker without
/// a renderer sits where shots leave. Material slot 0 of every renderer is
/// <see cref="UnitMaterials.Body"/>; renderers that show team colour have a second slot,
/// <see cref="TeamSlot"/>: on humanoids the Torso and both arms always, the Head under a cap,
/// beret, hood or bandana; on machines the Chassis and the Turret. Bodies of one look share their
/// meshes.
/// <para>
/// The rest pose, which clips add to: a body stands on its root's origin facing +Z. A humanoid's
/// legs hang straight down and its arms hang along -Y of their shoulder joints, a little out
/// (zombies stoop and reach forward, arms raised about 70 degrees). The Weapon joint holds its
/// weapon with the barrel or blade along the joint's +Z: guns level and pointing ahead, blades
/// and hafts tilted up 45 to 55 degrees, spears nearly upright; so raising the right arm by a
/// pitch of -a wants a pitch of +a on the Weapon joint to keep a gun level. The tank's Barrel
/// points along +Z; the catapult's Arm lies cocked back along -Z, and a pitch of about +100
/// degrees swings it up against the frame's crossbar, which is the throw.
/// </para>
/// </summary>
public static class UnitBodyBuilder
{
    /// <summary>
    /// Metres from the camera beyond which bodies draw their coarse meshes: there a body is under
    /// about 25 pixels tall in the default battle view, and the fewer sides do not show.
    /// </summary>
    public const float FarDistance = 28f;

    /// <summary>The material slot that carries the team colour.</summary>
    public const int TeamSlot = 1;

    /// <summary>The joints every humanoid body has.</summary>
    public static IReadOnlyList<string> HumanJoints { get; } = ["Hips", "Torso", "Head", "ArmL", "ArmR", "LegL", "LegR", "Weapon"];

    /// <summary>The joints of a tank; a catapult has "Arm" instead of "Barrel".</summary>
    public static IReadOnlyList<string> TankJoints { get; } = ["Chassis", "Turret", "Barrel"];

    public static IReadOnlyList<string> CatapultJoints { get; } = ["Chassis", "Turret", "Arm"];

    private static readonly Dictionary<string, BodyBlueprint> Blueprints = new(StringComparer.Ordinal);

    /// <summary>The blueprint of a unit type's body (made once per look and weapon, then shared).</summary>
    public static BodyBlueprint Blueprint(AIMeta unit) => Blueprint(unit.Look, unit.Weapon);

    /// <summary>The blueprint of a body of this look holding this weapon (made once, then shared).</summary>
    public static BodyBlueprint Blueprint(UnitLook look, Weapon weapon)
    {
        ArgumentNullException.ThrowIfNull(look);
        var key = look.Body == BodyKind.Human ? look.Key() + "|" + weapon : look.Key();
        lock (Blueprints)
        {
            if (!Blueprints.TryGetValue(key, out var blueprint))
            {
                blueprint = look.Body == BodyKind.Human ? HumanBody.Build(look, weapon) : MachineBody.Build(look);
                Blueprints.Add(key, blueprint);
            }
            return blueprint;
        }
    }

    /// <summary>Builds a unit type's body in the current world: a root named <paramref name="name"/> with its joints under it, in the rest pose.</summary>
    public static GameObject Build(AIMeta unit, string? name = null) => Build(Blueprint(unit), name ?? unit.Name);

    /// <summary>Builds a body from a blueprint in the current world.</summary>
    public static GameObject Build(BodyBlueprint blueprint, string name = "Body")
    {
        var root = new GameObject(name);
        var made = new GameObject[blueprint.Joints.Count];
        for (var i = 0; i < blueprint.Joints.Count; i++)
        {
            var joint = blueprint.Joints[i];
            var obj = new GameObject(joint.Name);
            obj.Transform.SetParent(joint.Parent < 0 ? root.Transform : made[joint.Parent].Transform, keepWorldPosition: false);
            obj.Transform.LocalPosition = joint.Position;
            obj.Transform.LocalRotation = joint.Rotation;
            if (joint.Mesh is not null)
            {
                var renderer = obj.AddComponent<MeshRenderer>();
                renderer.Mesh = joint.Mesh;
                renderer.FarMesh = joint.FarMesh;
                renderer.FarDistance = FarDistance;
                // Each renderer owns its array, so setting one unit's team slot leaves the others alone.
                renderer.Materials = joint.TeamColoured ? [UnitMaterials.Body, UnitMaterials.Unassigned] : [UnitMaterials.Body];
            }
            made[i] = obj;
        }
        return root;
    }

    /// <summary>Puts <paramref name="team"/> in the team slot of every renderer of the body that has one.</summary>
    public static void ApplyTeamMaterial(GameObject body, Material team)
    {
        ArgumentNullException.ThrowIfNull(body);
        ArgumentNullException.ThrowIfNull(team);
        foreach (var renderer in body.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            var materials = renderer.Materials;
            if (materials.Length > TeamSlot)
            {
                materials[TeamSlot] = team;
                renderer.Materials = materials;
            }
        }
    }

    /// <summary>Forgets the shared blueprints (tests that count or compare meshes start clean).</summary>
    public static void ClearCache()
    {
        lock (Blueprints)
            Blueprints.Clear();
    }
}
