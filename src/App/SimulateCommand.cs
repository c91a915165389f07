using Skirmish.Engine.Core;
using Skirmish.Engine.Storage;
using Skirmish.Game;
using Skirmish.Game.Battle;
using Skirmish.Game.Battle.Manager;
using Skirmish.Game.Scenes;

namespace Skirmish.App;

/// <summary>
/// Fights a BattleTest battle without a window, as fast as the machine allows, and prints one
/// line with the outcome. Also hands the --battle and --seed flags to the BattleTest scene.
/// </summary>
public static class SimulateCommand
{
    /// <summary>Exit code of a battle that was still undecided at the time bound.</summary>
    public const int ExitUndecided = 3;

    /// <summary>Runs the battle; 0 when it was decided, 3 when the time bound ended it, 2 for armies that cannot be read.</summary>
    public static int Run(AppOptions options, TextWriter output, TextWriter errors, double timeBound = BattleTestRun.DefaultTimeBound)
    {
        using var warnings = Log.AddSink((level, message) =>
        {
            if (level >= LogLevel.Warning)
                errors.WriteLine(message);
        });
        var dataPath = Path.GetFullPath(options.DataDir ?? Path.Combine(Path.GetTempPath(), "skirmish-simulate"));
        using var world = new World { Storage = new PersistentStorage(dataPath) };
        GameSetup.Register(world);
        if (Check(options.Simulate!) is { } problem)
        {
            errors.WriteLine(problem);
            return AppMain.ExitBadArguments;
        }
        var result = BattleTestRun.Fight(world, new BattleTestSettings(options.Simulate!, options.Seed), timeBound);
        output.WriteLine(result.ToString());
        return result.Winner is null ? ExitUndecided : AppMain.ExitOk;
    }

    /// <summary>
    /// Passes <c>--battle</c> and <c>--seed</c> to the BattleTest scene. Returns a message naming
    /// what is wrong with the armies (an unknown category or unit index), or null when they are fine.
    /// </summary>
    public static string? PrepareBattleTest(World world, AppOptions options) =>
        options.Battle is null && options.Seed == 1 ? null : Prepare(world, options.Battle ?? BattleTestSettings.DefaultArmies, options.Seed);

    private static string? Prepare(World world, string armies, int seed)
    {
        if (Check(armies) is { } problem)
            return problem;
        world.Resources.Register(BattleTestSettings.ResourcePath, new BattleTestSettings(armies, seed));
        return null;
    }

    private static string? Check(string armies)
    {
        try
        {
            BattleArmies.Parse(armies, MetaHolder.Instance);
            return null;
        }
        catch (FormatException ex)
        {
            return $"Cannot fight \"{armies}\": {ex.Message}";
        }
    }
}
