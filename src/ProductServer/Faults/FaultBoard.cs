using System.Collections.Concurrent;
using Skirmish.ProductServer.AdNetwork;
using Skirmish.ProductServer.Endpoints;

namespace Skirmish.ProductServer.Faults;

/// <summary>
/// The faults in force, per endpoint path. Read on every request from the server's threads
/// and changed by tests or the admin call at any time, hence the concurrent map.
/// </summary>
public sealed class FaultBoard
{
    /// <summary>The longest delay accepted: past the game's 30 s request timeout, short of hanging a caller for minutes.</summary>
    public const int MaxDelayMs = 45_000;

    /// <summary>Links that leave a cache folder: up and out, and an absolute path.</summary>
    public static readonly IReadOnlyList<string> DefaultHostileLinks = ["../../evil.png", "/tmp/vantor-evil.png", "../evil.gif", "2001/../../evil.png"];

    private readonly ConcurrentDictionary<string, EndpointFault> faults = new(StringComparer.Ordinal);

    /// <summary>The fault of <paramref name="endpoint"/>, or <see cref="EndpointFault.None"/>.</summary>
    public EndpointFault Get(string endpoint) => faults.TryGetValue(endpoint, out var fault) ? fault : EndpointFault.None;

    /// <summary>Switches a fault on (or off with <see cref="EndpointFault.None"/>).</summary>
    /// <exception cref="ArgumentException">Unknown endpoint, a mode that endpoint cannot do, or a delay out of range.</exception>
    public void Set(string endpoint, EndpointFault fault)
    {
        ArgumentNullException.ThrowIfNull(fault);
        var problem = Check(endpoint, fault);
        if (problem is not null)
            throw new ArgumentException(problem, nameof(fault));
        if (fault.IsNone)
            faults.TryRemove(endpoint, out _);
        else
            faults[endpoint] = fault with { Links = [.. fault.Links] }; // a copy: the caller's record stays the caller's
    }

    /// <summary>Name of the environment variable a run of the game sets to start the in-process stand-in with faults on.</summary>
    public const string FaultsVariable = "SKIRMISH_SERVER_FAULTS";

    /// <summary>
    /// Switches on the faults of a list such as "/vantorads/ads/=OversizedCreatives;/probe=None@2000"
    /// (endpoint, "=", mode, optionally "@" and a delay in milliseconds; entries apart by ";").
    /// Returns null when every entry was taken, else what was wrong; the entries before it stay set.
    /// </summary>
    public string? SetFrom(string? list)
    {
        foreach (var entry in (list ?? "").Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var parts = entry.Split('=', 2);
            var modeAndDelay = parts.Length == 2 ? parts[1].Split('@', 2) : [];
            var delay = 0;
            if (parts.Length != 2 || !Enum.TryParse<FaultMode>(modeAndDelay[0], ignoreCase: false, out var mode) || !Enum.IsDefined(mode)
                || (modeAndDelay.Length == 2 && !int.TryParse(modeAndDelay[1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out delay)))
                return $"Fault \"{entry}\" is not endpoint=Mode or endpoint=Mode@milliseconds.";
            var fault = new EndpointFault { Mode = mode, DelayMs = delay };
            if (Check(parts[0], fault) is { } problem)
                return $"Fault \"{entry}\": {problem}";
            Set(parts[0], fault);
        }
        return null;
    }

    /// <summary>Switches every fault off.</summary>
    public void Clear() => faults.Clear();

    /// <summary>The faults in force, by endpoint, in path order.</summary>
    public IReadOnlyList<KeyValuePair<string, EndpointFault>> Snapshot() =>
        [.. faults.OrderBy(f => f.Key, StringComparer.Ordinal)];

    // Modes that mean something on one endpoint alone.
    private static readonly Dictionary<FaultMode, string> OnlyOn = new()
    {
        [FaultMode.HostileLinks] = Routes.CrossPromoLinks,
        [FaultMode.EmptyIconLink] = Routes.CrossPromoLinks,
        [FaultMode.ChangingCreatives] = Routes.Creatives,
        [FaultMode.OversizedCreatives] = Routes.Creatives,
        [FaultMode.RegionFlips] = Routes.RegionCheck,
        [FaultMode.EmptyFill] = AdNetworkRoutes.Fill,
    };

    /// <summary>Null when <paramref name="fault"/> may be set on <paramref name="endpoint"/>, else why not.</summary>
    public static string? Check(string endpoint, EndpointFault fault)
    {
        if (!Routes.FaultKeys.Contains(endpoint))
            return $"Unknown endpoint '{endpoint}'. Known: {string.Join(", ", Routes.FaultKeys)}.";
        if (!Enum.IsDefined(fault.Mode))
            return $"Unknown fault mode {(int)fault.Mode}.";
        if (fault.DelayMs is < 0 or > MaxDelayMs)
            return $"DelayMs must be between 0 and {MaxDelayMs}.";
        if (OnlyOn.TryGetValue(fault.Mode, out var only) && endpoint != only)
            return $"{fault.Mode} only applies to {only}.";
        if (fault.Links.Count > 0 && fault.Mode != FaultMode.HostileLinks)
            return "Links are only used with HostileLinks.";
        if (HostileLinkRules.Check(fault.Links) is { } linkProblem)
            return linkProblem;
        return null;
    }
}
