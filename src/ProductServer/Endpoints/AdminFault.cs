using Skirmish.ProductServer.Faults;

namespace Skirmish.ProductServer.Endpoints;

/// <summary>The body of the admin call that sets one endpoint's fault.</summary>
internal sealed class AdminFault
{
    public string? Endpoint { get; init; }
    public FaultMode Mode { get; init; }
    public int DelayMs { get; init; }
    public List<string>? Links { get; init; }
}
