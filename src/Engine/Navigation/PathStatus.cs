namespace Skirmish.Engine.Navigation;

/// <summary>How far a planned path gets.</summary>
public enum PathStatus
{
    /// <summary>The path ends at the destination (or the nearest walkable point to it).</summary>
    Complete = 0,

    /// <summary>The destination cannot be reached; the path ends as near to it as the agent can get.</summary>
    Partial = 1,

    /// <summary>No path: the agent stands nowhere walkable.</summary>
    Invalid = 2,
}
