using Skirmish.Engine.Core;

namespace Skirmish.Engine.Rendering;

/// <summary>The cameras, lights and renderers the backend draws, and the scene's ambient light.</summary>
public sealed class RenderRegistry
{
    private readonly World world;
    private readonly List<Camera> cameras = [];
    private readonly List<Light> lights = [];
    private readonly List<MeshRenderer> renderers = [];

    internal RenderRegistry(World world) => this.world = world;

    /// <summary>Light that reaches every surface regardless of its facing.</summary>
    public Color AmbientLight { get; set; } = new(0.45f, 0.47f, 0.52f);

    /// <summary>Enabled renderers on active objects, in the order they were enabled.</summary>
    public IReadOnlyList<MeshRenderer> Renderers => renderers;

    public IReadOnlyList<Light> Lights => lights;

    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>The camera that draws: the enabled one with the highest depth (the first of equals).</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            foreach (var camera in cameras)
            {
                if (best is null || camera.Depth > best.Depth)
                    best = camera;
            }
            return best;
        }
    }

    /// <summary>The sun, or null for ambient light only.</summary>
    public Light? MainLight => lights.Count > 0 ? lights[0] : null;

    /// <summary>The screen size the world is drawn at.</summary>
    public Screen Screen => world.Screen;

    internal void Add(Camera camera) => cameras.Add(camera);
    internal void Remove(Camera camera) => cameras.Remove(camera);
    internal void Add(Light light) => lights.Add(light);
    internal void Remove(Light light) => lights.Remove(light);
    internal void Add(MeshRenderer renderer) => renderers.Add(renderer);
    internal void Remove(MeshRenderer renderer)
    {
        // PERF: what comes and goes (projectiles, effects) was enabled lately and sits near the end;
        // searching from there keeps a despawn cheap beside thousands of standing bodies.
        var index = renderers.LastIndexOf(renderer);
        if (index >= 0)
            renderers.RemoveAt(index);
    }
}
