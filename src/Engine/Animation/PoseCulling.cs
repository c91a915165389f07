namespace Skirmish.Engine.Animation;

/// <summary>Which animation controllers pose their joints each frame (their clips advance and raise events either way).</summary>
public enum PoseCulling
{
    /// <summary>Every controller poses.</summary>
    None,

    /// <summary>Only controllers whose body may show in the main camera's view pose.</summary>
    OffScreen,

    /// <summary>No controller poses: nothing draws the world (a headless battle).</summary>
    All,
}
