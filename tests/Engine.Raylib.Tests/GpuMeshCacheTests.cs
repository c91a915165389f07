/*
 * Checks the CPU arrays that GpuMeshCache.Build makes from one sub-mesh, without a window or a GPU
 * upload. Each test fills an engine Mesh, builds the native mesh from a list of indices and reads
 * the arrays back. Those arrays are unmanaged memory, so each test frees them in a finally block,
 * even when an assertion fails.
 */
using System.Numerics;
using Skirmish.Engine.Rendering;
using NativeMesh = Raylib_cs.Mesh;
using RL = Raylib_cs.Raylib;

namespace Skirmish.Engine.Raylib.Tests;

public sealed class GpuMeshCacheTests
{
    [Fact]
    public void A_sub_mesh_carries_only_its_own_vertices_with_colours_and_remapped_indices()
    {
        var mesh = new Mesh();
        // The second triangle sits far from the first, so a vertex taken from the wrong sub-mesh
        // shows in the comparison.
        Vector3[] vertices = [new(0, 0, 0), new(1, 0, 0), new(0, 1, 0), new(5, 5, 5), new(6, 5, 5), new(5, 6, 5)];
        mesh.Set(vertices, [[0, 1, 2], [3, 4, 5]], colors: [.. Enumerable.Repeat(Color.Red, 6)]);

        var native = GpuMeshCache.Build(mesh, mesh.GetIndices(1));
        try
        {
            Assert.Equal((3, 1), (native.VertexCount, native.TriangleCount));
            Assert.Equal(vertices[3..], native.VerticesAs<Vector3>().ToArray());
            // Source indices 3, 4, 5 become 0, 1, 2, because the native mesh holds only this
            // sub-mesh's three vertices.
            Assert.Equal(new ushort[] { 0, 1, 2 }, native.IndicesAs<ushort>().ToArray());
            Assert.Equal(new byte[] { 255, 0, 0, 255 }, native.ColorsAs<byte>()[..4].ToArray());
        }
        finally
        {
            Free(native);
        }
    }

    [Fact]
    public void A_mesh_without_colours_draws_white()
    {
        var mesh = new Mesh();
        mesh.Set([Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [[0, 1, 2]]);

        var native = GpuMeshCache.Build(mesh, mesh.GetIndices(0));
        try
        {
            Assert.All(native.ColorsAs<byte>().ToArray(), b => Assert.Equal(255, b));
        }
        finally
        {
            Free(native);
        }
    }

    [Fact]
    public void A_sub_mesh_over_more_vertices_than_16_bit_indices_reach_is_unrolled()
    {
        // 22,000 triangles use 66,000 different vertices, more than the 65,536 a ushort index can
        // address.
        const int triangles = 22_000;
        var vertices = new Vector3[triangles * 3];
        for (var i = 0; i < vertices.Length; i++)
            vertices[i] = new Vector3(i, i % 3, 0);
        // Reversed, so that the unrolled order differs from the stored order and a plain copy of
        // the vertices would be noticed.
        var indices = Enumerable.Range(0, vertices.Length).Reverse().ToArray();
        var mesh = new Mesh();
        mesh.Set(vertices, [indices]);

        var native = GpuMeshCache.Build(mesh, indices);
        try
        {
            Assert.Equal((triangles * 3, triangles), (native.VertexCount, native.TriangleCount));
            unsafe
            {
                Assert.True(native.Indices == null);
            }
            // The first index is 65,999, so the first unrolled vertex must be the last one stored.
            Assert.Equal(vertices[^1], native.VerticesAs<Vector3>()[0]);
        }
        finally
        {
            Free(native);
        }
    }

    // No window here, so the CPU arrays are freed by hand instead of through the GPU unload.
    private static unsafe void Free(NativeMesh native)
    {
        // An array that Build newly allocates must be freed here as well. Indices are checked for
        // null because an unrolled mesh has none.
        RL.MemFree(native.Vertices);
        RL.MemFree(native.Normals);
        RL.MemFree(native.Colors);
        RL.MemFree(native.TexCoords);
        if (native.Indices != null)
            RL.MemFree(native.Indices);
    }
}
