using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Navigation;
using Skirmish.Engine.Rendering;

namespace Skirmish.Engine.Tests.Navigation;

/// <summary>A test world with one walkable surface and helpers to place agents and run frames.</summary>
internal sealed class NavScene : IDisposable
{
    private readonly TestWorld test = new();

    public NavScene(float width = 60f, float depth = 60f)
    {
        Surface = new GameObject(World, "Ground").AddComponent<NavSurface>();
        Surface.Bounds = new RectangleF(-width / 2f, -depth / 2f, width, depth);
    }

    public World World => test.World;

    public NavSurface Surface { get; }

    public List<NavAgent> Agents { get; } = [];

    /// <summary>An agent set up the way units set theirs up: instant acceleration, braking and re-pathing on.</summary>
    public NavAgent Agent(float x, float z, float speed = 4f, float radius = 0.8f, string? name = null)
    {
        var obj = new GameObject(World, name ?? $"Agent{Agents.Count}");
        obj.Transform.Position = new Vector3(x, 0f, z);
        var agent = obj.AddComponent<NavAgent>();
        agent.Radius = radius;
        agent.Speed = speed;
        agent.Acceleration = 10000f;
        agent.AngularSpeed = 500f;
        agent.UpdateRotation = false;
        Agents.Add(agent);
        return agent;
    }

    public void Step(int frames = 1) => test.Step(frames);

    /// <summary>Runs frames until the condition holds, at most <paramref name="seconds"/> of game time; true when it held.</summary>
    public bool RunUntil(Func<bool> condition, float seconds, Action? everyFrame = null)
    {
        var frames = (int)MathF.Ceiling(seconds / TestWorld.Frame);
        for (var i = 0; i < frames; i++)
        {
            if (condition())
                return true;
            test.Step();
            everyFrame?.Invoke();
        }
        return condition();
    }

    public static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>How far the agent's disc reaches into the nearest obstacle footprint (0 when clear).</summary>
    public float Intrusion(NavAgent agent)
    {
        var worst = 0f;
        foreach (var obstacle in Surface.Obstacles)
            worst = MathF.Max(worst, agent.Radius - obstacle.SignedDistance(Flat(agent.Transform.Position)));
        return worst;
    }

    /// <summary>Deepest overlap between the discs of any two of the given agents.</summary>
    public static float WorstOverlap(IReadOnlyList<NavAgent> agents)
    {
        var worst = 0f;
        for (var i = 0; i < agents.Count; i++)
        {
            for (var j = i + 1; j < agents.Count; j++)
            {
                var d = Vector2.Distance(Flat(agents[i].Transform.Position), Flat(agents[j].Transform.Position));
                worst = MathF.Max(worst, agents[i].Radius + agents[j].Radius - d);
            }
        }
        return worst;
    }

    public void Dispose() => test.Dispose();
}
