using System.Diagnostics;
using System.Globalization;
using Skirmish.Engine.Core;
using Skirmish.Engine.Hosting;
using Skirmish.Engine.Raylib;
using Skirmish.Engine.Storage;
using Skirmish.Game;
using Skirmish.Game.Battle.Manager;
using Skirmish.Game.Scenes;
using Skirmish.WindowProbe;

// Opens the BattleTest scene in a real window (run it under Xvfb at 1280x720).
// "check DIR": a screenshot of the same paused moment at every graphics quality level, the
// clipboard set and read back, an out-of-range level; one line each.
// "ui DIR": the interface painted as the game paints it and the reference way, compared; pictures in DIR.
// "measure [--side N] [--seconds S] [--levels 0,1,2]": the drawing time of each quality level over the same battle.
using var console = Log.AddSink(new ConsoleLogSink());
var dataPath = Path.Combine(Path.GetTempPath(), "skirmish-window-probe-" + Environment.ProcessId);
try
{
    if (args.Length >= 2 && args[0] == "check")
        return Check(args[1], dataPath);
    if (args.Length >= 2 && args[0] == "ui")
        return UiPaintCheck.Run(args[1]);
    if (args.Length >= 1 && args[0] == "measure")
        return Measure(Number("--side", 60), Number("--seconds", 6), Levels(), dataPath);
    Console.Error.WriteLine("Usage: WindowProbe check DIR | ui DIR | measure [--side N] [--seconds S] [--levels 0,1,2]");
    return 2;
}
finally
{
    if (Directory.Exists(dataPath))
        Directory.Delete(dataPath, true);
}

int[] Levels()
{
    var i = Array.IndexOf(args, "--levels");
    return i >= 0 && i + 1 < args.Length ? [.. args[i + 1].Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture))] : [0, 1, 2];
}

double Number(string name, double fallback)
{
    var i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length ? double.Parse(args[i + 1], CultureInfo.InvariantCulture) : fallback;
}

static int Check(string folder, string dataPath)
{
    Directory.CreateDirectory(folder);
    using var world = NewWorld("Soldiers:0x12 vs Orcs:0x12", dataPath);
    var backend = new RaylibBackend { Title = "WindowProbe" };
    // Every frame runs exactly one step whatever the machine's load, so the pictures are of the same moment every run.
    var ticks = 0;
    using var host = new GameHost(world, backend, realTime: () => ticks++ * (double)BattleTestRun.FrameSeconds);
    host.Open();
    world.Scenes.LoadSceneNow(BattleTestScene.Name);
    for (var i = 0; i < 90; i++)
        host.RunFrame();
    // Stopped, so the pictures differ by the quality alone.
    world.Clock.TimeScale = 0f;
    var quality = world.Platform.Quality;
    for (var level = 0; level < quality.Names.Count; level++)
    {
        quality.SetLevel(level);
        host.RunFrame();
        backend.SaveScreenshot(Path.Combine(folder, $"quality-{level}.png"));
        host.RunFrame();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"quality {level} {quality.LevelName} scale {quality.RenderScale:0.00}"));
    }
    quality.SetLevel(7);
    Console.WriteLine($"clamped 7 to {quality.Level}");
    const string Text = "Skirmish Sandbox: https://example.com/share?u=1&v=ä";
    var taken = world.Platform.Clipboard.SetText(Text);
    Console.WriteLine($"clipboard {world.Platform.Clipboard.GetType().Name} taken={taken} same={world.Platform.Clipboard.GetText() == Text}");
    return 0;
}

static int Measure(double side, double seconds, int[] levels, string dataPath)
{
    var half = (int)side / 2;
    var armies = string.Create(CultureInfo.InvariantCulture, $"Barbarians:0x{half},Soldiers:0x{half} vs Orcs:0x{half},Elves:1x{half}");
    using var world = NewWorld(armies, dataPath);
    world.Platform.FramePacing.TargetFrameRate = -1;
    using var backend = new RaylibBackend { Title = "WindowProbe" };
    backend.Open(world);
    world.Scenes.LoadSceneNow(BattleTestScene.Name);
    var manager = BattleManager.Instance!;
    var quality = world.Platform.Quality;
    for (var i = 0; i < 30; i++)
    {
        world.Step(BattleTestRun.FrameSeconds);
        backend.Present(world);
    }
    // The levels take turns every few frames over the same battle, so a busy machine weighs on each alike.
    var drawing = levels.Distinct().ToDictionary(l => l, _ => new List<double>());
    var watch = new Stopwatch();
    var total = Stopwatch.StartNew();
    for (var frame = 0; total.Elapsed.TotalSeconds < seconds && manager.Winner is null; frame++)
    {
        var level = levels[frame / 6 % levels.Length];
        quality.SetLevel(level);
        world.Step(BattleTestRun.FrameSeconds);
        watch.Restart();
        backend.Present(world);
        // The first frame after a switch pays for making the off-screen picture.
        if (frame % 6 != 0)
            drawing[level].Add(watch.Elapsed.TotalMilliseconds);
    }
    foreach (var (level, times) in drawing.OrderBy(d => d.Key))
    {
        times.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{quality.Names[level],-6} (3D at {quality.RenderScaleFor(level) * 100:0} %) {half * 2}v{half * 2} at {world.Screen.Width}x{world.Screen.Height}: drawing median {times[times.Count / 2]:0.00} ms, 90th {times[times.Count * 9 / 10]:0.00} ms over {times.Count} frames"));
    }
    return 0;
}

static World NewWorld(string armies, string dataPath)
{
    var world = new World { Storage = new PersistentStorage(dataPath) };
    GameSetup.Register(world);
    world.Resources.Register(BattleTestSettings.ResourcePath, new BattleTestSettings(armies, 1));
    return world;
}
