using System.Collections.Concurrent;

namespace Skirmish.ProductServer.AdNetwork;

/// <summary>
/// The most recent accepted ad-network requests, so a test or a maker can see what the client
/// sent (consent, meta-data) and which impressions and clicks it reported. Bounded, so a long
/// run does not grow it without end.
/// </summary>
public sealed class AdNetworkLedger
{
    public const int Capacity = 1000;

    private readonly ConcurrentQueue<AdNetworkCall> calls = new();

    /// <summary>The calls kept, oldest first.</summary>
    public IReadOnlyList<AdNetworkCall> Calls => [.. calls];

    /// <summary>The calls to <paramref name="endpoint"/>, oldest first.</summary>
    public IReadOnlyList<AdNetworkCall> CallsTo(string endpoint) => [.. calls.Where(c => c.Endpoint == endpoint)];

    internal void Add(AdNetworkCall call)
    {
        calls.Enqueue(call);
        while (calls.Count > Capacity)
            calls.TryDequeue(out _);
    }

    public void Clear() => calls.Clear();
}
