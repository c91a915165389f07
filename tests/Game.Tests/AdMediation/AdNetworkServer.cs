using Skirmish.ProductServer;

namespace Skirmish.Game.Tests.AdMediation;

/// <summary>The stand-in product server with its ad network, shared by the tests of one class.</summary>
public sealed class AdNetworkServer : IAsyncLifetime
{
    /// <summary>An application key the built-in data hands out as "ISKey".</summary>
    public const string AppKey = "1a2b3c4d5e";

    public ProductServerHost Host { get; private set; } = null!;

    public async Task InitializeAsync() => Host = await ProductServerHost.StartAsync(null);

    public async Task DisposeAsync() => await Host.DisposeAsync();
}
