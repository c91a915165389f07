using System.Globalization;

namespace Skirmish.App;

/// <summary>
/// The balance report as a picture: one coloured cell per pair of types (red where the row type
/// loses, pale where it is even, blue where it wins, grey against itself), the types' names along
/// both edges, each type's overall rate in a column of its own, and a scale at the bottom.
/// </summary>
public static class BalanceHeatMap
{
    public const int Cell = 16;
    private const int Margin = 12;
    private const int Gap = 8;
    private static readonly (byte, byte, byte) Paper = (250, 250, 248);
    private static readonly (byte, byte, byte) Ink = (30, 30, 36);
    private static readonly (byte, byte, byte) Self = (96, 96, 100);

    public static RgbaPicture Draw(BalanceReport report, string title)
    {
        var n = report.Types.Count;
        var labels = report.Types.Select(t => t.Label).ToList();
        var labelWidth = labels.Max(PixelGlyphs.Measure) + Gap;
        var gridLeft = Margin + labelWidth;
        var gridTop = Margin + PixelGlyphs.Height + Gap + labelWidth;
        var overallLeft = gridLeft + n * Cell + Gap;
        var width = Math.Max(overallLeft + Cell + Margin, Margin * 2 + PixelGlyphs.Measure(title));
        var height = gridTop + n * Cell + Gap * 2 + Cell + PixelGlyphs.Height + Margin;
        var picture = new RgbaPicture(width, height);
        picture.Fill(0, 0, width, height, Paper);
        picture.Text(Margin, Margin, title, Ink);

        for (var row = 0; row < n; row++)
        {
            var y = gridTop + row * Cell;
            picture.Text(gridLeft - Gap - PixelGlyphs.Measure(labels[row]), y + (Cell - PixelGlyphs.Height) / 2, labels[row], Ink);
            picture.Text(gridLeft + row * Cell + (Cell - PixelGlyphs.Height) / 2, gridTop - Gap, labels[row], Ink, upwards: true);
            for (var column = 0; column < n; column++)
                picture.Fill(gridLeft + column * Cell, y, Cell - 1, Cell - 1, report.WinRate(row, column) is { } rate ? Shade(rate) : Self);
            picture.Fill(overallLeft, y, Cell - 1, Cell - 1, Shade(report.Lines[row].WinRate));
        }
        picture.Text(overallLeft + (Cell - PixelGlyphs.Height) / 2, gridTop - Gap, "ALL", Ink, upwards: true);

        // The scale: win rate 0 % on the left to 100 % on the right.
        var scaleTop = gridTop + n * Cell + Gap * 2;
        var scaleWidth = n * Cell;
        for (var x = 0; x < scaleWidth; x++)
            picture.Fill(gridLeft + x, scaleTop, 1, Cell, Shade(x / (double)(scaleWidth - 1)));
        var textTop = scaleTop + Cell + 3;
        picture.Text(gridLeft, textTop, "0%", Ink);
        picture.Text(gridLeft + (scaleWidth - PixelGlyphs.Measure("50%")) / 2, textTop, "50%", Ink);
        picture.Text(gridLeft + scaleWidth - PixelGlyphs.Measure("100%"), textTop, "100%", Ink);
        picture.Text(Margin, scaleTop + (Cell - PixelGlyphs.Height) / 2, "ROW WINS", Ink);
        return picture;
    }

    /// <summary>The colour of a win rate: red at 0, pale at one half, blue at 1.</summary>
    public static (byte R, byte G, byte B) Shade(double rate)
    {
        (double R, double G, double B) low = (200, 44, 40), even = (238, 236, 228), high = (36, 100, 200);
        var t = Math.Clamp(rate, 0, 1);
        var (from, to, f) = t < 0.5 ? (low, even, t * 2) : (even, high, (t - 0.5) * 2);
        return ((byte)(from.R + (to.R - from.R) * f), (byte)(from.G + (to.G - from.G) * f), (byte)(from.B + (to.B - from.B) * f));
    }

    /// <summary>The picture's title line for a report of <paramref name="units"/> and <paramref name="seeds"/>.</summary>
    public static string Title(int units, int seeds) => string.Create(CultureInfo.InvariantCulture,
        $"WIN RATE OF ROW AGAINST COLUMN AT EQUAL COST: {units} OF THE DEARER TYPE A SIDE, {seeds} SEEDS");
}
