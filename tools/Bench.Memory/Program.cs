using System.Diagnostics;
using System.Globalization;
using Skirmish.Bench.Memory;
using Skirmish.Engine.Core;
using Skirmish.Engine.Hosting;
using Skirmish.Engine.Raylib;
using Skirmish.Engine.Storage;
using Skirmish.Game;
using Skirmish.ProductServer;
using VantorInteractive.Dravbase;

// Walks main menu -> level selection -> player selection -> gameplay -> pause -> main menu again and
// again in one process, in a real window (run it under Xvfb at 1280x720), and reads the memory on the
// menu after each round (after a full collection), with the GPU copies the backend holds; then the
// frame cost of each scene change. "--rounds N" (default 10); "--offline" runs without the stand-in
// server; "--no-gc" reads without collecting first (what a process monitor would see); "--log" shows
// the game's log on standard error.
var options = args.ToList();
string? Value(string name)
{
    var i = options.IndexOf(name);
    return i >= 0 && i + 1 < options.Count ? options[i + 1] : null;
}
var rounds = int.Parse(Value("--rounds") ?? "10", CultureInfo.InvariantCulture);
var offline = options.Contains("--offline");
var collect = !options.Contains("--no-gc");
using var log = options.Contains("--log") ? Log.AddSink(new ConsoleLogSink()) : null;

var dataPath = Path.Combine(Path.GetTempPath(), "skirmish-bench-memory-" + Environment.ProcessId);
ProductServerHost? server = null;
try
{
    if (offline)
    {
        DravSettings.OverrideServerBaseURL("");
    }
    else if (DravSettings.IsEmbeddedServer())
    {
        // As the game does at start-up: the server first, so every scene meets it.
        var starting = ProductServerHost.StartAsync(null, 0);
        ((IAsyncResult)starting).AsyncWaitHandle.WaitOne(TimeSpan.FromSeconds(10));
        if (starting.IsCompletedSuccessfully)
        {
            server = starting.Result;
            DravSettings.OverrideServerBaseURL(server.BaseAddress.AbsoluteUri);
        }
        else
        {
            DravSettings.OverrideServerBaseURL("");
            Console.Error.WriteLine("The stand-in server did not start; measuring offline.");
        }
    }

    using var world = new World { Storage = new PersistentStorage(dataPath) };
    GameSetup.Register(world);
    // Play is measured, not the first visit's tutorials.
    VantorInteractive.Dravbase.TutorialProgress.SkipAll();
    var backend = new RaylibBackend { Title = "Bench.Memory" };
    using var host = new GameHost(world, backend);
    host.Open();
    var loads = new SceneLoadFrames(world);
    world.Scenes.LoadSceneNow(GameSetup.FirstScene);
    var driver = new RoundDriver(RoundStep.Walk(rounds), backend, collect);
    host.AddFrameHook(driver.BeforeFrame);
    Console.Error.WriteLine(MemoryReading.Header);
    var watch = new Stopwatch();
    while (!host.IsQuitting)
    {
        watch.Restart();
        host.RunFrame();
        loads.AfterFrame(watch.Elapsed.TotalMilliseconds);
    }
    if (driver.Failure is not null)
    {
        Console.Error.WriteLine($"The walk stopped: {driver.Failure}");
        return 1;
    }

    Console.WriteLine($"Memory on the main menu after each round ({(server is null ? "offline" : "with the stand-in server")}), {(collect ? "after a full collection" : "without collecting first")}:");
    Console.WriteLine(MemoryReading.Header);
    var shown = new HashSet<int> { 0, 1, 2, 5, rounds };
    foreach (var reading in driver.Readings.Where(r => shown.Contains(r.Round)))
        Console.WriteLine(reading);
    var readings = driver.Readings;
    if (readings.Count > 2)
    {
        var first = readings[1];
        var last = readings[^1];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"growth from round 1 to {last.Round}: resident {last.ResidentMiB - first.ResidentMiB:+0.0;-0.0} MiB, managed {last.ManagedMiB - first.ManagedMiB:+0.0;-0.0} MiB, GPU textures {last.Textures - first.Textures:+0;-0}, GPU meshes {last.Meshes - first.Meshes:+0;-0}"));
    }
    if (readings.Count > 1)
        Console.WriteLine($"GPU textures the first round added: {string.Join(", ", readings[1].TexturesAddedSince(readings[0]))}");
    if (readings.Count > 2)
        Console.WriteLine($"GPU textures added after the first round: {string.Join(", ", readings[^1].TexturesAddedSince(readings[1]).DefaultIfEmpty("none"))}");
    Console.WriteLine();
    Console.WriteLine("Scene changes (frame lengths in the window, median of the later visits):");
    foreach (var line in loads.Lines())
        Console.WriteLine(line);
    return 0;
}
finally
{
    if (server is not null)
        await server.DisposeAsync();
    if (Directory.Exists(dataPath))
        Directory.Delete(dataPath, true);
}
