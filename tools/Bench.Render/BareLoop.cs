/*
 * Redraws one engine frame over and over with direct raylib calls, as a lower bound for the
 * engine's frame time. FromWorld takes the open backend's scene pass, the constructor copies its
 * batches, camera, light and fog, and DrawFrame replays them unchanged. The engine must have drawn
 * a frame first, or there are no batches to copy. The object must be disposed while the window is
 * still open, since it holds a shader.
 */
using System.Numerics;
using Raylib_cs;
using Skirmish.Engine.Core;
using Skirmish.Engine.Raylib;
using Skirmish.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Skirmish.Bench.Render;

/// <summary>
/// The floor to compare against: the same shader, meshes and batches as the engine drew, with
/// their matrices taken once, drawn straight through raylib with no world behind them.
/// </summary>
internal sealed class BareLoop : IDisposable
{
    private readonly List<(Raylib_cs.Mesh Mesh, Raylib_cs.Color Color, Matrix4x4[] Transforms)> batches = [];
    private readonly LitShader shader = new();
    private readonly Matrix4x4 view;
    private readonly Matrix4x4 projection;
    private readonly Vector3 eye;
    private readonly Vector3 background;
    private readonly Vector3 ambient;
    private readonly Vector3 towardsLight;
    private readonly Vector3 lightColor;
    private readonly float far;
    private Raylib_cs.Material material;

    private unsafe BareLoop(World world, ScenePass pass)
    {
        material = RL.LoadMaterialDefault();
        material.Shader = shader.Shader;
        foreach (var batch in pass.Batcher.Batches)
        {
            if (batch.Count == 0)
                continue;
            // The batch array can be longer than its used part, so Count sets the length. Slicing
            // an array copies it, so later engine frames cannot alter these matrices.
            batches.Add((pass.Meshes.Get(batch.Mesh, batch.SubMesh), ScenePass.ToNative(batch.Material.Color), batch.Transforms[..batch.Count]));
        }
        var camera = world.Rendering.MainCamera!;
        view = ViewMatrices.View(camera);
        // The cast avoids whole-number division, which would turn 1280 / 720 into 1. The aspect is
        // fixed here, so a later resize is not followed.
        projection = ViewMatrices.Projection(camera, RL.GetScreenWidth() / (float)RL.GetScreenHeight());
        eye = camera.Transform.Position;
        background = ScenePass.Rgb(camera.Background);
        ambient = ScenePass.Rgb(world.Rendering.AmbientLight);
        var sun = world.Rendering.MainLight!;
        // Forward is the way the light travels; the shader is given the opposite direction, from
        // the surface to the light.
        towardsLight = -Vector3.Normalize(sun.Transform.Forward);
        lightColor = ScenePass.Rgb(sun.Color) * sun.Intensity;
        far = camera.FarClip;
        FogStart = pass.FogStart;
        FogEnd = pass.FogEnd;
        FogAmount = pass.FogAmount;
    }

    private float FogStart { get; }
    private float FogEnd { get; }
    private float FogAmount { get; }

    public static BareLoop FromWorld(World world, RaylibBackend backend) =>
        new(world, backend.Scene ?? throw new InvalidOperationException("Open the backend first."));

    public unsafe void DrawFrame()
    {
        RL.BeginDrawing();
        // Colour parts from 0 to 1 become bytes by cutting off the fraction, so 0.5 gives 127.
        RL.ClearBackground(new Raylib_cs.Color((byte)(background.X * 255), (byte)(background.Y * 255), (byte)(background.Z * 255), (byte)255));
        ScenePass.Begin(view, projection);
        // The fog limits are fractions of the far clip distance, scaled here to world distances.
        shader.SetFrame(towardsLight, lightColor, ambient, eye, background, far * FogStart, far * FogEnd, FogAmount);
        shader.SetUnlit(false);
        foreach (var (mesh, color, transforms) in batches)
        {
            // One material serves all batches, so its colour is set anew before each draw.
            material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
            RL.DrawMeshInstanced(mesh, material, transforms, transforms.Length);
        }
        ScenePass.End();
        RL.EndDrawing();
    }

    public unsafe void Dispose()
    {
        // Frees just the map array. UnloadMaterial would also unload the shader, which LitShader
        // releases itself; the meshes came from the pass and are left to it.
        RL.MemFree(material.Maps);
        shader.Dispose();
    }
}
