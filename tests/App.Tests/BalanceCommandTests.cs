/*
 * Follows a balance report through its stages: BalancePlan pairs the types into fights,
 * BalanceWorker fights them as lines of text, BalanceRunner.Read turns an answer into an outcome,
 * and BalanceReport sums outcomes into rates and CSV. The early tests use three made-up types and
 * hand-written outcomes, so each expected figure can be worked out by hand. The last test runs the
 * built game as a separate process and checks the files it leaves. xunit makes a new instance per
 * test, so each gets its own temporary folder.
 */
using System.Globalization;

namespace Skirmish.App.Tests;

/// <summary>The balance report: its plan of battles, its figures, its worker, and a tiny whole run through the executable.</summary>
[Collection(WorldCollection.Name)]
public sealed class BalanceCommandTests : IDisposable
{
    /// <summary>
    /// The last number is the price in coins that sets army sizes; the one before it is the index
    /// written in the army text, as in "Soldiers:5x2". Odd's name holds quotes and a comma to
    /// exercise CSV quoting.
    /// </summary>
    private static readonly BalanceType Cheap = new("Zombies Walker", "Zombies", 0, 55);
    private static readonly BalanceType Dear = new("Soldiers Battle Tank", "Soldiers", 5, 450);
    private static readonly BalanceType Odd = new("Western \"Quick, Draw\"", "Western", 0, 95);
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void Plan_fights_each_pair_once_a_seed_with_equal_coins_and_swaps_sides_every_other_seed()
    {
        var fights = BalancePlan.Fights([Cheap, Dear, Odd], units: 2, seeds: 2);

        // Three types make three pairs, each fought once per seed.
        Assert.Equal(3 * 2, fights.Count);
        Assert.All(fights, f => Assert.True(f.Row < f.Column));
        // 2 tanks' worth is 900 coins: 16 walkers (880), 9 gunslingers (855).
        var first = fights.Single(f => f is { Row: 0, Column: 1, Seed: 1 });
        Assert.Equal(("Zombies:0x16 vs Soldiers:5x2", true), (first.Armies, first.RowIsTeamA));
        var swapped = fights.Single(f => f is { Row: 0, Column: 1, Seed: 2 });
        Assert.Equal(("Soldiers:5x2 vs Zombies:0x16", false), (swapped.Armies, swapped.RowIsTeamA));
        // The dearer type of the pair sets the budget: 2 x 95 = 190 coins buy 3 walkers (165) or 2
        // gunslingers.
        Assert.Equal("Zombies:0x3 vs Western:0x2", fights.Single(f => f is { Row: 0, Column: 2, Seed: 1 }).Armies);
    }

    /// <summary>
    /// An answer is the winning side, a tab and the seconds. TeamB with rowIsTeamA false is a win
    /// for the row type; None gives null, which is undecided and not a loss.
    /// </summary>
    [Theory]
    [InlineData("TeamA\t12.5", true, true, 12.5)]
    [InlineData("TeamA\t3", false, false, 3.0)]
    [InlineData("TeamB\t7.25", false, true, 7.25)]
    [InlineData("None\t300", true, null, 300.0)]
    public void Worker_answers_are_read_for_the_row_type_whichever_side_it_fought_on(string answer, bool rowIsTeamA, bool? rowWon, double seconds)
    {
        var fight = new BalanceFight(0, 1, "x", 1, rowIsTeamA);

        Assert.Equal(new BalanceOutcome(fight, rowWon, seconds), BalanceRunner.Read(fight, answer));
    }

    /// <summary>
    /// The last two cases each have one good half: a number after an unknown side, and a known side
    /// without a number.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("error\tcannot read the fight")]
    [InlineData("TeamC\t1")]
    [InlineData("TeamA\tsoon")]
    public void Anything_but_an_answer_is_no_outcome(string? answer) =>
        Assert.Null(BalanceRunner.Read(new BalanceFight(0, 1, "x", 1, true), answer));

    [Fact]
    public void Report_counts_wins_both_ways_leaves_a_type_against_itself_empty_and_quotes_odd_names()
    {
        BalanceOutcome Outcome(int row, int column, bool? rowWon, double seconds) => new(new BalanceFight(row, column, "x", 1, true), rowWon, seconds);
        var report = new BalanceReport([Cheap, Dear, Odd],
        [
            Outcome(0, 1, false, 10), Outcome(0, 1, false, 20), Outcome(0, 1, true, 30), Outcome(0, 1, null, 300),
            Outcome(0, 2, true, 5), Outcome(1, 2, true, 8),
        ]);

        // An undecided battle counts in the total but as nobody's win: 1 of 4 here and 2 of 4 the
        // other way, so the two rates need not add up to 1.
        Assert.Equal(0.25, report.WinRate(0, 1));
        Assert.Equal(0.5, report.WinRate(1, 0));
        Assert.Null(report.WinRate(1, 1));
        // Two wins, two losses, one undecided, then the mean length: (10 + 20 + 30 + 300 + 5) / 5
        // = 73 seconds.
        Assert.Equal(new BalanceReport.TypeLine("Zombies Walker", 2, 2, 1, 73), report.Lines[0]);
        Assert.Equal(new BalanceReport.TypeLine("Soldiers Battle Tank", 3, 1, 1, 73.6), report.Lines[1]);
        // The overall column is wins over all battles of the type, 2 of 5 for the walker, not the
        // mean of its cells.
        Assert.Equal(
            "type,Zombies Walker,Soldiers Battle Tank,\"Western \"\"Quick, Draw\"\"\",overall\n"
            + "Zombies Walker,,0.25,1.00,0.40\n"
            + "Soldiers Battle Tank,0.50,,1.00,0.60\n"
            + "\"Western \"\"Quick, Draw\"\"\",0.00,0.00,,0.00\n",
            report.ToCsv());
    }

    [Fact]
    public void A_worker_fights_the_same_battle_the_simulator_does()
    {
        const string armies = "Orcs:0x6 vs Elves:1x7";
        var simulated = new StringWriter();
        Assert.Equal(0, SimulateCommand.Run(AppOptions.Parse(["--data-dir", temp.File("sim"), "--simulate", armies, "--seed", "3"], out _)!, simulated, TextWriter.Null));
        var answers = new StringWriter();

        // The bad line in the middle must cost only its own answer: the worker carries on and
        // still returns 0. Repeating the first fight after it shows that no state leaks from one
        // battle into the next.
        var code = BalanceWorker.Run([BalanceWorker.Flag, temp.File("worker"), "900"], new StringReader($"3\t{armies}\nnonsense\n3\t{armies}\n"), answers);

        Assert.Equal(0, code);
        var fields = simulated.ToString().Split(' ').Select(f => f.Split('=')).ToDictionary(f => f[0], f => f[1]);
        var expected = $"{fields["winner"]}\t{fields["battle_s"]}";
        var lines = answers.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(3, lines.Length);
        // The worker's seconds are brought to one decimal before they are compared with the
        // simulator's battle_s.
        string Rounded(string line) => $"{line.Split('\t')[0]}\t{double.Parse(line.Split('\t')[1], CultureInfo.InvariantCulture).ToString("F1", CultureInfo.InvariantCulture)}";
        Assert.Equal(expected, Rounded(lines[0]));
        Assert.StartsWith("error\t", lines[1], StringComparison.Ordinal);
        Assert.Equal(lines[0], lines[2]);
    }

    /// <summary>
    /// A bar separates the arguments within one string. Messages are matched by their start, so a
    /// case may leave out the tail.
    /// </summary>
    [Theory]
    [InlineData("--units|0", "--units needs a whole number from 1 to 200, not '0'.")]
    [InlineData("--units|201", "--units needs a whole number from 1 to 200")]
    [InlineData("--seeds|two", "--seeds needs a whole number from 1 to 50, not 'two'.")]
    [InlineData("--out", "Required argument missing for option: '--out'.")]
    public void Bad_report_sizes_are_refused(string args, string message)
    {
        Assert.Null(AppOptions.Parse(["--balance", .. args.Split('|')], out var error));
        Assert.StartsWith(message, error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_tiny_report_writes_a_full_matrix_and_its_heat_map_and_a_line_per_type()
    {
        var folder = temp.File("report");

        var (code, stdout, stderr) = AppProcess.Run(
            ["--data-dir", temp.File("data"), "--balance", "--units", "1", "--seeds", "1", "--out", folder], TimeSpan.FromMinutes(4));

        Assert.True(code == 0, stderr);
        // Splitting at bare commas works only while no unit type's name needs CSV quoting.
        var rows = File.ReadAllLines(Path.Combine(folder, BalanceCommand.CsvName)).Select(l => l.Split(',')).ToList();
        // The header holds "type" and "overall" besides the names, hence the 2.
        var types = rows[0].Length - 2;
        Assert.True(types >= 30, $"only {types} unit types");
        Assert.Equal(["type", .. rows.Skip(1).Select(r => r[0]), "overall"], rows[0]);
        Assert.Equal(types + 1, rows.Count);
        Assert.Equal(types, stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        Assert.Contains("Zombies Walker", stdout);
        for (var i = 1; i <= types; i++)
        {
            Assert.Equal("", rows[i][i]);
            for (var j = i + 1; j <= types; j++)
            {
                // One battle a pair: one type won it, or it was undecided and neither did.
                var (a, b) = (double.Parse(rows[i][j], CultureInfo.InvariantCulture), double.Parse(rows[j][i], CultureInfo.InvariantCulture));
                // The rates can be 1 and 0, 0 and 1, or 0 and 0; a sum of 2 would mean both types
                // were credited with the same battle.
                Assert.Contains(a + b, new[] { 0.0, 1.0 });
            }
        }
        var picture = PngImage.Load(Path.Combine(folder, BalanceCommand.PictureName));
        Assert.True(picture.Width > types * BalanceHeatMap.Cell && picture.Height > types * BalanceHeatMap.Cell);
        Assert.True(picture.CountColours() >= 4, "the heat map is flat");
    }
}
