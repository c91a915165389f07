using System.Globalization;

namespace VantorInteractive.Plumora;

/// <summary>
/// The "now" a cached creative's age is measured against: the system's time, moved by an offset.
/// The environment variable <see cref="OffsetVariable"/> moves it for a whole run (to see a week
/// pass), tests set their own.
/// </summary>
public sealed class CreativeClock(TimeSpan offset)
{
    /// <summary>Hours (may be fractional or negative) added to the system's time.</summary>
    public const string OffsetVariable = "SKIRMISH_CLOCK_OFFSET_HOURS";

    public TimeSpan Offset { get; set; } = offset;

    public DateTime UtcNow => DateTime.UtcNow + Offset;

    /// <summary>The system's time, moved by <see cref="OffsetVariable"/> when it holds a number of hours.</summary>
    public static CreativeClock FromEnvironment()
    {
        var text = Environment.GetEnvironmentVariable(OffsetVariable);
        return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var hours) && double.IsFinite(hours) && Math.Abs(hours) < 1e6
            ? new CreativeClock(TimeSpan.FromHours(hours))
            : new CreativeClock(TimeSpan.Zero);
    }
}
