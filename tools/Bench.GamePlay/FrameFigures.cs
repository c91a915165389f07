/*
 * Condenses a list of frame times into one table row, judged against the 60 Hz budget by its 95th
 * percentile.
 */
using System.Globalization;

namespace Skirmish.Bench.GamePlay;

/// <summary>Frame times of one stretch of play: mean, 95th percentile and worst, in milliseconds.</summary>
internal sealed record FrameFigures(string Stretch, int Frames, double Mean, double P95, double Worst)
{
    /// <summary>One frame at 60 frames a second.</summary>
    public const double Goal = 1000.0 / 60.0;

    public static FrameFigures Of(string stretch, IReadOnlyList<double> milliseconds)
    {
        // An empty stretch gets NaN, which Verdict shows as "-"; Average and sorted[^1] would
        // throw on it.
        if (milliseconds.Count == 0)
            return new FrameFigures(stretch, 0, double.NaN, double.NaN, double.NaN);
        var sorted = milliseconds.Order().ToArray();
        // Nearest rank, less one for the zero-based index: 240 samples give 228 - 1 = 227, and 10
        // samples give 9, the worst.
        var p95 = sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(sorted.Length * 0.95) - 1)];
        return new FrameFigures(stretch, sorted.Length, sorted.Average(), p95, sorted[^1]);
    }

    public string Verdict => double.IsNaN(P95) ? "-" : P95 <= Goal ? "meets 16.7" : "over 16.7";

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{Stretch,-44} {Frames,7} {Mean,8:0.00} {P95,8:0.00} {Worst,8:0.00}  {Verdict}");

    public static string Header => $"{"stretch",-44} {"frames",7} {"mean ms",8} {"p95 ms",8} {"worst",8}";
}
