using System.Numerics;
using Skirmish.Engine.Rendering;
using Skirmish.Game.Scenes.Gameplay;

namespace Skirmish.Game.Content.Environments;

/// <summary>
/// The ground of a battlefield: a faceted sheet from a height rule and a colour rule, each triangle
/// one flat colour. Cells are about 4 m over the field and its surroundings and grow towards the
/// horizon, so the ground reaches into the fog for few triangles. Cell edges run along the edges
/// of the field and of the placement areas, so a colour can follow them exactly.
/// </summary>
internal static class TerrainMesh
{
    /// <summary>Half the width and depth the fine cells cover.</summary>
    private static readonly Vector2 FineHalf = new(48f, 40f);

    // PERF: software GL pays for every ground triangle in view, however small; 4 m facets cost a
    // third of what 2.5 m ones did at 50 v 50 and still read as low-poly ground.
    private const float FineCell = 4f;
    private const float Reach = 230f;
    private const float Growth = 1.4f;

    /// <summary>How far a ground point lies outside <see cref="BattlefieldLayout.Field"/> (0 inside).</summary>
    public static float FieldDistance(float x, float z)
    {
        var field = BattlefieldLayout.Field;
        var dx = MathF.Max(MathF.Max(field.X - x, x - field.XMax), 0f);
        var dz = MathF.Max(MathF.Max(field.Y - z, z - field.YMax), 0f);
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>
    /// Builds the ground. <paramref name="height"/> gives y at (x, z); <paramref name="colour"/>
    /// paints each triangle; <paramref name="seed"/> feeds the per-triangle variety.
    /// </summary>
    public static Mesh Build(string name, Func<float, float, float> height, Func<TerrainFacet, Color> colour, int seed)
    {
        var field = BattlefieldLayout.Field;
        var areaA = BattlefieldLayout.TeamAArea;
        var areaB = BattlefieldLayout.TeamBArea;
        var xs = Axis(FineHalf.X, [field.X, field.XMax, areaA.X, areaA.XMax, areaB.X, areaB.XMax]);
        var zs = Axis(FineHalf.Y, [field.Y, field.YMax, areaA.Y, areaA.YMax, areaB.Y, areaB.YMax]);
        var corners = new Vector3[xs.Length * zs.Length];
        for (var j = 0; j < zs.Length; j++)
        {
            for (var i = 0; i < xs.Length; i++)
                corners[j * xs.Length + i] = new Vector3(xs[i], height(xs[i], zs[j]), zs[j]);
        }
        var cells = (xs.Length - 1) * (zs.Length - 1);
        var vertices = new Vector3[cells * 6];
        var normals = new Vector3[vertices.Length];
        var colours = new Color[vertices.Length];
        var indices = new int[vertices.Length];
        var v = 0;
        for (var j = 0; j + 1 < zs.Length; j++)
        {
            for (var i = 0; i + 1 < xs.Length; i++)
            {
                var a = corners[j * xs.Length + i];
                var b = corners[j * xs.Length + i + 1];
                var c = corners[(j + 1) * xs.Length + i + 1];
                var d = corners[(j + 1) * xs.Length + i];
                // Alternate the diagonal so the facets do not all lean one way.
                if (((i + j) & 1) == 0)
                {
                    Triangle(a, d, c, i, j, 0);
                    Triangle(a, c, b, i, j, 1);
                }
                else
                {
                    Triangle(a, d, b, i, j, 0);
                    Triangle(b, d, c, i, j, 1);
                }
            }
        }
        var mesh = new Mesh(name);
        mesh.Set(vertices, [indices], normals, colours);
        return mesh;

        void Triangle(Vector3 p0, Vector3 p1, Vector3 p2, int i, int j, int half)
        {
            // Wound so the face looks up, as the lit pass expects of an outward face.
            var n = Vector3.Normalize(Vector3.Cross(p1 - p0, p2 - p0));
            if (n.Y < 0f)
            {
                (p1, p2) = (p2, p1);
                n = -n;
            }
            var centre = (p0 + p1 + p2) / 3f;
            var tint = colour(new TerrainFacet(centre, n, FieldDistance(centre.X, centre.Z), TerrainNoise.Hash(i * 2 + half, j, seed)));
            foreach (var p in (ReadOnlySpan<Vector3>)[p0, p1, p2])
            {
                vertices[v] = p;
                normals[v] = n;
                colours[v] = tint;
                indices[v] = v;
                v++;
            }
        }
    }

    /// <summary>
    /// Coordinates along one axis: fine steps out to <paramref name="fineHalf"/>, then growing ones
    /// out to the horizon, with every one of <paramref name="edges"/> among them (fine steps too
    /// close to an edge give way to it).
    /// </summary>
    private static float[] Axis(float fineHalf, float[] edges)
    {
        var positive = new List<float>();
        for (var x = 0f; x < fineHalf - 1e-3f; x += FineCell)
            positive.Add(x);
        var edge = fineHalf;
        var step = FineCell;
        while (edge < Reach)
        {
            positive.Add(edge);
            step *= Growth;
            edge += step;
        }
        positive.Add(edge);
        var all = new List<float>();
        for (var k = positive.Count - 1; k > 0; k--)
            all.Add(-positive[k]);
        all.AddRange(positive);
        all.RemoveAll(x => MathF.Abs(x) < fineHalf && edges.Any(e => e != x && MathF.Abs(e - x) < FineCell * 0.4f));
        all.AddRange(edges);
        return [.. all.Distinct().Order()];
    }
}
