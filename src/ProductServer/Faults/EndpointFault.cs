using System.Text.Json.Serialization;

namespace Skirmish.ProductServer.Faults;

/// <summary>The fault of one endpoint: a delay before answering, then a mode.</summary>
public sealed record EndpointFault
{
    /// <summary>No fault; a fresh record each time, since records read from JSON are settable.</summary>
    public static EndpointFault None => new();

    public FaultMode Mode { get; set; }

    /// <summary>Milliseconds to wait before answering; 0 answers at once.</summary>
    public int DelayMs { get; set; }

    /// <summary>The links sent by <see cref="FaultMode.HostileLinks"/>; empty takes the built-in set.</summary>
    public List<string> Links { get; set; } = [];

    [JsonIgnore]
    public bool IsNone => Mode == FaultMode.None && DelayMs == 0;
}
