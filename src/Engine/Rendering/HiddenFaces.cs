using System.Numerics;

namespace Skirmish.Engine.Rendering;

/// <summary>
/// Leaves out the triangles of a set of rigid parts that can never be seen: those lying wholly
/// inside another part that is a closed convex solid (a box, a ball, a cylinder), or pressed
/// face to face against it. Built once per mesh, it spares every frame their vertex work.
/// Flat parts (decals) are never occluders and never lose triangles: they are meant to lie on surfaces.
/// </summary>
public static class HiddenFaces
{
    /// <summary>The parts with their hidden triangles removed (a part with none left is dropped).</summary>
    public static IReadOnlyList<MeshPart> Strip(IReadOnlyList<MeshPart> parts)
    {
        var solids = parts.Select(p => Solid.Of(p)).ToArray();
        var result = new List<MeshPart>(parts.Count);
        for (var i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            if (solids[i] is null)
            {
                result.Add(part);
                continue;
            }
            var kept = Keep(part, i, solids);
            if (kept is not null)
                result.Add(part with { Mesh = kept });
        }
        return result;
    }

    /// <summary>The part's mesh without its hidden triangles: the same mesh when none is hidden, null when all are.</summary>
    private static Mesh? Keep(MeshPart part, int self, Solid?[] solids)
    {
        var mesh = part.Mesh;
        // The solid has placed the part's corners already.
        var (points, mirrored) = (solids[self]!.Points, solids[self]!.Mirrored);
        var subMeshes = new List<int[]>(mesh.SubMeshCount);
        var dropped = 0;
        var any = false;
        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            var indices = mesh.GetIndices(s);
            var keep = new List<int>(indices.Length);
            for (var t = 0; t < indices.Length; t += 3)
            {
                var a = points[indices[t]];
                var b = points[indices[t + 1]];
                var c = points[indices[t + 2]];
                var normal = Vector3.Cross(b - a, c - a) * (mirrored ? -1f : 1f);
                if (IsHidden(a, b, c, normal, self, solids))
                {
                    dropped++;
                    continue;
                }
                keep.AddRange([indices[t], indices[t + 1], indices[t + 2]]);
                any = true;
            }
            subMeshes.Add([.. keep]);
        }
        if (!any)
            return null;
        return dropped == 0 ? mesh : Compact(mesh, subMeshes);
    }

    private static bool IsHidden(Vector3 a, Vector3 b, Vector3 c, Vector3 normal, int self, Solid?[] solids)
    {
        if (normal.LengthSquared() < 1e-20f)
            return true;
        normal = Vector3.Normalize(normal);
        for (var j = 0; j < solids.Length; j++)
        {
            if (j != self && solids[j] is { } solid && solid.Covers(a, normal) && solid.Covers(b, normal) && solid.Covers(c, normal))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The mesh with only the listed triangles and the vertices they use.</summary>
    private static Mesh Compact(Mesh mesh, List<int[]> subMeshes)
    {
        var map = new Dictionary<int, int>();
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<Color>();
        var uvs = new List<Vector2>();
        var hasColors = mesh.Colors.Length == mesh.Vertices.Length;
        var hasUvs = mesh.Uvs.Length == mesh.Vertices.Length;
        var remapped = subMeshes.Select(indices => indices.Select(i =>
        {
            if (!map.TryGetValue(i, out var n))
            {
                n = vertices.Count;
                map.Add(i, n);
                vertices.Add(mesh.Vertices[i]);
                normals.Add(mesh.Normals[i]);
                if (hasColors)
                    colors.Add(mesh.Colors[i]);
                if (hasUvs)
                    uvs.Add(mesh.Uvs[i]);
            }
            return n;
        }).ToArray()).ToList();
        var compact = new Mesh(mesh.Name);
        compact.Set([.. vertices], remapped, [.. normals], hasColors ? [.. colors] : null, hasUvs ? [.. uvs] : null);
        return compact;
    }

    /// <summary>A placed closed convex mesh as the planes of its faces, facing out.</summary>
    private sealed class Solid(Plane[] planes, float tolerance, Vector3[] points, bool mirrored)
    {
        /// <summary>The part's vertices where the part is placed.</summary>
        public Vector3[] Points { get; } = points;

        /// <summary>Whether the placement mirrors the part (its faces' winding turns over).</summary>
        public bool Mirrored { get; } = mirrored;

        /// <summary>The part as a solid, or null when it is flat, open or not convex.</summary>
        public static Solid? Of(MeshPart part)
        {
            var mesh = part.Mesh;
            var points = mesh.Vertices.Select(v => Vector3.Transform(v, part.Transform)).ToArray();
            if (points.Length < 4)
                return null;
            var mirrored = part.Transform.GetDeterminant() < 0f;
            var planes = new List<Plane>();
            var volume = 0f;
            var middle = Vector3.Zero;
            foreach (var p in points)
                middle += p / points.Length;
            var size = 0f;
            foreach (var p in points)
                size = MathF.Max(size, (p - points[0]).Length());
            for (var s = 0; s < mesh.SubMeshCount; s++)
            {
                var indices = mesh.GetIndices(s);
                for (var t = 0; t < indices.Length; t += 3)
                {
                    var a = points[indices[t]];
                    var b = points[indices[mirrored ? t + 2 : t + 1]];
                    var c = points[indices[mirrored ? t + 1 : t + 2]];
                    volume += Vector3.Dot(a - middle, Vector3.Cross(b - middle, c - middle)) / 6f;
                    var n = Vector3.Cross(b - a, c - a);
                    if (n.LengthSquared() < 1e-20f)
                        continue;
                    n = Vector3.Normalize(n);
                    planes.Add(new Plane(n, -Vector3.Dot(n, a)));
                }
            }
            var tolerance = MathF.Max(size, 1e-3f) * 1e-4f;
            // Closed with the faces turned outward, and every corner behind every face: convex.
            if (volume <= size * size * size * 1e-6f)
                return null;
            foreach (var plane in planes)
            {
                foreach (var p in points)
                {
                    if (Vector3.Dot(plane.Normal, p) + plane.D > tolerance * 10f)
                        return null;
                }
            }
            return IsClosed(mesh, points, tolerance) ? new Solid([.. planes], tolerance, points, mirrored) : null;
        }

        /// <summary>True when every edge, by position, is met by a face on its other side: the surface has no rim.</summary>
        private static bool IsClosed(Mesh mesh, Vector3[] points, float tolerance)
        {
            var edges = new Dictionary<(Vector3, Vector3), int>();
            Vector3 Key(Vector3 p) => new(MathF.Round(p.X / tolerance), MathF.Round(p.Y / tolerance), MathF.Round(p.Z / tolerance));
            void Count(Vector3 from, Vector3 to, int by)
            {
                var key = (Key(from), Key(to));
                if (key.Item1 == key.Item2)
                    return;
                var ordered = key.Item1.X < key.Item2.X || (key.Item1.X == key.Item2.X && (key.Item1.Y < key.Item2.Y || (key.Item1.Y == key.Item2.Y && key.Item1.Z < key.Item2.Z)));
                var edge = ordered ? key : (key.Item2, key.Item1);
                edges[edge] = edges.GetValueOrDefault(edge) + (ordered ? by : -by);
            }
            for (var s = 0; s < mesh.SubMeshCount; s++)
            {
                var indices = mesh.GetIndices(s);
                for (var t = 0; t < indices.Length; t += 3)
                {
                    Count(points[indices[t]], points[indices[t + 1]], 1);
                    Count(points[indices[t + 1]], points[indices[t + 2]], 1);
                    Count(points[indices[t + 2]], points[indices[t]], 1);
                }
            }
            // Each edge walked once each way sums to zero; a rim edge is walked one way only.
            return edges.Values.All(v => v == 0);
        }

        /// <summary>
        /// True when the point lies inside, or on a face this triangle presses against (the faces
        /// look opposite ways). A point on a face looking the same way shows, as that face does.
        /// </summary>
        public bool Covers(Vector3 point, Vector3 normal)
        {
            foreach (var plane in planes)
            {
                var d = Vector3.Dot(plane.Normal, point) + plane.D;
                if (d > tolerance)
                    return false;
                if (d > -tolerance && Vector3.Dot(plane.Normal, normal) > 0.5f)
                    return false;
            }
            return true;
        }
    }
}
