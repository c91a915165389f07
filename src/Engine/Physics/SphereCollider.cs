/*
 * Answers ray, bounding and closest-point queries for a ball placed by a ColliderPose. The three
 * go through WorldRadius, so they agree on the ball's size.
 */
using System.Numerics;

namespace Skirmish.Engine.Physics;

/// <summary>A ball around <see cref="Collider.Center"/>; the largest scale axis sizes it.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    /// <summary>Radius in the object's own space.</summary>
    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            ShapeChanged();
        }
    }

    internal override bool CastLocal(in Ray ray, in ColliderPose pose, out float distance, out Vector3 normal)
    {
        var worldRadius = WorldRadius(pose);
        if (ShapeMath.RaySphere(ray.Origin, ray.Direction, pose.Center, worldRadius, out distance))
        {
            normal = Vector3.Normalize(ray.GetPoint(distance) - pose.Center);
            return true;
        }
        normal = Vector3.Zero;
        return false;
    }

    internal override float BoundingRadius(in ColliderPose pose) => WorldRadius(pose);

    internal override Vector3 Closest(Vector3 point, in ColliderPose pose) =>
        ShapeMath.ClosestOnBall(point, pose.Center, WorldRadius(pose));

    /// <summary>
    /// Abs makes a negative Radius count by its size. The ball stays round under uneven scale
    /// because one axis decides: radius 0.5 with scale (1, 3, 2) gives 1.5.
    /// </summary>
    private float WorldRadius(in ColliderPose pose) =>
        MathF.Abs(Radius) * MathF.Max(pose.Scale.X, MathF.Max(pose.Scale.Y, pose.Scale.Z));
}
