namespace Skirmish.Bench.Shared;

/// <summary>The median the benchmarks report: of an even count, the upper of the middle two.</summary>
internal static class Median
{
    public static double Of(IEnumerable<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
