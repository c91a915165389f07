/*
 * Times the same army drawn by the engine and by BareLoop, and prints both medians with start-up
 * time, memory and allocations. The engine draws one frame before BareLoop is made, because
 * BareLoop copies that frame's batches. Measure then runs the two loops in turn and fills one list
 * of frame times for each. With a screenshot path, a small army is drawn, one picture is saved and
 * the program ends before any timing.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Skirmish.Bench.Render;
using Skirmish.Engine.Core;
using Skirmish.Engine.Hosting;
using Skirmish.Engine.Raylib;
using Skirmish.Engine.Storage;
using RL = Raylib_cs.Raylib;

// Draws an army through the engine and through a bare instanced loop over the same batches,
// and prints frame times, start-up time and memory. "--screenshot FILE" saves one engine frame instead.
var options = args.ToList();
var screenshot = Value("--screenshot");
var bodies = int.Parse(Value("--bodies") ?? "500", CultureInfo.InvariantCulture);
var seconds = double.Parse(Value("--seconds") ?? "3", CultureInfo.InvariantCulture);
var multisample = options.Contains("--msaa");

var dataPath = Path.Combine(Path.GetTempPath(), "skirmish-bench-" + Environment.ProcessId);
using var world = new World { Storage = new PersistentStorage(dataPath) };
// Any frame cap would add waiting time to the engine's figures.
world.Platform.FramePacing.TargetFrameRate = -1;
Army.Build(world, screenshot is null ? bodies : 24);
var backend = new RaylibBackend { Multisample = multisample, ShowDebugText = screenshot is not null, Title = "Bench" };
using var host = new GameHost(world, backend);
host.Open();
host.RunFrame();
// Counts from the start of the process, so it covers loading the runtime, building the army and
// opening the window as well as the frame itself.
var firstFrame = DateTime.Now - Process.GetCurrentProcess().StartTime;

if (screenshot is not null)
{
    // Close enough to judge faces, shading and which hand holds the weapon.
    var eyeObject = world.Rendering.MainCamera!.Transform;
    eyeObject.Position = new Vector3(4f, 4.5f, -14f);
    eyeObject.LookAt(new Vector3(0f, 1f, -6f));
    host.Run(30);
    // The picture is read back while the next frame is presented.
    backend.SaveScreenshot(screenshot);
    host.RunFrame();
    Console.WriteLine($"Saved {screenshot}");
    return;
}

var engineFrames = new List<double>();
var bareFrames = new List<double>();
var bare = BareLoop.FromWorld(world, backend);
long rssAt600 = 0;
long allocated = 0;
long allocatedFrames = 0;

// Taking turns spreads slow changes in the machine's speed over both loops. Both rounds add to the
// same lists, so each median covers them together.
for (var round = 0; round < 2; round++)
{
    // Warm-up frames pass through this action too, so they count in the allocation average, though
    // not in the frame times.
    Measure(engineFrames, () =>
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrame();
        allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        allocatedFrames++;
        if (host.FramesRun == 600)
            rssAt600 = Rss();
    });
    Measure(bareFrames, bare.DrawFrame);
}
// Short runs are topped up so that memory is read at the same frame count. At 60 frames a second
// and 1 second a round, 1 + 2 * (30 + 60) = 181 frames have run and 419 follow.
while (host.FramesRun < 600)
    host.RunFrame();
if (rssAt600 == 0)
    rssAt600 = Rss();

var engineMedian = Median(engineFrames);
var bareMedian = Median(bareFrames);
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"""
    bodies {bodies} x 8 parts, {world.Rendering.Renderers.Count} renderers, {backend.DrawCalls} instanced draws, msaa {(multisample ? "4x" : "off")}
    engine frame     median {engineMedian:0.00} ms over {engineFrames.Count} frames
    bare raylib      median {bareMedian:0.00} ms over {bareFrames.Count} frames
    ratio            {engineMedian / bareMedian:0.00}
    first frame      {firstFrame.TotalMilliseconds:0} ms after process start
    resident memory  {rssAt600 / (1024.0 * 1024.0):0.0} MiB after 600 frames
    managed alloc    {allocated / (double)Math.Max(1, allocatedFrames):0} bytes per engine frame
    """));
// Goes before the host, which is disposed at the end of the program, while the window is still
// there.
bare.Dispose();

void Measure(List<double> frames, Action frame)
{
    // Thirty untimed frames absorb first-call costs and the switch from the other loop.
    for (var i = 0; i < 30; i++)
        frame();
    var clock = Stopwatch.StartNew();
    // Checked between frames, so the last one may run past the limit.
    while (clock.Elapsed.TotalSeconds < seconds)
    {
        var start = clock.Elapsed.TotalMilliseconds;
        frame();
        frames.Add(clock.Elapsed.TotalMilliseconds - start);
    }
}

static double Median(List<double> values)
{
    var sorted = values.Order().ToArray();
    // An even count takes the upper of the two middle values: 1, 2, 3, 4 gives 3. No samples, as
    // with zero seconds, gives NaN.
    return sorted.Length == 0 ? double.NaN : sorted[sorted.Length / 2];
}

static long Rss()
{
    using var self = Process.GetCurrentProcess();
    self.Refresh();
    // Physical memory of the whole process, native memory included, not just the managed heap.
    return self.WorkingSet64;
}

string? Value(string name)
{
    var i = options.IndexOf(name);
    // A flag that is missing or comes last gives null, so the caller's default applies.
    return i >= 0 && i + 1 < options.Count ? options[i + 1] : null;
}
