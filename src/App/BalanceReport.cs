using System.Globalization;
using System.Text;

namespace Skirmish.App;

/// <summary>
/// The balance report's figures: for every pair of types how often the row type beat the column
/// type, and for every type its wins, losses, undecided battles and mean battle length.
/// </summary>
public sealed class BalanceReport
{
    private readonly int[,] wins;
    private readonly int[,] fought;

    public BalanceReport(IReadOnlyList<BalanceType> types, IEnumerable<BalanceOutcome> outcomes)
    {
        Types = types;
        wins = new int[types.Count, types.Count];
        fought = new int[types.Count, types.Count];
        var seconds = new double[types.Count];
        var won = new int[types.Count];
        var lost = new int[types.Count];
        var battles = new int[types.Count];
        foreach (var outcome in outcomes)
        {
            var (row, column) = (outcome.Fight.Row, outcome.Fight.Column);
            fought[row, column]++;
            fought[column, row]++;
            if (outcome.RowWon == true)
                wins[row, column]++;
            else if (outcome.RowWon == false)
                wins[column, row]++;
            foreach (var type in new[] { row, column })
            {
                battles[type]++;
                seconds[type] += outcome.BattleSeconds;
            }
            if (outcome.RowWon is { } rowWon)
            {
                won[rowWon ? row : column]++;
                lost[rowWon ? column : row]++;
            }
        }
        Lines = [.. Enumerable.Range(0, types.Count).Select(t => new TypeLine(types[t].Label, won[t], lost[t], battles[t] - won[t] - lost[t], battles[t] == 0 ? 0 : seconds[t] / battles[t]))];
    }

    /// <summary>One type's totals over all its battles.</summary>
    public sealed record TypeLine(string Label, int Wins, int Losses, int Undecided, double MeanBattleSeconds)
    {
        /// <summary>Share of its battles the type won, 0 to 1 (undecided ones count as not won).</summary>
        public double WinRate => Wins + Losses + Undecided == 0 ? 0 : Wins / (double)(Wins + Losses + Undecided);

        public override string ToString() => string.Create(CultureInfo.InvariantCulture,
            $"{Label,-24} wins {Wins,4}  losses {Losses,4}  undecided {Undecided,3}  mean battle {MeanBattleSeconds,6:0.0} s");
    }

    public IReadOnlyList<BalanceType> Types { get; }

    /// <summary>The types' totals, in type order.</summary>
    public IReadOnlyList<TypeLine> Lines { get; }

    /// <summary>Share of the battles between the two types that <paramref name="row"/> won, or null when they never fought (a type against itself).</summary>
    public double? WinRate(int row, int column) => fought[row, column] == 0 ? null : wins[row, column] / (double)fought[row, column];

    /// <summary>
    /// The matrix as CSV: a header of the column types, then one row per type with its win rate
    /// against each column (0 to 1, two decimals; empty against itself) and its overall rate.
    /// </summary>
    public string ToCsv()
    {
        var text = new StringBuilder();
        text.Append("type");
        foreach (var type in Types)
            text.Append(',').Append(Quote(type.Label));
        text.Append(",overall\n");
        for (var row = 0; row < Types.Count; row++)
        {
            text.Append(Quote(Types[row].Label));
            for (var column = 0; column < Types.Count; column++)
            {
                text.Append(',');
                if (WinRate(row, column) is { } rate)
                    text.Append(rate.ToString("0.00", CultureInfo.InvariantCulture));
            }
            text.Append(',').Append(Lines[row].WinRate.ToString("0.00", CultureInfo.InvariantCulture)).Append('\n');
        }
        return text.ToString();
    }

    private static string Quote(string field) =>
        field.AsSpan().IndexOfAny(",\"\n") < 0 ? field : "\"" + field.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"";
}
