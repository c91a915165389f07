using System.Collections.Concurrent;
using System.Diagnostics;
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

    /// <summary>
    /// Queues <paramref name="work"/> and hands its result, its error and the milliseconds it took to
    /// <paramref name="finish"/> on the worker. Whatever goes wrong, <paramref name="finish"/> is
    /// called, so whoever waits on the result never waits for ever; a result-less error that says
    /// nothing becomes "the <paramref name="what"/> could not be decoded".
    /// </summary>
    public static void Run<T>(string what, Func<(T? Result, string Error)> work, Action<T?, string, double> finish) where T : class =>
        Post(() =>
        {
            var clock = Stopwatch.StartNew();
            T? result = null;
            string error;
            try
            {
                (result, error) = work();
            }
            catch (Exception e)
            {
                error = $"the {what} could not be decoded ({e.Message})";
            }
            finish(result, result is null && error.Length == 0 ? $"the {what} could not be decoded" : error, clock.Elapsed.TotalMilliseconds);
        });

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
