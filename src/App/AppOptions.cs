using VantorInteractive.Dravbase;

namespace Skirmish.App;

/// <summary>The command line's values, as <see cref="AppCommandLine"/> read them.</summary>
public sealed record AppOptions
{
    public string? DataDir { get; init; }
    public string? Scene { get; init; }
    public string? ScriptFile { get; init; }
    public bool Headless { get; init; }
    public long? Frames { get; init; }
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

    /// <summary>With <c>--prepare-catalogue</c>: where the catalogue asset goes, instead of a run.</summary>
    public string? PrepareCatalogue { get; init; }

    /// <summary>With <c>--icons</c>: the folder the catalogue's pictures go to.</summary>
    public string? Icons { get; init; }

    /// <summary>Parses the arguments; on failure returns null and the messages naming what is wrong.</summary>
    public static AppOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var result = AppCommandLine.Parse(args);
        error = result.Errors.Count == 0 ? null : string.Join(Environment.NewLine, result.Errors.Select(e => e.Message));
        return error is null ? AppCommandLine.Read(result) : null;
    }
}
