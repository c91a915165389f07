/*
 * Fills a world with the scene that the render benchmark draws: a camera, a sun, a ground slab and
 * two teams of bodies. Build makes each body an empty root with eight children, and Part creates
 * every child and the ground from two shared unit meshes. BareLoop later takes the main camera and
 * main light from this world without a null check, so the scene has to keep both.
 */
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.Rendering;

namespace Skirmish.Bench.Render;

/// <summary>A lit battlefield with rows of low-poly bodies of eight parts (boxes and cylinders).</summary>
internal static class Army
{
    public static void Build(World world, int bodies)
    {
        // Meshes and materials are made once and shared, which leaves just eight different pairs
        // of them for any army with both teams. New ones for each body would give the renderer
        // nothing to group.
        var box = Shapes.Box();
        var cylinder = Shapes.Cylinder();
        var teams = new[] { new Material("TeamA", new Color(0.85f, 0.25f, 0.2f)), new Material("TeamB", new Color(0.2f, 0.4f, 0.85f)) };
        var skin = new Material("Skin", new Color(0.95f, 0.78f, 0.6f));
        var dark = new Material("Dark", new Color(0.25f, 0.25f, 0.28f));
        var steel = new Material("Steel", new Color(0.7f, 0.72f, 0.75f));
        var grass = new Material("Grass", new Color(0.42f, 0.62f, 0.3f));

        var cameraObject = new GameObject(world, "Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        cameraObject.Transform.Position = new Vector3(0f, 32f, -46f);
        cameraObject.Transform.LookAt(new Vector3(0f, 0f, 2f));

        var sun = new GameObject(world, "Sun");
        sun.AddComponent<Light>();
        sun.Transform.Rotation = Angles.FromEuler(50f, 30f, 0f);

        Part(world, null, "Ground", box, grass, new Vector3(0f, -0.5f, 0f), new Vector3(120f, 1f, 120f));

        // About twice as many columns as rows would be square: 500 bodies give ceil(31.6) = 32
        // columns. Zero bodies give 0, but then the loop that divides by it never runs.
        var perRow = (int)MathF.Ceiling(MathF.Sqrt(bodies * 2f));
        for (var i = 0; i < bodies; i++)
        {
            var team = i % 2;
            var row = i / perRow;
            var column = i % perRow;
            var root = new GameObject(world, "Body");
            // Centres the grid, then moves team 0 back and team 1 forward by 6. With 500 bodies, x
            // runs from -25.6 to 24; bodies / perRow is a whole-number division, 15, so row 0 lies
            // at -7.5 * 2.2 = -16.5 before the shift.
            root.Transform.Position = new Vector3((column - perRow / 2f) * 1.6f, 0f, (row - bodies / perRow / 2f) * 2.2f + (team == 0 ? -1f : 1f) * 6f);
            root.Transform.Rotation = Angles.FromEuler(0f, team == 0 ? 0f : 180f, 0f);
            var shirt = teams[team];
            // The report prints "x 8 parts" as fixed text, so adding or removing a part here means
            // changing it there.
            Part(world, root, "Torso", box, shirt, new Vector3(0f, 1.25f, 0f), new Vector3(0.7f, 0.8f, 0.4f));
            Part(world, root, "Head", box, skin, new Vector3(0f, 1.9f, 0f), new Vector3(0.4f, 0.4f, 0.4f));
            Part(world, root, "ArmL", cylinder, shirt, new Vector3(-0.48f, 1.2f, 0f), new Vector3(0.2f, 0.75f, 0.2f));
            Part(world, root, "ArmR", cylinder, shirt, new Vector3(0.48f, 1.2f, 0.1f), new Vector3(0.2f, 0.75f, 0.2f), 60f);
            Part(world, root, "LegL", cylinder, dark, new Vector3(-0.18f, 0.42f, 0f), new Vector3(0.24f, 0.85f, 0.24f));
            Part(world, root, "LegR", cylinder, dark, new Vector3(0.18f, 0.42f, 0f), new Vector3(0.24f, 0.85f, 0.24f));
            Part(world, root, "Weapon", box, steel, new Vector3(0.5f, 1.25f, 0.55f), new Vector3(0.08f, 0.08f, 0.9f));
            Part(world, root, "Shield", cylinder, shirt, new Vector3(-0.62f, 1.2f, 0.15f), new Vector3(0.6f, 0.06f, 0.6f), 0f, 90f);
        }
    }

    /// <summary>
    /// The meshes are 1 unit in size, so scale is the part's size before it is turned. The shield,
    /// 0.06 high, is rolled by 90 degrees to stand on edge.
    /// </summary>
    private static void Part(World world, GameObject? parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale, float pitch = 0f, float roll = 0f)
    {
        var part = new GameObject(world, name);
        // With a parent, the values below are relative to the body's root; without one, as for the
        // ground, they are world values.
        if (parent is not null)
            part.Transform.SetParent(parent.Transform, false);
        part.Transform.LocalPosition = position;
        part.Transform.LocalRotation = Angles.FromEuler(pitch, 0f, roll);
        part.Transform.LocalScale = scale;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
    }
}
