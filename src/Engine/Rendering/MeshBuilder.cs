using System.Numerics;

namespace Skirmish.Engine.Rendering;

/// <summary>
/// Low-poly meshes made in code. Every face has its own vertices and normal, so surfaces read as
/// clean flat facets. Solids are closed, centred on the origin and wound counter-clockwise seen
/// from outside; round ones stand along +Y.
/// </summary>
public static class MeshBuilder
{
    /// <summary>A box of the given full size.</summary>
    public static Mesh Box(Vector3 size)
    {
        var h = size * 0.5f;
        var m = new MeshAccumulator();
        for (var axis = 0; axis < 3; axis++)
        {
            for (var sign = -1; sign <= 1; sign += 2)
            {
                var n = Vector3.Zero;
                n[axis] = sign;
                var u = Vector3.Zero;
                u[(axis + 1) % 3] = 1f;
                var v = Vector3.Zero;
                v[(axis + 2) % 3] = 1f;
                var c = n * h;
                var du = u * h;
                var dv = v * h;
                m.AddFace(n, c - du - dv, c + du - dv, c + du + dv, c - du + dv);
            }
        }
        return m.Build("Box");
    }

    /// <summary>
    /// A ramp in a box of the given size: full height at the back (-Z), sloping down to the
    /// bottom front edge (+Z). A triangular prism lying on its side.
    /// </summary>
    public static Mesh Wedge(Vector3 size)
    {
        var h = size * 0.5f;
        var m = new MeshAccumulator();
        var blb = new Vector3(-h.X, -h.Y, -h.Z);
        var brb = new Vector3(h.X, -h.Y, -h.Z);
        var blf = new Vector3(-h.X, -h.Y, h.Z);
        var brf = new Vector3(h.X, -h.Y, h.Z);
        var tlb = new Vector3(-h.X, h.Y, -h.Z);
        var trb = new Vector3(h.X, h.Y, -h.Z);
        m.AddFace(-Vector3.UnitY, blb, brb, brf, blf);
        m.AddFace(-Vector3.UnitZ, blb, brb, trb, tlb);
        m.AddFace(new Vector3(0f, size.Z, size.Y), tlb, trb, brf, blf);
        m.AddFace(-Vector3.UnitX, blb, blf, tlb);
        m.AddFace(Vector3.UnitX, brb, brf, trb);
        return m.Build("Wedge");
    }

    /// <summary>A cylinder of <paramref name="sides"/> flat sides (three makes a triangular prism).</summary>
    public static Mesh Cylinder(float radius, float height, int sides = 8) => Frustum(radius, radius, height, sides, "Cylinder");

    /// <summary>A cone with its base at the bottom and its tip at the top.</summary>
    public static Mesh Cone(float radius, float height, int sides = 8) => Frustum(radius, 0f, height, sides, "Cone");

    /// <summary>A cylinder whose top and bottom radii differ (a tapered trunk or torso).</summary>
    public static Mesh Frustum(float bottomRadius, float topRadius, float height, int sides = 8, string name = "Frustum")
    {
        var h = height * 0.5f;
        var profile = new List<Vector2> { new(0f, h) };
        if (topRadius > 0f)
            profile.Add(new Vector2(topRadius, h));
        profile.Add(new Vector2(bottomRadius, -h));
        profile.Add(new Vector2(0f, -h));
        return Lathe(profile, sides, name);
    }

    /// <summary>
    /// A capsule of <paramref name="height"/> end to end (at least the diameter): a cylinder with a
    /// faceted half ball of <paramref name="capRings"/> bands on each end.
    /// </summary>
    public static Mesh Capsule(float radius, float height, int sides = 8, int capRings = 2)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capRings, 1);
        var half = MathF.Max(height * 0.5f - radius, 0f);
        var profile = new List<Vector2>();
        for (var i = 0; i <= capRings; i++)
        {
            var a = MathF.PI * 0.5f * i / capRings;
            profile.Add(new Vector2(radius * MathF.Sin(a), half + radius * MathF.Cos(a)));
        }
        for (var i = capRings; i >= 0; i--)
        {
            var a = MathF.PI * 0.5f * i / capRings;
            profile.Add(new Vector2(radius * MathF.Sin(a), -half - radius * MathF.Cos(a)));
        }
        if (half == 0f)
            profile.RemoveAt(capRings + 1);
        return Lathe(profile, sides, "Capsule");
    }

    /// <summary>A ball from an icosahedron split <paramref name="subdivisions"/> times (0: 20 faces, 1: 80, 2: 320).</summary>
    public static Mesh Icosphere(float radius, int subdivisions = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(subdivisions);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(subdivisions, 4);
        var t = (1f + MathF.Sqrt(5f)) / 2f;
        Vector3[] corners =
        [
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        ];
        int[] faces =
        [
            0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11,
            1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
            3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9,
            4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
        ];
        var triangles = new List<(Vector3, Vector3, Vector3)>();
        for (var i = 0; i < faces.Length; i += 3)
            triangles.Add((Vector3.Normalize(corners[faces[i]]), Vector3.Normalize(corners[faces[i + 1]]), Vector3.Normalize(corners[faces[i + 2]])));
        for (var level = 0; level < subdivisions; level++)
        {
            var next = new List<(Vector3, Vector3, Vector3)>(triangles.Count * 4);
            foreach (var (a, b, c) in triangles)
            {
                var ab = Vector3.Normalize(a + b);
                var bc = Vector3.Normalize(b + c);
                var ca = Vector3.Normalize(c + a);
                next.Add((a, ab, ca));
                next.Add((b, bc, ab));
                next.Add((c, ca, bc));
                next.Add((ab, bc, ca));
            }
            triangles = next;
        }
        var m = new MeshAccumulator();
        foreach (var (a, b, c) in triangles)
            m.AddFace(a + b + c, a * radius, b * radius, c * radius);
        return m.Build("Icosphere");
    }

    /// <summary>
    /// A flat grid on the x-z plane, facing up, of <paramref name="cellsX"/> by <paramref name="cellsZ"/>
    /// cells split into two triangles each. A non-zero <paramref name="heightAmplitude"/> lifts the
    /// corners by smooth noise from <paramref name="seed"/> (the same seed gives the same ground);
    /// <paramref name="noiseFrequency"/> is bumps per world unit. Texture coordinates run 0 to 1.
    /// </summary>
    public static Mesh Grid(Vector2 size, int cellsX = 1, int cellsZ = 1, float heightAmplitude = 0f, int seed = 0, float noiseFrequency = 0.2f)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(cellsX, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(cellsZ, 1);
        var corners = new Vector3[(cellsX + 1) * (cellsZ + 1)];
        var texCoords = new Vector2[corners.Length];
        for (var j = 0; j <= cellsZ; j++)
        {
            for (var i = 0; i <= cellsX; i++)
            {
                var u = (float)i / cellsX;
                var v = (float)j / cellsZ;
                var x = (u - 0.5f) * size.X;
                var z = (v - 0.5f) * size.Y;
                var y = heightAmplitude == 0f ? 0f : heightAmplitude * HeightNoise.Sample(x * noiseFrequency, z * noiseFrequency, seed);
                corners[j * (cellsX + 1) + i] = new Vector3(x, y, z);
                texCoords[j * (cellsX + 1) + i] = new Vector2(u, v);
            }
        }
        var m = new MeshAccumulator();
        for (var j = 0; j < cellsZ; j++)
        {
            for (var i = 0; i < cellsX; i++)
            {
                var a = j * (cellsX + 1) + i;
                var b = a + 1;
                var c = a + cellsX + 2;
                var d = a + cellsX + 1;
                m.AddFace(Vector3.UnitY, [corners[a], corners[b], corners[c]], [texCoords[a], texCoords[b], texCoords[c]]);
                m.AddFace(Vector3.UnitY, [corners[a], corners[c], corners[d]], [texCoords[a], texCoords[c], texCoords[d]]);
            }
        }
        return m.Build("Grid");
    }

    /// <summary>
    /// One mesh from several placed, tinted parts, with per-vertex colours (the part's colour times
    /// any colours its mesh has). Kept sub-meshes land in slot <c>part.Slot + i</c>; merged, all
    /// triangles go into one sub-mesh. A mirroring transform keeps faces pointing outward.
    /// </summary>
    public static Mesh Combine(IEnumerable<MeshPart> parts, bool mergeSubMeshes = false, string name = "Combined")
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<Color>();
        var slots = new List<List<int>>();
        foreach (var part in parts)
        {
            ArgumentOutOfRangeException.ThrowIfNegative(part.Slot);
            var source = part.Mesh;
            var start = vertices.Count;
            Matrix4x4.Invert(part.Transform, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            for (var i = 0; i < source.Vertices.Length; i++)
            {
                vertices.Add(Vector3.Transform(source.Vertices[i], part.Transform));
                var n = Vector3.TransformNormal(source.Normals[i], normalMatrix);
                normals.Add(n.LengthSquared() > 0f ? Vector3.Normalize(n) : Vector3.UnitY);
                colors.Add(source.Colors.Length == source.Vertices.Length ? part.Color * source.Colors[i] : part.Color);
            }
            var mirrored = part.Transform.GetDeterminant() < 0f;
            for (var s = 0; s < source.SubMeshCount; s++)
            {
                var slot = mergeSubMeshes ? 0 : part.Slot + s;
                while (slots.Count <= slot)
                    slots.Add([]);
                var target = slots[slot];
                var indices = source.GetIndices(s);
                for (var t = 0; t < indices.Length; t += 3)
                {
                    target.Add(start + indices[t]);
                    target.Add(start + (mirrored ? indices[t + 2] : indices[t + 1]));
                    target.Add(start + (mirrored ? indices[t + 1] : indices[t + 2]));
                }
            }
        }
        var mesh = new Mesh(name);
        mesh.Set([.. vertices], slots.Select(s => s.ToArray()).ToList(), [.. normals], [.. colors]);
        return mesh;
    }

    /// <summary>Turns a profile of (radius, height) points, top to bottom, about +Y into flat faces.</summary>
    private static Mesh Lathe(IReadOnlyList<Vector2> profile, int sides, string name)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sides, 3);
        var m = new MeshAccumulator();
        for (var p = 0; p + 1 < profile.Count; p++)
        {
            var p0 = profile[p];
            var p1 = profile[p + 1];
            var step = p1 - p0;
            for (var j = 0; j < sides; j++)
            {
                var a0 = MathF.Tau * j / sides;
                var a1 = MathF.Tau * (j + 1) / sides;
                var mid = (a0 + a1) * 0.5f;
                // The profile runs downward, so its outside is to its left in the (radius, height) plane.
                var outward = new Vector3(MathF.Cos(mid), 0f, MathF.Sin(mid)) * -step.Y + Vector3.UnitY * step.X;
                var q00 = Around(p0, a0);
                var q01 = Around(p0, a1);
                var q10 = Around(p1, a0);
                var q11 = Around(p1, a1);
                if (p0.X == 0f)
                    m.AddFace(outward, q00, q10, q11);
                else if (p1.X == 0f)
                    m.AddFace(outward, q00, q01, q10);
                else
                    m.AddFace(outward, q00, q01, q11, q10);
            }
        }
        return m.Build(name);
    }

    private static Vector3 Around(Vector2 point, float angle) =>
        new(point.X * MathF.Cos(angle), point.Y, point.X * MathF.Sin(angle));
}
