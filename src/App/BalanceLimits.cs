namespace Skirmish.App;

/// <summary>The largest balance report the command line may ask for: a typo must not start a week of battles.</summary>
public static class BalanceLimits
{
    /// <summary>Most units' worth of coins a side (the cheapest type then fields several times as many).</summary>
    public const int MaxUnits = 200;

    /// <summary>Most battles per pairing.</summary>
    public const int MaxSeeds = 50;
}
