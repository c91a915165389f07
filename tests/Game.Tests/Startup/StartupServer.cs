using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using Skirmish.ProductServer;

namespace Skirmish.Game.Tests.Startup;

/// <summary>The stand-in product server on a loopback port, with the paths of the requests it answered.</summary>
public sealed class StartupServer : IAsyncLifetime
{
    public ProductServerHost Host { get; private set; } = null!;

    /// <summary>One line per request the server answered.</summary>
    public ConcurrentQueue<string> Log { get; } = new();

    public async Task InitializeAsync() => Host = await ProductServerHost.StartAsync(null, 0, Log.Enqueue);

    public async Task DisposeAsync() => await Host.DisposeAsync();

    /// <summary>How many answered requests named <paramref name="path"/>.</summary>
    public int Requests(string path) => Log.Count(line => line.Contains(" " + path + " ", StringComparison.Ordinal));

    /// <summary>A loopback port nothing listens on (just released), so connecting to it is refused.</summary>
    public static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
