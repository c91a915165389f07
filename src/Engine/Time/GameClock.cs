namespace Skirmish.Engine.Time;

/// <summary>
/// The world's clocks: game time (scaled by <see cref="TimeScale"/>) and real time (unscaled).
/// Only the host advances them; game logic never reads the wall clock.
/// </summary>
public sealed class GameClock
{
    /// <summary>The game step of the fixed clock: 1/60 s.</summary>
    public const float DefaultFixedDeltaTime = 1f / 60f;

    private float timeScale = 1f;
    private float fixedDeltaTime = DefaultFixedDeltaTime;

    /// <summary>Longest real frame the game clock will take in one step, so a stall does not teleport units.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>
    /// The longest game step a frame may take when the time scale is above 1: a faster battle runs
    /// more steps of this length instead of longer ones, so it stays the same battle at any speed.
    /// </summary>
    public float FixedDeltaTime
    {
        get => fixedDeltaTime;
        set => fixedDeltaTime = value > 0f && float.IsFinite(value) ? value : DefaultFixedDeltaTime;
    }

    /// <summary>Seconds of game time since the world started.</summary>
    public double Time { get; private set; }

    /// <summary>Seconds of real time since the world started.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Game seconds the current frame covers.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds the current frame covers.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Number of frames begun since the world started (a sub-step counts as a frame).</summary>
    public long FrameCount { get; private set; }

    /// <summary>How fast game time runs against real time; 0 stops it.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Advances both clocks by one frame of <paramref name="realSeconds"/>, game time scaled and capped.</summary>
    public void Advance(float realSeconds)
    {
        realSeconds = Sanitize(realSeconds);
        Advance(realSeconds, MathF.Min(realSeconds, MaximumDeltaTime) * timeScale);
    }

    /// <summary>
    /// How a frame of <paramref name="realSeconds"/> splits into sub-steps: above scale 1, a frame whose game
    /// time exceeds <see cref="FixedDeltaTime"/> becomes <c>ceil(game / step)</c> sub-steps of equal real and game
    /// time (exactly the fixed step when the scale is a whole number); otherwise it is one step.
    /// </summary>
    public (int Count, float RealEach, float GameEach) PlanSteps(float realSeconds)
    {
        realSeconds = Sanitize(realSeconds);
        var game = MathF.Min(realSeconds, MaximumDeltaTime) * timeScale;
        if (timeScale <= 1f || game <= fixedDeltaTime)
            return (1, realSeconds, game);
        // The tolerance keeps float rounding of real * scale from adding a needless extra sub-step.
        var count = Math.Max(1, (int)Math.Ceiling(game / (double)fixedDeltaTime - 1e-4));
        var gameEach = game / count;
        if (MathF.Abs(gameEach - fixedDeltaTime) <= fixedDeltaTime * 1e-4f)
            gameEach = fixedDeltaTime;
        return (count, realSeconds / count, gameEach);
    }

    /// <summary>Advances both clocks by one (sub-)step of the given real and game seconds.</summary>
    internal void Advance(float realSeconds, float gameSeconds)
    {
        UnscaledDeltaTime = realSeconds;
        DeltaTime = gameSeconds;
        UnscaledTime += realSeconds;
        Time += gameSeconds;
        FrameCount++;
    }

    private static float Sanitize(float seconds) => seconds < 0f || !float.IsFinite(seconds) ? 0f : seconds;
}
