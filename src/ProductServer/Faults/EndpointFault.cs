namespace Skirmish.ProductServer.Faults;

/// <summary>The fault of one endpoint: a delay before answering, then a mode.</summary>
public sealed record EndpointFault
{
    public static readonly EndpointFault None = new();

    public FaultMode Mode { get; init; }

    /// <summary>Milliseconds to wait before answering; 0 answers at once.</summary>
    public int DelayMs { get; init; }

    /// <summary>The links sent by <see cref="FaultMode.HostileLinks"/>; empty takes the built-in set.</summary>
    public List<string> Links { get; init; } = [];

    public bool IsNone => Mode == FaultMode.None && DelayMs == 0;
}
