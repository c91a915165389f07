using System.Diagnostics;
using System.Globalization;
using Skirmish.Bench.Shared;
using Skirmish.Engine.Core;
using Skirmish.Engine.Raylib;
using Skirmish.Engine.Storage;
using Skirmish.Game;
using Skirmish.Game.Scenes.Gameplay;
using VantorInteractive.Dravbase;

// The cost of the tutorials' dimming overlays per frame: the gameplay set-up in a window, timed
// frame by frame (input, one step of 1/60 s, drawing) with an overlay up and with it gone, in
// alternating blocks so a drift of the machine falls on both alike.
//   dotnet run --project tools/Bench.Tutorial -c Release [-- --frames N --blocks K]
//   (under Xvfb: xvfb-run -a -s "-screen 0 1280x720x24" dotnet tools/Bench.Tutorial/bin/Release/net10.0/Bench.Tutorial.dll)
var frames = Option("--frames", 60);
var blocks = Option("--blocks", 16);

var dataPath = Path.Combine(Path.GetTempPath(), "skirmish-bench-tutorial-" + Environment.ProcessId);
try
{
    using var world = new World { Storage = new PersistentStorage(dataPath) };
    world.Platform.FramePacing.TargetFrameRate = -1;
    GameSetup.Register(world);
    using var backend = new RaylibBackend { Title = "Bench.Tutorial" };
    backend.Open(world);
    Console.WriteLine($"Window {world.Screen.Width}x{world.Screen.Height}, {blocks} blocks of {frames} frames each way.");
    Console.WriteLine("overlay                      with_ms_median  with_ms_mean  without_ms_median  without_ms_mean  cost_ms_median");

    // The lifted tabs stay drawn either way: only the dim and the instruction card come and go.
    Measure(world, backend, GameMode.LevelMode, "levels instruction (dim and card)", () => world.FindObjectOfType<GameTutorial>()?.Showing is not null, (on) =>
    {
        Dim(world, on);
        world.FindObjectOfType<GameTutorial>()!.Showing!.Instruction!.SetActive(on);
    });
    Measure(world, backend, GameMode.LevelMode, "levels instruction (dim alone)", () => world.FindObjectOfType<GameTutorial>()?.Showing is not null, (on) => Dim(world, on));
    Measure(world, backend, GameMode.SandboxMode, "sandbox pages (dim, one page)", () => world.FindObjectOfType<KR_TutorialController>()?.IsShowing == true, (on) =>
        world.FindObjectOfType<KR_TutorialController>(includeInactive: true)!.GameObject.SetActive(on));
}
finally
{
    try
    {
        Directory.Delete(dataPath, true);
    }
    catch (IOException)
    {
    }
}
return 0;

void Measure(World world, RaylibBackend backend, GameMode mode, string name, Func<bool> shown, Action<bool> show)
{
    SaveData.Instance.SandBoxTutorial = true;
    SaveData.Instance.LevelTutorial = true;
    Drav_SaveSystem.SaveProgress();
    GameManager.Instance.CurrentGameMode = mode;
    GameManager.Instance.CurrentLevel = 1;
    world.Scenes.LoadSceneNow(GamePlayScene.Name);
    var waited = 0;
    while (!shown() && waited++ < 600)
        Frame(world, backend);
    if (!shown())
    {
        Console.WriteLine($"{name}: the overlay never showed");
        return;
    }
    // Settled: fades done, pictures painted.
    for (var i = 0; i < 120; i++)
        Frame(world, backend);
    var with = new List<double>();
    var without = new List<double>();
    for (var b = 0; b < blocks; b++)
    {
        foreach (var on in new[] { true, false })
        {
            show(on);
            for (var i = 0; i < 30; i++)
                Frame(world, backend);
            var into = on ? with : without;
            for (var i = 0; i < frames; i++)
                into.Add(Frame(world, backend));
        }
    }
    show(true);
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name,-38} {Median.Of(with),10:0.000} {with.Average(),13:0.000} {Median.Of(without),18:0.000} {without.Average(),16:0.000} {Median.Of(with) - Median.Of(without),15:0.000}"));
}

static void Dim(World world, bool on)
{
    foreach (var piece in world.FindObjectOfType<GameTutorial>()!.TutorialPanel!.GetComponent<TutorialDim>()!.Pieces)
        piece.GameObject.SetActive(on);
}

static double Frame(World world, RaylibBackend backend)
{
    var watch = Stopwatch.StartNew();
    backend.PollInput(world);
    world.Step(1f / 60f);
    backend.Present(world);
    return watch.Elapsed.TotalMilliseconds;
}

int Option(string flag, int fallback)
{
    var at = Array.IndexOf(args, flag);
    return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], CultureInfo.InvariantCulture, out var value) && value > 0 ? value : fallback;
}
