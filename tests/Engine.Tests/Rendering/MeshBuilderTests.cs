/*
 * Checks the geometry MeshBuilder makes: solids, grids and meshes combined from several parts.
 * Solids pairs a name with expected bounds and Build turns that name into a mesh, so the solid
 * tests run over one shared list. MeshChecks supplies the triangles and the edges that lack an
 * opposite partner, which is how the tests tell a closed surface from an open one. The remaining
 * tests cover refused arguments, repeatable noise, and the placing, tinting and mirroring of
 * combined parts.
 */
using System.Numerics;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.Tests.Physics;

namespace Skirmish.Engine.Tests.Rendering;

public sealed class MeshBuilderTests
{
    private static readonly Vector3Comparer Near = new(1e-4f);

    /// <summary>Convex solids with the box they should fill.</summary>
    public static TheoryData<string, Vector3, Vector3> Solids => new()
    {
        { "box", new(-1f, -1.5f, -0.5f), new(1f, 1.5f, 0.5f) },
        { "wedge", new(-1f, -0.5f, -1.5f), new(1f, 0.5f, 1.5f) },
        { "prism3", new(-0.5f, -1f, -0.866f), new(1f, 1f, 0.866f) },
        { "cylinder8", new(-1f, -1f, -1f), new(1f, 1f, 1f) },
        { "cone", new(-1f, -1.5f, -1f), new(1f, 1.5f, 1f) },
        { "frustum", new(-1f, -1f, -1f), new(1f, 1f, 1f) },
        { "capsule", new(-0.5f, -1.5f, -0.5f), new(0.5f, 1.5f, 0.5f) },
        { "ball-capsule", new(-0.5f, -0.5f, -0.5f), new(0.5f, 0.5f, 0.5f) },
        // The level-0 corners sit off the axes, at 2 * golden / sqrt(1 + golden^2).
        { "ico0", new(-1.7013f, -1.7013f, -1.7013f), new(1.7013f, 1.7013f, 1.7013f) },
        { "ico1", new(-2f, -2f, -2f), new(2f, 2f, 2f) },
        { "ico2", new(-2f, -2f, -2f), new(2f, 2f, 2f) },
    };

    /// <summary>
    /// Names must match those in Solids; an unknown one throws. Solids are centred on the origin,
    /// so a box of height 3 spans y -1.5 to 1.5. The three-sided cylinder has corners at 0 and 120
    /// degrees either way, which gives x from -0.5 to 1 and z up to 0.866. A capsule's height
    /// includes its caps, so radius 0.5 with height 1 leaves no straight part and makes a ball.
    /// </summary>
    private static Mesh Build(string name) => name switch
    {
        "box" => MeshBuilder.Box(new Vector3(2f, 3f, 1f)),
        "wedge" => MeshBuilder.Wedge(new Vector3(2f, 1f, 3f)),
        "prism3" => MeshBuilder.Cylinder(1f, 2f, 3),
        "cylinder8" => MeshBuilder.Cylinder(1f, 2f, 8),
        "cone" => MeshBuilder.Cone(1f, 3f, 6 * 2),
        "frustum" => MeshBuilder.Frustum(1f, 0.4f, 2f, 8),
        "capsule" => MeshBuilder.Capsule(0.5f, 3f, 8, 2),
        "ball-capsule" => MeshBuilder.Capsule(0.5f, 1f, 4, 3),
        "ico0" => MeshBuilder.Icosphere(2f, 0),
        "ico1" => MeshBuilder.Icosphere(2f, 1),
        "ico2" => MeshBuilder.Icosphere(2f, 2),
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    [Theory]
    [MemberData(nameof(Solids))]
    public void Solid_is_closed_with_every_edge_met_once_each_way(string name, Vector3 min, Vector3 max)
    {
        // The shared data also carries the bounds, which this test has no use for.
        _ = (min, max);
        var mesh = Build(name);

        // A hole leaves an edge without its reverse, and a flipped face runs an edge twice the
        // same way; both end up in this list.
        var open = MeshChecks.UnmatchedEdges(mesh);

        Assert.True(open.Count == 0, $"{name}: {open.Count} edges without a partner, e.g. {string.Join(", ", open.Take(3))}");
    }

    [Theory]
    [MemberData(nameof(Solids))]
    public void Solid_faces_point_outward_and_are_flat_shaded(string name, Vector3 min, Vector3 max)
    {
        _ = (min, max);
        var mesh = Build(name);
        // The mean of the corners lies inside a convex solid (the bounds centre of a wedge lies on its slope).
        var centre = mesh.Vertices.Aggregate(Vector3.Zero, (sum, v) => sum + v) / mesh.Vertices.Length;

        foreach (var (a, b, c) in MeshChecks.Triangles(mesh))
        {
            // The cross product follows the corner order, so it gives the side the face is wound
            // towards. A triangle without area normalizes to NaN, which fails the comparison below
            // as well.
            var winding = Vector3.Normalize(Vector3.Cross(mesh.Vertices[b] - mesh.Vertices[a], mesh.Vertices[c] - mesh.Vertices[a]));
            var centroid = (mesh.Vertices[a] + mesh.Vertices[b] + mesh.Vertices[c]) / 3f;
            Assert.True(Vector3.Dot(winding, centroid - centre) > 0f, $"{name}: a face at {centroid} points inward");
            // Flat shading means that all three corners carry the face's own normal rather than
            // one blended with neighbouring faces.
            foreach (var v in new[] { a, b, c })
                Assert.Equal(winding, mesh.Normals[v], Near);
        }
    }

    [Theory]
    [MemberData(nameof(Solids))]
    public void Solid_fills_its_expected_bounds(string name, Vector3 min, Vector3 max)
    {
        var mesh = Build(name);

        // Looser than Near because the expected values are rounded, such as 0.866 and 1.7013.
        Assert.Equal(min, mesh.Bounds.Min, new Vector3Comparer(1e-3f));
        Assert.Equal(max, mesh.Bounds.Max, new Vector3Comparer(1e-3f));
    }

    /// <summary>
    /// Each level has four times the faces of the one before: 20, 80, 320.
    /// </summary>
    [Theory]
    [InlineData(0, 20)]
    [InlineData(1, 80)]
    [InlineData(2, 320)]
    public void Icosphere_levels_have_the_expected_face_count_and_all_corners_on_the_ball(int level, int faces)
    {
        var mesh = MeshBuilder.Icosphere(1.5f, level);

        Assert.Equal(faces, mesh.TriangleCount);
        // New corners must be pushed out to the radius; the midpoint of a straight edge would lie
        // inside the ball.
        Assert.All(mesh.Vertices, v => Assert.Equal(1.5f, v.Length(), 1e-4f));
    }

    [Fact]
    public void Too_few_sides_or_rings_are_refused()
    {
        // The counts lie just below the smallest allowed: three sides and level 0 are built in the
        // tests above. The other arguments are valid, so the refusal comes from the count.
        Assert.Throws<ArgumentOutOfRangeException>(() => MeshBuilder.Cylinder(1f, 1f, 2));
        Assert.Throws<ArgumentOutOfRangeException>(() => MeshBuilder.Capsule(1f, 3f, 8, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => MeshBuilder.Icosphere(1f, -1));
        Assert.Throws<ArgumentOutOfRangeException>(() => MeshBuilder.Grid(Vector2.One, 0, 1));
    }

    [Fact]
    public void Flat_grid_faces_up_covers_its_size_and_leaves_only_the_rim_open()
    {
        var mesh = MeshBuilder.Grid(new Vector2(8f, 4f), 4, 2);

        // 4 * 2 cells of two triangles each.
        Assert.Equal(16, mesh.TriangleCount);
        Assert.Equal(new Vector3(-4f, 0f, -2f), mesh.Bounds.Min, Near);
        Assert.Equal(new Vector3(4f, 0f, 2f), mesh.Bounds.Max, Near);
        Assert.All(mesh.Normals, n => Assert.Equal(Vector3.UnitY, n, Near));
        // The open edges are exactly the outline: 2 * (4 + 2) cell sides.
        Assert.Equal(12, MeshChecks.UnmatchedEdges(mesh).Count);
        Assert.Equal(mesh.Vertices.Length, mesh.Uvs.Length);
        Assert.All(mesh.Uvs, uv => Assert.InRange(uv.X, 0f, 1f));
    }

    [Fact]
    public void Noisy_grid_is_the_same_for_a_seed_differs_between_seeds_and_stays_within_its_amplitude()
    {
        var a = MeshBuilder.Grid(new Vector2(40f, 40f), 20, 20, heightAmplitude: 1.5f, seed: 7);
        var again = MeshBuilder.Grid(new Vector2(40f, 40f), 20, 20, heightAmplitude: 1.5f, seed: 7);
        var other = MeshBuilder.Grid(new Vector2(40f, 40f), 20, 20, heightAmplitude: 1.5f, seed: 8);

        // The same seed must repeat every height exactly; no tolerance is applied.
        Assert.Equal(a.Vertices, again.Vertices);
        Assert.NotEqual(a.Vertices, other.Vertices);
        Assert.All(a.Vertices, v => Assert.InRange(v.Y, -1.5f, 1.5f));
        Assert.True(a.Bounds.Max.Y - a.Bounds.Min.Y > 0.5f, "the noise makes visible bumps");
        // A normal with positive Y means the surface may slope but never folds over.
        Assert.All(a.Normals, n => Assert.True(n.Y > 0f));
        // Bumps do not tear the surface: neighbouring cells still share their edges.
        Assert.Equal(80, MeshChecks.UnmatchedEdges(a).Count);
    }

    [Fact]
    public void Combined_parts_are_placed_tinted_and_keep_their_slots()
    {
        var box = MeshBuilder.Box(Vector3.One);
        var cone = MeshBuilder.Cone(0.5f, 1f, 6);
        MeshPart[] parts =
        [
            new(box, new Vector3(0f, 0.5f, 0f), Quaternion.Identity, Vector3.One, Color.Red),
            new(cone, new Vector3(0f, 2f, 0f), Angles.FromEuler(180f, 0f, 0f), new Vector3(1f, 2f, 1f), Color.Blue, slot: 1),
        ];

        // Kept apart, each slot becomes its own sub-mesh; merged, all triangles go into one and
        // their total stays the same.
        var kept = MeshBuilder.Combine(parts);
        var merged = MeshBuilder.Combine(parts, mergeSubMeshes: true);

        Assert.Equal(2, kept.SubMeshCount);
        Assert.Equal(box.TriangleCount, kept.GetIndices(0).Length / 3);
        Assert.Equal(cone.TriangleCount, kept.GetIndices(1).Length / 3);
        Assert.Equal(1, merged.SubMeshCount);
        Assert.Equal(kept.TriangleCount, merged.TriangleCount);
        Assert.Equal(new Vector3(-0.5f, 0f, -0.5f), kept.Bounds.Min, Near);
        Assert.Equal(new Vector3(0.5f, 3f, 0.5f), kept.Bounds.Max, Near);
        Assert.Equal(kept.Vertices.Length, kept.Colors.Length);
        // Colours are stored per vertex, so they are looked up through the indices of the
        // sub-mesh.
        Assert.All(kept.GetIndices(0), i => Assert.Equal(Color.Red, kept.Colors[i]));
        Assert.All(kept.GetIndices(1), i => Assert.Equal(Color.Blue, kept.Colors[i]));
        // The cone was turned upside down: its tip now points down, at y = 1.
        var tip = kept.GetIndices(1).Select(i => kept.Vertices[i]).MinBy(v => v.Y);
        Assert.Equal(new Vector3(0f, 1f, 0f), tip, Near);
        // The tip touches the middle of the box's top, where the box has no corner, so no edges of
        // the two solids coincide.
        Assert.Empty(MeshChecks.UnmatchedEdges(kept));
    }

    [Fact]
    public void Mirrored_and_squashed_part_stays_closed_with_outward_faces()
    {
        var ball = MeshBuilder.Icosphere(1f, 1);
        // The scale's determinant is -1 * 0.5 * 2 = -1, a mirroring, which turns the winding
        // inside out unless Combine reverses the corner order.
        var part = new MeshPart(ball, Matrix4x4.CreateScale(-1f, 0.5f, 2f) * Matrix4x4.CreateTranslation(3f, 0f, 0f), Color.White);

        var mesh = MeshBuilder.Combine([part]);

        Assert.Empty(MeshChecks.UnmatchedEdges(mesh));
        var centre = new Vector3(3f, 0f, 0f);
        foreach (var (a, b, c) in MeshChecks.Triangles(mesh))
        {
            // Left unnormalized, since the checks below look only at the sign.
            var winding = Vector3.Cross(mesh.Vertices[b] - mesh.Vertices[a], mesh.Vertices[c] - mesh.Vertices[a]);
            var centroid = (mesh.Vertices[a] + mesh.Vertices[b] + mesh.Vertices[c]) / 3f;
            Assert.True(Vector3.Dot(winding, centroid - centre) > 0f, "winding points outward");
            // The uneven scale tilts the faces, so the normal has to be carried over in a way that
            // keeps it on the outward side.
            Assert.True(Vector3.Dot(mesh.Normals[a], winding) > 0f, "normal agrees with winding");
        }
    }

    [Fact]
    public void Combined_part_colour_multiplies_the_colours_its_mesh_already_has()
    {
        var inner = MeshBuilder.Combine([new MeshPart(MeshBuilder.Box(Vector3.One), Matrix4x4.Identity, new Color(0.5f, 1f, 1f))]);

        var outer = MeshBuilder.Combine([new MeshPart(inner, Matrix4x4.Identity, new Color(1f, 0.5f, 1f))]);

        // Multiplied channel by channel: (0.5, 1, 1) * (1, 0.5, 1) = (0.5, 0.5, 1). Replacing the
        // colour would give (1, 0.5, 1).
        Assert.All(outer.Colors, c => Assert.Equal(new Color(0.5f, 0.5f, 1f), c));
    }
}
