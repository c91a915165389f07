/*
 * Builds the ground first, because its navigation surface must exist before rocks and walls can
 * register their footprints on it. Every obstacle is then made through one helper and given a
 * collider and a matching obstacle entry. Sizes come from the layout and scatter from the caller's
 * random generator, so adding or reordering draws changes the field a given seed produces.
 */
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.Navigation;
using Skirmish.Engine.Physics;
using Skirmish.Engine.Rendering;

namespace Skirmish.Game.Scenes;

/// <summary>
/// The BattleTest battlefield: rolling grass sized to the armies, and a few rocks and low walls
/// in the open band between them, each with a collider and a footprint the agents walk around.
/// </summary>
public static class BattleTestField
{
    private static readonly Color Grass = new(0.44f, 0.62f, 0.32f);
    private static readonly Color Rock = new(0.56f, 0.55f, 0.52f);
    private static readonly Color Wall = new(0.66f, 0.6f, 0.5f);

    public static void Build(BattleTestLayout layout, Random random)
    {
        var half = layout.HalfSize;
        // The mesh reaches 40 m past the battlefield on each side, while the collider and
        // navigation bounds below stop at its edge.
        var ground = Solid("Ground", MeshBuilder.Grid(new Vector2(half.X * 2f, half.Y * 2f) + new Vector2(80f), 48, 48, 0.12f, seed: 11, noiseFrequency: 0.12f), Grass, Vector3.Zero);
        ground.Tag = "Ground";
        ground.GetComponent<MeshRenderer>()!.CastShadows = false;
        var floor = ground.AddComponent<BoxCollider>();
        floor.Size = new Vector3(half.X * 2f, 0.2f, half.Y * 2f);
        // Puts the slab's top face at y = 0: centre -0.1 plus half the 0.2 thickness.
        floor.Center = new Vector3(0f, -0.1f, 0f);
        var surface = ground.AddComponent<NavSurface>();
        surface.Bounds = new RectangleF(-half.X, -half.Y, half.X * 2f, half.Y * 2f);

        var rockMesh = MeshBuilder.Icosphere(1f, 1);
        var wallMesh = MeshBuilder.Box(Vector3.One);
        var rockMaterial = new Material("Rock", Rock);
        var wallMaterial = new Material("Wall", Wall);
        // Obstacles stand in the middle band, clear of the two blocks, spread across the front.
        var bandZ = (BattleTestLayout.Gap / 2f) - 4f;
        var spread = MathF.Max(8f, half.X - BattleTestLayout.Margin);
        for (var i = 0; i < 4; i++)
        {
            // Each rock gets a quarter of the front: with spread 8 the centres are -6, -2, 2 and
            // 6, each shifted by up to 2.
            var x = Lerp(-spread, spread, (i + 0.5f) / 4f) + Jitter(random, 2f);
            var z = Jitter(random, bandZ);
            var radius = 0.9f + ((float)random.NextDouble() * 0.9f);
            var rock = Solid($"Rock {i}", rockMesh, Rock, new Vector3(x, radius * 0.3f, z), rockMaterial);
            rock.Transform.LocalScale = new Vector3(radius, radius * 0.75f, radius * 0.9f);
            rock.Transform.LocalRotation = Angles.FromEuler(0f, (float)random.NextDouble() * 360f, 0f);
            rock.AddComponent<SphereCollider>().Radius = 1f;
            // The footprint is a circle at ground level; 0.95 lies between the rock's X scale (1)
            // and Z scale (0.9).
            surface.AddObstacle(new Vector3(x, 0f, z), radius * 0.95f);
        }
        for (var i = 0; i < 2; i++)
        {
            var side = i == 0 ? -1f : 1f;
            var length = 5f + ((float)random.NextDouble() * 3f);
            // One wall per side: with spread 8 they centre on -4.4 and 4.4 before jitter.
            var x = side * spread * 0.55f + Jitter(random, 2f);
            var z = Jitter(random, bandZ * 0.6f);
            // Half the 1.2 height, so the wall's base rests at y = 0.
            var wall = Solid($"Wall {i}", wallMesh, Wall, new Vector3(x, 0.6f, z), wallMaterial);
            wall.Transform.LocalScale = new Vector3(length, 1.2f, 0.8f);
            wall.AddComponent<BoxCollider>().Size = Vector3.One;
            surface.AddObstacle(new Vector3(x, 0f, z), new Vector3(length, 1.2f, 0.8f));
        }
    }

    /// <summary>
    /// The colour counts only when no material is passed.
    /// </summary>
    private static GameObject Solid(string name, Mesh mesh, Color color, Vector3 position, Material? material = null)
    {
        var obj = new GameObject(name);
        obj.Transform.Position = position;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material ?? new Material(name, color);
        return obj;
    }

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    /// <summary>
    /// Maps a draw of 0 to -size, 0.5 to 0 and nearly 1 to nearly size.
    /// </summary>
    private static float Jitter(Random random, float size) => ((float)random.NextDouble() - 0.5f) * 2f * size;
}
