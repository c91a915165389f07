/*
 * Checks that HiddenFaces.Strip removes triangles buried inside other parts without changing how
 * the whole looks. A named fixture supplies a list of placed parts, which is stripped, and the
 * triangle counts before and after are compared. Both lists are then combined into single meshes
 * and rendered from eight directions, and the pixel bytes must match exactly. The fixtures share
 * two static meshes, a unit box and a flat plate, which Part scales, places and colours.
 */
using System.Numerics;
using Skirmish.Engine.Rendering;

namespace Skirmish.Engine.Tests.Rendering;

/// <summary>Triangles buried in other parts are left out, and the parts look exactly the same from every side.</summary>
public sealed class HiddenFacesTests
{
    private static readonly Mesh Box = MeshBuilder.Box(Vector3.One);
    private static readonly Mesh Plate = PlateMesh();

    /// <summary>
    /// A count of -1 asks for at least one dropped triangle, without fixing the number. The inner
    /// box loses all 12 of its triangles; the stacked boxes touch at y = 0.5, where two faces of
    /// two triangles each disappear.
    /// </summary>
    public static TheoryData<string, int> Fixtures() => new()
    {
        // name, triangles left out
        { "box inside a box", 12 },
        { "boxes stacked on the same footprint", 4 },
        { "decal on a box, away from the origin", 0 },
        { "head under a helmet, with ears and eyes", -1 },
    };

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void Hidden_triangles_go_and_the_picture_from_every_side_stays_the_same(string fixture, int expectedDropped)
    {
        var parts = Parts(fixture);

        var stripped = HiddenFaces.Strip(parts);

        var dropped = parts.Sum(p => p.Mesh.TriangleCount) - stripped.Sum(p => p.Mesh.TriangleCount);
        if (expectedDropped >= 0)
            Assert.Equal(expectedDropped, dropped);
        else
            Assert.True(dropped > 0, "nothing was left out of the head");
        var before = MeshBuilder.Combine(parts);
        var after = MeshBuilder.Combine(stripped);
        foreach (var eye in Eyes())
            Assert.Equal(Picture(before, eye), Picture(after, eye));
    }

    [Fact]
    public void Flat_parts_keep_every_triangle_and_hide_nothing()
    {
        // A decal over the middle of a box's face, and the box's face behind it.
        List<MeshPart> parts = [Part(Box, Vector3.One, new Vector3(3f, 1f, 2f)), Part(Plate, new Vector3(0.5f, 0.5f, 1f), new Vector3(3f, 1f, 2.5001f))];

        var stripped = HiddenFaces.Strip(parts);

        // The plate floats 0.0001 in front of the box face at z = 2.5. Strip must also return both
        // parts in the order given, as the counts are compared by position.
        Assert.Equal([12, 2], stripped.Select(p => p.Mesh.TriangleCount));
    }

    /// <summary>
    /// Any name without an arm of its own builds the head, so a new fixture needs an arm above the
    /// last one. In the head, the frustum spans y 0.285 to 0.435 and so takes in the box's top at y
    /// 0.3.
    /// </summary>
    private static List<MeshPart> Parts(string fixture) => fixture switch
    {
        "box inside a box" => [Part(Box, Vector3.One, Vector3.Zero), Part(Box, new Vector3(0.5f), new Vector3(0.1f, 0f, 0f))],
        "boxes stacked on the same footprint" => [Part(Box, Vector3.One, Vector3.Zero), Part(Box, Vector3.One, Vector3.UnitY)],
        "decal on a box, away from the origin" => [Part(Box, new Vector3(1f, 1f, 1f), new Vector3(4f, 2f, 0f)), Part(Plate, new Vector3(0.3f, 0.2f, 1f), new Vector3(4f, 2.1f, 0.5015f))],
        _ =>
        [
            Part(Box, new Vector3(0.3f, 0.3f, 0.28f), new Vector3(0f, 0.15f, 0f)),
            Part(Plate, new Vector3(0.05f, 0.065f, 1f), new Vector3(0.065f, 0.165f, 0.1415f)),
            Part(Plate, new Vector3(0.05f, 0.065f, 1f), new Vector3(-0.065f, 0.165f, 0.1415f)),
            Part(Box, new Vector3(0.05f, 0.07f, 0.05f), new Vector3(0f, 0.115f, 0.155f)),
            Part(Box, new Vector3(0.04f, 0.08f, 0.06f), new Vector3(0.165f, 0.15f, 0f)),
            Part(Box, new Vector3(0.04f, 0.08f, 0.06f), new Vector3(-0.165f, 0.15f, 0f)),
            Part(MeshBuilder.Frustum(0.225f, 0.16f, 1f, 8), new Vector3(1f, 0.15f, 1f), new Vector3(0f, 0.36f, -0.01f)),
            Part(MeshBuilder.Cylinder(0.5f, 1f, 8), new Vector3(0.47f, 0.03f, 0.47f), new Vector3(0f, 0.29f, -0.01f)),
            Part(MeshBuilder.Icosphere(0.5f, 1), new Vector3(0.08f), new Vector3(0f, 0.3f, 0.12f)),
        ],
    };

    /// <summary>
    /// Scaling comes first so that it leaves the offset alone: the inner box, scaled by 0.5 and
    /// moved by 0.1, spans x -0.15 to 0.35. The colour depends on position and height, so parts
    /// that differ in these can be told apart when the wrong surface shows.
    /// </summary>
    private static MeshPart Part(Mesh mesh, Vector3 scale, Vector3 at) =>
        new(mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(at), new Color(0.3f + at.X * 0.1f, 0.6f, 0.4f + scale.Y * 0.2f));

    /// <summary>Six sides and the corners between them, around the parts' middle.</summary>
    private static IEnumerable<Vector3> Eyes()
    {
        foreach (var d in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ, new Vector3(1f, 1f, 1f), new Vector3(-1f, 0.6f, -0.8f) })
            yield return Vector3.Normalize(d);
    }

    private static byte[] Picture(Mesh mesh, Vector3 direction)
    {
        // The camera is placed from the mesh's own bounds, so equal pictures also rely on
        // stripping leaving those bounds unchanged.
        var middle = (mesh.Bounds.Min + mesh.Bounds.Max) * 0.5f;
        var reach = (mesh.Bounds.Max - mesh.Bounds.Min).Length();
        var rasterizer = new MeshRasterizer(96, 96, samples: 1);
        rasterizer.Clear(Color.Black);
        // The direction must have unit length. Two diagonals away, a sphere around the bounds
        // stays within asin(0.5 / 2), about 14.5 degrees, of the view axis whatever the mesh's
        // size.
        rasterizer.LookAt(middle + direction * reach * 2f, middle, 40f);
        rasterizer.Draw(mesh, Matrix4x4.Identity, [new Material("White", Color.White)]);
        return rasterizer.ToTexture().Pixels;
    }

    private static Mesh PlateMesh()
    {
        var mesh = new Mesh("Plate");
        // Counter-clockwise seen from +Z, so the winding agrees with the normals. The plate has no
        // thickness, and a Z scale leaves its corners where they are.
        mesh.Set([new(-0.5f, -0.5f, 0f), new(0.5f, -0.5f, 0f), new(0.5f, 0.5f, 0f), new(-0.5f, 0.5f, 0f)], [[0, 1, 2, 0, 2, 3]],
            [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ]);
        return mesh;
    }
}
