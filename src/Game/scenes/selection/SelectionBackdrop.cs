/*
 * Builds the scenery behind the selection screens and returns its camera. Build sets up camera and
 * sun, then the ground, then trees, rocks and tents from fixed tables, so the layout is the same
 * on each call. Copies of a tree, rock or tent share one mesh. Solid turns a mesh into an object
 * and takes its material from a dictionary keyed by colour, which the caller owns; PlayerStage
 * calls it with its own.
 */
using System.Numerics;
using Skirmish.Engine.Audio;
using Skirmish.Engine.Core;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.Rendering;

namespace Skirmish.Game.Scenes.Selection;

/// <summary>The 3D world behind the selection screens: a camp in a meadow under the sun, lit, seen by the scene's camera.</summary>
public static class SelectionBackdrop
{
    private static readonly Color Sky = new(0.55f, 0.72f, 0.86f);
    private static readonly Color Grass = new(0.42f, 0.6f, 0.32f);
    private static readonly Color Bark = new(0.43f, 0.29f, 0.18f);
    private static readonly Color Leaves = new(0.22f, 0.46f, 0.26f);
    private static readonly Color Stone = new(0.62f, 0.6f, 0.57f);
    private static readonly Color Canvas = new(0.86f, 0.8f, 0.66f);
    private static readonly Color Pole = new(0.36f, 0.25f, 0.16f);

    // Trees in a loose ring round the camp, rocks and tents between; (x, z, scale).
    private static readonly (float X, float Z, float Scale)[] TreeSpots =
    [
        (-9f, 6f, 1.1f), (-6.5f, 10f, 1.3f), (-2f, 12.5f, 1f), (3.5f, 11.5f, 1.2f), (8f, 9f, 1.1f),
        (11f, 4f, 1.3f), (-12f, 1f, 1.2f), (12.5f, -2f, 1f), (-11f, -5f, 1.1f), (6f, 15f, 1.4f), (-5f, 16f, 1.2f),
    ];

    private static readonly (float X, float Z, float Scale)[] RockSpots =
    [
        (-4.2f, 3.5f, 0.5f), (5.2f, 4.8f, 0.7f), (-7.5f, 0.5f, 0.6f), (7.8f, -0.5f, 0.45f), (1.5f, 7.5f, 0.55f),
    ];

    /// <summary>
    /// The third value here is a turn in degrees about the vertical axis, not a scale.
    /// </summary>
    private static readonly (float X, float Z, float Turn)[] TentSpots = [(-5.5f, 7f, 20f), (4.5f, 8.5f, -35f), (9.5f, 1.5f, 70f)];

    /// <summary>Builds the world and a camera at <paramref name="eye"/> looking at <paramref name="target"/>.</summary>
    public static Camera Build(Vector3 eye, Vector3 target, float fieldOfView = 40f)
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        camera.Background = Sky;
        camera.Transform.Position = eye;
        // Aimed after Position is set, since the direction depends on where the camera stands. A
        // StageFraming given this camera sets both again in every LateUpdate, replacing eye and
        // target.
        camera.Transform.LookAt(target);
        camera.GameObject.AddComponent<AudioListener>();

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = Angles.FromEuler(48f, -40f, 0f);

        var materials = new Dictionary<Color, Material>();
        Solid(materials, "Ground", MeshBuilder.Grid(new Vector2(140f, 140f), 56, 56, 0.2f, seed: 11, noiseFrequency: 0.18f), Grass, Vector3.Zero);
        var tree = Tree();
        foreach (var (x, z, scale) in TreeSpots)
        {
            var obj = Solid(materials, "Tree", tree, Color.White, new Vector3(x, 0f, z));
            obj.Transform.LocalScale = new Vector3(scale);
            // Deriving the turn from x varies the shared mesh without random numbers: x = 3.5
            // gives 143.5 degrees.
            obj.Transform.LocalRotation = Angles.FromEuler(0f, x * 41f, 0f);
        }
        var rock = MeshBuilder.Icosphere(1f, 1);
        foreach (var (x, z, scale) in RockSpots)
        {
            // The centre lies lower than the half height of 0.8 * scale, so the rock is partly
            // sunk: at scale 0.5 it spans about -0.25 to 0.55.
            var obj = Solid(materials, "Rock", rock, Stone, new Vector3(x, scale * 0.3f, z));
            obj.Transform.LocalScale = new Vector3(scale * 1.3f, scale * 0.8f, scale);
        }
        var tent = Tent();
        foreach (var (x, z, turn) in TentSpots)
            Solid(materials, "Tent", tent, Color.White, new Vector3(x, 0f, z)).Transform.LocalRotation = Angles.FromEuler(0f, turn, 0f);
        return camera;
    }

    /// <summary>A mesh object in one of the backdrop's shared materials.</summary>
    internal static GameObject Solid(Dictionary<Color, Material> materials, string name, Mesh mesh, Color color, Vector3 position)
    {
        var obj = new GameObject(name);
        obj.Transform.Position = position;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        // The first object to use a colour also names its material, so the tents share the white
        // one called "Tree". Changing a material changes every object that shares it.
        if (!materials.TryGetValue(color, out var material))
            materials[color] = material = new Material(name, color);
        renderer.Material = material;
        return obj;
    }

    /// <summary>
    /// The parts overlap to leave no gaps: trunk to 1.2, lower cone from 1 to 2.7, upper cone from
    /// 1.9 to 3.3. Their colours are set here, which is why Build passes white.
    /// </summary>
    private static Mesh Tree() => MeshBuilder.Combine(
    [
        new MeshPart(MeshBuilder.Cylinder(0.18f, 1.2f, 6), Vector3.Zero, Quaternion.Identity, Vector3.One, Bark),
        new MeshPart(MeshBuilder.Cone(1.05f, 1.7f, 7), new Vector3(0f, 1f, 0f), Quaternion.Identity, Vector3.One, Leaves),
        new MeshPart(MeshBuilder.Cone(0.78f, 1.4f, 7), new Vector3(0f, 1.9f, 0f), Angles.FromEuler(0f, 25f, 0f), Vector3.One, Leaves),
    ], mergeSubMeshes: true, name: "Tree");

    /// <summary>
    /// The pole starts at 1.8, just inside the tip of the 1.9 high cone, and sticks out to 2.3.
    /// </summary>
    private static Mesh Tent() => MeshBuilder.Combine(
    [
        new MeshPart(MeshBuilder.Cone(1.3f, 1.9f, 6), Vector3.Zero, Quaternion.Identity, Vector3.One, Canvas),
        new MeshPart(MeshBuilder.Cylinder(0.05f, 0.5f, 4), new Vector3(0f, 1.8f, 0f), Quaternion.Identity, Vector3.One, Pole),
    ], mergeSubMeshes: true, name: "Tent");
}
