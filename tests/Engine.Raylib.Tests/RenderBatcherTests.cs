/*
 * Checks how RenderBatcher sorts a world's renderers into batches, each holding the transforms for
 * one mesh, slot and material. A test places objects with Add, hands the world's renderer list to
 * Build and then reads Batches, Culled, Far or DroppedMeshes. Batches carry over from one Build to
 * the next, so the tests on reuse and dropping call Build again on the same batcher. xUnit creates
 * the class anew for each test case, so the world, mesh and materials are not shared between
 * cases, and Dispose ends the world.
 */
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.Tests;

namespace Skirmish.Engine.Raylib.Tests;

public sealed class RenderBatcherTests : IDisposable
{
    private readonly TestWorld test = new();
    private readonly Mesh twoSlots = TwoSlotMesh();
    private readonly Material red = new("Red", Color.Red);
    private readonly Material blue = new("Blue", Color.Blue);

    public void Dispose() => test.Dispose();

    [Fact]
    public void Renderers_sharing_mesh_slot_and_material_become_one_batch_per_slot()
    {
        Add(new Vector3(1, 0, 0), red, blue);
        Add(new Vector3(2, 0, 0), red, blue);
        Add(new Vector3(3, 0, 0), blue, blue);
        var batcher = new RenderBatcher();

        batcher.Build(test.World.Rendering.Renderers);

        // Sorted because the order of batches is not part of the check. Slot 0 holds red, red,
        // blue and slot 1 holds blue three times, which gives the counts 2, 1 and 3.
        var counts = batcher.Batches.Where(b => b.Count > 0)
            .Select(b => (b.SubMesh, b.Material.Name, b.Count)).OrderBy(x => x.SubMesh).ThenBy(x => x.Name).ToArray();
        Assert.Equal([(0, "Blue", 1), (0, "Red", 2), (1, "Blue", 3)], counts);
    }

    [Fact]
    public void Batch_matrices_are_transposed_so_translation_sits_in_the_last_column()
    {
        Add(new Vector3(4, 5, 6), red, blue);
        var batcher = new RenderBatcher();

        batcher.Build(test.World.Rendering.Renderers);

        // System.Numerics keeps translation in M41 to M43; after transposing it is found in M14,
        // M24 and M34, and M41 is zero.
        var m = batcher.Batches[0].Transforms[0];
        Assert.Equal(new Vector3(4, 5, 6), new Vector3(m.M14, m.M24, m.M34));
        Assert.Equal(0f, m.M41);
    }

    [Fact]
    public void Slots_without_material_and_renderers_without_mesh_draw_nothing()
    {
        // One material on a mesh with two slots leaves slot 1 without any, so only slot 0 may
        // produce a batch.
        Add(Vector3.Zero, red);
        var empty = new GameObject(test.World, "Empty").AddComponent<MeshRenderer>();
        empty.Material = red;
        var batcher = new RenderBatcher();

        batcher.Build(test.World.Rendering.Renderers);

        var batch = Assert.Single(batcher.Batches);
        Assert.Equal((0, 1), (batch.SubMesh, batch.Count));
    }

    [Fact]
    public void Steady_frames_reuse_their_arrays_and_hidden_objects_leave_their_batch()
    {
        var objects = Enumerable.Range(0, 40).Select(i => Add(new Vector3(i, 0, 0), red, blue)).ToArray();
        var batcher = new RenderBatcher();
        batcher.Build(test.World.Rendering.Renderers);
        var arrays = batcher.Batches.Select(b => b.Transforms).ToArray();

        objects[0].SetActive(false);
        batcher.Build(test.World.Rendering.Renderers);

        Assert.Equal(arrays, batcher.Batches.Select(b => b.Transforms).ToArray());
        // Each object fills both slots, so hiding one of the 40 takes one transform from each
        // batch.
        Assert.All(batcher.Batches, b => Assert.Equal(39, b.Count));
    }

    [Fact]
    public void Batches_unused_for_a_while_are_dropped_and_their_mesh_reported_once_no_batch_uses_it()
    {
        var gone = Add(Vector3.Zero, red, blue);
        var kept = Add(Vector3.One, red);
        var batcher = new RenderBatcher();
        batcher.Build(test.World.Rendering.Renderers);
        test.World.DestroyImmediate(gone);

        // DroppedMeshes is collected after each Build, so a mesh reported in two frames would
        // appear twice in the list.
        var dropped = new List<Mesh>();
        for (var i = 0; i < 300; i++)
        {
            batcher.Build(test.World.Rendering.Renderers);
            dropped.AddRange(batcher.DroppedMeshes);
        }
        // The destroyed object was the only user of slot 1 with blue, so that batch goes. The
        // other object still draws slot 0 in red with the same mesh, which is why no mesh is
        // reported yet.
        Assert.Equal([(0, "Red")], batcher.Batches.Select(b => (b.SubMesh, b.Material.Name)));
        Assert.Empty(dropped);

        test.World.DestroyImmediate(kept);
        for (var i = 0; i < 300; i++)
        {
            batcher.Build(test.World.Rendering.Renderers);
            dropped.AddRange(batcher.DroppedMeshes);
        }
        Assert.Empty(batcher.Batches);
        Assert.Equal([twoSlots], dropped);
    }

    [Theory]
    [InlineData(0f, 10f, 1f, true)]
    [InlineData(0f, -10f, 1f, false)] // behind the camera
    [InlineData(-60f, 10f, 1f, false)] // far off to the left
    [InlineData(0f, 600f, 1f, false)] // beyond the far clip
    [InlineData(-18f, 10f, 1f, false)]
    [InlineData(-18f, 10f, 20f, true)] // the same spot, but scaled up it reaches into the picture
    public void Renderers_whose_bounds_lie_outside_the_view_are_left_out(float x, float z, float scale, bool drawn)
    {
        var obj = Add(new Vector3(x, 0f, z), red);
        // The mesh spans 0 to 1 on each axis. From x -18 it ends at -17 at scale 1, but at scale
        // 20 it reaches x 2 and crosses the middle of the view.
        obj.Transform.LocalScale = new Vector3(scale);
        var camera = new GameObject(test.World, "Camera").AddComponent<Camera>();
        var batcher = new RenderBatcher();

        batcher.Build(test.World.Rendering.Renderers, new ViewFrustum(ViewMatrices.View(camera) * ViewMatrices.Projection(camera, 16f / 9f)));

        // With a single material the object fills one slot, so the batches hold one transform in
        // all when it is drawn and none when it is culled.
        Assert.Equal(drawn ? 1 : 0, batcher.Batches.Sum(b => b.Count));
        Assert.Equal(drawn ? 0 : 1, batcher.Culled);
    }

    [Theory]
    [InlineData(5f, 1f, false)]
    [InlineData(20f, 1f, true)]
    [InlineData(20f, 3f, false)] // a view that enlarges things three times keeps the full mesh out to 30 m
    [InlineData(20f, 0f, false)] // no far meshes at all
    public void Renderers_beyond_their_far_distance_draw_their_far_mesh(float distance, float farScale, bool far)
    {
        var obj = Add(new Vector3(0f, 0f, distance), red);
        var renderer = obj.GetComponent<MeshRenderer>()!;
        var coarse = TwoSlotMesh();
        renderer.FarMesh = coarse;
        renderer.FarDistance = 10f;
        var batcher = new RenderBatcher();

        // The switch happens at FarDistance times farScale: 10 times 1 makes the part at 20 far,
        // 10 times 3 does not. A scale of zero is a case of its own that turns far meshes off;
        // taken as a distance of zero it would make everything far.
        batcher.Build(test.World.Rendering.Renderers, eye: Vector3.Zero, farScale: farScale);

        var batch = Assert.Single(batcher.Batches, b => b.Count > 0);
        Assert.Same(far ? coarse : twoSlots, batch.Mesh);
        Assert.Equal(far ? 1 : 0, batcher.Far);
    }

    /// <summary>
    /// Materials are given in slot order, the first for slot 0; passing fewer than two leaves the
    /// later slots undrawn.
    /// </summary>
    private GameObject Add(Vector3 position, params Material[] materials)
    {
        var obj = new GameObject(test.World, "Part");
        obj.Transform.Position = position;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = twoSlots;
        renderer.Materials = materials;
        return obj;
    }

    /// <summary>
    /// Two triangles, each in its own index list, make the two slots. Each call returns a new mesh,
    /// so a far mesh made here can be told from the shared one by reference.
    /// </summary>
    private static Mesh TwoSlotMesh()
    {
        var mesh = new Mesh("TwoSlots");
        mesh.Set([Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ], [[0, 1, 2], [0, 2, 3]]);
        return mesh;
    }
}
