/*
 * Stateless world-space helpers: a ray-ball entry test and nearest-point searches on a segment and
 * a solid ball.
 */
using System.Numerics;

namespace Skirmish.Engine.Physics;

/// <summary>Small geometry helpers shared by the colliders.</summary>
internal static class ShapeMath
{
    /// <summary>Entry distance of a unit-direction ray into a ball; false when it misses or starts inside.</summary>
    public static bool RaySphere(Vector3 origin, Vector3 direction, Vector3 center, float radius, out float distance)
    {
        distance = 0f;
        var m = origin - center;
        var c = m.LengthSquared() - radius * radius;
        if (c < 0f)
            return false;
        var b = Vector3.Dot(m, direction);
        if (b > 0f)
            return false;
        // A unit direction reduces the quadratic to t² + 2bt + c = 0. Starting 5 from the centre
        // of a ball of radius 1, heading straight at it, b = -5, c = 24, disc = 1 and the distance
        // is 4.
        var disc = b * b - c;
        if (disc < 0f)
            return false;
        distance = MathF.Max(-b - MathF.Sqrt(disc), 0f);
        return true;
    }

    public static Vector3 ClosestOnSegment(Vector3 point, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        // A segment shrunk to a point would divide by zero below.
        if (lengthSquared < 1e-18f)
            return a;
        var t = Math.Clamp(Vector3.Dot(point - a, ab) / lengthSquared, 0f, 1f);
        return a + ab * t;
    }

    public static Vector3 ClosestOnBall(Vector3 point, Vector3 center, float radius)
    {
        var offset = point - center;
        var lengthSquared = offset.LengthSquared();
        // Also catches a point at the centre, whose zero length could not be divided by.
        if (lengthSquared <= radius * radius)
            return point;
        return center + offset * (radius / MathF.Sqrt(lengthSquared));
    }
}
