using System.Numerics;

namespace Skirmish.Engine.Rendering;

/// <summary>
/// Triangles to draw, kept on the CPU: positions, normals, optional per-vertex colours and
/// triangle indices split into sub-meshes (sub-mesh i is drawn with material slot i).
/// Meshes shared by many renderers are drawn together in one instanced batch.
/// </summary>
public sealed class Mesh
{
    private readonly List<int[]> subMeshes = [];

    public Mesh(string name = "Mesh") => Name = name;

    public string Name { get; set; }
    public Vector3[] Vertices { get; private set; } = [];
    public Vector3[] Normals { get; private set; } = [];

    /// <summary>Per-vertex tint multiplied with the material colour, or empty for plain white.</summary>
    public Color[] Colors { get; private set; } = [];

    /// <summary>Texture coordinates per vertex, or empty.</summary>
    public Vector2[] Uvs { get; private set; } = [];

    public int SubMeshCount => subMeshes.Count;

    /// <summary>Increases on every change so the backend can upload again.</summary>
    public int Version { get; private set; }

    /// <summary>Box around all vertices, in the mesh's own space.</summary>
    public (Vector3 Min, Vector3 Max) Bounds { get; private set; }

    /// <summary>Centre of a ball around all vertices (the box's centre), in the mesh's own space.</summary>
    public Vector3 BoundingCenter { get; private set; }

    /// <summary>Radius of that ball: the farthest vertex from <see cref="BoundingCenter"/>.</summary>
    public float BoundingRadius { get; private set; }

    /// <summary>Replaces the geometry. Normals default to flat face normals when not given.</summary>
    public void Set(Vector3[] vertices, IReadOnlyList<int[]> subMeshIndices, Vector3[]? normals = null, Color[]? colors = null, Vector2[]? uvs = null)
    {
        foreach (var indices in subMeshIndices)
        {
            if (indices.Length % 3 != 0)
                throw new ArgumentException("Index lists must hold whole triangles.", nameof(subMeshIndices));
            foreach (var i in indices)
            {
                if ((uint)i >= (uint)vertices.Length)
                    throw new ArgumentException($"Index {i} is outside the {vertices.Length} vertices.", nameof(subMeshIndices));
            }
        }
        Vertices = vertices;
        subMeshes.Clear();
        subMeshes.AddRange(subMeshIndices);
        Normals = normals ?? FaceNormals(vertices, subMeshIndices);
        Colors = colors ?? [];
        Uvs = uvs ?? [];
        Bounds = ComputeBounds(vertices);
        BoundingCenter = (Bounds.Min + Bounds.Max) * 0.5f;
        var farthest = 0f;
        foreach (var v in vertices)
            farthest = MathF.Max(farthest, Vector3.DistanceSquared(v, BoundingCenter));
        BoundingRadius = MathF.Sqrt(farthest);
        Version++;
    }

    /// <summary>The triangle indices of one sub-mesh.</summary>
    public int[] GetIndices(int subMesh) => subMeshes[subMesh];

    /// <summary>Number of triangles over all sub-meshes.</summary>
    public int TriangleCount => subMeshes.Sum(s => s.Length / 3);

    private static Vector3[] FaceNormals(Vector3[] vertices, IReadOnlyList<int[]> subMeshIndices)
    {
        var normals = new Vector3[vertices.Length];
        foreach (var indices in subMeshIndices)
        {
            for (var t = 0; t < indices.Length; t += 3)
            {
                var a = vertices[indices[t]];
                var b = vertices[indices[t + 1]];
                var c = vertices[indices[t + 2]];
                var n = Vector3.Cross(b - a, c - a);
                for (var k = 0; k < 3; k++)
                    normals[indices[t + k]] += n;
            }
        }
        for (var i = 0; i < normals.Length; i++)
            normals[i] = normals[i].LengthSquared() > 0f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        return normals;
    }

    private static (Vector3, Vector3) ComputeBounds(Vector3[] vertices)
    {
        if (vertices.Length == 0)
            return (Vector3.Zero, Vector3.Zero);
        var min = vertices[0];
        var max = vertices[0];
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        return (min, max);
    }
}
