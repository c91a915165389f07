using System.Numerics;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.Rendering;

namespace Skirmish.Game.Content.Units;

/// <summary>
/// Collects tinted primitives placed in one joint's space and welds them into that joint's
/// mesh. Parts in slot 1 take the team material; slot 0 parts carry their colour in the
/// vertices under a white material. Rotations are Euler angles in degrees.
/// </summary>
internal sealed class MeshKit
{
    private static readonly Mesh UnitBox = MeshBuilder.Box(Vector3.One);
    private static readonly Mesh UnitBall = MeshBuilder.Icosphere(0.5f, 1);
    private static readonly Mesh UnitBallCoarse = MeshBuilder.Icosphere(0.5f, 0);
    private static readonly Mesh UnitBallWidened = MeshBuilder.Icosphere(0.5f * CoarseBallWiden, 0);
    private static readonly Mesh UnitPlate = Plate();

    // Far bodies are a handful of pixels tall: thin round parts there get four sides and the
    // broad ones (helmets, hats) six, widened a little so the outline keeps its width, and balls
    // the plain icosahedron.
    private const int CoarseSides = 4;
    private const float CoarseWiden = 1.15f;
    private const int CoarseBroadSides = 6;
    private const float CoarseBroadRadius = 0.12f;
    private const float CoarseBroadWiden = 1.05f;
    private const float CoarseBallWiden = 1.12f;

    // Parts smaller than this in every direction (eyes, buttons, buckles) are under a pixel there and left out.
    private const float CoarseSmallestPart = 0.07f;

    private readonly List<MeshPart> parts = [];
    private readonly List<MeshPart> coarseParts = [];

    /// <summary>Whether any part is in the team slot.</summary>
    public bool HasTeamParts { get; private set; }

    public bool IsEmpty => parts.Count == 0;

    public MeshKit Box(Vector3 size, Vector3 at, Color color, Vector3 euler = default, int slot = 0) =>
        Add(UnitBox, size, at, euler, color, slot);

    /// <summary>A cylinder standing along the part's +Y before it is turned.</summary>
    public MeshKit Cylinder(float radius, float length, Vector3 at, Color color, Vector3 euler = default, int sides = 8, int slot = 0) =>
        Add(MeshBuilder.Cylinder(0.5f, 1f, sides), new Vector3(radius * 2f, length, radius * 2f), at, euler, color, slot, CoarseRound(sides, radius, cone: false));

    /// <summary>
    /// A flat rectangle facing +Z before it is turned: painted detail (eyes, patches) laid on a
    /// surface, two triangles where a box would spend twelve.
    /// </summary>
    public MeshKit Decal(Vector2 size, Vector3 at, Color color, Vector3 euler = default, int slot = 0) =>
        Add(UnitPlate, new Vector3(size.X, size.Y, 1f), at, euler, color, slot);

    /// <summary>A cylinder lying along +Z (barrels, shafts, tubes).</summary>
    public MeshKit Rod(float radius, float length, Vector3 at, Color color, int sides = 6, int slot = 0) =>
        Cylinder(radius, length, at, color, new Vector3(90f, 0f, 0f), sides, slot);

    /// <summary>A cone with its tip along the part's +Y before it is turned.</summary>
    public MeshKit Cone(float radius, float height, Vector3 at, Color color, Vector3 euler = default, int sides = 6, int slot = 0) =>
        Add(MeshBuilder.Cone(0.5f, 1f, sides), new Vector3(radius * 2f, height, radius * 2f), at, euler, color, slot, CoarseRound(sides, radius, cone: true));

    /// <summary>A round frustum standing along +Y: <paramref name="bottomRadius"/> below, <paramref name="topRadius"/> on top.</summary>
    public MeshKit Frustum(float bottomRadius, float topRadius, float height, Vector3 at, Color color, Vector3 euler = default, int sides = 8, int slot = 0) =>
        Add(MeshBuilder.Frustum(bottomRadius, topRadius, 1f, sides), new Vector3(1f, height, 1f), at, euler, color, slot,
            sides > CoarseBroadSides ? MeshBuilder.Frustum(bottomRadius * CoarseBroadWiden, topRadius * CoarseBroadWiden, 1f, CoarseBroadSides) : null);

    /// <summary>A box narrower at the bottom than at the top (a chest, a kite shield): sizes are x by z.</summary>
    public MeshKit TaperedBox(Vector2 bottom, Vector2 top, float height, Vector3 at, Color color, Vector3 euler = default, int slot = 0)
    {
        // A four-sided frustum turned by 45 degrees is a square-section tapered box; scale its
        // x and z by the bottom size and set the top by the average taper of the two.
        var taper = (top.X / bottom.X + top.Y / bottom.Y) * 0.5f;
        var mesh = MeshBuilder.Frustum(MathF.Sqrt(0.5f), MathF.Sqrt(0.5f) * taper, 1f, 4);
        var turn = Matrix4x4.CreateRotationY(MathF.PI / 4f);
        var matrix = turn * Matrix4x4.CreateScale(bottom.X, height, bottom.Y) * Place(at, euler);
        return Add(mesh, matrix, color, slot);
    }

    public MeshKit Ball(float radius, Vector3 at, Color color, bool coarse = false, Vector3 stretch = default, int slot = 0) =>
        Add(coarse ? UnitBallCoarse : UnitBall, (stretch == default ? Vector3.One : stretch) * radius * 2f, at, default, color, slot,
            coarse ? null : UnitBallWidened);

    /// <summary>A wedge: full height at its back (-Z), sloping to its bottom front edge.</summary>
    public MeshKit Wedge(Vector3 size, Vector3 at, Color color, Vector3 euler = default, int slot = 0) =>
        Add(MeshBuilder.Wedge(Vector3.One), size, at, euler, color, slot);

    /// <summary>The same part on both sides: as given at +x and mirrored to -x.</summary>
    public MeshKit Mirror(Action<MeshKit, float> part)
    {
        part(this, 1f);
        part(this, -1f);
        return this;
    }

    /// <summary>Welds the parts into one mesh: slot 0 always, slot 1 when a part is team-coloured.</summary>
    public Mesh Build(string name) => Combine(parts, name, 1f);

    /// <summary>As <see cref="Build(string)"/>, everything scaled about the joint by <paramref name="scale"/>.</summary>
    public Mesh Build(string name, float scale) => Combine(parts, name, scale);

    /// <summary>The same parts with fewer sides, for bodies seen from afar: same outline and colours, about half the triangles.</summary>
    public Mesh BuildCoarse(string name, float scale = 1f) => Combine(coarseParts, name + " (far)", scale);

    private static Mesh Combine(List<MeshPart> from, string name, float scale)
    {
        var grow = Matrix4x4.CreateScale(scale);
        var placed = scale == 1f ? from : [.. from.Select(p => p with { Transform = p.Transform * grow })];
        // Faces buried in another part (under armour, inside a boot) are never seen: left out.
        return MeshBuilder.Combine(HiddenFaces.Strip(placed), name: name);
    }

    private MeshKit Add(Mesh mesh, Vector3 scale, Vector3 at, Vector3 euler, Color color, int slot, Mesh? coarse = null) =>
        Add(mesh, Matrix4x4.CreateScale(scale) * Place(at, euler), color, slot, coarse);

    private MeshKit Add(Mesh mesh, Matrix4x4 matrix, Color color, int slot, Mesh? coarse = null)
    {
        if (slot is < 0 or > UnitBodyBuilder.TeamSlot)
            throw new ArgumentOutOfRangeException(nameof(slot), slot, "Body parts go in slot 0 or the team slot.");
        if (slot == UnitBodyBuilder.TeamSlot)
            HasTeamParts = true;
        parts.Add(new MeshPart(mesh, matrix, color, slot));
        if (Extent(mesh, matrix) >= CoarseSmallestPart)
            coarseParts.Add(new MeshPart(coarse ?? mesh, matrix, color, slot));
        return this;
    }

    /// <summary>The far stand-in of a unit-sized cylinder or cone: four sides when thin, six when broad (a brim, a shield), none when it has no more already.</summary>
    private static Mesh? CoarseRound(int sides, float radius, bool cone)
    {
        var (coarseSides, widen) = radius >= CoarseBroadRadius ? (CoarseBroadSides, CoarseBroadWiden) : (CoarseSides, CoarseWiden);
        if (sides <= coarseSides)
            return null;
        return cone ? MeshBuilder.Cone(0.5f * widen, 1f, coarseSides) : MeshBuilder.Cylinder(0.5f * widen, 1f, coarseSides);
    }

    /// <summary>The part's size along its longest axis once placed.</summary>
    private static float Extent(Mesh mesh, in Matrix4x4 m)
    {
        var size = mesh.Bounds.Max - mesh.Bounds.Min;
        var x = size.X * new Vector3(m.M11, m.M12, m.M13).Length();
        var y = size.Y * new Vector3(m.M21, m.M22, m.M23).Length();
        var z = size.Z * new Vector3(m.M31, m.M32, m.M33).Length();
        return MathF.Max(x, MathF.Max(y, z));
    }

    private static Mesh Plate()
    {
        var mesh = new Mesh("Plate");
        Vector3[] corners = [new(-0.5f, -0.5f, 0f), new(0.5f, -0.5f, 0f), new(0.5f, 0.5f, 0f), new(-0.5f, 0.5f, 0f)];
        mesh.Set(corners, [[0, 1, 2, 0, 2, 3]], [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ]);
        return mesh;
    }

    private static Matrix4x4 Place(Vector3 at, Vector3 euler) =>
        Matrix4x4.CreateFromQuaternion(euler == default ? Quaternion.Identity : Angles.FromEuler(euler)) * Matrix4x4.CreateTranslation(at);
}
