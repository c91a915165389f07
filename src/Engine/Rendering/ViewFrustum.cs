using System.Numerics;

namespace Skirmish.Engine.Rendering;

/// <summary>
/// The space a camera sees, as six planes facing inward; answers whether a ball may show. Used to
/// skip drawing and posing what lies outside the picture.
/// </summary>
public readonly struct ViewFrustum
{
    private readonly Plane left, right, bottom, top, near, far;

    /// <summary>The frustum of a world-to-clip matrix (row vectors, clip depth 0 to 1 or -1 to 1; only the near plane differs and it is kept loose).</summary>
    public ViewFrustum(Matrix4x4 m)
    {
        // Each plane is a sum or difference of the matrix's columns (clip-space -w <= x, y <= w).
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        left = Normalized(c4 + c1);
        right = Normalized(c4 - c1);
        bottom = Normalized(c4 + c2);
        top = Normalized(c4 - c2);
        near = Normalized(c4 + c3);
        far = Normalized(c4 - c3);
    }

    /// <summary>What <paramref name="camera"/> sees on a surface of width over height <paramref name="aspect"/>.</summary>
    public static ViewFrustum Of(Camera camera, float aspect) => new(camera.ViewMatrix * camera.ProjectionMatrix(aspect));

    /// <summary>False only when the whole ball lies outside the frustum.</summary>
    public bool Intersects(Vector3 center, float radius) =>
        Inside(left, center, radius) && Inside(right, center, radius) && Inside(bottom, center, radius)
        && Inside(top, center, radius) && Inside(near, center, radius) && Inside(far, center, radius);

    private static bool Inside(in Plane plane, Vector3 center, float radius) => Vector3.Dot(plane.Normal, center) + plane.D >= -radius;

    private static Plane Normalized(Vector4 v)
    {
        var length = new Vector3(v.X, v.Y, v.Z).Length();
        return length > 0f ? new Plane(v.X / length, v.Y / length, v.Z / length, v.W / length) : new Plane(0f, 0f, 0f, 1f);
    }
}
