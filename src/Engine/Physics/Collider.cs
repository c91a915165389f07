using System.Numerics;
using Skirmish.Engine.Core;

namespace Skirmish.Engine.Physics;

/// <summary>
/// A shape that ray casts and overlaps can find. It follows its object's transform (position,
/// rotation, scale) and layer, and takes part while enabled on an active object.
/// </summary>
public abstract class Collider : Component
{
    private ColliderPose pose;
    private float boundingRadius;
    private int poseVersion = -1;
    private Transform? poseTransform;
    private Vector3 poseCenter;

    private protected Collider()
    {
    }

    /// <summary>Centre of the shape in the object's own space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>The object's layer, read at query time.</summary>
    public int Layer => GameObject.Layer;

    /// <summary>Casts against this collider alone, ignoring its layer. A ray that starts inside a solid shape does not hit it.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        if (ray.Direction != Vector3.Zero && maxDistance >= 0f && MayHit(ray, maxDistance) &&
            CastLocal(ray, GetPose(), out var distance, out var normal) && distance <= maxDistance)
        {
            hit = new RaycastHit(ray.GetPoint(distance), normal, distance, this);
            return true;
        }
        hit = default;
        return false;
    }

    /// <summary>The point of the shape (surface or inside) nearest to <paramref name="point"/>; the point itself when it is inside.</summary>
    public Vector3 ClosestPoint(Vector3 point) => Closest(point, GetPose());

    internal abstract bool CastLocal(in Ray ray, in ColliderPose pose, out float distance, out Vector3 normal);

    internal abstract Vector3 Closest(Vector3 point, in ColliderPose pose);

    /// <summary>Radius of a ball around the pose's centre that holds the whole shape (infinity for an endless one).</summary>
    internal abstract float BoundingRadius(in ColliderPose pose);

    /// <summary>Drops the cached placement after a size changes.</summary>
    private protected void ShapeChanged() => poseVersion = -1;

    internal ref readonly ColliderPose GetPose()
    {
        // PERF: a ray cast touches every collider; re-read the transform only when it moved.
        var t = Transform;
        if (poseVersion != t.Version || !ReferenceEquals(poseTransform, t) || poseCenter != Center)
        {
            pose = new ColliderPose(t.LocalToWorld, Center);
            poseVersion = t.Version;
            poseTransform = t;
            poseCenter = Center;
            boundingRadius = BoundingRadius(pose);
        }
        return ref pose;
    }

    /// <summary>PERF: a quick test against the bounding ball so most colliders are turned away with a few multiplies.</summary>
    private bool MayHit(in Ray ray, float maxDistance)
    {
        ref readonly var p = ref GetPose();
        if (float.IsPositiveInfinity(boundingRadius))
            return true;
        var toCenter = p.Center - ray.Origin;
        var along = Vector3.Dot(toCenter, ray.Direction);
        var r = boundingRadius;
        if (along < -r || along - r > maxDistance)
            return false;
        return toCenter.LengthSquared() - along * along <= r * r * 1.0001f + 1e-6f;
    }

    protected override void OnEnable() => World.Physics.Add(this);

    protected override void OnDisable() => World.Physics.Remove(this);
}
