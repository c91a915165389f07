using System.Numerics;

namespace Skirmish.Engine.Animation;

/// <summary>
/// What a clip does to one joint: a rotation applied on top of the joint's rest rotation (in the
/// joint's own frame) and an offset added to its rest position (in the parent's frame).
/// </summary>
public readonly record struct JointPose(Quaternion Rotation, Vector3 Offset)
{
    /// <summary>The rest pose: no turn, no shift.</summary>
    public static JointPose Identity => new(Quaternion.Identity, Vector3.Zero);

    /// <summary>A pose that only turns the joint.</summary>
    public JointPose(Quaternion rotation)
        : this(rotation, Vector3.Zero)
    {
    }

    /// <summary>Part way from <paramref name="from"/> to <paramref name="to"/>: the shorter arc for the turn, a straight line for the shift.</summary>
    public static JointPose Lerp(JointPose from, JointPose to, float amount) =>
        new(Quaternion.Slerp(from.Rotation, to.Rotation, amount), Vector3.Lerp(from.Offset, to.Offset, amount));

    /// <summary>This pose with <paramref name="layer"/> on top: the layer's turn happens in the frame this pose leaves the joint in.</summary>
    public JointPose Then(JointPose layer) => new(Quaternion.Normalize(Rotation * layer.Rotation), Offset + layer.Offset);
}
