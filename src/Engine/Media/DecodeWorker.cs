using System.Collections.Concurrent;
using System.Runtime.CompilerServices;

namespace Skirmish.Engine.Media;

/// <summary>
/// The one thread every background decode runs on, in the order asked. However many pictures
/// arrive at once (a start-up's worth of creatives), decoding takes at most one core from the
/// frame loop and the renderer, so a frame never waits for a core.
/// </summary>
internal static class DecodeWorker
{
    private static readonly BlockingCollection<Action> Jobs = [];
    private static readonly Lazy<Thread> Worker = new(Start, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Queues <paramref name="job"/>; it must catch its own failures.</summary>
    public static void Post(Action job)
    {
        _ = Worker.Value;
        Jobs.Add(job);
    }

    private static Thread Start()
    {
        var thread = new Thread(Run) { IsBackground = true, Name = "Media decoder", Priority = ThreadPriority.BelowNormal };
        thread.Start();
        return thread;
    }

    private static void Run()
    {
        while (true)
            RunNext();
    }

    // Its own frame, so nothing on the worker holds the last job (and what it decoded) once it ran:
    // a consuming enumerator would keep it as its current item until the next job came.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void RunNext() => Jobs.Take()();
}
