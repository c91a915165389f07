using System.Numerics;
using Skirmish.Engine.Rendering;

namespace Skirmish.Game.Content.Units;

/// <summary>
/// One joint of a body: its name, its parent (an index into the body's joints, -1 for the
/// body root), its rest pose relative to the parent, and the mesh drawn on it (none for a
/// marker such as the muzzle), with a coarser one of the same outline for bodies seen from afar.
/// </summary>
public sealed record BodyJoint(string Name, int Parent, Vector3 Position, Quaternion Rotation, Mesh? Mesh, Mesh? FarMesh = null)
{
    /// <summary>Whether the mesh has the team slot, so its renderer takes the team material there.</summary>
    public bool TeamColoured => Mesh is { SubMeshCount: > UnitBodyBuilder.TeamSlot };
}
