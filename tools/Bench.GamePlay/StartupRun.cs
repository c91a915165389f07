/*
 * Times how long the built game takes from process launch to its first drawn frame and yields the
 * result as report lines. Measure calls Launch, which reads the child's standard error and hands
 * back the logged figure, the wall time seen from here and two flags that explain a refusal. On a
 * refusal Measure switches to the fallback scene or drops the mode option, repeats that launch and
 * keeps the change for later ones. Launches without a figure stay out of the medians.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Skirmish.Bench.Shared;

namespace Skirmish.Bench.GamePlay;

/// <summary>
/// Launches the game as a child process straight into the gameplay scene and reads its log line
/// "First frame drawn N s after the process started.", a few times; the median stands.
/// </summary>
internal static partial class StartupRun
{
    public const string Scene = "GamePlay";
    private const string Fallback = "BattleTest";

    /// <summary>
    /// An iterator, so no process starts until the caller enumerates the result.
    /// </summary>
    public static IEnumerable<string> Measure(int launches, string dataRoot)
    {
        var app = GameBuild.Find();
        if (app is null)
        {
            yield return "start-up: the game is not built (dotnet build -c Release src/App first)";
            yield break;
        }
        var scene = Scene;
        var sandbox = true;
        var logged = new List<double>();
        var watched = new List<double>();
        for (var i = 0; i < launches; i++)
        {
            var figure = Launch(app, scene, sandbox, Path.Combine(dataRoot, $"launch-{i}"), out var wall, out var unknownScene, out var badArguments);
            // Stepping back cancels the loop's increment: a refused launch 0 runs again as launch
            // 0, with the same data folder. The scene test lets this happen only once.
            if (unknownScene && scene == Scene)
            {
                scene = Fallback;
                i--;
                continue;
            }
            if (badArguments && sandbox)
            {
                // A build that does not know --mode yet starts in the game manager's own mode.
                sandbox = false;
                i--;
                continue;
            }
            if (figure is { } seconds)
            {
                logged.Add(seconds);
                watched.Add(wall);
            }
        }
        if (logged.Count == 0)
        {
            yield return $"start-up: no launch of --scene {scene} reported its first frame";
            yield break;
        }
        var note = scene == Scene ? "" : $" (no {Scene} scene yet: {Fallback} instead)";
        yield return string.Create(CultureInfo.InvariantCulture,
            $"start-up to first frame, --scene {scene}: {Median.Of(logged):0.00} s as logged, {Median.Of(watched):0.00} s seen from outside (median of {logged.Count}; runs {string.Join(", ", logged.Select(s => s.ToString("0.00", CultureInfo.InvariantCulture)))}){note}");
    }

    /// <summary>Runs the game until its first frame is reported; the logged seconds, or null.</summary>
    private static double? Launch(string app, string scene, bool sandbox, string dataDir, out double wallSeconds, out bool unknownScene, out bool badArguments)
    {
        unknownScene = false;
        badArguments = false;
        // Stays NaN unless a first frame is logged; Measure uses it only beside a non-null figure.
        wallSeconds = double.NaN;
        var arguments = new List<string> { "--scene", scene, "--offline", "--data-dir", dataDir, "--frames", "20" };
        if (sandbox)
            arguments.AddRange(["--mode", "sandbox"]);
        var watch = Stopwatch.StartNew();
        using var process = GameBuild.Start(app, arguments);
        double? found = null;
        var deadline = TimeSpan.FromSeconds(60);
        string? line;
        // Reading goes on after the match, which keeps the child's error pipe drained while it
        // runs on to its exit code.
        while ((line = process.StandardError.ReadLine()) is not null)
        {
            if (line.Contains("Unknown scene", StringComparison.Ordinal))
                unknownScene = true;
            var match = FirstFrame().Match(line);
            if (match.Success && found is null)
            {
                wallSeconds = watch.Elapsed.TotalSeconds;
                found = double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
            }
            if (watch.Elapsed > deadline)
                break;
        }
        // The exit code is readable only after the process has ended, so a killed child never
        // counts as refusing its arguments. An unknown scene takes precedence over code 2, so
        // Measure changes the scene before the mode.
        if (!process.WaitForExit(30_000))
            process.Kill();
        else
            badArguments = process.ExitCode == 2 && !unknownScene;
        return found;
    }

    [GeneratedRegex(@"First frame drawn ([0-9.]+) s after the process started")]
    private static partial Regex FirstFrame();
}
