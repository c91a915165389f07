using System.Globalization;
using Skirmish.Game.Scenes;
using VantorInteractive.Dravbase;

namespace Skirmish.App;

/// <summary>The command line, parsed. A bad command line is reported, never half-applied.</summary>
public sealed record AppOptions
{
    public const string Usage = """
        Usage: SkirmishSandbox [options]
          --data-dir DIR     the persistent data folder (default: the game's XDG data folder)
          --scene NAME       the first scene to load
          --script FILE      follow a script, one command a line:
                             wait SECONDS | click NAME | click-at X Y | drag left|right|middle X1 Y1 X2 Y2 | wheel N
                             key NAME | hold KEY SECONDS | expect NAME TEXT | wait-for NAME [TEXT] | screenshot FILE | names | quit
          --names            log the clickable interface objects of the first scene after its first frames
          --mode MODE        the game mode to start in: sandbox or levels
          --level N          the level to start at in levels mode (1 or more)
          --headless         run without a window (fixed frame time)
          --window WxH       the window's size in pixels at start (default 1280x720)
          --frames N         stop after N frames
          --check-settings   check the shipped project and mediation settings, then exit
          --battle ARMIES    open the BattleTest scene with these armies, e.g. "Soldiers:0x10,Elves:2x10 vs Orcs:1x20"
          --simulate ARMIES  fight that battle without a window as fast as possible, print the result, exit
          --seed N           the battle's seed (default 1; given, it also seeds every gameplay battle and level)
          --balance          fight every unit type against every other at equal cost, headless on all cores,
                             and write the win-rate matrix as "balance.csv" and "balance.png"
          --units N          with --balance: each side gets N units' worth of coins of the dearer type (default 10)
          --seeds K          with --balance: battles per pairing, sides swapped every other one (default 2)
          --out DIR          with --balance: the folder the report is written to (default: the current folder)
          --offline          run without the product server (the game uses its shipped settings)
          --skip-tutorials   start as a player who has seen the tutorials (saved in the data folder)
          --region REGION    what the in-process stand-in's region check answers: eea, outside, or flips (each answer the opposite of the last)
          --help             show this text
          --prepare-catalogue PATH [--icons DIR]   write the unit catalogue asset (and its pictures as PNG)
        """;

    public string? DataDir { get; init; }
    public string? Scene { get; init; }
    public string? ScriptFile { get; init; }
    public bool Headless { get; init; }
    public long? Frames { get; init; }
    public bool Help { get; init; }
    public bool CheckSettings { get; init; }
    public string? Battle { get; init; }
    public string? Simulate { get; init; }
    public int Seed { get; init; } = 1;

    /// <summary>True for <c>--balance</c>: the balance report instead of the game.</summary>
    public bool Balance { get; init; }

    /// <summary>The balance report's army size, in units of the dearer type of a pairing.</summary>
    public int BalanceUnits { get; init; } = 10;

    /// <summary>The balance report's battles per pairing.</summary>
    public int BalanceSeeds { get; init; } = 2;

    /// <summary>The balance report's folder (null: the current folder).</summary>
    public string? BalanceOut { get; init; }

    /// <summary>True when the command line named a seed (a script then plays the same battles every run).</summary>
    public bool SeedGiven { get; init; }
    public bool Offline { get; init; }

    /// <summary>Mark the tutorials as seen before the first scene, so a scripted play meets none.</summary>
    public bool SkipTutorials { get; init; }

    /// <summary>The in-process stand-in's region answer: "eea", "outside" or "flips"; null keeps its data's.</summary>
    public string? Region { get; init; }
    public bool Names { get; init; }
    public GameMode? Mode { get; init; }
    public int? Level { get; init; }

    /// <summary>The window's size at start, when <c>--window</c> names one.</summary>
    public (int Width, int Height)? Window { get; init; }

    /// <summary>Parses the arguments; on failure returns null and a message naming the bad argument.</summary>
    public static AppOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var options = new AppOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new FormatException($"{arg} needs a value.");
                return args[++i];
            }
            try
            {
                options = arg switch
                {
                    "--data-dir" => options with { DataDir = Value() },
                    "--scene" => options with { Scene = Value() },
                    "--script" => options with { ScriptFile = Value() },
                    "--headless" => options with { Headless = true },
                    "--frames" => options with { Frames = ParseFrames(Value()) },
                    "--help" or "-h" => options with { Help = true },
                    "--check-settings" => options with { CheckSettings = true },
                    "--battle" => options with { Battle = Value() },
                    "--simulate" => options with { Simulate = Value() },
                    "--seed" => options with { Seed = ParseSeed(Value()), SeedGiven = true },
                    "--offline" => options with { Offline = true },
                    "--skip-tutorials" => options with { SkipTutorials = true },
                    "--region" => options with { Region = ParseRegion(Value()) },
                    "--names" => options with { Names = true },
                    "--mode" => options with { Mode = ParseMode(Value()) },
                    "--level" => options with { Level = ParseLevel(Value()) },
                    "--window" => options with { Window = ParseWindow(Value()) },
                    "--balance" => options with { Balance = true },
                    "--units" => options with { BalanceUnits = ParseCount("--units", Value(), BalanceLimits.MaxUnits) },
                    "--seeds" => options with { BalanceSeeds = ParseCount("--seeds", Value(), BalanceLimits.MaxSeeds) },
                    "--out" => options with { BalanceOut = Value() },
                    _ => throw new FormatException($"Unknown option '{arg}'."),
                };
            }
            catch (FormatException ex)
            {
                error = ex.Message;
                return null;
            }
        }
        return ImplyBattleScene(options, out error);
    }

    // Armies only mean something to the battle scene: they open it, and another scene named beside them is refused.
    private static AppOptions? ImplyBattleScene(AppOptions options, out string? error)
    {
        error = null;
        if (options.Battle is null)
            return options;
        if (options.Scene is null)
            return options with { Scene = BattleTestScene.Name };
        if (options.Scene == BattleTestScene.Name)
            return options;
        error = $"--battle sets the armies of the {BattleTestScene.Name} scene; it cannot open the scene '{options.Scene}'.";
        return null;
    }

    private static int ParseSeed(string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n)
            ? n
            : throw new FormatException($"--seed needs a whole number, not '{text}'.");

    private static GameMode ParseMode(string text) => text switch
    {
        "sandbox" => GameMode.SandboxMode,
        "levels" => GameMode.LevelMode,
        _ => throw new FormatException($"--mode needs sandbox or levels, not '{text}'."),
    };

    private static string ParseRegion(string text) =>
        text is "eea" or "outside" or "flips" ? text : throw new FormatException($"--region needs eea, outside or flips, not '{text}'.");

    private static int ParseLevel(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 1
            ? n
            : throw new FormatException($"--level needs a whole number of 1 or more, not '{text}'.");

    private static (int, int) ParseWindow(string text)
    {
        var parts = text.Split('x');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height)
            && width is >= 320 and <= 7680 && height is >= 240 and <= 4320)
            return (width, height);
        throw new FormatException($"--window needs a size such as 1920x1080 (320x240 to 7680x4320), not '{text}'.");
    }

    private static int ParseCount(string flag, string text, int max) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 1 && n <= max
            ? n
            : throw new FormatException($"{flag} needs a whole number from 1 to {max}, not '{text}'.");

    private static long ParseFrames(string text) =>
        long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
            ? n
            : throw new FormatException($"--frames needs a positive whole number, not '{text}'.");
}
