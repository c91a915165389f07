using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.Navigation;
using Skirmish.Engine.Physics;
using Skirmish.Engine.Rendering;
using Skirmish.Game.Content.Environments;

namespace Skirmish.Game.Scenes.Gameplay.Environments;

/// <summary>
/// Puts one battlefield together: an inactive root with its ground, its navigation surface, its
/// props and its light. Props that block get a collider and a footprint on the surface and must
/// stay clear of both placement areas; decoration only shows. Every prop uses the one white
/// material of the battlefield (colours live in the meshes), so copies of a prop draw as one batch.
/// </summary>
internal sealed class EnvironmentBuilder
{
    /// <summary>Space a blocking prop's footprint keeps from a placement area.</summary>
    public const float AreaClearance = 0.5f;

    private readonly List<(Vector2 At, float Radius)> taken = [];
    private readonly GameObject props;
    private readonly Mesh shadow = SceneryShapes.Disc(1f, 10);
    private readonly Material shadowMaterial;
    private Func<float, float, float> height = (_, _) => 0f;

    public EnvironmentBuilder(string name, int seed, Transform? parent)
    {
        Name = name;
        Random = new Random(seed);
        Root = new GameObject(name);
        // Inactive before anything is added, so nothing registers with the world until it is chosen.
        Root.SetActive(false);
        if (parent is not null)
            Root.Transform.SetParent(parent, false);
        Lighting = Root.AddComponent<EnvironmentLighting>();
        props = Child("Props");
        Scenery = new Material($"{name} Scenery", Color.White);
        shadowMaterial = new Material($"{name} Shadow", new Color(0.05f, 0.07f, 0.1f, 0.22f)) { Unlit = true };
        var ground = Child("Ground");
        ground.Tag = "Ground";
        Surface = ground.AddComponent<NavSurface>();
        Surface.Bounds = BattlefieldLayout.Field;
        var floor = ground.AddComponent<BoxCollider>();
        var field = BattlefieldLayout.Field;
        // Just below the placement areas' tops, so a ray that meets both takes the area.
        floor.Size = new Vector3(field.Width, 0.2f, field.Height);
        floor.Center = new Vector3(field.Center.X, -0.12f, field.Center.Y);
        GroundObject = ground;
    }

    public string Name { get; }
    public Random Random { get; }
    public GameObject Root { get; }
    public GameObject GroundObject { get; }
    public NavSurface Surface { get; }
    public EnvironmentLighting Lighting { get; }

    /// <summary>The white, vertex-coloured material of the ground and every prop.</summary>
    public Material Scenery { get; }

    /// <summary>The ground's height at (x, z); props stand on it.</summary>
    public float HeightAt(float x, float z) => height(x, z);

    /// <summary>
    /// Lays the ground: its height rule (also used to stand props on it) and colour rule. The
    /// placement areas are washed with their team's colour in the ground itself, which costs
    /// nothing to draw, where a see-through sheet over them would be blended every frame.
    /// </summary>
    public void Ground(Func<float, float, float> heightRule, Func<TerrainFacet, Color> colour, int seed)
    {
        height = heightRule;
        var renderer = GroundObject.AddComponent<MeshRenderer>();
        renderer.Mesh = TerrainMesh.Build($"{Name} Ground", heightRule, f => PlacementAreas.Wash(colour(f), f.Centre), seed);
        renderer.Material = Scenery;
        renderer.CastShadows = false;
    }

    /// <summary>A prop that only shows, standing on the ground (sunk by <paramref name="sink"/> so it never floats).</summary>
    public GameObject Decor(Mesh mesh, Vector2 at, float yaw = 0f, float scale = 1f, float sink = 0.06f) =>
        Decor(mesh, at, yaw, new Vector3(scale), sink);

    public GameObject Decor(Mesh mesh, Vector2 at, float yaw, Vector3 scale, float sink = 0.06f)
    {
        var obj = new GameObject(mesh.Name);
        obj.Transform.SetParent(props.Transform, false);
        obj.Transform.LocalPosition = new Vector3(at.X, FootHeight(at, MathF.Max(scale.X, scale.Z) * 0.6f) - sink, at.Y);
        obj.Transform.LocalRotation = Angles.FromEuler(0f, yaw, 0f);
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = Scenery;
        return obj;
    }

    /// <summary>A prop units walk around, with a round footprint of <paramref name="radius"/> and an upright collider <paramref name="tall"/> high.</summary>
    public GameObject Blocker(Mesh mesh, Vector2 at, float radius, float tall, float yaw = 0f, float scale = 1f)
    {
        EnsureClear(mesh.Name, at, radius);
        var obj = Decor(mesh, at, yaw, scale);
        var collider = obj.AddComponent<CapsuleCollider>();
        collider.Radius = radius / scale;
        collider.Height = MathF.Max(tall, radius * 2f) / scale;
        collider.Center = new Vector3(0f, collider.Height / 2f, 0f);
        Surface.AddObstacle(new Vector3(at.X, 0f, at.Y), radius);
        Take(at, radius);
        Shade(at, radius, tall);
        return obj;
    }

    /// <summary>A long prop units walk around: a box footprint <paramref name="footprint"/> (x wide, y tall, z deep) turned by <paramref name="yaw"/>.</summary>
    public GameObject Wall(Mesh mesh, Vector2 at, Vector3 footprint, float yaw = 0f)
    {
        var reach = new Vector2(footprint.X, footprint.Z).Length() / 2f;
        EnsureClear(mesh.Name, at, reach);
        var obj = Decor(mesh, at, yaw);
        var collider = obj.AddComponent<BoxCollider>();
        collider.Size = footprint;
        collider.Center = new Vector3(0f, footprint.Y / 2f, 0f);
        Surface.AddObstacle(new Vector3(at.X, 0f, at.Y), footprint, yaw);
        Take(at, reach);
        return obj;
    }

    /// <summary>
    /// Scatters up to <paramref name="count"/> copies of the meshes at spots from <paramref name="pick"/>,
    /// each at least <paramref name="spacing"/> (times its scale) from anything placed so far.
    /// Returns how many found room.
    /// </summary>
    public int Scatter(Mesh[] meshes, int count, Func<Random, Vector2> pick, float spacing, float minScale = 0.8f, float maxScale = 1.2f)
    {
        var placed = 0;
        for (var attempt = 0; attempt < count * 12 && placed < count; attempt++)
        {
            var at = pick(Random);
            var scale = minScale + (float)Random.NextDouble() * (maxScale - minScale);
            if (!IsFree(at, spacing * scale))
                continue;
            Decor(meshes[Random.Next(meshes.Length)], at, (float)Random.NextDouble() * 360f, scale);
            Take(at, spacing * scale * 0.5f);
            placed++;
        }
        return placed;
    }

    /// <summary>A point in the ring between <paramref name="inner"/> and <paramref name="outer"/> metres outside the field.</summary>
    public static Vector2 AroundField(Random random, float inner, float outer)
    {
        while (true)
        {
            var p = new Vector2(((float)random.NextDouble() - 0.5f) * 2f * (BattlefieldLayout.Field.XMax + outer), ((float)random.NextDouble() - 0.5f) * 2f * (BattlefieldLayout.Field.YMax + outer));
            var d = TerrainMesh.FieldDistance(p.X, p.Y);
            if (d >= inner && d <= outer)
                return p;
        }
    }

    /// <summary>A point on the field's flanks, beside the placement areas (x beyond them, within the field).</summary>
    public static Vector2 OnFlank(Random random, float margin)
    {
        var field = BattlefieldLayout.Field;
        var area = BattlefieldLayout.TeamAArea;
        var side = random.Next(2) == 0 ? -1f : 1f;
        var x = area.XMax + margin + (float)random.NextDouble() * (field.XMax - area.XMax - 2f * margin);
        var z = field.Y + margin + (float)random.NextDouble() * (field.Height - 2f * margin);
        return new Vector2(side * x, z);
    }

    /// <summary>A point in the open band between the two areas.</summary>
    public static Vector2 InNoMansLand(Random random, float margin)
    {
        var band = BattlefieldLayout.NoMansLand;
        return new Vector2(band.X + margin + (float)random.NextDouble() * (band.Width - 2f * margin), band.Y + margin + (float)random.NextDouble() * (band.Height - 2f * margin));
    }

    /// <summary>True when a point of the ground lies inside either placement area grown by <paramref name="margin"/>.</summary>
    public static bool InAreas(Vector2 at, float margin) =>
        Distance(BattlefieldLayout.TeamAArea, at) <= margin || Distance(BattlefieldLayout.TeamBArea, at) <= margin;

    /// <summary>Distance from a point to a rectangle (0 inside).</summary>
    public static float Distance(RectangleF rect, Vector2 point)
    {
        var dx = MathF.Max(MathF.Max(rect.X - point.X, point.X - rect.XMax), 0f);
        var dz = MathF.Max(MathF.Max(rect.Y - point.Y, point.Y - rect.YMax), 0f);
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>Reserves a spot so later scattering keeps away from it.</summary>
    public void Take(Vector2 at, float radius) => taken.Add((at, radius));

    public bool IsFree(Vector2 at, float radius)
    {
        foreach (var (other, r) in taken)
        {
            if (Vector2.Distance(other, at) < r + radius)
                return false;
        }
        return true;
    }

    public BattlefieldEnvironment Finish()
    {
        var (teamA, teamB) = PlacementAreas.Build(Root.Transform);
        var lighting = Lighting;
        var picture = EnvironmentPicture.Of(Name, Root.GetComponentsInChildren<MeshRenderer>(includeInactive: true), lighting.Sky,
            lighting.TowardsSun, lighting.SunColor * new Color(lighting.SunIntensity, lighting.SunIntensity, lighting.SunIntensity), lighting.Ambient);
        return new BattlefieldEnvironment(Name, Root, picture, teamA, teamB, Surface, lighting);
    }

    /// <summary>A soft dark patch under a prop in the field, pushed away from the sun.</summary>
    private void Shade(Vector2 at, float radius, float tall)
    {
        var away = -Lighting.TowardsSun;
        var lean = new Vector2(away.X, away.Z) * (tall * 0.25f / MathF.Max(-away.Y, 0.3f));
        var centre = at + lean * 0.5f;
        var obj = new GameObject("Shadow");
        obj.Transform.SetParent(props.Transform, false);
        obj.Transform.LocalPosition = new Vector3(centre.X, 0.015f, centre.Y);
        obj.Transform.LocalScale = new Vector3(radius * 1.3f + MathF.Abs(lean.X) * 0.5f, 1f, radius * 1.3f + MathF.Abs(lean.Y) * 0.5f);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = shadow;
        renderer.Material = shadowMaterial;
        renderer.CastShadows = false;
    }

    /// <summary>The lowest ground under a prop's middle and rim, so a wide prop on a slope sinks in rather than floats.</summary>
    private float FootHeight(Vector2 at, float reach)
    {
        var lowest = height(at.X, at.Y);
        for (var k = 0; k < 4; k++)
        {
            var a = k * MathF.PI / 2f;
            lowest = MathF.Min(lowest, height(at.X + MathF.Cos(a) * reach, at.Y + MathF.Sin(a) * reach));
        }
        return lowest;
    }

    private void EnsureClear(string what, Vector2 at, float reach)
    {
        if (InAreas(at, reach + AreaClearance))
            throw new InvalidOperationException($"{Name}: the {what} at ({at.X}, {at.Y}) would stand in a placement area.");
    }

    private GameObject Child(string name)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(Root.Transform, false);
        return obj;
    }
}
