/*
 * Checks the simulator and the battle flags in two ways. Most tests start the real program through
 * AppProcess and judge its exit code and printed text. The undecided battle calls
 * SimulateCommand.Run in this process instead, where a short time bound and two writers can be
 * passed in. Both ways keep the program's data inside the test's own TempFolder, which Dispose
 * deletes.
 */
using Skirmish.Engine.Core;

namespace Skirmish.App.Tests;

/// <summary>The headless simulator and the BattleTest flags, through the real executable.</summary>
[Collection(WorldCollection.Name)]
public sealed class SimulateCommandTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    private (int ExitCode, string StdOut, string StdErr) Run(params string[] args) =>
        AppProcess.Run(["--data-dir", temp.File("data"), .. args], Timeout);

    /// <summary>The line without the one figure that depends on the machine.</summary>
    private static string Outcome(string line) => line.Trim()[..line.Trim().LastIndexOf(" sim_ms_per_frame=", StringComparison.Ordinal)];

    [Fact]
    public void Simulation_prints_one_line_and_the_same_seed_prints_the_same_outcome()
    {
        var first = Run("--simulate", "Orcs:0x8,Orcs:3x3 vs Elves:0x6,Elves:1x5", "--seed", "4");
        var again = Run("--simulate", "Orcs:0x8,Orcs:3x3 vs Elves:0x6,Elves:1x5", "--seed", "4");

        Assert.True(first.ExitCode == 0, first.StdErr);
        var line = Assert.Single(first.StdOut.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // The pattern accepts only TeamA or TeamB, so these armies and this seed must give a
        // decided battle; winner=None would fail here.
        Assert.Matches(@"^winner=Team[AB] battle_s=\d+\.\d frames=\d+ alive_a=\d+ alive_b=\d+ sim_ms_per_frame=\d+\.\d\d$", line.Trim());
        // Outcome cuts the line at its last " sim_ms_per_frame=", so winner, battle time, frames
        // and survivors must match exactly while the speed may differ.
        Assert.Equal(Outcome(first.StdOut), Outcome(again.StdOut));
    }

    /// <summary>
    /// The number before the x picks the unit, so "Orcs:9x10" must be refused for unit 9. The last
    /// row has no " vs ", which leaves one army where two are needed.
    /// </summary>
    [Theory]
    [InlineData("--simulate", "Dwarves:0x10 vs Orcs:1x20", "Unknown unit category \"Dwarves\"")]
    [InlineData("--simulate", "Orcs:9x10 vs Elves:0x3", "Category Orcs has no unit 9")]
    [InlineData("--battle", "Soldiers:0x10 vs Pirates:0x2", "Unknown unit category \"Pirates\"")]
    [InlineData("--battle", "Soldiers:17x10 vs Orcs:0x2", "Category Soldiers has no unit 17")]
    [InlineData("--battle", "Soldiers:0x10", "two armies")]
    public void Unknown_category_or_unit_is_named_and_exits_with_2(string flag, string armies, string message)
    {
        var (code, _, stderr) = Run("--headless", "--frames", "5", "--scene", "BattleTest", flag, armies);

        Assert.Equal(2, code);
        Assert.Contains(message, stderr);
    }

    [Fact]
    public void Battle_still_undecided_at_the_time_bound_has_no_winner_and_exits_with_3()
    {
        using var output = new StringWriter();
        using var errors = new StringWriter();
        var options = AppOptions.Parse(["--data-dir", temp.File("data"), "--simulate", "Zombies:0x30 vs Zombies:2x30"], out _)!;

        var code = SimulateCommand.Run(options, output, errors, timeBound: 4);

        Assert.Equal(3, code);
        // The battle time printed is not the bound itself: with a bound of 4 the line reads 2.5.
        Assert.StartsWith("winner=None battle_s=2.5 ", output.ToString());
        // The command must leave no current world behind, since other tests in this process make
        // their own.
        Assert.Null(World.CurrentOrNull);
    }
}
