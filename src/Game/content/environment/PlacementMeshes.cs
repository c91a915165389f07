using System.Numerics;
using Skirmish.Engine.Rendering;

namespace Skirmish.Game.Content.Environments;

/// <summary>Flat marks laid on the ground over the placement areas: a rim round each, and grid lines.</summary>
internal static class PlacementMeshes
{
    /// <summary>A flat frame <paramref name="rim"/> wide just inside the edge of a rectangle of <paramref name="size"/> (x by z) centred on the origin.</summary>
    public static Mesh Rim(Vector2 size, float rim)
    {
        var h = size / 2f;
        var inner = h - new Vector2(rim);
        var vertices = new List<Vector3>();
        var edge = new List<int>();
        Quad(vertices, edge, new Vector2(-h.X, -h.Y), new Vector2(h.X, -inner.Y));
        Quad(vertices, edge, new Vector2(-h.X, inner.Y), new Vector2(h.X, h.Y));
        Quad(vertices, edge, new Vector2(-h.X, -inner.Y), new Vector2(-inner.X, inner.Y));
        Quad(vertices, edge, new Vector2(inner.X, -inner.Y), new Vector2(h.X, inner.Y));
        return Flat("Placement Rim", vertices, [[.. edge]]);
    }

    /// <summary>
    /// Lines <paramref name="width"/> wide every <paramref name="spacing"/> metres across each area
    /// (areas as x, z rectangles in world space), edges included.
    /// </summary>
    public static Mesh GridLines(IEnumerable<RectangleF> areas, float spacing, float width)
    {
        var vertices = new List<Vector3>();
        var indices = new List<int>();
        var w = width / 2f;
        foreach (var area in areas)
        {
            var columns = (int)MathF.Round(area.Width / spacing);
            var rows = (int)MathF.Round(area.Height / spacing);
            for (var i = 0; i <= columns; i++)
            {
                var x = area.X + area.Width * i / columns;
                x = Math.Clamp(x, area.X + w, area.XMax - w);
                Quad(vertices, indices, new Vector2(x - w, area.Y), new Vector2(x + w, area.YMax));
            }
            for (var j = 0; j <= rows; j++)
            {
                var z = area.Y + area.Height * j / rows;
                z = Math.Clamp(z, area.Y + w, area.YMax - w);
                Quad(vertices, indices, new Vector2(area.X, z - w), new Vector2(area.XMax, z + w));
            }
        }
        return Flat("Placement Grid", vertices, [[.. indices]]);
    }

    private static void Quad(List<Vector3> vertices, List<int> indices, Vector2 min, Vector2 max)
    {
        var start = vertices.Count;
        vertices.Add(new Vector3(min.X, 0f, min.Y));
        vertices.Add(new Vector3(min.X, 0f, max.Y));
        vertices.Add(new Vector3(max.X, 0f, max.Y));
        vertices.Add(new Vector3(max.X, 0f, min.Y));
        // Wound so the quad faces up.
        indices.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
    }

    private static Mesh Flat(string name, List<Vector3> vertices, IReadOnlyList<int[]> subMeshes)
    {
        var mesh = new Mesh(name);
        mesh.Set([.. vertices], subMeshes, Enumerable.Repeat(Vector3.UnitY, vertices.Count).ToArray());
        return mesh;
    }
}
