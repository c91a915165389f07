using System.Numerics;

namespace Skirmish.Engine.Physics;

/// <summary>
/// A collider's placement read off its transform: the world position of its centre, its three
/// local axes in world space (unit length) and the scale along each. Shear from a rotated
/// child of a non-uniformly scaled parent is dropped: the shape stays a box, sphere or capsule.
/// </summary>
internal readonly struct ColliderPose
{
    public ColliderPose(Matrix4x4 localToWorld, Vector3 center)
    {
        Center = Vector3.Transform(center, localToWorld);
        AxisX = Axis(new Vector3(localToWorld.M11, localToWorld.M12, localToWorld.M13), Vector3.UnitX, out var sx);
        AxisY = Axis(new Vector3(localToWorld.M21, localToWorld.M22, localToWorld.M23), Vector3.UnitY, out var sy);
        AxisZ = Axis(new Vector3(localToWorld.M31, localToWorld.M32, localToWorld.M33), Vector3.UnitZ, out var sz);
        Scale = new Vector3(sx, sy, sz);
    }

    public Vector3 Center { get; }
    public Vector3 AxisX { get; }
    public Vector3 AxisY { get; }
    public Vector3 AxisZ { get; }

    /// <summary>Size of one local unit along each axis, always positive or zero.</summary>
    public Vector3 Scale { get; }

    public Vector3 AxisAt(int i) => i switch { 0 => AxisX, 1 => AxisY, _ => AxisZ };

    public Vector3 ToLocalDirection(Vector3 worldOffset) =>
        new(Vector3.Dot(worldOffset, AxisX), Vector3.Dot(worldOffset, AxisY), Vector3.Dot(worldOffset, AxisZ));

    public Vector3 FromLocalDirection(Vector3 local) => AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;

    private static Vector3 Axis(Vector3 row, Vector3 fallback, out float scale)
    {
        scale = row.Length();
        return scale > 1e-12f ? row / scale : fallback;
    }
}
