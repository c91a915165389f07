using System.Numerics;

namespace Skirmish.Game.Content.Units;

/// <summary>
/// A body as data: its joints in parent-before-child order with their rest poses and meshes,
/// and the extra turns of the pose its icon is drawn in. One blueprint serves every unit of a
/// type, so they all share the same meshes.
/// </summary>
public sealed class BodyBlueprint(BodyKind kind, IReadOnlyList<BodyJoint> joints, IReadOnlyDictionary<string, Quaternion> displayPose)
{
    public BodyKind Kind { get; } = kind;

    public IReadOnlyList<BodyJoint> Joints { get; } = joints;

    /// <summary>Turns added to the rest pose for the icon (a readied weapon), by joint name.</summary>
    public IReadOnlyDictionary<string, Quaternion> DisplayPose { get; } = displayPose;

    public int IndexOf(string name)
    {
        for (var i = 0; i < Joints.Count; i++)
        {
            if (Joints[i].Name == name)
                return i;
        }
        return -1;
    }

    /// <summary>
    /// Each joint's body-space matrix (row vectors), in the rest pose or, with
    /// <paramref name="displayPose"/>, in the icon's pose.
    /// </summary>
    public Matrix4x4[] JointMatrices(bool displayPose = false)
    {
        var matrices = new Matrix4x4[Joints.Count];
        for (var i = 0; i < Joints.Count; i++)
        {
            var joint = Joints[i];
            var rotation = joint.Rotation;
            if (displayPose && DisplayPose.TryGetValue(joint.Name, out var extra))
                rotation *= extra;
            var local = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(joint.Position);
            matrices[i] = joint.Parent < 0 ? local : local * matrices[joint.Parent];
        }
        return matrices;
    }
}
