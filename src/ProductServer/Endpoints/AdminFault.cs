using Skirmish.ProductServer.Faults;

namespace Skirmish.ProductServer.Endpoints;

/// <summary>The body of the admin call that sets one endpoint's fault.</summary>
internal sealed class AdminFault
{
    public string? Endpoint { get; set; }
    public FaultMode Mode { get; set; }
    public int DelayMs { get; set; }
    public List<string>? Links { get; set; }
}
