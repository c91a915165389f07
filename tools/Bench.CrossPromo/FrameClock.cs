using System.Diagnostics;
using Skirmish.Engine.Hosting;

namespace Skirmish.Bench.CrossPromo;

/// <summary>Runs the host's frames and times them on the wall clock.</summary>
internal sealed class FrameClock(GameHost host)
{
    public GameHost Host { get; } = host;

    /// <summary>The frame times of the last <see cref="Longest(Func{bool}, int)"/>, in milliseconds.</summary>
    public List<double> Last { get; } = [];

    public void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
            Host.RunFrame();
    }

    /// <summary>Runs frames until the condition holds or the limit passes.</summary>
    public void RunUntil(Func<bool> condition, TimeSpan limit)
    {
        var end = Stopwatch.GetTimestamp() + (long)(limit.TotalSeconds * Stopwatch.Frequency);
        while (!condition() && Stopwatch.GetTimestamp() < end)
            Host.RunFrame();
    }

    /// <summary>The longest of <paramref name="frames"/> frames, in milliseconds.</summary>
    public double Longest(int frames) => Longest(() => true, frames);

    /// <summary>The longest frame until the condition holds, and at least <paramref name="frames"/> frames.</summary>
    public double Longest(Func<bool> until, int frames)
    {
        var longest = 0.0;
        Last.Clear();
        for (var i = 0; i < frames || (!until() && i < 3600); i++)
        {
            var start = Stopwatch.GetTimestamp();
            Host.RunFrame();
            var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            Last.Add(ms);
            longest = Math.Max(longest, ms);
        }
        return longest;
    }
}
