using Skirmish.Engine.Core;

namespace Skirmish.Engine.Platform;

/// <summary>
/// The graphics quality levels, lowest first, and the one in use. The backend reads the
/// level (and listens to <see cref="Changed"/>) to choose how much it draws: the 3D picture is
/// drawn at <see cref="RenderScale"/> of the window's resolution and stretched to it (the
/// interface always at full resolution), from half at the lowest level to full at the highest.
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

    /// <summary>Share of the window's width and height the 3D picture is drawn at on the lowest level.</summary>
    public const float LowestRenderScale = 0.5f;

    /// <summary>Share of the window's resolution the 3D picture is drawn at on the level in use.</summary>
    public float RenderScale => RenderScaleFor(Level);

    /// <summary>The 3D picture's share of the window's resolution on <paramref name="level"/>: even steps from half to full.</summary>
    public float RenderScaleFor(int level)
    {
        if (names.Length == 1)
            return 1f;
        var share = Math.Clamp(level, 0, names.Length - 1) / (float)(names.Length - 1);
        return LowestRenderScale + (1f - LowestRenderScale) * share;
    }

    /// <summary>Uses <paramref name="level"/>; a level outside the known ones is clamped to them, with a log line.</summary>
    public void SetLevel(int level)
    {
        var clamped = Math.Clamp(level, 0, names.Length - 1);
        if (clamped != level)
            Log.Warning($"Graphics quality level {level} does not exist (0 to {names.Length - 1}); using {clamped} ({names[clamped]}).");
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
        var clamped = Math.Min(Level, names.Length - 1);
        if (clamped == Level)
            return;
        Level = clamped;
        Changed?.Invoke(Level);
    }
}
