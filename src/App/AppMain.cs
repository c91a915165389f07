/*
 * Decides what the process does and returns its exit code. Run sorts out the arguments first:
 * worker mode, errors, help text and the one-shot commands each return early, and only a game run
 * goes on to open the data folder, log, world and host. Script, battle and scene are checked
 * before the window opens, so a mistake in them ends quickly with code 2. Start choices are then
 * applied, the first scene is loaded, and frames run until the host stops.
 */
using System.Diagnostics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Hosting;
using Skirmish.Engine.Raylib;
using Skirmish.Engine.Storage;
using Skirmish.Game;
using Skirmish.Game.Setup;
using VantorInteractive.Dravbase;

namespace Skirmish.App;

/// <summary>Starts the game: options, data folder and log, the world and its scenes, the host, the script.</summary>
public static class AppMain
{
    /// <summary>
    /// Code 2 means the request itself was unusable, including an unreadable script or unknown
    /// scene; code 1 means a valid request failed while running.
    /// </summary>
    public const int ExitOk = 0;
    public const int ExitFailed = 1;
    public const int ExitBadArguments = 2;

    /// <summary>Frames the first scene runs before <c>--names</c> lists its controls: enough for its layout and first slides.</summary>
    public const int NamesAfterFrames = 30;

    public static int Run(string[] args)
    {
        // The balance report's own child processes speak a protocol of their own, not the player's flags.
        if (args.Length > 0 && args[0] == BalanceWorker.Flag)
            return BalanceWorker.Run(args, Console.In, Console.Out);
        var parsed = AppCommandLine.Parse(args);
        if (parsed.Errors.Count > 0)
            return AppCommandLine.ReportErrors(parsed, Console.Error);
        if (AppCommandLine.AsksForText(parsed))
            return AppCommandLine.PrintText(parsed, Console.Out);
        var options = AppCommandLine.Read(parsed);
        // The first match wins: with both --check-settings and --balance only the settings are
        // checked. These commands return before the player's log is started below.
        if (options.PrepareCatalogue is { } catalogue)
            return PrepareCatalogueCommand.Run(catalogue, options.Icons);
        if (options.CheckSettings)
            return CheckSettingsCommand.Run(Console.Out);
        if (options.Simulate is not null)
            return SimulateCommand.Run(options, Console.Out, Console.Error);
        // The last argument tells the command whether the error stream is a terminal, which it
        // hands to its progress bar.
        if (options.Balance)
            return BalanceCommand.Run(options, Console.Out, Console.Error, !Console.IsErrorRedirected);

        ScriptRunner? script = null;
        if (options.ScriptFile is not null)
        {
            try
            {
                // Read and parsed in full before anything is opened. FormatException is caught
                // beside the file errors so that a script with bad text is reported in the same
                // way as a missing one.
                script = new ScriptRunner(ScriptParser.Parse(File.ReadAllText(options.ScriptFile)));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException)
            {
                Console.Error.WriteLine($"Cannot use script '{options.ScriptFile}': {ex.Message}");
                return ExitBadArguments;
            }
        }

        var dataPath = Path.GetFullPath(options.DataDir ?? PersistentStorage.DefaultDataPath());
        // Using declarations are disposed in reverse order, so the log, declared first, closes
        // last and outlives the host, server and world. Keep it above them.
        using var log = GameLog.Start(dataPath);
        // Not fatal: the reason is logged and the run continues.
        if (DataFolderProbe.WhyNotWritable(dataPath) is { } notWritable)
            Log.Error($"The data folder {dataPath} cannot be written ({notWritable}): the game plays, but progress and settings will not be kept.");

        using var world = new World { Storage = new PersistentStorage(dataPath) };
        GameSetup.Register(world);
        // Runs after Register and before the scene check. A null answer means there is nothing to
        // complain about; any text is the message to print.
        if (SimulateCommand.PrepareBattleTest(world, options) is { } battleProblem)
        {
            Console.Error.WriteLine(battleProblem);
            return ExitBadArguments;
        }
        var firstScene = options.Scene ?? GameSetup.FirstScene;
        // Also covers the battle scene that --battle implies.
        if (!world.Scenes.IsRegistered(firstScene))
        {
            Console.Error.WriteLine($"Unknown scene '{firstScene}'. Scenes: {string.Join(", ", world.Scenes.RegisteredNames.Order())}.");
            return ExitBadArguments;
        }

        // The stand-in server starts in the background while the window opens and the first frames run.
        using var server = new ProductServerStarter(options.Offline, options.Region);

        // A null backend is how the host is told to run without a window.
        var backend = options.Headless ? null : new RaylibBackend { Title = world.Platform.Application.ProductName };
        // Set before host.Open. Without --window the backend keeps its own size.
        if (backend is not null && options.Window is { } window)
            (backend.Width, backend.Height) = window;
        using var host = new GameHost(world, backend);
        using var signals = QuitSignals.Install(host);
        try
        {
            host.Open();
        }
        catch (InvalidOperationException ex)
        {
            Log.Error($"Cannot open the window: {ex.Message} (use --headless to run without one).");
            return ExitFailed;
        }
        Log.Info($"{world.Platform.Application.ProductName} {world.Platform.Application.Version}, process {Environment.ProcessId}, data in {dataPath}{(options.Headless ? ", headless" : "")}.");
        // Waits with a limit of ten seconds, after the window is open and before the first scene
        // is loaded.
        server.WaitUntilStarted(TimeSpan.FromSeconds(10));
        // Must come before LoadSceneNow, because the scene reads the seed, mode and level as it
        // starts.
        ApplyStartChoices(options);
        world.Scenes.LoadSceneNow(firstScene);
        // Hooks are added before the first RunFrame so that the script takes part from the first
        // frame on.
        if (script is not null)
            host.AddFrameHook(script.BeforeFrame);
        if (options.Names)
            host.AddFrameHook(h =>
            {
                // Testing for equality makes the list appear once instead of on every later frame.
                // A run that ends before 30 frames prints none.
                if (h.FramesRun == NamesAfterFrames)
                    InterfaceNames.Report(h.World);
            });

        // The first frame is run on its own so the time to reach it can be logged; it is measured
        // from process start and so includes the runtime's own startup.
        host.RunFrame();
        Log.Info($"First frame drawn {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds:F2} s after the process started.");
        host.Run(options.Frames);

        // A failed script gives exit code 1 and returns before the preferences are saved below.
        if (script?.Failure is not null)
            return ExitFailed;
        world.Storage.Prefs.Save();
        Log.Info($"Stopped after {host.FramesRun} frames; resident memory {Environment.WorkingSet / (1024 * 1024)} MiB.");
        return ExitOk;
    }

    /// <summary>
    /// Hands <c>--mode</c> and <c>--level</c> to the game manager and a given <c>--seed</c> to the
    /// gameplay scene before the first scene reads them. Without the flag every gameplay visit
    /// picks a seed of its own.
    /// </summary>
    private static void ApplyStartChoices(AppOptions options)
    {
        // Tests SeedGiven and not Seed, which is 1 even when no seed was named; otherwise every
        // run would be pinned to seed 1.
        if (options.SeedGiven)
        {
            BattleRecorder.NextSeed = options.Seed;
            Log.Info($"Gameplay battles and levels use seed {options.Seed}.");
        }
        if (options.SkipTutorials)
            TutorialProgress.SkipAll();
        // Returns without touching the game manager when neither flag was given.
        if (options.Mode is null && options.Level is null)
            return;
        var manager = GameManager.Instance;
        // The two are independent: "--level 3" alone sets the level and leaves the manager's mode
        // as it is.
        if (options.Mode is { } mode)
            manager.CurrentGameMode = mode;
        if (options.Level is { } level)
            manager.CurrentLevel = level;
        Log.Info($"Starting in {manager.CurrentGameMode}, level {manager.CurrentLevel}.");
    }
}
