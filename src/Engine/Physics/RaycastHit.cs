using System.Numerics;
using Skirmish.Engine.Core;

namespace Skirmish.Engine.Physics;

/// <summary>Where a ray met a collider: the point, the surface normal there (facing the ray) and the distance from the ray's origin.</summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    /// <summary>The object the hit collider belongs to.</summary>
    public GameObject GameObject => Collider.GameObject;

    /// <summary>The transform of the hit collider's object.</summary>
    public Transform Transform => Collider.Transform;
}
