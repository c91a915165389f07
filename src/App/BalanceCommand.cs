/*
 * Runs the balance report from start to finish: prepare the folder, read the unit types, plan the
 * fights, let the runner fight them, then write the files. The world exists only long enough to
 * read the types; after that everything works on the plain lists that BalancePlan and
 * BalanceRunner return. Only the per-type lines go to the output writer, while progress, problems
 * and the closing summary go to the error writer, so the results can be redirected alone.
 */
using System.Diagnostics;
using System.Globalization;
using Skirmish.Engine.Core;
using Skirmish.Engine.Storage;
using Skirmish.Game;
using Skirmish.Game.Battle;

namespace Skirmish.App;

/// <summary>
/// The balance report: every unit type against every other at equal cost, several seeds each,
/// headless on every core; writes "balance.csv" and "balance.png" into the chosen folder and
/// prints one line per type. The catalogue is only read.
/// </summary>
public static class BalanceCommand
{
    /// <summary>
    /// Both file names are also spelled out in the help text of --balance.
    /// </summary>
    public const string CsvName = "balance.csv";
    public const string PictureName = "balance.png";

    /// <summary>Game seconds after which an undecided battle is called off (it counts for neither type).</summary>
    public const double TimeBound = 300;

    public static int Run(AppOptions options, TextWriter output, TextWriter errors, bool errorsAreTerminal)
    {
        var folder = Path.GetFullPath(options.BalanceOut ?? ".");
        try
        {
            // Done before any battle so that an unusable path fails at once and not after the long
            // part. An existing folder is fine.
            Directory.CreateDirectory(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            errors.WriteLine($"Cannot write the balance report into '{folder}': {ex.Message}");
            return AppMain.ExitBadArguments;
        }
        // Defaults to a folder under the temp path, not the player's own data folder. The world
        // below and the runner use the same path.
        var dataPath = Path.GetFullPath(options.DataDir ?? Path.Combine(Path.GetTempPath(), "skirmish-balance"));
        IReadOnlyList<BalanceType> types;
        using (var world = new World { Storage = new PersistentStorage(dataPath) })
        {
            GameSetup.Register(world);
            types = BalancePlan.Types(MetaHolder.Instance);
        }
        // Fights pairs each type with the later ones only, so a single type would yield an empty
        // list.
        if (types.Count < 2)
        {
            errors.WriteLine("The catalogue has fewer than two unit types: there is nothing to compare.");
            return AppMain.ExitFailed;
        }
        // The count is pairs times seeds: 4 types and 2 seeds make 6 pairs and 12 battles. At 10
        // units, types costing 30 and 100 both get 1000 coins, which buys 33 against 10 unless the
        // limit per army entry is lower.
        var fights = BalancePlan.Fights(types, options.BalanceUnits, options.BalanceSeeds);
        var workers = Environment.ProcessorCount;
        errors.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Balance: {types.Count} unit types, {fights.Count} battles of {options.BalanceUnits} units' worth a side, on {workers} cores."));

        var clock = Stopwatch.StartNew();
        var progress = new ProgressBar(errors, fights.Count, errorsAreTerminal);
        var runner = new BalanceRunner(dataPath, TimeBound);
        // Subscribed before Run so that no finished fight is missed by the bar.
        runner.FightDone += progress.Report;
        IReadOnlyList<BalanceOutcome> outcomes;
        try
        {
            outcomes = runner.Run(fights, workers);
        }
        catch (InvalidOperationException ex)
        {
            // The bar is finished before the message is written, here as on the normal path, so
            // the two do not mix on the error stream.
            progress.Finish();
            errors.WriteLine($"The balance report stopped: {ex.Message}");
            return AppMain.ExitFailed;
        }
        progress.Finish();

        var report = new BalanceReport(types, outcomes);
        var csv = Path.Combine(folder, CsvName);
        var picture = Path.Combine(folder, PictureName);
        try
        {
            // Written beside the target and then moved over it, so an earlier CSV is replaced only
            // by a complete one. The picture follows, so if saving it fails the new CSV is already
            // in place.
            File.WriteAllText(csv + ".tmp", report.ToCsv());
            File.Move(csv + ".tmp", csv, overwrite: true);
            BalanceHeatMap.Draw(report, BalanceHeatMap.Title(options.BalanceUnits, options.BalanceSeeds)).SavePng(picture);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Answers 1 where the folder check above answers 2, because by now the battles have
            // been fought.
            errors.WriteLine($"Cannot write the balance report into '{folder}': {ex.Message}");
            return AppMain.ExitFailed;
        }
        foreach (var line in report.Lines)
            output.WriteLine(line);
        errors.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Balance report of {outcomes.Count} battles written to {csv} and {picture} in {clock.Elapsed.TotalSeconds:0.0} s."));
        return AppMain.ExitOk;
    }
}
