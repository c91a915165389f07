using System.Diagnostics;
using Skirmish.Engine.Core;

namespace Skirmish.Engine.Hosting;

/// <summary>
/// Runs the frame loop of a world. With a backend, frames take the real time they take;
/// headless, every frame is exactly <see cref="FixedDeltaTime"/>, so runs repeat exactly.
/// </summary>
public sealed class GameHost : IDisposable
{
    private readonly Stopwatch stopwatch = new();
    private readonly List<Action<GameHost>> frameHooks = [];
    private double lastFrameAt;
    private bool quitRequested;

    public GameHost(World world, IBackend? backend = null)
    {
        World = world;
        Backend = backend;
    }

    public World World { get; }

    /// <summary>The native layer, or null for a headless run.</summary>
    public IBackend? Backend { get; }

    public bool IsHeadless => Backend is null;

    /// <summary>Seconds each headless frame covers.</summary>
    public float FixedDeltaTime { get; set; } = 1f / 60f;

    /// <summary>Frames run so far.</summary>
    public long FramesRun { get; private set; }

    /// <summary>True once the loop should stop (quit asked, window closed).</summary>
    public bool IsQuitting => quitRequested || World.Platform.Application.IsQuitting || (Backend?.CloseRequested ?? false);

    /// <summary>Asks the loop to stop after the current frame.</summary>
    public void Quit() => quitRequested = true;

    /// <summary>Adds a call made before every frame, after the device input is read (scripts, benchmarks).</summary>
    public void AddFrameHook(Action<GameHost> hook) => frameHooks.Add(hook);

    /// <summary>Opens the backend, if any. Call once before the first frame.</summary>
    public void Open()
    {
        Backend?.Open(World);
        stopwatch.Start();
        lastFrameAt = 0;
    }

    /// <summary>Runs one frame: device input, hooks (which may override it), the world's step, then drawing and sound.</summary>
    public void RunFrame()
    {
        float delta;
        if (Backend is null)
        {
            delta = FixedDeltaTime;
        }
        else
        {
            var now = stopwatch.Elapsed.TotalSeconds;
            delta = FramesRun == 0 ? FixedDeltaTime : (float)(now - lastFrameAt);
            lastFrameAt = now;
            Backend.PollInput(World);
        }
        foreach (var hook in frameHooks.ToArray())
            hook(this);
        if (quitRequested)
            return;
        World.Step(delta);
        Backend?.Present(World);
        FramesRun++;
    }

    /// <summary>Runs frames until quit (or until <paramref name="maxFrames"/> have run).</summary>
    public void Run(long? maxFrames = null)
    {
        while (!IsQuitting && (maxFrames is null || FramesRun < maxFrames))
            RunFrame();
    }

    public void Dispose()
    {
        World.Dispose();
        Backend?.Dispose();
    }
}
