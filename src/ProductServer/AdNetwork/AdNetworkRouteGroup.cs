using Skirmish.ProductServer.Data;
using Skirmish.ProductServer.Endpoints;

namespace Skirmish.ProductServer.AdNetwork;

/// <summary>The ad network as the request pipeline sees it: its POST handlers by path, its pictures and its record of calls.</summary>
internal sealed class AdNetworkRouteGroup
{
    private readonly AdCreativeStore creatives = new(AdProducts.All);

    public AdNetworkRouteGroup(ServerData data)
    {
        var endpoints = new AdNetworkEndpoints(data, Ledger, AdProducts.All);
        Posts = new Dictionary<string, Func<ServerRequest, Answer>>(StringComparer.Ordinal)
        {
            [AdNetworkRoutes.Init] = endpoints.Init,
            [AdNetworkRoutes.Fill] = endpoints.Fill,
            [AdNetworkRoutes.Impression] = endpoints.Impression,
            [AdNetworkRoutes.Click] = endpoints.Click,
        };
    }

    public IReadOnlyDictionary<string, Func<ServerRequest, Answer>> Posts { get; }

    public AdNetworkLedger Ledger { get; } = new();

    /// <summary>The picture at <paramref name="link"/> ("id/file"), or null.</summary>
    public Answer? Creative(string link) => creatives.TryGet(link, out var png) ? new Answer(200, "image/png", png) : null;
}
