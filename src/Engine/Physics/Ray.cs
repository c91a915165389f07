using System.Numerics;

namespace Skirmish.Engine.Physics;

/// <summary>A half-line in world space: an origin and a direction of length one.</summary>
public readonly struct Ray
{
    /// <summary>Makes a ray; the direction is normalised and must not be zero.</summary>
    public Ray(Vector3 origin, Vector3 direction)
    {
        var lengthSquared = direction.LengthSquared();
        if (!(lengthSquared > 1e-20f) || float.IsInfinity(lengthSquared))
            throw new ArgumentException("A ray needs a finite, non-zero direction.", nameof(direction));
        Origin = origin;
        Direction = direction / MathF.Sqrt(lengthSquared);
    }

    public Vector3 Origin { get; }

    /// <summary>Unit length, or zero for a default ray (which hits nothing).</summary>
    public Vector3 Direction { get; }

    /// <summary>The point <paramref name="distance"/> units along the ray.</summary>
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;

    public override string ToString() => $"Ray({Origin} -> {Direction})";
}
