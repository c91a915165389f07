using System.Diagnostics;
using System.Globalization;
using Skirmish.Engine.Core;
using Skirmish.Engine.Hosting;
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

    /// <summary>Seconds of game time after which an undecided battle is called off.</summary>
    public const double TimeBoundSeconds = 900;

    /// <summary>Runs the battle; 0 when it was decided, 3 when the time bound ended it, 2 for armies that cannot be read.</summary>
    public static int Run(AppOptions options, TextWriter output, TextWriter errors)
    {
        using var warnings = Log.AddSink((level, message) =>
        {
            if (level >= LogLevel.Warning)
                errors.WriteLine(message);
        });
        var dataPath = Path.GetFullPath(options.DataDir ?? Path.Combine(Path.GetTempPath(), "skirmish-simulate"));
        using var world = new World { Storage = new PersistentStorage(dataPath) };
        GameSetup.Register(world);
        if (Prepare(world, options.Simulate!, options.Seed) is { } problem)
        {
            errors.WriteLine(problem);
            return AppMain.ExitBadArguments;
        }

        using var host = new GameHost(world);
        host.Open();
        world.Scenes.LoadSceneNow(BattleTestScene.Name);
        var manager = BattleManager.Instance!;
        var clock = Stopwatch.StartNew();
        while (manager.Winner is null && world.Clock.Time < TimeBoundSeconds)
            host.RunFrame();
        clock.Stop();

        var battleSeconds = (manager.Winner is null ? world.Clock.Time : manager.EndedAt) - manager.StartedAt;
        var winner = manager.Winner?.ToString() ?? "None";
        var perFrame = clock.Elapsed.TotalMilliseconds / Math.Max(1, host.FramesRun);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"winner={winner} battle_s={battleSeconds:F1} frames={host.FramesRun} alive_a={manager.GetTeamA.Count} alive_b={manager.GetTeamB.Count} sim_ms_per_frame={perFrame:F2}"));
        return manager.Winner is null ? ExitUndecided : AppMain.ExitOk;
    }

    /// <summary>
    /// Passes <c>--battle</c> and <c>--seed</c> to the BattleTest scene. Returns a message naming
    /// what is wrong with the armies (an unknown category or unit index), or null when they are fine.
    /// </summary>
    public static string? PrepareBattleTest(World world, AppOptions options) =>
        options.Battle is null && options.Seed == 1 ? null : Prepare(world, options.Battle ?? BattleTestSettings.DefaultArmies, options.Seed);

    private static string? Prepare(World world, string armies, int seed)
    {
        try
        {
            BattleArmies.Parse(armies, MetaHolder.Instance);
        }
        catch (FormatException ex)
        {
            return $"Cannot fight \"{armies}\": {ex.Message}";
        }
        world.Resources.Register(BattleTestSettings.ResourcePath, new BattleTestSettings(armies, seed));
        return null;
    }
}
