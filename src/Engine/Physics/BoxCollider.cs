/*
 * Casts rays against an oriented box and finds the point of the box nearest to a given point. A
 * cast clips the ray against three pairs of parallel faces, while the nearest point comes from
 * clamping along the box's axes. Both work from half extents computed afresh from the size and the
 * pose passed in.
 */
using System.Numerics;

namespace Skirmish.Engine.Physics;

/// <summary>A box around <see cref="Collider.Center"/>, its edges along the object's local axes.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    /// <summary>Full edge lengths in the object's own space.</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            // The base class caches the bounding radius; without this call it could turn rays away
            // using the old size.
            ShapeChanged();
        }
    }

    internal override bool CastLocal(in Ray ray, in ColliderPose pose, out float distance, out Vector3 normal)
    {
        var half = HalfExtents(pose);
        var offset = ray.Origin - pose.Center;
        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        var enterAxis = -1;
        var enterSign = 0f;
        for (var i = 0; i < 3; i++)
        {
            var axis = pose.AxisAt(i);
            var h = half[i];
            var e = Vector3.Dot(axis, offset);
            var f = Vector3.Dot(axis, ray.Direction);
            if (MathF.Abs(f) < 1e-9f)
            {
                // Parallel to this pair of faces: inside the slab or never.
                if (MathF.Abs(e) > h)
                    return Miss(out distance, out normal);
                continue;
            }
            // Distances to the two faces; a negative f swaps their order, hence the min and max.
            // With h = 1, e = -5 and f = 1 they are 4 and 6.
            var t1 = (-h - e) / f;
            var t2 = (h - e) / f;
            var near = MathF.Min(t1, t2);
            var far = MathF.Max(t1, t2);
            if (near > enter)
            {
                enter = near;
                enterAxis = i;
                // The ray enters through the face turned against it, so the outward normal opposes
                // f.
                enterSign = f > 0f ? -1f : 1f;
            }
            exit = MathF.Min(exit, far);
            // The latest entry lies past the earliest exit, so the ray is never between all the
            // face pairs at once.
            if (enter > exit)
                return Miss(out distance, out normal);
        }
        // enter < 0 means the origin is inside: rays see out of a box, not its far wall.
        if (enterAxis < 0 || enter < 0f)
            return Miss(out distance, out normal);
        distance = enter;
        normal = pose.AxisAt(enterAxis) * enterSign;
        return true;
    }

    internal override float BoundingRadius(in ColliderPose pose) => HalfExtents(pose).Length();

    internal override Vector3 Closest(Vector3 point, in ColliderPose pose)
    {
        var half = HalfExtents(pose);
        var local = pose.ToLocalDirection(point - pose.Center);
        local = Vector3.Clamp(local, -half, half);
        return pose.Center + pose.FromLocalDirection(local);
    }

    /// <summary>
    /// Abs keeps a negative size usable and the bounds given to Clamp in order.
    /// </summary>
    private Vector3 HalfExtents(in ColliderPose pose) => Vector3.Abs(Size) * pose.Scale * 0.5f;

    private static bool Miss(out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        return false;
    }
}
