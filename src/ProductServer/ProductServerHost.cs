using System.Diagnostics;
using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Skirmish.ProductServer.AdNetwork;
using Skirmish.ProductServer.Analytics;
using Skirmish.ProductServer.Creatives;
using Skirmish.ProductServer.Data;
using Skirmish.ProductServer.Endpoints;
using Skirmish.ProductServer.Faults;

namespace Skirmish.ProductServer;

/// <summary>
/// A running product server on a loopback port. Start it with <see cref="StartAsync"/>, in
/// the game's process or a test's; dispose it to stop it.
/// </summary>
public sealed class ProductServerHost : IAsyncDisposable
{
    private readonly WebApplication app;

    private ProductServerHost(WebApplication app, Uri baseAddress, FaultBoard faults, ServerData data, TimeSpan startTime, AnalyticsCollector analytics, AdNetworkLedger adNetwork)
    {
        AdNetwork = adNetwork;
        this.app = app;
        Analytics = analytics;
        BaseAddress = baseAddress;
        Faults = faults;
        Data = data;
        StartTime = startTime;
    }

    /// <summary>The largest request body taken; a larger one is refused with 413 before it is read.</summary>
    public const long MaxRequestBodyBytes = 4L * 1024 * 1024;

    /// <summary>The root address, for example "http://127.0.0.1:41234/"; every path is relative to it.</summary>
    public Uri BaseAddress { get; }

    /// <summary>The faults in force; tests switch them here, makers through the data file or the admin call.</summary>
    public FaultBoard Faults { get; }

    /// <summary>The analytics collector: the events it took, and a way to forget them.</summary>
    public AnalyticsCollector Analytics { get; }

    /// <summary>What the ad network was asked: consent, meta-data, fills, impressions and clicks.</summary>
    public AdNetworkLedger AdNetwork { get; }

    /// <summary>The data the server answers from.</summary>
    public ServerData Data { get; }

    /// <summary>How long <see cref="StartAsync"/> took, from reading the data to listening.</summary>
    public TimeSpan StartTime { get; }

    /// <summary>Reads <paramref name="dataFile"/> (the built-in default data when null) and starts listening on loopback.</summary>
    /// <param name="dataFile">The maker's data file, or null for the built-in default.</param>
    /// <param name="port">The port on 127.0.0.1; 0 takes a free one.</param>
    /// <param name="log">Gets one line per request, called on the server's own threads; null logs nothing.</param>
    /// <exception cref="ServerDataException">The data file is missing or does not check out.</exception>
    /// <exception cref="IOException">The port cannot be bound.</exception>
    /// <remarks>This server has no admin call; its faults are switched through <see cref="Faults"/> alone.</remarks>
    public static Task<ProductServerHost> StartAsync(string? dataFile, int port = 0, Action<string>? log = null, CancellationToken cancellation = default) =>
        StartAsync(dataFile, new IPEndPoint(IPAddress.Loopback, port), log, adminToken: null, cancellation);

    /// <summary>
    /// Starts a server that also takes the admin call (<c>/admin/faults</c>) from callers on this machine
    /// that send <paramref name="adminToken"/> in the X-Admin-Token header. Never used inside the game.
    /// </summary>
    /// <exception cref="ArgumentException">The token is too short or holds anything but visible ASCII.</exception>
    public static Task<ProductServerHost> StartWithAdminAsync(string adminToken, string? dataFile = null, int port = 0, Action<string>? log = null, CancellationToken cancellation = default)
    {
        if (AdminToken.Check(adminToken) is { } problem)
            throw new ArgumentException(problem, nameof(adminToken));
        return StartAsync(dataFile, new IPEndPoint(IPAddress.Loopback, port), log, adminToken, cancellation);
    }

    internal static Task<ProductServerHost> StartAsync(string? dataFile, IPEndPoint endPoint, Action<string>? log, string? adminToken, CancellationToken cancellation)
    {
        if (!IPAddress.IsLoopback(endPoint.Address))
            throw new ArgumentException("The product server only listens on a loopback address.", nameof(endPoint));
        // Off the caller's thread: the game calls this from its frame loop at launch.
        return Task.Run(() => StartCoreAsync(dataFile, endPoint, log, adminToken, cancellation), cancellation);
    }

    private static async Task<ProductServerHost> StartCoreAsync(string? dataFile, IPEndPoint endPoint, Action<string>? log, string? adminToken, CancellationToken cancellation)
    {
        var clock = Stopwatch.StartNew();
        // Reading the data and building the web host each cost tens of milliseconds when cold; overlap them.
        var loading = Task.Run(() => ServerDataLoader.Load(dataFile), cancellation);

        // The empty builder reads no configuration files or environment and logs nothing of its
        // own: the server is the same wherever the game starts it, and starts quickly.
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory });
        builder.WebHost.UseKestrelCore();
        builder.WebHost.ConfigureKestrel(options =>
        {
            options.AddServerHeader = false;
            // Far above any request of the game (an analytics batch is capped at 1 MB), far below harm.
            options.Limits.MaxRequestBodySize = MaxRequestBodyBytes;
            options.Listen(endPoint);
        });
        var app = builder.Build();
        try
        {
            var data = await loading;
            var faults = new FaultBoard();
            foreach (var (endpoint, fault) in data.Faults)
                faults.Set(endpoint, fault);
            var pipeline = new RequestPipeline(new ServerCatalog(data), new CreativeStore(data.PromotedGames), faults, log)
            {
                Admin = adminToken is null ? null : new AdminEndpoint(faults, adminToken),
            };
            app.Run(pipeline.HandleAsync);
            await app.StartAsync(cancellation);

            var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
            var baseAddress = new Uri(address.TrimEnd('/') + "/");
            pipeline.BaseAddress = baseAddress;
            return new ProductServerHost(app, baseAddress, faults, data, clock.Elapsed, pipeline.Analytics, pipeline.AdNetworkLedger);
        }
        catch
        {
            await app.DisposeAsync();
            throw;
        }
    }

    /// <summary>The absolute address of <paramref name="path"/> on this server.</summary>
    public Uri AddressOf(string path) => new(BaseAddress, path.TrimStart('/'));

    /// <summary>Stops listening; requests in flight get a moment to finish.</summary>
    public async Task StopAsync()
    {
        using var grace = new CancellationTokenSource(TimeSpan.FromSeconds(2));
        await app.StopAsync(grace.Token);
    }

    public async ValueTask DisposeAsync()
    {
        await StopAsync();
        await app.DisposeAsync();
    }
}
