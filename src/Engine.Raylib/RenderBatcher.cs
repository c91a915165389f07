using System.Numerics;
using Skirmish.Engine.Rendering;

namespace Skirmish.Engine.Raylib;

/// <summary>
/// Groups the world's renderers by (mesh, sub-mesh, material) so each group is one instanced draw.
/// Groups and their matrix arrays live across frames: in the steady state a frame allocates nothing.
/// </summary>
internal sealed class RenderBatcher
{
    // A group unused for this many frames is dropped, so destroyed meshes do not pile up.
    private const int StaleFrames = 120;

    private readonly Dictionary<BatchKey, Batch> byKey = [];
    private readonly List<Batch> batches = [];
    private long frame;

    private readonly List<Mesh> droppedMeshes = [];

    /// <summary>Meshes the last <see cref="Build"/> stopped drawing altogether, so their GPU copies can go.</summary>
    public IReadOnlyList<Mesh> DroppedMeshes => droppedMeshes;

    /// <summary>Every group, filled or not; draw those with <see cref="Batch.Count"/> above zero.</summary>
    public IReadOnlyList<Batch> Batches => batches;

    /// <summary>Renderers the last <see cref="Build"/> left out because they lay outside the view.</summary>
    public int Culled { get; private set; }

    /// <summary>Renderers the last <see cref="Build"/> drew with their far mesh.</summary>
    public int Far { get; private set; }

    /// <summary>
    /// Sorts this frame's renderers into groups, leaving out those whose bounds lie outside
    /// <paramref name="view"/> (when given). Matrices are stored transposed, ready for the native side.
    /// </summary>
    /// <remarks>
    /// With an <paramref name="eye"/>, renderers farther from it than their far distance times
    /// <paramref name="farScale"/> draw their far mesh (a scale of 0 never does).
    /// </remarks>
    public void Build(IReadOnlyList<MeshRenderer> renderers, ViewFrustum? view = null, Vector3 eye = default, float farScale = 0f)
    {
        Culled = 0;
        Far = 0;
        frame++;
        droppedMeshes.Clear();
        foreach (var batch in batches)
            batch.Count = 0;
        for (var r = 0; r < renderers.Count; r++)
        {
            var renderer = renderers[r];
            var mesh = renderer.Mesh;
            if (mesh is null || !renderer.Enabled || !renderer.GameObject.ActiveInHierarchy)
                continue;
            var materials = renderer.Materials;
            var slots = Math.Min(mesh.SubMeshCount, materials.Length);
            if (slots == 0)
                continue;
            var world = renderer.Transform.LocalToWorld;
            var center = Vector3.Transform(mesh.BoundingCenter, world);
            if (view is { } frustum && !frustum.Intersects(center, mesh.BoundingRadius * LargestScale(world)))
            {
                Culled++;
                continue;
            }
            if (renderer.FarMesh is { } far && farScale > 0f && Vector3.DistanceSquared(center, eye) > Square(renderer.FarDistance * farScale))
            {
                mesh = far;
                Far++;
            }
            var matrix = Matrix4x4.Transpose(world);
            for (var s = 0; s < slots; s++)
            {
                var material = materials[s];
                if (material is null || mesh.GetIndices(s).Length == 0)
                    continue;
                Get(new BatchKey(mesh, s, material)).Add(matrix, frame);
            }
        }
        if (frame % StaleFrames == 0)
            DropStale();
    }

    private static float Square(float x) => x * x;

    /// <summary>The longest of the matrix's three axes: how much it can stretch a ball.</summary>
    internal static float LargestScale(in Matrix4x4 m)
    {
        var x = new Vector3(m.M11, m.M12, m.M13).LengthSquared();
        var y = new Vector3(m.M21, m.M22, m.M23).LengthSquared();
        var z = new Vector3(m.M31, m.M32, m.M33).LengthSquared();
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }

    private Batch Get(BatchKey key)
    {
        if (!byKey.TryGetValue(key, out var batch))
        {
            batch = new Batch(key.Mesh, key.SubMesh, key.Material);
            byKey.Add(key, batch);
            batches.Add(batch);
        }
        return batch;
    }

    private void DropStale()
    {
        for (var i = batches.Count - 1; i >= 0; i--)
        {
            var batch = batches[i];
            if (frame - batch.LastUsedFrame < StaleFrames)
                continue;
            byKey.Remove(new BatchKey(batch.Mesh, batch.SubMesh, batch.Material));
            batches.RemoveAt(i);
            if (!droppedMeshes.Contains(batch.Mesh))
                droppedMeshes.Add(batch.Mesh);
        }
        droppedMeshes.RemoveAll(mesh => batches.Exists(b => b.Mesh == mesh));
    }

    private readonly record struct BatchKey(Mesh Mesh, int SubMesh, Material Material);

    /// <summary>One instanced draw: a sub-mesh with a material at several places.</summary>
    internal sealed class Batch(Mesh mesh, int subMesh, Material material)
    {
        public Mesh Mesh { get; } = mesh;
        public int SubMesh { get; } = subMesh;
        public Material Material { get; } = material;

        /// <summary>Transposed local-to-world matrices; only the first <see cref="Count"/> are this frame's.</summary>
        public Matrix4x4[] Transforms { get; private set; } = new Matrix4x4[16];

        public int Count { get; set; }

        public long LastUsedFrame { get; private set; }

        public void Add(in Matrix4x4 transposed, long frame)
        {
            if (Count == Transforms.Length)
            {
                var grown = new Matrix4x4[Transforms.Length * 2];
                Array.Copy(Transforms, grown, Count);
                Transforms = grown;
            }
            Transforms[Count++] = transposed;
            LastUsedFrame = frame;
        }
    }
}
