using System.Numerics;

namespace Skirmish.Engine.Physics;

/// <summary>
/// A flat surface on the object's local x-z plane through <see cref="Collider.Center"/>: a quad
/// of <see cref="Size"/>, or endless when <see cref="Infinite"/>. It has no thickness and is hit
/// from either side; the hit normal faces the ray.
/// </summary>
public sealed class PlaneCollider : Collider
{
    private bool infinite;

    private Vector2 size = new(10f, 10f);

    /// <summary>Full width along local x and depth along local z.</summary>
    public Vector2 Size
    {
        get => size;
        set
        {
            size = value;
            ShapeChanged();
        }
    }

    public bool Infinite
    {
        get => infinite;
        set
        {
            infinite = value;
            ShapeChanged();
        }
    }

    internal override bool CastLocal(in Ray ray, in ColliderPose pose, out float distance, out Vector3 normal)
    {
        var up = pose.AxisY;
        var denominator = Vector3.Dot(up, ray.Direction);
        distance = 0f;
        normal = Vector3.Zero;
        if (MathF.Abs(denominator) < 1e-9f)
            return false;
        var t = Vector3.Dot(up, pose.Center - ray.Origin) / denominator;
        if (t < 0f)
            return false;
        if (!Infinite)
        {
            var local = pose.ToLocalDirection(ray.GetPoint(t) - pose.Center);
            var half = HalfSize(pose);
            if (MathF.Abs(local.X) > half.X || MathF.Abs(local.Z) > half.Y)
                return false;
        }
        distance = t;
        normal = denominator < 0f ? up : -up;
        return true;
    }

    internal override float BoundingRadius(in ColliderPose pose) => Infinite ? float.PositiveInfinity : HalfSize(pose).Length();

    internal override Vector3 Closest(Vector3 point, in ColliderPose pose)
    {
        var local = pose.ToLocalDirection(point - pose.Center);
        local.Y = 0f;
        if (!Infinite)
        {
            var half = HalfSize(pose);
            local.X = Math.Clamp(local.X, -half.X, half.X);
            local.Z = Math.Clamp(local.Z, -half.Y, half.Y);
        }
        return pose.Center + pose.FromLocalDirection(local);
    }

    private Vector2 HalfSize(in ColliderPose pose) =>
        new(MathF.Abs(Size.X) * pose.Scale.X * 0.5f, MathF.Abs(Size.Y) * pose.Scale.Z * 0.5f);
}
