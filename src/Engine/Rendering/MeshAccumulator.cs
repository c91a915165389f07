using System.Numerics;

namespace Skirmish.Engine.Rendering;

/// <summary>Collects flat faces: every face gets its own vertices, all carrying the face's normal.</summary>
internal sealed class MeshAccumulator
{
    private readonly List<Vector3> vertices = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Vector2> uvs = [];
    private readonly List<int> indices = [];

    /// <summary>
    /// Adds a flat convex polygon, fanned into triangles. The points may come in either order:
    /// they are wound counter-clockwise as seen from the side <paramref name="outward"/> points to.
    /// </summary>
    public void AddFace(Vector3 outward, params ReadOnlySpan<Vector3> points) => AddFace(outward, points, default);

    /// <summary>As <see cref="AddFace(Vector3, ReadOnlySpan{Vector3})"/>, with a texture coordinate per point.</summary>
    public void AddFace(Vector3 outward, ReadOnlySpan<Vector3> points, ReadOnlySpan<Vector2> texCoords)
    {
        if (points.Length < 3)
            throw new ArgumentException("A face needs three points or more.", nameof(points));
        var normal = Vector3.Zero;
        for (var i = 1; i + 1 < points.Length; i++)
            normal += Vector3.Cross(points[i] - points[0], points[i + 1] - points[0]);
        if (normal.LengthSquared() < 1e-20f)
            return;
        var reversed = Vector3.Dot(normal, outward) < 0f;
        normal = Vector3.Normalize(reversed ? -normal : normal);
        var start = vertices.Count;
        for (var i = 0; i < points.Length; i++)
        {
            var k = reversed ? points.Length - 1 - i : i;
            vertices.Add(points[k]);
            normals.Add(normal);
            if (!texCoords.IsEmpty)
                uvs.Add(texCoords[k]);
        }
        for (var i = 1; i + 1 < points.Length; i++)
        {
            indices.Add(start);
            indices.Add(start + i);
            indices.Add(start + i + 1);
        }
    }

    public Mesh Build(string name)
    {
        var mesh = new Mesh(name);
        mesh.Set([.. vertices], [indices.ToArray()], [.. normals], uvs: uvs.Count == vertices.Count && uvs.Count > 0 ? [.. uvs] : null);
        return mesh;
    }
}
