/*
 * Runs the real executable with flags and scripts and checks its exit code, its output and the
 * files it leaves; the tests of plain parsing call AppOptions.Parse directly instead. The exit
 * codes are the contract: 0 for a completed run, 1 for a script line that fails while the game
 * runs, 2 for a command line or script that is refused. Most process runs go through Run, which
 * keeps the game's data inside the test's temporary folder.
 */
using VantorInteractive.Dravbase;

namespace Skirmish.App.Tests;

/// <summary>The executable's flags and scripts, run headless as a real process.</summary>
public sealed class CommandLineTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);
    /// <summary>
    /// xUnit builds a new instance for each test case, so no case sees the logs or saves of
    /// another.
    /// </summary>
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    private (int ExitCode, string StdOut, string StdErr) Run(params string[] args) =>
        AppProcess.Run(["--data-dir", temp.File("data"), .. args], Timeout);

    /// <summary>
    /// Arguments are joined with '|' rather than spaces because a value may hold spaces itself:
    /// "--battle|Soldiers:0x2 vs Orcs:0x2" splits into just two arguments.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "Unrecognized command or argument '--bogus'")]
    [InlineData("--sead|4", "'--sead' was not matched. Did you mean one of the following?\n--seed")]
    [InlineData("--seed|1|--seed|2", "--seed")]
    [InlineData("--units|5", "--units, --seeds and --out go with --balance.")]
    [InlineData("--icons|/tmp/x", "--icons goes with --prepare-catalogue.")]
    [InlineData("--scene|--offline", "--scene needs a value.")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--frames|0", "positive whole number")]
    [InlineData("--frames|ten", "positive whole number")]
    [InlineData("--scene|Nowhere", "Unknown scene 'Nowhere'")]
    [InlineData("--script|missing-script.txt", "Cannot use script")]
    [InlineData("--mode", "--mode needs a value")]
    [InlineData("--mode|arcade", "--mode needs sandbox or levels, not 'arcade'.")]
    [InlineData("--mode|Sandbox", "--mode needs sandbox or levels, not 'Sandbox'.")]
    [InlineData("--level|0", "--level needs a whole number of 1 or more, not '0'.")]
    [InlineData("--level|-3", "--level needs a whole number of 1 or more, not '-3'.")]
    [InlineData("--level|1.5", "--level needs a whole number of 1 or more, not '1.5'.")]
    [InlineData("--level|+2", "--level needs a whole number of 1 or more, not '+2'.")]
    [InlineData("--window|wide", "--window needs a size such as 1920x1080 (320x240 to 7680x4320), not 'wide'.")]
    [InlineData("--battle|Soldiers:0x2 vs Orcs:0x2|--scene|Showcase", "--battle sets the armies of the BattleTest scene; it cannot open the scene 'Showcase'.")]
    [InlineData("--window|100x100", "--window needs a size such as 1920x1080 (320x240 to 7680x4320), not '100x100'.")]
    public void A_bad_command_line_names_the_problem_and_exits_with_2(string args, string message)
    {
        // With --headless last, a row that ends in a bare flag, such as "--frames", becomes
        // "--frames --headless". The parser must then report a missing value instead of taking the
        // next flag as one.
        var (code, _, stderr) = Run([.. args.Split('|'), "--headless"]);

        Assert.Equal(2, code);
        Assert.Contains(message, stderr);
    }

    [Fact]
    public void Help_lists_every_flag_the_readme_documents_and_exits_with_0()
    {
        var readme = File.ReadAllLines(Path.Combine(RepositoryRoot(), "README.md"));
        // Picks the README's table rows that open with a flag in backticks. The slice skips the
        // three characters before the dashes and ends at the first space or backtick, so a row
        // starting "| `--seed <n>`" gives "--seed".
        var documented = readme.Where(l => l.StartsWith("| `--", StringComparison.Ordinal))
            .Select(l => l[3..l.IndexOfAny([' ', '`'], 3)]).ToList();

        var (code, stdout, _) = Run("--help");

        Assert.Equal(0, code);
        // Assert.All passes on an empty list, so this minimum makes the test fail if the table's
        // layout changes and the filter finds no rows.
        Assert.True(documented.Count >= 20, $"{documented.Count} flags in the README");
        Assert.All(documented, flag => Assert.Contains(flag, stdout, StringComparison.Ordinal));
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test assembly's folder to the first one holding the solution file.
        // Parent is null above the drive's root, which ends the loop and leads to the exception.
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Skirmish.slnx")))
            folder = folder.Parent;
        return folder?.FullName ?? throw new InvalidOperationException("The repository root is not above the test assembly.");
    }

    [Fact]
    public void A_headless_run_loads_the_first_scene_runs_its_frames_and_logs_to_the_data_folder()
    {
        var (code, _, stderr) = Run("--headless", "--frames", "30");

        Assert.True(code == 0, stderr);
        var log = File.ReadAllText(Path.Combine(temp.File("data"), "logs", "game.log"));
        Assert.Contains($"Scene '{Skirmish.Game.GameSetup.FirstScene}' loaded.", log);
        Assert.Contains("Stopped after 30 frames;", log);
    }

    [Fact]
    public void Mode_and_level_reach_the_game_before_the_first_scene_and_names_lists_its_buttons()
    {
        var (code, _, stderr) = Run("--headless", "--frames", "40", "--offline", "--scene", "Showcase", "--mode", "levels", "--level", "3", "--names");

        Assert.True(code == 0, stderr);
        var started = stderr.IndexOf("Starting in LevelMode, level 3.", StringComparison.Ordinal);
        var loaded = stderr.IndexOf("Scene 'Showcase' loaded.", StringComparison.Ordinal);
        // IndexOf gives -1 for a missing text. Requiring started to be at least 0 and below loaded
        // therefore proves that both lines were logged, and in that order.
        Assert.True(started >= 0 && started < loaded, stderr);
        // The dot does not match a line break, so the button must be listed on the same line as
        // the count.
        Assert.Matches(@"Interface: \d+ clickable: .*CountButton \[\d+,\d+ \d+x\d+[^\]]*\]", stderr);
    }

    /// <summary>
    /// A flag that is not given stays null, so "--level|1" yields level 1 and no mode rather than a
    /// default mode.
    /// </summary>
    [Theory]
    [InlineData("--mode|sandbox|--level|12", GameMode.SandboxMode, 12)]
    [InlineData("--mode|levels", GameMode.LevelMode, null)]
    [InlineData("--level|1", null, 1)]
    public void Mode_and_level_parse_to_what_the_game_manager_takes(string args, GameMode? mode, int? level)
    {
        var options = AppOptions.Parse(args.Split('|'), out var error);

        Assert.Null(error);
        Assert.Equal((mode, level), (options!.Mode, options.Level));
    }

    /// <summary>
    /// The seed is 1 both when "--seed 1" is given and when no seed is named, so the number alone
    /// cannot tell the two apart; code that cares must read SeedGiven.
    /// </summary>
    [Theory]
    [InlineData("--seed|1", true, 1)]
    [InlineData("--seed|-42", true, -42)]
    [InlineData("--mode|sandbox", false, 1)]
    public void A_seed_counts_as_given_only_when_named_also_when_it_is_the_default(string args, bool given, int seed)
    {
        var options = AppOptions.Parse(args.Split('|'), out var error);

        Assert.Null(error);
        Assert.Equal((given, seed), (options!.SeedGiven, options.Seed));
    }

    /// <summary>
    /// --battle alone selects the BattleTest scene, and naming that same scene beside it is
    /// accepted. Any other scene is a conflict, as the Showcase row among the bad command lines
    /// shows.
    /// </summary>
    [Theory]
    [InlineData("--battle|Soldiers:0x2 vs Orcs:0x2")]
    [InlineData("--scene|BattleTest|--battle|Soldiers:0x2 vs Orcs:0x2")]
    public void Armies_on_the_command_line_open_the_battle_scene(string args)
    {
        var options = AppOptions.Parse(args.Split('|'), out var error);

        Assert.Null(error);
        Assert.Equal("BattleTest", options!.Scene);
    }

    [Fact]
    public void A_window_size_parses_to_its_width_and_height()
    {
        var options = AppOptions.Parse(["--window", "1920x1080"], out var error);

        Assert.Null(error);
        Assert.Equal((1920, 1080), options!.Window);
    }

    [Fact]
    public void A_given_seed_reaches_the_gameplay_scene_so_the_same_seed_makes_the_same_level_and_another_seed_another()
    {
        // Calls AppProcess directly because Run would give all three runs the same data folder,
        // where a later run could meet the save of an earlier one. With separate folders, equal
        // levels can only come from the equal seed.
        string LevelMadeWith(int seed, string folder)
        {
            var data = temp.File(folder);
            var (code, _, stderr) = AppProcess.Run(["--data-dir", data, "--headless", "--offline", "--frames", "60", "--scene", "GamePlay", "--mode", "levels", "--seed", $"{seed}"], Timeout);
            Assert.True(code == 0, stderr);
            Assert.Contains($"This battle's seed: {seed}.", stderr);
            using var save = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "SavedGame.json")));
            // Takes the level data as raw JSON text, a string that outlives the disposed document.
            // The comparison is thus of exact text, including number format and member order.
            return save.RootElement.GetProperty("LevelsData").GetRawText();
        }

        var first = LevelMadeWith(7, "first");
        var again = LevelMadeWith(7, "again");
        var other = LevelMadeWith(8, "other");

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    [Theory]
    [InlineData(false, "Product server stand-in at http://127.0.0.1:")]
    [InlineData(true, "Offline: no product server")]
    public void A_plain_run_starts_the_embedded_product_server_and_offline_runs_without(bool offline, string expected)
    {
        string[] args = offline ? ["--headless", "--frames", "120", "--offline"] : ["--headless", "--frames", "120"];

        var (code, _, stderr) = Run(args);

        Assert.True(code == 0, stderr);
        Assert.Contains(expected, stderr);
        // Checks both directions at once: the server line must be absent when offline is true and
        // present when it is false.
        Assert.Equal(offline, !stderr.Contains("Product server stand-in at"));
    }

    [Fact]
    public void A_script_clicks_through_the_real_hit_testing_and_checks_the_label()
    {
        // In an expect line the first word names the object and the rest is the text it must show,
        // here "Clicks: 2", one for each click. No --frames is given, so the script's quit ends
        // the run.
        var script = temp.Script("wait 1.2", "click CountButton", "wait 0.2", "click CountButton", "wait 0.2", "expect CountLabel Clicks: 2", "quit");

        var (code, _, stderr) = Run("--headless", "--scene", "Showcase", "--script", script);

        Assert.True(code == 0, stderr);
        Assert.Contains("'CountLabel' shows \"Clicks: 2\"", stderr);
    }

    [Theory]
    [InlineData("click Nowhere", "Script line 2: click 'Nowhere': no active interface object of that name after 30 s.")]
    [InlineData("expect CountLabel Clicks: 5", "Script line 2: expected 'CountLabel' to show \"Clicks: 5\" but it shows \"Clicks: 0\".")]
    public void A_failing_script_line_ends_the_run_with_1_and_says_why(string line, string message)
    {
        var script = temp.Script("wait 0.1", line, "quit");

        var (code, _, stderr) = Run("--headless", "--scene", "Showcase", "--script", script);

        Assert.Equal(1, code);
        Assert.Contains(message, stderr);
    }

    [Fact]
    public void A_script_with_an_unknown_command_is_refused_before_the_game_starts()
    {
        // The first line is valid, so the refusal must come from checking the whole script. The
        // code is 2, as for a bad flag, not the 1 of a line that fails during play.
        var script = temp.Script("wait 1", "dance wildly");

        var (code, _, stderr) = Run("--headless", "--script", script);

        Assert.Equal(2, code);
        Assert.Contains("Script line 2: unknown command 'dance'.", stderr);
    }
}
