namespace Skirmish.Engine.Platform;

/// <summary>
/// The graphics quality levels, lowest first, and the one in use. The backend reads the
/// level (and listens to <see cref="Changed"/>) to choose how much it draws.
/// </summary>
public sealed class QualityLevels
{
    /// <summary>The levels until the game names its own.</summary>
    public static readonly IReadOnlyList<string> DefaultNames = ["Low", "Medium", "High"];

    private string[] names = [.. DefaultNames];

    /// <summary>Raised with the new level whenever the level in use changes.</summary>
    public event Action<int>? Changed;

    /// <summary>The level names, lowest quality first.</summary>
    public IReadOnlyList<string> Names => names;

    /// <summary>The index of the level in use; the highest at start.</summary>
    public int Level { get; private set; } = DefaultNames.Count - 1;

    /// <summary>The name of the level in use.</summary>
    public string LevelName => names[Level];

    /// <summary>Uses <paramref name="level"/>, clamped to the known levels.</summary>
    public void SetLevel(int level)
    {
        var clamped = Math.Clamp(level, 0, names.Length - 1);
        if (clamped == Level)
            return;
        Level = clamped;
        Changed?.Invoke(Level);
    }

    /// <summary>Replaces the level names (at least one); the level in use is clamped to them.</summary>
    public void SetNames(IEnumerable<string> levelNames)
    {
        var list = levelNames.ToArray();
        if (list.Length == 0)
            throw new ArgumentException("At least one quality level is needed.", nameof(levelNames));
        names = list;
        SetLevel(Level);
    }
}
