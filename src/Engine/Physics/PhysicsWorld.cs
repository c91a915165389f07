using System.Numerics;
using Skirmish.Engine.Core;

namespace Skirmish.Engine.Physics;

/// <summary>
/// The world's colliders and the queries against them. Only colliders enabled on active objects
/// take part. A ray that starts inside a box, sphere or capsule does not hit that shape, so a
/// ray cast from a unit's own centre sees past its own collider.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly World world;
    private readonly List<Collider> colliders = [];

    internal PhysicsWorld(World world) => this.world = world;

    /// <summary>The colliders that take part, in the order they were enabled.</summary>
    public IReadOnlyList<Collider> Colliders => colliders;

    /// <summary>
    /// The nearest collider on <paramref name="layerMask"/> that the ray meets within
    /// <paramref name="maxDistance"/>. Ties go to the collider enabled first.
    /// </summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.All)
    {
        hit = default;
        var found = false;
        var best = maxDistance;
        // PERF: linear over colliders and free of allocation; placement and aiming cast a few rays a frame.
        foreach (var collider in colliders)
        {
            if (!LayerMask.Contains(layerMask, collider.Layer))
                continue;
            if (collider.Raycast(ray, out var candidate, best) && (!found || candidate.Distance < best))
            {
                hit = candidate;
                best = candidate.Distance;
                found = true;
            }
        }
        return found;
    }

    /// <summary>Every collider the ray meets within <paramref name="maxDistance"/>, nearest first.</summary>
    public RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.All)
    {
        var results = new List<RaycastHit>();
        RaycastAll(ray, results, maxDistance, layerMask);
        return [.. results];
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with every hit, nearest first; returns the count.</summary>
    public int RaycastAll(Ray ray, List<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.All)
    {
        results.Clear();
        foreach (var collider in colliders)
        {
            if (LayerMask.Contains(layerMask, collider.Layer) && collider.Raycast(ray, out var hit, maxDistance))
                results.Add(hit);
        }
        results.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        return results.Count;
    }

    /// <summary>The colliders on <paramref name="layerMask"/> that touch or lie inside the ball.</summary>
    public List<Collider> SphereOverlap(Vector3 center, float radius, int layerMask = LayerMask.All)
    {
        var results = new List<Collider>();
        SphereOverlap(center, radius, results, layerMask);
        return results;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the overlapping colliders; returns the count.</summary>
    public int SphereOverlap(Vector3 center, float radius, List<Collider> results, int layerMask = LayerMask.All)
    {
        results.Clear();
        if (!(radius >= 0f))
            return 0;
        foreach (var collider in colliders)
        {
            if (LayerMask.Contains(layerMask, collider.Layer) &&
                Vector3.DistanceSquared(collider.ClosestPoint(center), center) <= radius * radius)
                results.Add(collider);
        }
        return results.Count;
    }

    internal void Add(Collider collider)
    {
        if (collider.World == world && !colliders.Contains(collider))
            colliders.Add(collider);
    }

    internal void Remove(Collider collider) => colliders.Remove(collider);
}
