/*
 * Plays the benchmark battle in a window and writes a picture and a line of figures at set game
 * times. Run builds the Battlefield, Dress adds what is needed to see it and returns one renderer
 * for each agent, and a frame hook then steers and recolours the agents. The hook pairs renderers
 * and agents by index, so Dress must keep the order of field.Agents.
 */
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Hosting;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.Navigation;
using Skirmish.Engine.Raylib;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.Storage;

namespace Skirmish.Bench.Navigation;

/// <summary>Draws one battle of the benchmark in a window and saves a picture every few seconds of game time.</summary>
internal static class View
{
    /// <summary>
    /// Game seconds in rising order. The clock only runs forward, so a smaller value after a larger
    /// one would be pictured at once, under the wrong time.
    /// </summary>
    private static readonly float[] Moments = [0f, 8f, 12f, 16f, 22f, 30f, 40f];

    public static void Run(string folder, int count)
    {
        var dataPath = Path.Combine(Path.GetTempPath(), "skirmish-bench-nav-view-" + Environment.ProcessId);
        using var world = new World { Storage = new PersistentStorage(dataPath) };
        // The headless benchmark uses the same seed, so an equal agent count gives the same
        // starting places and speeds.
        var field = new Battlefield(world, count, seed: 7);
        // Indexed by the team number, 0 or 1, that TeamOf returns.
        var colours = new[]
        {
            (Walking: new Material("TeamA", new Color(0.9f, 0.25f, 0.2f)), Striking: new Material("TeamAStrike", new Color(0.45f, 0.08f, 0.06f))),
            (Walking: new Material("TeamB", new Color(0.2f, 0.45f, 0.95f)), Striking: new Material("TeamBStrike", new Color(0.06f, 0.12f, 0.4f))),
        };
        var renderers = Dress(world, field, colours.Select(c => c.Walking).ToArray());

        var backend = new RaylibBackend { Title = "Navigation" };
        using var host = new GameHost(world, backend);
        host.AddFrameHook(_ =>
        {
            // Chase switches agents on and off, so it runs before the colours are picked; the
            // other way round they would show the previous frame's state.
            field.Chase();
            for (var i = 0; i < renderers.Count; i++)
            {
                var pair = colours[field.TeamOf(i)];
                renderers[i].Material = field.Agents[i].Enabled ? pair.Walking : pair.Striking;
            }
        });
        host.Open();
        Directory.CreateDirectory(folder);
        foreach (var moment in Moments)
        {
            // Game time decides, not wall time. Moment 0 needs no frame, so the first picture is
            // asked for straight after Open; moment 8 runs frames until the clock reaches or just
            // passes 8.
            while (world.Clock.Time < moment)
                host.RunFrame();
            var path = Path.Combine(folder, $"nav-{moment:00}s.png");
            backend.SaveScreenshot(path);
            // The picture is read back during the next frame, so one has to follow each request.
            // The figures printed below come from after that frame.
            host.RunFrame();
            Console.WriteLine($"{path}: engaged {field.Engaged()}/{count}, worst overlap {field.WorstOverlap():F2} m, off ground {field.OffGround()}");
        }
    }

    private static List<MeshRenderer> Dress(World world, Battlefield field, Material[] teams)
    {
        var camera = new GameObject(world, "Camera").AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.Transform.Position = new Vector3(0f, 62f, -48f);
        camera.Transform.LookAt(new Vector3(0f, 0f, -4f));
        var sun = new GameObject(world, "Sun").AddComponent<Light>();
        sun.Transform.Rotation = Angles.FromEuler(55f, 25f, 0f);

        var bounds = field.Surface.Bounds;
        // The bounds are flat, so their Y and Height run along world Z. The slab is 1 thick and
        // centred at -0.5, which puts its top at height 0.
        Solid(world, "Ground", MeshBuilder.Box(new Vector3(bounds.Width, 1f, bounds.Height)), new Material("Grass", new Color(0.42f, 0.62f, 0.3f)),
            new Vector3(bounds.Center.X, -0.5f, bounds.Center.Y), 0f);
        var stone = new Material("Stone", new Color(0.55f, 0.53f, 0.5f));
        foreach (var obstacle in field.Surface.Obstacles)
        {
            // HalfSize runs from the centre to a side, so it is doubled: a half of 2 gives a box 4
            // wide.
            var mesh = obstacle.Shape == NavObstacleShape.Box
                ? MeshBuilder.Box(new Vector3(obstacle.HalfSize.X * 2f, 2f, obstacle.HalfSize.Y * 2f))
                : MeshBuilder.Cylinder(obstacle.Radius, 2f, 16);
            var lift = obstacle.Shape == NavObstacleShape.Box ? 1f : 0f;
            Solid(world, "Obstacle", mesh, stone, new Vector3(obstacle.Center.X, lift, obstacle.Center.Y), obstacle.YawDegrees);
        }

        // All bodies share this mesh. Its radius is the agents' own, so bodies that overlap in a
        // picture are agents that overlap.
        var body = MeshBuilder.Cylinder(Battlefield.AgentRadius, 1.6f, 10);
        var renderers = new List<MeshRenderer>();
        for (var i = 0; i < field.Agents.Count; i++)
        {
            // The mesh is centred, so lift it to stand on the ground.
            var shape = new GameObject(world, "Body");
            shape.Transform.SetParent(field.Agents[i].Transform, false);
            shape.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
            var renderer = shape.AddComponent<MeshRenderer>();
            renderer.Mesh = body;
            renderer.Material = teams[field.TeamOf(i)];
            renderers.Add(renderer);
        }
        return renderers;
    }

    private static void Solid(World world, string name, Mesh mesh, Material material, Vector3 position, float yaw)
    {
        var obj = new GameObject(world, name);
        obj.Transform.Position = position;
        obj.Transform.Rotation = Angles.FromEuler(0f, yaw, 0f);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
    }
}
