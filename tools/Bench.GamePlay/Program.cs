using System.Globalization;
using Skirmish.Bench.GamePlay;
using Skirmish.Engine.Core;
using Skirmish.Engine.Raylib;
using Skirmish.Engine.Storage;
using Skirmish.Game;

// The gameplay scene as a player meets it, under Xvfb at 1280x720: frame times while placing and
// while fighting 50 v 50 with the whole interface, the frames from a click to the placed unit and
// from the start button to the first step, the time from launch to the first frame; and each
// battlefield on its own. "--part gameplay|battlefields|startup" runs one part.
var options = args.ToList();
string? Value(string name)
{
    var i = options.IndexOf(name);
    return i >= 0 && i + 1 < options.Count ? options[i + 1] : null;
}
var part = Value("--part") ?? "all";
var side = int.Parse(Value("--side") ?? "50", CultureInfo.InvariantCulture);
var seed = int.Parse(Value("--seed") ?? "1", CultureInfo.InvariantCulture);
var battleSeconds = double.Parse(Value("--seconds") ?? "20", CultureInfo.InvariantCulture);
var launches = int.Parse(Value("--launches") ?? "3", CultureInfo.InvariantCulture);
// "--pictures DIR" saves a few frames of the gameplay run as PNG, to see what was measured.
var pictures = Value("--pictures");

// "--log" shows the game's own log lines (refused clicks, scene loads) on standard error.
using var log = options.Contains("--log") ? Log.AddSink(new ConsoleLogSink()) : null;
var frames = new List<FrameFigures>();
var events = new List<string>();
var dataPath = Path.Combine(Path.GetTempPath(), "skirmish-bench-gameplay-" + Environment.ProcessId);
if (part is "all" or "gameplay" or "battlefields")
{
    using var world = new World { Storage = new PersistentStorage(dataPath) };
    world.Platform.FramePacing.TargetFrameRate = -1;
    GameSetup.Register(world);
    // Play is measured, not the first visit's tutorials.
    VantorInteractive.Dravbase.TutorialProgress.SkipAll();
    using var backend = new RaylibBackend { Title = "Bench.GamePlay" };
    backend.Open(world);
    Console.Error.WriteLine($"Window {world.Screen.Width}x{world.Screen.Height}.");
    if (part is "all" or "gameplay")
        GamePlayRun.Measure(world, backend, side, battleSeconds, frames, events, pictures);
    if (part is "all" or "battlefields")
        frames.AddRange(EnvironmentRun.Measure(world, backend, side, seed, battleSeconds, events));
}
if (part is "all" or "startup")
    events.AddRange(StartupRun.Measure(launches, dataPath));

if (frames.Count > 0)
{
    Console.WriteLine();
    Console.WriteLine(FrameFigures.Header);
    foreach (var figure in frames)
        Console.WriteLine(figure);
}
if (events.Count > 0)
{
    Console.WriteLine();
    foreach (var line in events)
        Console.WriteLine(line);
}
try
{
    Directory.Delete(dataPath, true);
}
catch (IOException)
{
}
