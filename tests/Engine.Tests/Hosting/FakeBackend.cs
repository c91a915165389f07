using Skirmish.Engine.Core;
using Skirmish.Engine.Hosting;

namespace Skirmish.Engine.Tests.Hosting;

/// <summary>A backend without a window: it records what the host asks of it, and "writes" a screenshot by noting its path and the frame drawn.</summary>
public sealed class FakeBackend : IBackend
{
    private readonly List<string> pending = [];

    /// <summary>Called at each poll, to play the device's input into the world.</summary>
    public Action<World>? OnPoll { get; set; }

    public int Polls { get; private set; }

    public int Presents { get; private set; }

    /// <summary>The world's frame count at each present.</summary>
    public List<long> PresentedFrames { get; } = [];

    /// <summary>Screenshots written, with the frame count of the step they show.</summary>
    public List<(string Path, long Frame)> Written { get; } = [];

    public bool CloseRequested { get; set; }

    public int PendingScreenshots => pending.Count;

    public void Open(World world)
    {
    }

    public void PollInput(World world)
    {
        Polls++;
        OnPoll?.Invoke(world);
    }

    public void Present(World world)
    {
        Presents++;
        PresentedFrames.Add(world.Clock.FrameCount);
        foreach (var path in pending)
            Written.Add((path, world.Clock.FrameCount));
        pending.Clear();
    }

    public void SaveScreenshot(string path) => pending.Add(path);

    public void Dispose()
    {
    }
}
