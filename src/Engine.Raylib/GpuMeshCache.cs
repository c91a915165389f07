using System.Numerics;
using Skirmish.Engine.Rendering;
using NativeMesh = Raylib_cs.Mesh;
using RL = Raylib_cs.Raylib;

namespace Skirmish.Engine.Raylib;

/// <summary>
/// The GPU copies of engine meshes, one native mesh per sub-mesh, uploaded on first use and
/// again when the mesh's version changes.
/// </summary>
internal sealed class GpuMeshCache : IDisposable
{
    private readonly Dictionary<Mesh, Entry> entries = [];

    /// <summary>Number of native meshes held.</summary>
    public int UploadedCount => entries.Values.Sum(e => e.SubMeshes.Length);

    /// <summary>Bytes of vertex and index data held by the native meshes.</summary>
    public long Bytes => entries.Values.Sum(e => e.SubMeshes.Sum(BytesOf));

    // Position, normal, colour and uv per vertex; 16-bit indices.
    private static long BytesOf(NativeMesh native) => native.VertexCount * 36L + (native.TriangleCount * 6L);

    /// <summary>The native mesh of one sub-mesh, uploading it if needed.</summary>
    public NativeMesh Get(Mesh mesh, int subMesh)
    {
        if (!entries.TryGetValue(mesh, out var entry) || entry.Version != mesh.Version)
        {
            if (entry is not null)
                Unload(entry);
            entry = Upload(mesh);
            entries[mesh] = entry;
        }
        return entry.SubMeshes[subMesh];
    }

    /// <summary>Frees the GPU copies of meshes that are no longer drawn.</summary>
    public void Forget(Mesh mesh)
    {
        if (entries.Remove(mesh, out var entry))
            Unload(entry);
    }

    private static Entry Upload(Mesh mesh)
    {
        var natives = new NativeMesh[mesh.SubMeshCount];
        for (var s = 0; s < natives.Length; s++)
        {
            natives[s] = Build(mesh, mesh.GetIndices(s));
            RL.UploadMesh(ref natives[s], false);
        }
        return new Entry(mesh.Version, natives);
    }

    /// <summary>
    /// Copies the vertices one sub-mesh uses into a native mesh. Native indices are 16-bit,
    /// so a sub-mesh over more vertices than that is unrolled into plain triangles.
    /// </summary>
    internal static unsafe NativeMesh Build(Mesh mesh, int[] indices)
    {
        var remap = new Dictionary<int, ushort>();
        var used = new List<int>();
        var fits = true;
        foreach (var i in indices)
        {
            if (remap.ContainsKey(i))
                continue;
            if (used.Count > ushort.MaxValue)
            {
                fits = false;
                break;
            }
            remap[i] = (ushort)used.Count;
            used.Add(i);
        }
        var source = fits ? used : [.. indices];
        var native = new NativeMesh(source.Count, indices.Length / 3);
        native.AllocVertices();
        native.AllocNormals();
        native.AllocColors();
        native.AllocTexCoords();
        var positions = native.VerticesAs<Vector3>();
        var normals = native.NormalsAs<Vector3>();
        var colors = native.ColorsAs<byte>();
        var uvs = native.TexCoordsAs<Vector2>();
        var hasColors = mesh.Colors.Length == mesh.Vertices.Length;
        var hasUvs = mesh.Uvs.Length == mesh.Vertices.Length;
        for (var v = 0; v < source.Count; v++)
        {
            var i = source[v];
            positions[v] = mesh.Vertices[i];
            normals[v] = mesh.Normals[i];
            var c = hasColors ? mesh.Colors[i] : Color.White;
            colors[v * 4] = c.R8;
            colors[v * 4 + 1] = c.G8;
            colors[v * 4 + 2] = c.B8;
            colors[v * 4 + 3] = c.A8;
            uvs[v] = hasUvs ? mesh.Uvs[i] : Vector2.Zero;
        }
        if (fits)
        {
            native.AllocIndices();
            var nativeIndices = native.IndicesAs<ushort>();
            for (var k = 0; k < indices.Length; k++)
                nativeIndices[k] = remap[indices[k]];
        }
        return native;
    }

    private static void Unload(Entry entry)
    {
        foreach (var native in entry.SubMeshes)
            RL.UnloadMesh(native);
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
            Unload(entry);
        entries.Clear();
    }

    private sealed record Entry(int Version, NativeMesh[] SubMeshes);
}
