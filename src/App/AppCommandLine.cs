/*
 * Turns the argument list into a ParseResult and then into an AppOptions record. Flags are static
 * Option fields made by small factories that attach a value rule, and Build gathers them into the
 * root command together with a check on combinations. A caller runs Parse first and then takes one
 * path: ReportErrors when there are errors, PrintText when AsksForText is true, otherwise Read. A
 * new flag needs a field, an entry in Build and a line in Read; without the entry the parser does
 * not know the flag.
 */
using System.CommandLine;
using System.CommandLine.Invocation;
using System.CommandLine.Parsing;
using System.Globalization;
using Skirmish.Game.Scenes;
using VantorInteractive.Dravbase;

namespace Skirmish.App;

/// <summary>
/// The executable's flags, declared once: their help text, their value checks, the suggestions for
/// a mistyped flag and the exit code of a bad command line all come from here. A bad command line
/// is reported, never half-applied.
/// </summary>
public static class AppCommandLine
{
    private static readonly Option<string?> DataDir = Text("--data-dir", "DIR", "the persistent data folder (default: the game's XDG data folder)");
    private static readonly Option<string?> Scene = Text("--scene", "NAME", "the first scene to load");
    private static readonly Option<string?> Script = Text("--script", "FILE",
        $"follow a script, one command a line: {ScriptParser.Summary}");
    private static readonly Option<bool> Names = Flag("--names", "log the clickable interface objects of the first scene after its first frames");
    /// <summary>
    /// Null is how a parse rule says "refused", so the type argument has to be nullable: a plain
    /// GameMode could not signal failure. The match is case-sensitive, so "Sandbox" is an error.
    /// </summary>
    private static readonly Option<GameMode?> Mode = Checked<GameMode?>("--mode", "sandbox|levels", "the game mode to start in: sandbox or levels",
        text => text switch
        {
            "sandbox" => GameMode.SandboxMode,
            "levels" => GameMode.LevelMode,
            _ => null,
        }, "sandbox or levels");
    /// <summary>
    /// Whole already refuses signs and text; the extra test refuses only "0".
    /// </summary>
    private static readonly Option<int?> Level = Checked<int?>("--level", "N", "the level to start at in levels mode (1 or more)",
        text => Whole(text) is { } n && n >= 1 ? n : null, "a whole number of 1 or more");
    private static readonly Option<bool> Headless = Flag("--headless", "run without a window (fixed frame time)");
    private static readonly Option<(int Width, int Height)?> Window = Checked<(int, int)?>("--window", "WxH", "the window's size in pixels at start (default 1280x720)",
        ParseWindow, "a size such as 1920x1080 (320x240 to 7680x4320)");
    /// <summary>
    /// Read as a long without sign, spaces or separators, so "0", "-5" and "1,000" are errors.
    /// Leaving the flag out gives null, which the run passes on as its frame limit.
    /// </summary>
    private static readonly Option<long?> Frames = Checked<long?>("--frames", "N", "stop after N frames",
        text => long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : null, "a positive whole number");
    private static readonly Option<bool> CheckSettings = Flag("--check-settings", "check the shipped project and mediation settings, then exit");
    private static readonly Option<string?> Battle = Text("--battle", "ARMIES",
        "open the BattleTest scene with these armies, e.g. \"Soldiers:0x10,Elves:2x10 vs Orcs:1x20\"");
    private static readonly Option<string?> Simulate = Text("--simulate", "ARMIES", "fight that battle without a window as fast as possible, print the result, exit");
    /// <summary>
    /// Unlike Whole, this rule accepts a leading sign, so "-7" is a valid seed, while "7.5" or a
    /// number beyond the int range is refused. The default of 1 is applied in Read, not here, so
    /// that a typed seed of 1 can still be told from none.
    /// </summary>
    private static readonly Option<int?> Seed = Checked<int?>("--seed", "N", "the battle's seed (default 1; given, it also seeds every gameplay battle and level)",
        text => int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) ? n : null, "a whole number");
    private static readonly Option<bool> Balance = Flag("--balance",
        "fight every unit type against every other at equal cost, headless on all cores, and write the win-rate matrix as \"balance.csv\" and \"balance.png\"");
    /// <summary>
    /// The default of 10 in the help text is repeated in Read and as the initial value of
    /// AppOptions.BalanceUnits; change all three together. The same holds for the 2 of --seeds.
    /// </summary>
    private static readonly Option<int?> Units = Count("--units", BalanceLimits.MaxUnits, "with --balance: each side gets N units' worth of coins of the dearer type (default 10)");
    private static readonly Option<int?> Seeds = Count("--seeds", BalanceLimits.MaxSeeds, "with --balance: battles per pairing, sides swapped every other one (default 2)");
    private static readonly Option<string?> Out = Text("--out", "DIR", "with --balance: the folder the report is written to (default: the current folder)");
    private static readonly Option<bool> Offline = Flag("--offline", "run without the product server (the game uses its shipped settings)");
    private static readonly Option<bool> SkipTutorials = Flag("--skip-tutorials", "start as a player who has seen the tutorials (saved in the data folder)");
    private static readonly Option<string?> Region = Checked<string?>("--region", "REGION",
        "what the in-process stand-in's region check answers: eea, outside, or flips (each answer the opposite of the last)",
        text => text is "eea" or "outside" or "flips" ? text : null, "eea, outside or flips");
    /// <summary>
    /// The flag's name comes from PrepareCatalogueCommand, and the --icons message in Together uses
    /// the same constant, so renaming it there keeps them in step.
    /// </summary>
    private static readonly Option<string?> PrepareCatalogue = Text(PrepareCatalogueCommand.Flag, "PATH", "write the unit catalogue asset prepared from the roster to PATH, then exit");
    private static readonly Option<string?> Icons = Text("--icons", "DIR", "with --prepare-catalogue: also write every unit icon and category badge as PNG into DIR");

    /// <summary>
    /// Static fields are initialised in the order they are written, so this one must stay below the
    /// options. Placed above them, Build would add options that are still null.
    /// </summary>
    private static readonly RootCommand Root = Build();

    /// <summary>Parses the arguments; the result holds the errors, or the help asked for, or the values.</summary>
    public static ParseResult Parse(IReadOnlyList<string> args) => Root.Parse(args);

    /// <summary>True when the command line asked for the help text (or the version) instead of a run.</summary>
    public static bool AsksForText(ParseResult result) => result.Errors.Count == 0 && result.Action is not null;

    /// <summary>Prints the help or version text asked for.</summary>
    public static int PrintText(ParseResult result, TextWriter output)
    {
        // Has to be set before Invoke, which writes the text through this configuration.
        result.InvocationConfiguration.Output = output;
        return result.Invoke();
    }

    /// <summary>Prints what is wrong, with the flags meant where one is mistyped, and answers exit code 2.</summary>
    public static int ReportErrors(ParseResult result, TextWriter errors)
    {
        if (result.Action is ParseErrorAction action)
        {
            // By default a parse error also prints the whole help text, which would bury the
            // message; the closing line of this method points to --help instead.
            action.ShowHelp = false;
            action.ShowTypoCorrections = true;
        }
        // The suggestions are written to the output by default; all of it is a complaint.
        result.InvocationConfiguration.Error = errors;
        result.InvocationConfiguration.Output = errors;
        // The code Invoke returns is dropped on purpose of the return below: callers get
        // ExitBadArguments (2) whatever the library answers.
        result.Invoke();
        errors.WriteLine("--help lists the flags.");
        return AppMain.ExitBadArguments;
    }

    /// <summary>The values of a command line that parsed without errors.</summary>
    public static AppOptions Read(ParseResult result)
    {
        // Needs a result without errors; Run and AppOptions.Parse both look at Errors before they
        // call this. The battle text is kept in a local because it also decides the scene: an
        // explicit --scene wins, then --battle implies the battle scene, and with neither Scene
        // stays null and Run picks the first scene.
        var battle = result.GetValue(Battle);
        // Kept nullable so that Seed and SeedGiven can differ: no flag gives 1 and false, while
        // "--seed 1" gives 1 and true.
        var seed = result.GetValue(Seed);
        return new AppOptions
        {
            DataDir = result.GetValue(DataDir),
            // Armies only mean something to the battle scene: they open it.
            Scene = result.GetValue(Scene) ?? (battle is null ? null : BattleTestScene.Name),
            ScriptFile = result.GetValue(Script),
            Headless = result.GetValue(Headless),
            Frames = result.GetValue(Frames),
            CheckSettings = result.GetValue(CheckSettings),
            Battle = battle,
            Simulate = result.GetValue(Simulate),
            Seed = seed ?? 1,
            SeedGiven = seed is not null,
            Balance = result.GetValue(Balance),
            BalanceUnits = result.GetValue(Units) ?? 10,
            BalanceSeeds = result.GetValue(Seeds) ?? 2,
            BalanceOut = result.GetValue(Out),
            Offline = result.GetValue(Offline),
            SkipTutorials = result.GetValue(SkipTutorials),
            Region = result.GetValue(Region),
            Names = result.GetValue(Names),
            Mode = result.GetValue(Mode),
            Level = result.GetValue(Level),
            Window = result.GetValue(Window),
            PrepareCatalogue = result.GetValue(PrepareCatalogue),
            Icons = result.GetValue(Icons),
        };
    }

    /// <summary>
    /// Validators run as part of parsing, so a forbidden combination lands in result.Errors beside
    /// the bad values and takes the same path to exit code 2.
    /// </summary>
    private static RootCommand Build()
    {
        var root = new RootCommand("Skirmish Sandbox: two armies of low-poly units placed on a battlefield fight on their own.")
        {
            DataDir, Scene, Script, Names, Mode, Level, Headless, Window, Frames, CheckSettings, Battle, Simulate, Seed,
            Balance, Units, Seeds, Out, Offline, SkipTutorials, Region, PrepareCatalogue, Icons,
        };
        // "-h" and "--help" as before; no "/?" spellings on this system.
        root.Validators.Add(Together);
        return root;
    }

    // Flags that only mean something beside another.
    private static void Together(CommandResult command)
    {
        // Naming the battle scene explicitly beside --battle is allowed, since both ask for the
        // same thing; a different scene is an error.
        if (command.GetValue(Battle) is not null && command.GetValue(Scene) is { } scene && scene != BattleTestScene.Name)
            command.AddError($"--battle sets the armies of the {BattleTestScene.Name} scene; it cannot open the scene '{scene}'.");
        // One message covers the three flags, so "--units 5 --out reports" without --balance
        // reports a single error.
        if (!command.GetValue(Balance) && (Given(command, Units) || Given(command, Seeds) || Given(command, Out)))
            command.AddError("--units, --seeds and --out go with --balance.");
        if (command.GetValue(PrepareCatalogue) is null && Given(command, Icons))
            command.AddError($"--icons goes with {PrepareCatalogueCommand.Flag}.");
    }

    /// <summary>
    /// Asks whether the flag was typed, not what its value is. A result that the parser supplied by
    /// itself is marked Implicit and does not count.
    /// </summary>
    private static bool Given(CommandResult command, Option option) => command.GetResult(option) is { Implicit: false };

    private static Option<bool> Flag(string name, string description) => new(name) { Description = description };

    /// <summary>
    /// Accepts any text, since the identity rule never returns null for a token; only the
    /// missing-value checks in Checked can refuse it. Whether a folder, scene or army list makes
    /// sense is left to the code that uses it.
    /// </summary>
    private static Option<string?> Text(string name, string helpName, string description) =>
        Checked<string?>(name, helpName, description, text => text, "a value");

    /// <summary>
    /// Both ends are included: with a max of 200, "200" passes, while "0" and "201" get the message
    /// with the range.
    /// </summary>
    private static Option<int?> Count(string name, int max, string description) =>
        Checked<int?>(name, "N", description, text => Whole(text) is { } n && n >= 1 && n <= max ? n : null, $"a whole number from 1 to {max}");

    // A value read by our own rule, so the message says what the flag takes in words, not in type names.
    private static Option<T> Checked<T>(string name, string helpName, string description, Func<string, T> parse, string takes) =>
        new(name)
        {
            Description = description,
            HelpName = helpName,
            CustomParser = result =>
            {
                // Catches a flag at the end of the line, which has no token to read. The default
                // returned after an error is null for the nullable types used here.
                if (result.Tokens.Count != 1)
                {
                    result.AddError($"{name} needs a value.");
                    return default!;
                }
                var text = result.Tokens[0].Value;
                // The next flag is not this one's value: "--data-dir --headless" lacks a folder.
                if (text.StartsWith("--", StringComparison.Ordinal))
                {
                    // Only a double dash counts as the next flag. A single dash goes on to the
                    // parse rule, which is what lets "--seed -5" work.
                    result.AddError($"{name} needs a value.");
                    return default!;
                }
                var value = parse(text);
                // The rule only answers null; the message is put together here, for example
                // "--level needs a whole number of 1 or more, not '0'."
                if (value is null)
                    result.AddError($"{name} needs {takes}, not '{text}'.");
                return value;
            },
        };

    /// <summary>
    /// NumberStyles.None allows digits only, so "+5", " 5" and "1,000" give null, as do empty text
    /// and numbers too large for an int. The invariant culture keeps the result the same on every
    /// machine.
    /// </summary>
    private static int? Whole(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : null;

    private static (int, int)? ParseWindow(string text)
    {
        // "1920x1080" splits into "1920" and "1080" and gives (1920, 1080). "1920X1080" stays one
        // part, "1x2x3" makes three and "640x" leaves an empty height, so all three give null. The
        // limits themselves are allowed sizes.
        var parts = text.Split('x');
        if (parts.Length == 2 && Whole(parts[0]) is { } width && Whole(parts[1]) is { } height
            && width is >= 320 and <= 7680 && height is >= 240 and <= 4320)
            return (width, height);
        return null;
    }
}
