using System.Numerics;

namespace Skirmish.Game.Content;

/// <summary>
/// Signed distances of the simple shapes our pictures are painted from, in pixels (negative
/// inside), and the share of a pixel a distance covers: the one set every icon painter uses.
/// </summary>
public static class IconShapes
{
    /// <summary>How much of a pixel lies inside, from its centre's distance: a one-pixel soft edge.</summary>
    public static float Coverage(float pixelDistance) => Math.Clamp(0.5f - pixelDistance, 0f, 1f);

    /// <summary>The union of shapes: the smallest distance.</summary>
    public static float Min(params ReadOnlySpan<float> distances)
    {
        var min = float.MaxValue;
        foreach (var d in distances)
            min = MathF.Min(min, d);
        return min;
    }

    public static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    /// <summary>A band <paramref name="thickness"/> wide along the edge of the shape at <paramref name="distance"/>.</summary>
    public static float Ring(float distance, float thickness) => MathF.Abs(distance) - (thickness / 2f);

    public static float Ellipse(Vector2 p, Vector2 centre, Vector2 radii)
    {
        // Scaled circle: close enough to a true distance for shapes this round.
        var q = (p - centre) / radii;
        return (q.Length() - 1f) * MathF.Min(radii.X, radii.Y);
    }

    /// <summary>A segment from <paramref name="a"/> to <paramref name="b"/> with round ends.</summary>
    public static float Capsule(Vector2 p, Vector2 a, Vector2 b, float radius)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / Vector2.Dot(ab, ab), 0f, 1f);
        return Vector2.Distance(p, a + (ab * t)) - radius;
    }

    /// <summary>A box of half size <paramref name="half"/> with corners rounded by <paramref name="radius"/>.</summary>
    public static float Box(Vector2 p, Vector2 centre, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>Inside a convex polygon (corners in either turning order): the largest distance past any edge.</summary>
    public static float Convex(Vector2 p, params ReadOnlySpan<Vector2> corners)
    {
        var area = 0f;
        for (var i = 0; i < corners.Length; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % corners.Length];
            area += (a.X * b.Y) - (b.X * a.Y);
        }
        var sign = area >= 0f ? 1f : -1f;
        var worst = float.MinValue;
        for (var i = 0; i < corners.Length; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % corners.Length];
            var edge = Vector2.Normalize(b - a);
            var outward = new Vector2(edge.Y, -edge.X) * sign;
            worst = MathF.Max(worst, Vector2.Dot(p - a, outward));
        }
        return worst;
    }

    /// <summary>A five-pointed star, point up: its points' triangles around a filled centre.</summary>
    public static float Star(Vector2 p, Vector2 centre, float outer, float inner)
    {
        Span<Vector2> corners = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var radius = i % 2 == 0 ? outer : inner;
            var angle = i * MathF.PI / 5f;
            corners[i] = centre + new Vector2(MathF.Sin(angle) * radius, -MathF.Cos(angle) * radius);
        }
        var d = Convex(p, corners[1], corners[3], corners[5], corners[7], corners[9]);
        for (var i = 0; i < 10; i += 2)
            d = MathF.Min(d, Convex(p, corners[(i + 1) % 10], corners[i], corners[(i + 9) % 10]));
        return d;
    }
}
