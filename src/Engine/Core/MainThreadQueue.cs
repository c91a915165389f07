using System.Collections.Concurrent;

namespace Skirmish.Engine.Core;

/// <summary>
/// Work handed back to the main thread by background operations (web requests, loads).
/// The host drains it at the start of every frame, so callbacks never race the game.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> pending = new();

    /// <summary>Queues an action to run on the main thread at the next frame.</summary>
    public void Post(Action action) => pending.Enqueue(action);

    /// <summary>How many actions wait for the next frame.</summary>
    public int PendingCount => pending.Count;

    /// <summary>Runs everything queued so far. Called by the world once per frame.</summary>
    public void RunPending()
    {
        var count = pending.Count;
        for (var i = 0; i < count && pending.TryDequeue(out var action); i++)
        {
            try
            {
                action();
            }
            catch (Exception ex)
            {
                Log.Error($"Main-thread callback failed: {ex}");
            }
        }
    }
}
