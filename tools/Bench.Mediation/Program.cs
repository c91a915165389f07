using System.Diagnostics;
using System.Globalization;
using Skirmish.Bench.Shared;

// How long a plain start of the game takes, with the product server stand-in inside its process,
// until the mediation reports its ad network ready ("SDK Initialized."), and on the way the request
// for the mediation identifiers and their arrival. Each launch gets a fresh data folder; the median stands.
// dotnet run -c Release --project tools/Bench.Mediation [-- LAUNCHES]
var launches = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 5;
var app = GameBuild.Find();
if (app is null)
{
    Console.WriteLine("mediation start: the game is not built (dotnet build -c Release src/App first)");
    return 1;
}
string[] marks = ["Plumvane: Fetching mediation data from server !", "Plumvane: Mediation data fetched from server !", "Plumvane: SDK Initialized."];
var figures = marks.ToDictionary(m => m, _ => new List<double>());
var root = Path.Combine(Path.GetTempPath(), "skirmish-bench-mediation-" + Guid.NewGuid().ToString("N"));
try
{
    for (var i = 0; i < launches; i++)
    {
        foreach (var (mark, seconds) in Launch(app, Path.Combine(root, $"launch-{i}"), marks))
            figures[mark].Add(seconds);
    }
}
finally
{
    if (Directory.Exists(root))
        Directory.Delete(root, true);
}
foreach (var mark in marks)
{
    var values = figures[mark].Order().ToList();
    Console.WriteLine(values.Count == 0
        ? $"\"{mark}\": never seen in {launches} launches"
        : string.Create(CultureInfo.InvariantCulture, $"\"{mark}\" after {Median.Of(values):0.00} s from process start (median of {values.Count}; min {values[0]:0.00}, max {values[^1]:0.00})"));
}
return figures[marks[^1]].Count == launches ? 0 : 1;

// Runs the game headless until the last mark is logged (or a minute passes); seconds of each mark since the launch.
static List<(string Mark, double Seconds)> Launch(string app, string dataDir, string[] marks)
{
    var seen = new List<(string, double)>();
    var watch = Stopwatch.StartNew();
    using var process = GameBuild.Start(app, ["--headless", "--data-dir", dataDir, "--frames", "100000"]);
    string? line;
    while (seen.Count < marks.Length && watch.Elapsed < TimeSpan.FromMinutes(1) && (line = process.StandardError.ReadLine()) is not null)
    {
        foreach (var mark in marks)
        {
            if (line.Contains(mark, StringComparison.Ordinal) && !seen.Exists(s => s.Item1 == mark))
                seen.Add((mark, watch.Elapsed.TotalSeconds));
        }
    }
    process.Kill(entireProcessTree: true);
    process.WaitForExit();
    return seen;
}
