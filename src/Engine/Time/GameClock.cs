namespace Skirmish.Engine.Time;

/// <summary>
/// The world's clocks: game time (scaled by <see cref="TimeScale"/>) and real time (unscaled).
/// Only the host advances them; game logic never reads the wall clock.
/// </summary>
public sealed class GameClock
{
    /// <summary>The game step of the fixed clock: 1/60 s.</summary>
    public const float DefaultFixedDeltaTime = 1f / 60f;

    // Float rounding of many small scaled frames must not hold back a step that is due.
    private const double StepTolerance = 1e-4;

    private float timeScale = 1f;
    private float fixedDeltaTime = DefaultFixedDeltaTime;
    private double gathered;

    /// <summary>Longest real frame the game clock will take in one step, so a stall does not teleport units.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>
    /// The game step of the fixed clock. Above time scale 1 a frame runs more steps of at most this length
    /// instead of longer ones; below 1 game time is gathered and comes out only in steps of exactly this length.
    /// Either way a slowed, paused or faster battle is the same battle.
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

    /// <summary>Game seconds the current frame covers; 0 in a frame of a slowed or paused game that no step fell in.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds the current frame covers.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Number of frames begun since the world started (a sub-step counts as a frame).</summary>
    public long FrameCount { get; private set; }

    /// <summary>Number of frames so far that carried game time (<see cref="DeltaTime"/> above 0).</summary>
    public long GameFrameCount { get; private set; }

    /// <summary>Scaled game seconds gathered below time scale 1 that do not yet make a whole <see cref="FixedDeltaTime"/>.</summary>
    public double PendingGameTime => gathered;

    /// <summary>
    /// True in a frame of a slowed or paused game that no step fell in. Such a frame belongs to the game frame after
    /// it: what happens in it (an object's start, a click) is, for the game, what that game frame's start would hold.
    /// </summary>
    public bool IsBetweenSteps { get; private set; }

    /// <summary>
    /// The game time that waits and delays begun now count from: <see cref="Time"/>, or between steps the time the
    /// next step reaches, so a wait begun during a pause ends on the step it would have begun in the frame after.
    /// </summary>
    public double ScheduleTime => IsBetweenSteps ? Time + fixedDeltaTime : Time;

    /// <summary>The game frame that what begins now belongs to: <see cref="GameFrameCount"/>, or between steps the next one.</summary>
    public long ScheduleGameFrame => IsBetweenSteps ? GameFrameCount + 1 : GameFrameCount;

    /// <summary>How fast game time runs against real time; 0 stops it.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>
    /// Advances both clocks by one frame of <paramref name="realSeconds"/> without sub-steps: the frame takes all
    /// the game time it is due at once (scaled and capped; below scale 1 the whole steps gathered).
    /// </summary>
    public void Advance(float realSeconds)
    {
        var (count, _, gameEach) = TakeSteps(realSeconds);
        realSeconds = Sanitize(realSeconds);
        Advance(realSeconds, timeScale < 1f ? count * gameEach : MathF.Min(realSeconds, MaximumDeltaTime) * timeScale);
    }

    /// <summary>
    /// How a frame of <paramref name="realSeconds"/> splits into sub-steps, without taking it. Above scale 1, a frame
    /// whose game time exceeds <see cref="FixedDeltaTime"/> becomes <c>ceil(game / step)</c> sub-steps of equal real
    /// and game time (exactly the fixed step when the scale is a whole number). Below scale 1 the frame's scaled time
    /// joins <see cref="PendingGameTime"/>: each whole step due is a sub-step of exactly the fixed step, and with none
    /// due the frame is one step of real time and no game time. At scale 1 it is one step.
    /// </summary>
    public (int Count, float RealEach, float GameEach) PlanSteps(float realSeconds) => Plan(realSeconds, out _);

    /// <summary>Plans the frame as <see cref="PlanSteps"/> does and keeps what is left of the gathered game time.</summary>
    internal (int Count, float RealEach, float GameEach) TakeSteps(float realSeconds)
    {
        var plan = Plan(realSeconds, out var left);
        gathered = left;
        IsBetweenSteps = timeScale < 1f && plan.GameEach <= 0f;
        return plan;
    }

    /// <summary>Advances both clocks by one (sub-)step of the given real and game seconds.</summary>
    internal void Advance(float realSeconds, float gameSeconds)
    {
        UnscaledDeltaTime = realSeconds;
        DeltaTime = gameSeconds;
        UnscaledTime += realSeconds;
        Time += gameSeconds;
        FrameCount++;
        if (gameSeconds > 0f)
            GameFrameCount++;
    }

    private (int Count, float RealEach, float GameEach) Plan(float realSeconds, out double left)
    {
        realSeconds = Sanitize(realSeconds);
        var game = MathF.Min(realSeconds, MaximumDeltaTime) * timeScale;
        left = 0;
        if (timeScale < 1f)
            return PlanSlowed(realSeconds, game, out left);
        if (timeScale == 1f || game <= fixedDeltaTime)
            return (1, realSeconds, game);
        // The tolerance keeps float rounding of real * scale from adding a needless extra sub-step.
        var count = Math.Max(1, (int)Math.Ceiling(game / (double)fixedDeltaTime - 1e-4));
        var gameEach = game / count;
        if (MathF.Abs(gameEach - fixedDeltaTime) <= fixedDeltaTime * 1e-4f)
            gameEach = fixedDeltaTime;
        return (count, realSeconds / count, gameEach);
    }

    /// <summary>
    /// Below scale 1 the battle must see only whole steps: a frame that no step falls in moves real time alone,
    /// so a paused battle is frame for frame the one never paused.
    /// </summary>
    private (int Count, float RealEach, float GameEach) PlanSlowed(float realSeconds, float game, out double left)
    {
        var total = gathered + game;
        var due = (int)Math.Floor((total / fixedDeltaTime) + StepTolerance);
        left = Math.Max(0d, total - (due * (double)fixedDeltaTime));
        return due == 0 ? (1, realSeconds, 0f) : (due, realSeconds / due, fixedDeltaTime);
    }

    private static float Sanitize(float seconds) => seconds < 0f || !float.IsFinite(seconds) ? 0f : seconds;
}
