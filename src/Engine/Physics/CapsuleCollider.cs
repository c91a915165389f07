using System.Numerics;

namespace Skirmish.Engine.Physics;

/// <summary>
/// A capsule along the object's local y axis: a cylinder with a half ball on each end.
/// <see cref="Height"/> is the whole length, ends included; the local y scale stretches it
/// and the larger of the x and z scales widens it.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float height = 2f;

    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            ShapeChanged();
        }
    }

    /// <summary>End-to-end length in the object's own space; never shorter than the diameter.</summary>
    public float Height
    {
        get => height;
        set
        {
            height = value;
            ShapeChanged();
        }
    }

    internal override bool CastLocal(in Ray ray, in ColliderPose pose, out float distance, out Vector3 normal)
    {
        Segment(pose, out var a, out var b, out var worldRadius);
        if (Vector3.DistanceSquared(ray.Origin, ShapeMath.ClosestOnSegment(ray.Origin, a, b)) < worldRadius * worldRadius)
            return Miss(out distance, out normal);

        var best = float.PositiveInfinity;
        var axis = b - a;
        var length = axis.Length();
        if (length > 1e-9f)
        {
            // The side: the infinite cylinder, kept where the hit lies between the end centres.
            var n = axis / length;
            var m = ray.Origin - a;
            var dPerp = ray.Direction - n * Vector3.Dot(ray.Direction, n);
            var mPerp = m - n * Vector3.Dot(m, n);
            var qa = dPerp.LengthSquared();
            if (qa > 1e-12f)
            {
                var qb = Vector3.Dot(mPerp, dPerp);
                var qc = mPerp.LengthSquared() - worldRadius * worldRadius;
                var disc = qb * qb - qa * qc;
                if (disc >= 0f)
                {
                    var t = (-qb - MathF.Sqrt(disc)) / qa;
                    var s = Vector3.Dot(m + ray.Direction * t, n);
                    if (t >= 0f && s >= 0f && s <= length)
                        best = t;
                }
            }
        }
        // The ends: entering the union is entering whichever part comes first.
        if (ShapeMath.RaySphere(ray.Origin, ray.Direction, a, worldRadius, out var ta) && ta < best)
            best = ta;
        if (ShapeMath.RaySphere(ray.Origin, ray.Direction, b, worldRadius, out var tb) && tb < best)
            best = tb;
        if (float.IsPositiveInfinity(best))
            return Miss(out distance, out normal);

        distance = best;
        var point = ray.GetPoint(best);
        normal = Vector3.Normalize(point - ShapeMath.ClosestOnSegment(point, a, b));
        return true;
    }

    internal override float BoundingRadius(in ColliderPose pose)
    {
        Segment(pose, out var a, out _, out var worldRadius);
        return Vector3.Distance(a, pose.Center) + worldRadius;
    }

    internal override Vector3 Closest(Vector3 point, in ColliderPose pose)
    {
        Segment(pose, out var a, out var b, out var worldRadius);
        return ShapeMath.ClosestOnBall(point, ShapeMath.ClosestOnSegment(point, a, b), worldRadius);
    }

    private void Segment(in ColliderPose pose, out Vector3 a, out Vector3 b, out float worldRadius)
    {
        worldRadius = MathF.Abs(Radius) * MathF.Max(pose.Scale.X, pose.Scale.Z);
        var halfLength = MathF.Max(MathF.Abs(Height) * pose.Scale.Y * 0.5f - worldRadius, 0f);
        a = pose.Center - pose.AxisY * halfLength;
        b = pose.Center + pose.AxisY * halfLength;
    }

    private static bool Miss(out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        return false;
    }
}
