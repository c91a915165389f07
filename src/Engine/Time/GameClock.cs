namespace Skirmish.Engine.Time;

/// <summary>
/// The world's clocks: game time (scaled by <see cref="TimeScale"/>) and real time (unscaled).
/// Only the host advances them; game logic never reads the wall clock.
/// </summary>
public sealed class GameClock
{
    private float timeScale = 1f;

    /// <summary>Longest real frame the game clock will take in one step, so a stall does not teleport units.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Seconds of game time since the world started.</summary>
    public double Time { get; private set; }

    /// <summary>Seconds of real time since the world started.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Game seconds the current frame covers.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds the current frame covers.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Number of frames begun since the world started.</summary>
    public long FrameCount { get; private set; }

    /// <summary>How fast game time runs against real time; 0 stops it.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Advances both clocks by one frame of <paramref name="realSeconds"/>.</summary>
    public void Advance(float realSeconds)
    {
        if (realSeconds < 0f || float.IsNaN(realSeconds))
            realSeconds = 0f;
        UnscaledDeltaTime = realSeconds;
        DeltaTime = MathF.Min(realSeconds, MaximumDeltaTime) * timeScale;
        UnscaledTime += realSeconds;
        Time += DeltaTime;
        FrameCount++;
    }
}
