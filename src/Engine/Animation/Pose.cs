using System.Numerics;

namespace Skirmish.Engine.Animation;

/// <summary>
/// The joints a clip moves at one moment, by joint name. A joint the pose does not name stays at
/// its rest pose. Small and reused frame after frame, so sampling allocates nothing.
/// </summary>
public sealed class Pose
{
    private string[] names = new string[12];
    private JointPose[] values = new JointPose[12];

    /// <summary>An empty pose that knows no rest layout (rest positions read as zero).</summary>
    public Pose()
    {
    }

    internal Pose(IRestLayout rig) => Rig = rig;

    /// <summary>Number of joints named.</summary>
    public int Count { get; private set; }

    internal IRestLayout? Rig { get; }

    /// <summary>Name of the joint at an index (0 to <see cref="Count"/> - 1).</summary>
    public string JointAt(int index) => index < Count ? names[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Pose of the joint at an index (0 to <see cref="Count"/> - 1).</summary>
    public JointPose PoseAt(int index) => index < Count ? values[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>The joint's pose, or the rest pose when it is not named.</summary>
    public JointPose this[string joint] => TryGet(joint, out var value) ? value : JointPose.Identity;

    public bool Contains(string joint) => IndexOf(joint) >= 0;

    public bool TryGet(string joint, out JointPose value)
    {
        var index = IndexOf(joint);
        value = index >= 0 ? values[index] : JointPose.Identity;
        return index >= 0;
    }

    /// <summary>Sets a joint's pose, replacing what was there.</summary>
    public void Set(string joint, JointPose value)
    {
        ArgumentNullException.ThrowIfNull(joint);
        var index = IndexOf(joint);
        if (index < 0)
            index = Append(joint);
        values[index] = value;
    }

    /// <summary>Sets a joint's turn and shift, replacing what was there.</summary>
    public void Set(string joint, Quaternion rotation, Vector3 offset = default) => Set(joint, new JointPose(rotation, offset));

    /// <summary>Puts a further turn and shift on top of what the joint already has.</summary>
    public void Add(string joint, Quaternion rotation, Vector3 offset = default) =>
        Set(joint, this[joint].Then(new JointPose(rotation, offset)));

    /// <summary>Forgets every joint.</summary>
    public void Clear() => Count = 0;

    /// <summary>Copies another pose into this one.</summary>
    public void CopyFrom(Pose other)
    {
        Clear();
        for (var i = 0; i < other.Count; i++)
            Set(other.names[i], other.values[i]);
    }

    /// <summary>
    /// Where the joint sits at rest in its parent's frame, on the body being posed (zero when the
    /// pose is sampled without a body or the body has no such joint). Clips use it to fit moves to
    /// the body's size, such as dropping the hips by the right amount as a leg swings.
    /// </summary>
    public Vector3 RestPosition(string joint) => Rig?.RestPosition(joint) ?? Vector3.Zero;

    private int IndexOf(string joint)
    {
        for (var i = 0; i < Count; i++)
        {
            if (string.Equals(names[i], joint, StringComparison.Ordinal))
                return i;
        }
        return -1;
    }

    private int Append(string joint)
    {
        if (Count == names.Length)
        {
            Array.Resize(ref names, Count * 2);
            Array.Resize(ref values, Count * 2);
        }
        names[Count] = joint;
        return Count++;
    }
}
