using System.Globalization;

namespace Skirmish.Game.Battle.Catalogue;

/// <summary>Short texts for amounts of coins and gems.</summary>
public static class BaseMethods
{
    private static readonly (long Scale, string Suffix)[] Scales = [(1_000_000_000, "B"), (1_000_000, "M"), (1_000, "K")];

    /// <summary>
    /// An amount below 1000 as it is (negative ones too); larger ones scaled to thousands,
    /// millions or billions with a suffix and as many decimals as the amount needs, at most two
    /// (1500 is 1.5K, 1234 is 1.23K, 1200000 is 1.2M).
    /// </summary>
    public static string GetCurrency(int currency)
    {
        if (currency < 1000)
            return currency.ToString(CultureInfo.InvariantCulture);
        for (var i = 0; i < Scales.Length; i++)
        {
            var (scale, suffix) = Scales[i];
            if (currency < scale)
                continue;
            var text = Format(currency, scale);
            // 999999 rounds to "1000.00K"; the next unit up says it better.
            if (i > 0 && decimal.Parse(text, CultureInfo.InvariantCulture) >= 1000m)
                return Format(currency, Scales[i - 1].Scale) + Scales[i - 1].Suffix;
            return text + suffix;
        }
        return currency.ToString(CultureInfo.InvariantCulture);
    }

    // The decimals follow what the amount holds below the unit: a whole number of units needs
    // none, whole tenths need one, anything finer two.
    private static string Format(long amount, long scale)
    {
        var pattern = amount % scale == 0 ? "0" : amount % (scale / 10) == 0 ? "0.0" : "0.00";
        return ((decimal)amount / scale).ToString(pattern, CultureInfo.InvariantCulture);
    }
}
