using System.Diagnostics;
using Skirmish.Engine.Core;

namespace Skirmish.Engine.Hosting;

/// <summary>
/// Runs the frame loop of a world on a fixed clock: every step of the world covers exactly
/// <see cref="FixedDeltaTime"/>. Headless, each frame is one step, as fast as the machine goes.
/// With a backend, real time is gathered and as many steps run as are due (at most
/// <see cref="MaxStepsPerFrame"/>), then the latest step is drawn once; so a seed replays the same
/// battle in the window as headless.
/// </summary>
public sealed class GameHost : IDisposable
{
    private readonly Func<double> realSeconds;
    private readonly List<Action<GameHost>> frameHooks = [];
    private double lastFrameAt;
    private double accumulated;
    // Set from a signal handler's thread too.
    private volatile bool quitRequested;

    /// <summary>Makes a host; <paramref name="realTime"/> (seconds since any fixed moment) replaces the wall clock in tests.</summary>
    public GameHost(World world, IBackend? backend = null, Func<double>? realTime = null)
    {
        World = world;
        Backend = backend;
        if (realTime is null)
        {
            var stopwatch = Stopwatch.StartNew();
            realTime = () => stopwatch.Elapsed.TotalSeconds;
        }
        realSeconds = realTime;
    }

    public World World { get; }

    /// <summary>The native layer, or null for a headless run.</summary>
    public IBackend? Backend { get; }

    public bool IsHeadless => Backend is null;

    /// <summary>Real seconds each step of the world covers.</summary>
    public float FixedDeltaTime { get; set; } = 1f / 60f;

    /// <summary>
    /// Most steps one presented frame runs; time due beyond them is dropped, so a stall (a slow
    /// frame, a dragged window) slows the game down for a moment instead of snowballing.
    /// </summary>
    public int MaxStepsPerFrame { get; set; } = 5;

    /// <summary>Frames run (presented, with a backend) so far.</summary>
    public long FramesRun { get; private set; }

    /// <summary>Steps of the world run so far.</summary>
    public long StepsRun { get; private set; }

    /// <summary>Steps the last frame ran (0 when no step was due yet).</summary>
    public int LastFrameSteps { get; private set; }

    /// <summary>Real seconds dropped so far because a frame had more steps due than allowed.</summary>
    public double DroppedSeconds { get; private set; }

    /// <summary>True once the loop should stop (quit asked, window closed).</summary>
    public bool IsQuitting => quitRequested || World.Platform.Application.IsQuitting || (Backend?.CloseRequested ?? false);

    /// <summary>Asks the loop to stop after the current frame. Safe from any thread (a signal handler).</summary>
    public void Quit() => quitRequested = true;

    /// <summary>Adds a call made before every frame, after the device input is read (scripts, benchmarks).</summary>
    public void AddFrameHook(Action<GameHost> hook) => frameHooks.Add(hook);

    /// <summary>Opens the backend, if any. Call once before the first frame.</summary>
    public void Open()
    {
        Backend?.Open(World);
        lastFrameAt = realSeconds();
        accumulated = 0;
    }

    /// <summary>
    /// Runs one frame: device input, hooks (which may override it), the steps that are due, then drawing
    /// and sound. Input is read once per frame; a press stays pending until a step has seen it, and only
    /// the first step of a frame sees its edges.
    /// </summary>
    public void RunFrame()
    {
        var steps = 1;
        if (Backend is not null)
        {
            steps = StepsDue();
            Backend.PollInput(World);
        }
        foreach (var hook in frameHooks.ToArray())
            hook(this);
        if (quitRequested)
        {
            // A hook that asked for a picture and then quit still gets its picture, of the latest step.
            FlushScreenshots();
            return;
        }
        for (var i = 0; i < steps; i++)
            World.Step(FixedDeltaTime);
        StepsRun += steps;
        LastFrameSteps = steps;
        Backend?.Present(World);
        FramesRun++;
    }

    /// <summary>Runs frames until quit (or until <paramref name="maxFrames"/> have run); every screenshot asked for is written before it returns.</summary>
    public void Run(long? maxFrames = null)
    {
        while (!IsQuitting && (maxFrames is null || FramesRun < maxFrames))
            RunFrame();
        FlushScreenshots();
    }

    /// <summary>Draws the latest step once more if a screenshot is still waiting for a frame.</summary>
    public void FlushScreenshots()
    {
        if (Backend is { PendingScreenshots: > 0 })
            Backend.Present(World);
    }

    public void Dispose()
    {
        World.Dispose();
        Backend?.Dispose();
    }

    private int StepsDue()
    {
        var now = realSeconds();
        // The first frame always steps once, so the loaded scene has run before it is first drawn.
        accumulated += FramesRun == 0 ? FixedDeltaTime : Math.Max(0d, now - lastFrameAt);
        lastFrameAt = now;
        // A hair of tolerance: a frame paced to exactly one step must not come out a rounding short.
        var due = (int)Math.Floor((accumulated + 1e-7) / FixedDeltaTime);
        var cap = Math.Max(1, MaxStepsPerFrame);
        if (due > cap)
        {
            DroppedSeconds += (due - cap) * (double)FixedDeltaTime;
            accumulated -= (due - cap) * (double)FixedDeltaTime;
            due = cap;
        }
        accumulated = Math.Max(0d, accumulated - due * (double)FixedDeltaTime);
        return due;
    }
}
