/*
 * Tests the line chart by reading back the pixels it paints. Each test gets its own world and
 * chart, as xUnit creates a new instance of the class per test, and passes two series with their
 * colours to SetSeries. The helpers at the end then look for a line by its colour: LineRow gives
 * its height in one column and Count its pixels in the whole texture. Row 0 is the top, so larger
 * values sit in smaller rows.
 */
using System.Numerics;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.Tests;
using Skirmish.Game.Scenes;

namespace Skirmish.Game.Tests.Ui;

/// <summary>The line chart: its lines follow the series in their colours, on a round scale, painted only when they change.</summary>
public sealed class LineChartTests : IDisposable
{
    /// <summary>
    /// The two colours differ by 1.55 summed over the channels, far above the 0.15 that IsLine
    /// allows, so one line is not taken for the other.
    /// </summary>
    private static readonly Color Blue = new(0.2f, 0.45f, 0.95f);
    private static readonly Color Orange = new(0.95f, 0.45f, 0.15f);

    private readonly TestWorld test = new();
    private readonly LineChart chart;

    public LineChartTests()
    {
        var canvas = UiBuilder.Canvas("Canvas");
        chart = LineChart.Build("Totals Chart", canvas, UiBuilder.Center, UiBuilder.Center, Vector2.Zero, new Vector2(420f, 200f));
    }

    public void Dispose() => test.Dispose();

    [Fact]
    public void A_rising_line_climbs_to_the_right_and_a_flat_one_stays_at_its_height()
    {
        var rising = Enumerable.Range(0, 11).Select(i => i * 10f).ToArray();
        var flat = Enumerable.Repeat(40f, 11).ToArray();

        chart.SetSeries(rising, flat, Blue, Orange);

        var texture = chart.Texture!;
        // Columns at 5% and 95% of the width, where the rising line stands near 5 and 95.
        var (left, right) = (texture.Width / 20, texture.Width * 19 / 20);
        var risingLeft = LineRow(texture, left, Blue);
        var risingRight = LineRow(texture, right, Blue);
        Assert.True(risingRight < risingLeft - texture.Height / 2, $"the rising line sits at row {risingLeft} on the left and {risingRight} on the right");
        // On a scale from 0 to 100, the value 40 lies 60% of the way down. Two rows either way
        // allow for the line's thickness.
        var expectedFlat = (texture.Height - 1) * (1f - 40f / 100f);
        Assert.InRange(LineRow(texture, left, Orange), expectedFlat - 2f, expectedFlat + 2f);
        Assert.InRange(LineRow(texture, right, Orange), expectedFlat - 2f, expectedFlat + 2f);
        // The top of the rising line touches the top of the plot: the scale ends at its largest value.
        Assert.InRange(LineRow(texture, texture.Width - 2, Blue), 0, 3);
        Assert.Equal(100f, chart.Top);
        Assert.Equal(["0", "50", "100"], chart.ScaleLabels.Select(l => l.Text));
    }

    [Fact]
    public void Empty_series_draw_no_line_and_leave_the_grid()
    {
        chart.SetSeries([], [], Blue, Orange);

        var texture = chart.Texture!;
        Assert.Equal(0, Count(texture, Blue) + Count(texture, Orange));
        // Some pixel in the top row is painted even without data, which is the grid.
        Assert.Contains(Enumerable.Range(0, texture.Width), x => texture.GetPixel(x, 0).A > 0f);

        chart.SetSeries([3f, 5f, 8f], [], Blue, Orange);
        // More blue pixels than columns means that the line spans the plot and is thicker than one
        // pixel.
        Assert.True(Count(texture, Blue) > texture.Width);
        Assert.Equal(0, Count(texture, Orange));
    }

    [Fact]
    public void The_same_series_again_paint_nothing_and_new_ones_repaint()
    {
        var texture = chart.Texture!;
        chart.SetSeries([1f, 2f], [2f, 1f], Blue, Orange);
        // The texture's version serves as a paint counter: it stays equal when nothing is drawn
        // and grows on a repaint.
        var painted = texture.Version;

        // A list replaces the array but holds the same values, so the comparison must go by
        // content and not by reference.
        chart.SetSeries(new List<float> { 1f, 2f }, [2f, 1f], Blue, Orange);
        Assert.Equal(painted, texture.Version);

        chart.SetSeries([1f, 2f, 3f], [2f, 1f], Blue, Orange);
        Assert.True(texture.Version > painted);
        var again = texture.Version;
        // Only the second colour changes here, and that alone must cause a repaint.
        chart.SetSeries([1f, 2f, 3f], [2f, 1f], Blue, Color.Red);
        Assert.True(texture.Version > again);
    }

    [Fact]
    public void Odd_values_stay_inside_the_plot_and_a_single_sample_shows_as_a_dot()
    {
        chart.SetSeries([float.NaN, -20f, float.PositiveInfinity, 10f], [], Blue, Orange);

        var texture = chart.Texture!;
        // NaN, the negative value and infinity do not affect the scale, which ends at 10, the
        // largest finite value.
        Assert.Equal(10f, chart.Top);
        Assert.True(Count(texture, Blue) > texture.Width / 2);
        // LineRow returns the height when it finds nothing, so a smaller row in each column means
        // the line has no gaps.
        Assert.All(Enumerable.Range(0, texture.Width), x => Assert.True(LineRow(texture, x, Blue) < texture.Height, $"no line in column {x}"));

        chart.SetSeries([10f], [5f], Blue, Orange);
        // A lone sample is drawn in the middle column. Its value of 5 on a scale up to 10, set by
        // the blue sample, puts it at half height.
        var dot = LineRow(texture, texture.Width / 2, Orange);
        Assert.InRange(dot, (texture.Height - 1) / 2 - 3, (texture.Height - 1) / 2 + 3);
    }

    [Fact]
    public void Time_along_the_bottom_shows_once_the_battle_length_is_known()
    {
        Assert.Equal(("", ""), (chart.StartLabel!.Text, chart.EndLabel!.Text));

        // 83.4 seconds is one minute and 23 seconds; the fraction is not shown.
        chart.Seconds = 83.4f;

        Assert.Equal(("0:00", "1:23"), (chart.StartLabel.Text, chart.EndLabel.Text));
    }

    /// <summary>
    /// Zero and NaN give 1, so the scale never has zero height, and a value that is already round,
    /// such as 100, stays. The steps are uneven: 101 goes to 120 and 240 to 250, but 2600 goes to
    /// 3000.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(7f, 8f)]
    [InlineData(9f, 10f)]
    [InlineData(100f, 100f)]
    [InlineData(101f, 120f)]
    [InlineData(1180f, 1200f)]
    [InlineData(240f, 250f)]
    [InlineData(2600f, 3000f)]
    [InlineData(float.NaN, 1f)]
    public void The_scale_rounds_up_to_a_round_number(float largest, float top) =>
        Assert.Equal(top, LineChart.RoundUp(largest), 4);

    /// <summary>The topmost row of a column where the line of that colour is drawn solid; the height when it is not there.</summary>
    private static int LineRow(Texture texture, int x, Color colour)
    {
        // Scans from the top down, so for a thick line the result is its upper edge, not its
        // centre.
        for (var y = 0; y < texture.Height; y++)
        {
            if (IsLine(texture.GetPixel(x, y), colour))
                return y;
        }
        return texture.Height;
    }

    private static int Count(Texture texture, Color colour)
    {
        var count = 0;
        for (var y = 0; y < texture.Height; y++)
        {
            for (var x = 0; x < texture.Width; x++)
            {
                if (IsLine(texture.GetPixel(x, y), colour))
                    count++;
            }
        }
        return count;
    }

    /// <summary>
    /// The alpha limit leaves out faint pixels. The colour differences are summed: 0.04 off in each
    /// channel makes 0.12 and passes, while 0.06 makes 0.18 and does not.
    /// </summary>
    private static bool IsLine(Color pixel, Color colour) =>
        pixel.A > 0.8f && MathF.Abs(pixel.R - colour.R) + MathF.Abs(pixel.G - colour.G) + MathF.Abs(pixel.B - colour.B) < 0.15f;
}
