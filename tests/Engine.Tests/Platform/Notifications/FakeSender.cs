/*
 * Counts each call before it hangs, throws or queues the message, so a test can tell attempts from
 * deliveries.
 */
using System.Collections.Concurrent;
using Skirmish.Engine.Platform.Notifications;

namespace Skirmish.Engine.Tests.Platform.Notifications;

/// <summary>Records what would have been shown; can fail or hang on purpose.</summary>
internal sealed class FakeSender : INotificationSender
{
    public ConcurrentQueue<(string App, string Title, string Body)> Shown { get; } = new();

    public Exception? Failure { get; set; }

    public bool Hang { get; set; }

    /// <summary>
    /// A field rather than a property, because Interlocked.Increment needs a reference to it.
    /// </summary>
    public int Attempts;

    public async Task SendAsync(string appName, string title, string body, CancellationToken cancel)
    {
        Interlocked.Increment(ref Attempts);
        // Never finishes by itself; only the caller's token ends the wait, by throwing a
        // cancellation exception, so nothing is queued.
        if (Hang)
            await Task.Delay(Timeout.Infinite, cancel);
        if (Failure is { } failure)
            throw failure;
        Shown.Enqueue((appName, title, body));
    }
}
