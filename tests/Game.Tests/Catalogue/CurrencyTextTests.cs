/*
 * Pins how BaseMethods.GetCurrency shortens an amount to K, M or B, from plain small numbers to
 * the largest int.
 */
using Skirmish.Game.Battle.Catalogue;

namespace Skirmish.Game.Tests.Catalogue;

public sealed class CurrencyTextTests
{
    /// <summary>
    /// A whole number of units shows no decimals, while 1001 is not whole and becomes 1.00K after
    /// rounding. Negative amounts are not scaled.
    /// </summary>
    [Theory]
    [InlineData(999, "999")]
    [InlineData(0, "0")]
    [InlineData(-5000, "-5000")]
    [InlineData(1000, "1K")]
    [InlineData(1500, "1.5K")]
    [InlineData(1234, "1.23K")]
    [InlineData(1001, "1.00K")]
    [InlineData(25000, "25K")]
    [InlineData(1_000_000, "1M")]
    [InlineData(2_000_000_000, "2B")]
    [InlineData(int.MaxValue, "2.15B")]
    public void Amount_is_scaled_with_as_many_decimals_as_it_needs(int amount, string expected) =>
        Assert.Equal(expected, BaseMethods.GetCurrency(amount));

    [Theory]
    [InlineData(1_200_000, "1.2M")]
    [InlineData(1_230_000, "1.23M")]
    [InlineData(1_250_000, "1.25M")]
    [InlineData(1_100_000_000, "1.1B")]
    public void Millions_and_billions_keep_their_decimals(int amount, string expected) =>
        Assert.Equal(expected, BaseMethods.GetCurrency(amount));

    /// <summary>
    /// 999,999 is 999.999 thousands, which would round to 1000.00K, so it is shown as 1.00M.
    /// </summary>
    [Theory]
    [InlineData(999_999, "1.00M")]
    [InlineData(999_999_999, "1.00B")]
    public void Amount_that_rounds_up_to_a_thousand_units_moves_to_the_next_unit(int amount, string expected) =>
        Assert.Equal(expected, BaseMethods.GetCurrency(amount));
}
