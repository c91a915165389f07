using Skirmish.Game.Tests.Startup;

namespace Skirmish.Game.Tests.CrossPromo;

/// <summary>One stand-in server for the cross-promotion tests, which switch its faults and so run one at a time.</summary>
public sealed class CrossPromoServer : IAsyncLifetime
{
    public const string Name = "Cross-promotion server";

    public StartupServer Server { get; } = new();

    public Task InitializeAsync() => Server.InitializeAsync();

    public Task DisposeAsync() => Server.DisposeAsync();
}

[CollectionDefinition(CrossPromoServer.Name)]
public sealed class CrossPromoServerCollection : ICollectionFixture<CrossPromoServer>;
