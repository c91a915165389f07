using System.Globalization;

namespace VantorInteractive.VantorAds;

/// <summary>The network's small helpers: the seeded shuffle of the rotation lists and the randomised rating of the views.</summary>
public static class VantorUtils
{
    /// <summary>A forward Fisher-Yates shuffle; the same seed always gives the same order.</summary>
    public static void Shuffle<T>(IList<T> list, int seed)
    {
        ArgumentNullException.ThrowIfNull(list);
        var random = new Random(seed);
        for (var i = 0; i < list.Count; i++)
            Swap(list, i, random.Next(i, list.Count));
    }

    public static void Swap<T>(IList<T> list, int i, int j) => (list[i], list[j]) = (list[j], list[i]);

    /// <summary>The fill of the star bar: 0.85 to 0.95.</summary>
    public static float GetAppRatingFill() => 0.85f + (float)Random.Shared.NextDouble() * 0.1f;

    /// <summary>A download count such as "(45.6K)".</summary>
    public static string GetAppRatingValue() => FormatRatingValue(Random.Shared.Next(1000, 100000));

    /// <summary>n / 1000 with one decimal kept by truncation: 45678 reads "(45.6K)".</summary>
    public static string FormatRatingValue(int n)
    {
        var tenths = n / 100;
        var value = tenths / 10.0;
        return string.Format(CultureInfo.InvariantCulture, "({0:0.0}K)", value);
    }
}
