using System.Numerics;
using Skirmish.Engine.Rendering;

namespace Skirmish.Bench.Render;

/// <summary>Unit box and cylinder meshes with one vertex set per face, so every face is flat.</summary>
internal static class Shapes
{
    /// <summary>A cube of side 1 centred on the origin.</summary>
    public static Mesh Box()
    {
        var vertices = new List<Vector3>();
        var indices = new List<int>();
        // Each face: its outward normal and two edge directions, wound so cross(b-a, c-a) points out.
        (Vector3 N, Vector3 U, Vector3 V)[] faces =
        [
            (Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY), (-Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ),
            (Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ), (-Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX),
            (Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX), (-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        ];
        foreach (var (n, u, v) in faces)
        {
            var start = vertices.Count;
            var c = n * 0.5f;
            vertices.Add(c - u * 0.5f - v * 0.5f);
            vertices.Add(c - u * 0.5f + v * 0.5f);
            vertices.Add(c + u * 0.5f + v * 0.5f);
            vertices.Add(c + u * 0.5f - v * 0.5f);
            indices.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
        }
        var mesh = new Mesh("Box");
        mesh.Set([.. vertices], [[.. indices]]);
        return mesh;
    }

    /// <summary>An upright cylinder of radius 0.5 and height 1 centred on the origin, with flat sides.</summary>
    public static Mesh Cylinder(int sides = 12)
    {
        var vertices = new List<Vector3>();
        var indices = new List<int>();
        Vector3 Rim(int i, float y)
        {
            var a = i * MathF.Tau / sides;
            return new Vector3(MathF.Sin(a) * 0.5f, y, MathF.Cos(a) * 0.5f);
        }
        for (var i = 0; i < sides; i++)
        {
            var start = vertices.Count;
            vertices.AddRange([Rim(i, -0.5f), Rim(i, 0.5f), Rim(i + 1, 0.5f), Rim(i + 1, -0.5f)]);
            indices.AddRange([start, start + 2, start + 1, start, start + 3, start + 2]);
        }
        foreach (var y in new[] { 0.5f, -0.5f })
        {
            var start = vertices.Count;
            for (var i = 0; i < sides; i++)
                vertices.Add(Rim(i, y));
            for (var i = 1; i < sides - 1; i++)
                indices.AddRange(y > 0 ? [start, start + i, start + i + 1] : [start, start + i + 1, start + i]);
        }
        var mesh = new Mesh("Cylinder");
        mesh.Set([.. vertices], [[.. indices]]);
        return mesh;
    }
}
