using System.Numerics;
using Skirmish.Engine.Rendering;

namespace Skirmish.Game.Content.Environments;

/// <summary>Shapes the props are made of: boxes, lumpy stones and blobs, flat discs.</summary>
internal static class SceneryShapes
{
    public static readonly Mesh UnitBox = MeshBuilder.Box(Vector3.One);

    /// <summary>
    /// A ball of radius 1 pushed in and out by noise, so no two stones or leaf blobs look alike.
    /// The push depends only on a corner's position, so faces that share a corner still meet.
    /// </summary>
    public static Mesh Lumpy(int subdivisions, float amount, int seed)
    {
        var ball = MeshBuilder.Icosphere(1f, subdivisions);
        var vertices = new Vector3[ball.Vertices.Length];
        for (var i = 0; i < vertices.Length; i++)
        {
            var p = ball.Vertices[i];
            var push = TerrainNoise.Value(p.X * 1.9f + p.Y * 1.3f + 7.1f, p.Z * 1.9f - p.Y * 1.1f + 3.3f, seed);
            vertices[i] = p * (1f + amount * push);
        }
        var indices = new List<int[]>();
        for (var s = 0; s < ball.SubMeshCount; s++)
            indices.Add(ball.GetIndices(s));
        var mesh = new Mesh("Lumpy");
        // No normals given: each corner belongs to one face only, so the averaged normal is the face's.
        mesh.Set(vertices, indices);
        return mesh;
    }

    /// <summary>
    /// A flat polygon facing up, its edge wobbling by <paramref name="wobble"/> of the radius, its
    /// centre at the origin: ponds, patches, shadows.
    /// </summary>
    public static Mesh Disc(float radius, int sides, float wobble = 0f, int seed = 0)
    {
        var vertices = new List<Vector3>();
        var indices = new List<int>();
        for (var i = 0; i < sides; i++)
        {
            var a0 = MathF.Tau * i / sides;
            var a1 = MathF.Tau * (i + 1) / sides;
            var r0 = radius * (1f + wobble * TerrainNoise.Value(i * 1.7f, 0.5f, seed));
            var r1 = radius * (1f + wobble * TerrainNoise.Value((i + 1) % sides * 1.7f, 0.5f, seed));
            var start = vertices.Count;
            vertices.Add(Vector3.Zero);
            // Wound so the face points up.
            vertices.Add(new Vector3(MathF.Cos(a1) * r1, 0f, MathF.Sin(a1) * r1));
            vertices.Add(new Vector3(MathF.Cos(a0) * r0, 0f, MathF.Sin(a0) * r0));
            indices.Add(start);
            indices.Add(start + 1);
            indices.Add(start + 2);
        }
        var normals = Enumerable.Repeat(Vector3.UnitY, vertices.Count).ToArray();
        var mesh = new Mesh("Disc");
        mesh.Set([.. vertices], [[.. indices]], normals);
        return mesh;
    }
}
