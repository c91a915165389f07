using System.Diagnostics;
using System.Globalization;
using Skirmish.Bench.Navigation;
using Skirmish.Engine.Core;
using Skirmish.Engine.Storage;

// Navigation cost headless: two armies chasing each other over the approach and the first clash,
// milliseconds per world step (the first frame also builds the ground's cells and is shown apart). "--view DIR" instead opens a window and saves pictures of one battle.
var options = args.ToList();
var view = Value("--view");
if (view is not null)
{
    View.Run(view, int.Parse(Value("--agents") ?? "300", CultureInfo.InvariantCulture));
    return;
}

var frames = int.Parse(Value("--frames") ?? "1200", CultureInfo.InvariantCulture);
var sizes = (Value("--agents") ?? "100,500,1000").Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray();

// A short run first, so the figures measure steady play rather than the compiler.
Measure(200, 300);
double? baseline = null;
foreach (var size in sizes)
{
    var result = Measure(size, frames);
    baseline ??= result.Mean;
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"navigation agents={size} frames={frames} first_frame_ms={result.First:F1} mean_ms={result.Mean:F3} median_ms={result.Median:F3} p95_ms={result.P95:F3} max_ms={result.Max:F3} " +
        $"us_per_agent={result.Mean * 1000 / size:F2} x_vs_first={result.Mean / baseline.Value:F1} engaged={result.Engaged}/{size} " +
        $"worst_overlap_m={result.Overlap:F3} off_ground={result.OffGround} shaking_last_3s={result.Shaking} alloc_bytes_per_frame={result.Allocated}"));
}

static Result Measure(int size, int frames)
{
    var dataPath = Path.Combine(Path.GetTempPath(), "skirmish-bench-nav-" + Environment.ProcessId);
    using var world = new World { Storage = new PersistentStorage(dataPath) };
    var field = new Battlefield(world, size, seed: 7);
    var samples = new double[frames];
    var clock = Stopwatch.StartNew();
    var allocated = 0L;
    for (var frame = 0; frame < frames; frame++)
    {
        if (frame == frames - 180)
            field.StartWatch();
        field.Chase();
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var start = clock.Elapsed.TotalMilliseconds;
        world.Step(1f / 60f);
        samples[frame] = clock.Elapsed.TotalMilliseconds - start;
        // The first frames build the ground and fill the buffers; count what a running battle allocates.
        if (frame >= frames / 2)
            allocated += GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        field.Watch();
    }
    var mean = samples.Average();
    var first = samples[0];
    Array.Sort(samples);
    return new Result(first, mean, samples[frames / 2], samples[(int)(frames * 0.95)], samples[^1], field.Engaged(), field.WorstOverlap(),
        field.OffGround(), field.Shaking(), allocated / (frames - frames / 2));
}

string? Value(string flag)
{
    var at = options.IndexOf(flag);
    return at >= 0 && at + 1 < options.Count ? options[at + 1] : null;
}

internal readonly record struct Result(double First, double Mean, double Median, double P95, double Max, int Engaged, float Overlap, int OffGround, int Shaking, long Allocated);
