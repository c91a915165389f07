using Skirmish.Engine.Core;
using Skirmish.ProductServer;
using VantorInteractive.Dravbase;

namespace Skirmish.App;

/// <summary>
/// Starts the stand-in product server inside the game's process when the shipped settings ask
/// for it ("embedded"), and points the settings at its loopback address once it answers. Until
/// then the settings name no server, so nothing is sent early. The game still talks to it only
/// over HTTP.
/// </summary>
/// <remarks>
/// The start runs in the background while the window opens; the app then waits for it, once,
/// before the first scene, so every scene starts with the server up (or known to be down).
/// </remarks>
public sealed class ProductServerStarter : IDisposable
{
    private readonly Task<ProductServerHost>? starting;
    private readonly string? region;
    private ProductServerHost? host;

    public ProductServerStarter(bool offline, string? region = null)
    {
        this.region = region;
        if (offline)
        {
            DravSettings.OverrideServerBaseURL("");
            Log.Info("Offline: no product server; the game runs on its shipped settings.");
            return;
        }
        if (!DravSettings.IsEmbeddedServer())
            return;
        // Named "embedded" but not started yet: no address until the server is up.
        DravSettings.OverrideServerBaseURL("");
        starting = ProductServerHost.StartAsync(null, 0, line => Log.Info($"Product server: {line}"));
    }

    /// <summary>The server's address once it runs, else null.</summary>
    public Uri? BaseAddress => host?.BaseAddress;

    /// <summary>Waits, at start-up only, until the server is up or has failed, then takes its address.</summary>
    public void WaitUntilStarted(TimeSpan limit)
    {
        if (starting is null || host is not null)
            return;
        if (!((IAsyncResult)starting).AsyncWaitHandle.WaitOne(limit))
        {
            Log.Error($"The product server stand-in did not start within {limit.TotalSeconds:F0} s; the game runs on its shipped settings.");
            return;
        }
        if (starting.IsCompletedSuccessfully)
        {
            host = starting.Result;
            SetRegion(host, region);
            if (host.Faults.SetFrom(Environment.GetEnvironmentVariable(Skirmish.ProductServer.Faults.FaultBoard.FaultsVariable)) is { } badFault)
                Log.Error(badFault);
            DravSettings.OverrideServerBaseURL(host.BaseAddress.AbsoluteUri);
            Log.Info($"Product server stand-in at {host.BaseAddress} (in this process, started in {host.StartTime.TotalMilliseconds:F0} ms).");
        }
        else
        {
            Log.Error($"The product server stand-in could not start: {starting.Exception?.GetBaseException().Message}; the game runs on its shipped settings.");
        }
    }

    // The command line's region answer, so a run can show the consent question (or not) on purpose.
    private static void SetRegion(ProductServerHost server, string? region)
    {
        if (region == "flips")
            server.Faults.Set(Skirmish.ProductServer.Endpoints.Routes.RegionCheck, new Skirmish.ProductServer.Faults.EndpointFault { Mode = Skirmish.ProductServer.Faults.FaultMode.RegionFlips });
        else if (region is not null)
            server.Data.Region.InEea = region == "eea";
    }

    /// <summary>Stops the server; the process is ending, so nothing waits for it.</summary>
    public void Dispose() => _ = host?.DisposeAsync();
}
