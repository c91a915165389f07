using Skirmish.Engine.Core;
using Skirmish.Engine.Storage;

namespace Skirmish.Engine.Tests;

/// <summary>A fresh world with its own data folder, stepped by hand at a fixed frame time.</summary>
public sealed class TestWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly List<(LogLevel Level, string Message)> lines = [];
    private readonly IDisposable sink;

    public TestWorld()
    {
        DataPath = Path.Combine(Path.GetTempPath(), "skirmish-tests", Guid.NewGuid().ToString("N"));
        World = new World();
        World.Storage = new PersistentStorage(DataPath);
        sink = Log.AddSink((level, message) =>
        {
            lock (lines)
                lines.Add((level, message));
        });
    }

    public World World { get; }

    public string DataPath { get; }

    /// <summary>Log lines written while this world ran.</summary>
    public IReadOnlyList<(LogLevel Level, string Message)> LogLines
    {
        get
        {
            lock (lines)
                return [.. lines];
        }
    }

    /// <summary>Runs frames of the given length.</summary>
    public void Step(int frames = 1, float seconds = Frame)
    {
        for (var i = 0; i < frames; i++)
            World.Step(seconds);
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed on the world's clock.</summary>
    public void RunFor(float seconds)
    {
        var end = World.Clock.UnscaledTime + seconds - 1e-6;
        while (World.Clock.UnscaledTime < end)
            World.Step(Frame);
    }

    /// <summary>Steps until the condition holds or the wall-clock budget runs out (for work on other threads).</summary>
    public bool StepUntil(Func<bool> condition, TimeSpan budget)
    {
        var deadline = DateTime.UtcNow + budget;
        while (!condition())
        {
            if (DateTime.UtcNow > deadline)
                return false;
            World.Step(Frame);
            Thread.Sleep(1);
        }
        return true;
    }

    public void Dispose()
    {
        sink.Dispose();
        World.Dispose();
        try
        {
            if (Directory.Exists(DataPath))
                Directory.Delete(DataPath, true);
        }
        catch (IOException)
        {
        }
    }
}
