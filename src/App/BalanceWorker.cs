using System.Globalization;
using Skirmish.Engine.Core;
using Skirmish.Engine.Storage;
using Skirmish.Game;
using Skirmish.Game.Scenes;

namespace Skirmish.App;

/// <summary>
/// A helper process of the balance report: reads fights from its input, one "SEED\tARMIES" a
/// line, fights each in a fresh headless world, and answers each with one line
/// "WINNER\tBATTLE_SECONDS" (WINNER is TeamA, TeamB or None). The engine keeps one world per
/// process, so the report runs one worker per core.
/// </summary>
public static class BalanceWorker
{
    /// <summary>The first argument that starts a worker; the second is its data folder, the third the time bound in game seconds.</summary>
    public const string Flag = "--balance-worker";

    public static int Run(IReadOnlyList<string> args, TextReader input, TextWriter output)
    {
        if (args.Count != 3 || !double.TryParse(args[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var bound) || bound <= 0)
        {
            Console.Error.WriteLine($"Usage: {Flag} DATA_DIR TIME_BOUND_SECONDS (fights on standard input).");
            return AppMain.ExitBadArguments;
        }
        var dataPath = Path.GetFullPath(args[1]);
        while (input.ReadLine() is { } line)
        {
            var tab = line.IndexOf('\t', StringComparison.Ordinal);
            if (tab < 0 || !int.TryParse(line.AsSpan(0, tab), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
            {
                output.WriteLine($"error\tcannot read the fight \"{line}\"");
                output.Flush();
                continue;
            }
            using (var world = new World { Storage = new PersistentStorage(dataPath) })
            {
                GameSetup.Register(world);
                var result = BattleTestRun.Fight(world, new BattleTestSettings(line[(tab + 1)..], seed), bound);
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{result.Winner?.ToString() ?? "None"}\t{result.BattleSeconds:R}"));
            }
            output.Flush();
        }
        return AppMain.ExitOk;
    }
}
