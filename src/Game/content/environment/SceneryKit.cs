using System.Numerics;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.Rendering;

namespace Skirmish.Game.Content.Environments;

/// <summary>
/// Collects tinted, placed primitives and welds them into one prop mesh: one sub-mesh with the
/// colours in the vertices, so every prop of a battlefield draws with one white material and
/// every copy of a prop joins one instanced batch. Rotations are Euler angles in degrees.
/// </summary>
internal sealed class SceneryKit
{
    private readonly List<MeshPart> parts = [];

    public SceneryKit Add(Mesh mesh, Vector3 at, Color color, Vector3 scale, Vector3 euler = default)
    {
        var rotation = euler == default ? Quaternion.Identity : Angles.FromEuler(euler);
        parts.Add(new MeshPart(mesh, at, rotation, scale, color));
        return this;
    }

    public SceneryKit Add(Mesh mesh, Vector3 at, Color color, float scale = 1f, Vector3 euler = default) =>
        Add(mesh, at, color, new Vector3(scale), euler);

    /// <summary>A box of the given size centred at <paramref name="at"/>.</summary>
    public SceneryKit Box(Vector3 size, Vector3 at, Color color, Vector3 euler = default) =>
        Add(SceneryShapes.UnitBox, at, color, size, euler);

    /// <summary>A tapered round post standing on <paramref name="at"/> (its foot), <paramref name="sides"/> flat sides.</summary>
    public SceneryKit Post(float bottomRadius, float topRadius, float height, Vector3 at, Color color, int sides = 6, Vector3 euler = default)
    {
        var mesh = MeshBuilder.Frustum(bottomRadius, topRadius, height, sides);
        var rotation = euler == default ? Quaternion.Identity : Angles.FromEuler(euler);
        // The frustum is centred on its middle; lift it so it stands on its foot, then turn it there.
        var lift = Matrix4x4.CreateTranslation(0f, height / 2f, 0f);
        parts.Add(new MeshPart(mesh, lift * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(at), color));
        return this;
    }

    /// <summary>A cone standing on its base at <paramref name="at"/>.</summary>
    public SceneryKit Cone(float radius, float height, Vector3 at, Color color, int sides = 7, float turn = 0f) =>
        Add(MeshBuilder.Cone(radius, height, sides), at + new Vector3(0f, height / 2f, 0f), color, 1f, new Vector3(0f, turn, 0f));

    /// <summary>
    /// Welds the parts into one mesh, leaving out faces that look straight down: props stand on the
    /// ground and are seen from above, so bases and undersides are never drawn anyway.
    /// </summary>
    public Mesh Build(string name)
    {
        var mesh = MeshBuilder.Combine(parts, mergeSubMeshes: true, name: name);
        var indices = mesh.GetIndices(0);
        var kept = new List<int>(indices.Length);
        for (var t = 0; t < indices.Length; t += 3)
        {
            var (a, b, c) = (mesh.Vertices[indices[t]], mesh.Vertices[indices[t + 1]], mesh.Vertices[indices[t + 2]]);
            var normal = Vector3.Cross(b - a, c - a);
            if (normal.LengthSquared() > 0f && Vector3.Normalize(normal).Y < -0.95f)
                continue;
            kept.AddRange([indices[t], indices[t + 1], indices[t + 2]]);
        }
        mesh.Set(mesh.Vertices, [[.. kept]], mesh.Normals, mesh.Colors);
        return mesh;
    }
}
