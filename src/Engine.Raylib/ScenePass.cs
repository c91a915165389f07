using System.Numerics;
using Raylib_cs;
using Skirmish.Engine.Core;
using Skirmish.Engine.Rendering;
using EngineColor = Skirmish.Engine.Rendering.Color;
using RL = Raylib_cs.Raylib;

namespace Skirmish.Engine.Raylib;

/// <summary>
/// Draws the world's renderers from its main camera: one instanced draw per (mesh, sub-mesh,
/// material), opaque groups first, see-through ones after without depth writes.
/// </summary>
internal sealed class ScenePass : IDisposable
{
    private const int CullFaceFront = 0;
    private const int CullFaceBack = 1;

    private readonly RenderBatcher batcher = new();
    private readonly GpuMeshCache meshes = new();
    private readonly GpuTextureCache textures = new();
    private readonly LitShader shader;
    private Raylib_cs.Material material;

    public ScenePass()
    {
        shader = new LitShader();
        material = RL.LoadMaterialDefault();
        material.Shader = shader.Shader;
    }

    /// <summary>Distance fog: where it starts and ends as a share of the camera's far clip, and how strong it gets.</summary>
    public float FogStart { get; set; } = 0.35f;
    public float FogEnd { get; set; } = 1f;
    public float FogAmount { get; set; } = 0.6f;

    /// <summary>Instanced draws issued by the last frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles the last frame sent to the GPU.</summary>
    public long Triangles { get; private set; }

    internal RenderBatcher Batcher => batcher;
    internal GpuMeshCache Meshes => meshes;
    internal LitShader Shader => shader;
    internal GpuTextureCache Textures => textures;

    public void Draw(World world, int width, int height)
    {
        DrawCalls = 0;
        Triangles = 0;
        var rendering = world.Rendering;
        var camera = rendering.MainCamera;
        if (camera is null || width <= 0 || height <= 0)
            return;
        var view = ViewMatrices.View(camera);
        var projection = ViewMatrices.Projection(camera, width / (float)height);
        batcher.Build(rendering.Renderers, new ViewFrustum(view * projection), camera.Transform.Position, FarScale(camera, height));
        foreach (var dropped in batcher.DroppedMeshes)
            meshes.Forget(dropped);

        Begin(view, projection);
        SetLights(world, camera);
        DrawBatches(transparent: false);
        Rlgl.DisableDepthMask();
        DrawBatches(transparent: true);
        Rlgl.EnableDepthMask();
        End();
    }

    /// <summary>
    /// Draws a speck once with every state the pass uses (opaque, then see-through without depth
    /// writes), so the GL driver builds its shader variants now rather than during the first
    /// frame of a scene.
    /// </summary>
    public unsafe void WarmUp(int width, int height)
    {
        var speck = new Rendering.Mesh("Warm-up speck");
        speck.Set([new Vector3(0f, 0f, -1f), new Vector3(0.001f, 0f, -1f), new Vector3(0f, 0.001f, -1f)], [[0, 1, 2]]);
        var projection = ViewMatrices.Perspective(60f, width / (float)Math.Max(1, height), 0.1f, 10f);
        Begin(Matrix4x4.Identity, projection);
        shader.SetFrame(Vector3.UnitY, Vector3.One, Vector3.One, Vector3.Zero, Vector3.Zero, 1f, 2f, 0f);
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = GpuTextureCache.White;
        Matrix4x4[] at = [Matrix4x4.Identity];
        foreach (var alpha in new byte[] { 255, 128 })
        {
            if (alpha < 255)
                Rlgl.DisableDepthMask();
            material.Maps[(int)MaterialMapIndex.Albedo].Color = new Raylib_cs.Color((byte)255, (byte)255, (byte)255, alpha);
            RL.DrawMeshInstanced(meshes.Get(speck, 0), material, at, 1);
            Rlgl.EnableDepthMask();
        }
        End();
        meshes.Forget(speck);
    }

    /// <summary>How much farther than their far distance renderers keep their full mesh in this view: what enlarges the picture pushes it out.</summary>
    internal static float FarScale(Camera camera, int height)
    {
        if (camera.Projection != Rendering.Projection.Perspective)
            return 0f;
        var reference = MathF.Tan(30f * MathF.PI / 180f) / 720f;
        return reference * height / MathF.Tan(Math.Clamp(camera.FieldOfView, 1f, 179f) * MathF.PI / 360f);
    }

    /// <summary>Sets up the 3D state for explicit matrices (System.Numerics order).</summary>
    internal static void Begin(Matrix4x4 view, Matrix4x4 projection)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        // The left-handed view mirrors the picture, which turns outward faces clockwise on screen.
        Rlgl.SetCullFace(CullFaceFront);
    }

    internal static void End()
    {
        Rlgl.SetCullFace(CullFaceBack);
        RL.EndMode3D();
    }

    private void SetLights(World world, Camera camera)
    {
        var rendering = world.Rendering;
        var sun = rendering.MainLight;
        var towardsLight = Vector3.UnitY;
        var light = Vector3.Zero;
        if (sun is not null && sun.Enabled)
        {
            towardsLight = -Vector3.Normalize(sun.Transform.Forward);
            light = Rgb(sun.Color) * sun.Intensity;
        }
        shader.SetFrame(towardsLight, light, Rgb(rendering.AmbientLight), camera.Transform.Position, Rgb(camera.Background),
            camera.FarClip * FogStart, camera.FarClip * FogEnd, FogAmount);
    }

    private unsafe void DrawBatches(bool transparent)
    {
        var batches = batcher.Batches;
        for (var b = 0; b < batches.Count; b++)
        {
            var batch = batches[b];
            if (batch.Count == 0 || (batch.Material.Color.A < 0.999f) != transparent)
                continue;
            var source = batch.Material;
            shader.SetUnlit(source.Unlit);
            material.Maps[(int)MaterialMapIndex.Albedo].Color = ToNative(source.Color);
            material.Maps[(int)MaterialMapIndex.Albedo].Texture = source.Texture is null
                ? GpuTextureCache.White
                : textures.Get(source.Texture);
            RL.DrawMeshInstanced(meshes.Get(batch.Mesh, batch.SubMesh), material, batch.Transforms, batch.Count);
            DrawCalls++;
            Triangles += (long)batch.Count * (batch.Mesh.GetIndices(batch.SubMesh).Length / 3);
        }
    }

    internal static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);

    internal static Raylib_cs.Color ToNative(EngineColor c) => new(c.R8, c.G8, c.B8, c.A8);

    public unsafe void Dispose()
    {
        meshes.Dispose();
        textures.Dispose();
        // Only the maps array is ours: the shader belongs to LitShader and the textures to their caches.
        RL.MemFree(material.Maps);
        material = default;
        shader.Dispose();
    }
}
