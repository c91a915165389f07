using System.Numerics;
using Skirmish.Engine.Rendering;

namespace Skirmish.Engine.Tests.Rendering;

/// <summary>Geometry checks on meshes whose faces each have their own vertices, so edges are matched by position.</summary>
internal static class MeshChecks
{
    public static IEnumerable<(int A, int B, int C)> Triangles(Mesh mesh)
    {
        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            var indices = mesh.GetIndices(s);
            for (var t = 0; t < indices.Length; t += 3)
                yield return (indices[t], indices[t + 1], indices[t + 2]);
        }
    }

    /// <summary>
    /// Directed edges with no partner running the other way. In a closed mesh with consistent
    /// winding every edge a-b is matched by exactly one b-a, so the list is empty.
    /// </summary>
    public static List<string> UnmatchedEdges(Mesh mesh)
    {
        var counts = new Dictionary<(Key, Key), int>();
        foreach (var (a, b, c) in Triangles(mesh))
        {
            foreach (var (from, to) in new[] { (a, b), (b, c), (c, a) })
            {
                var edge = (Key.Of(mesh.Vertices[from]), Key.Of(mesh.Vertices[to]));
                counts[edge] = counts.GetValueOrDefault(edge) + 1;
            }
        }
        var unmatched = new List<string>();
        foreach (var ((from, to), count) in counts)
        {
            var back = counts.GetValueOrDefault((to, from));
            if (count != 1 || back != 1)
                unmatched.Add($"{from}->{to} x{count}/back x{back}");
        }
        return unmatched;
    }

    private readonly record struct Key(long X, long Y, long Z)
    {
        public static Key Of(Vector3 v) => new(Round(v.X), Round(v.Y), Round(v.Z));

        private static long Round(float f) => (long)MathF.Round(f * 1e4f);
    }
}
