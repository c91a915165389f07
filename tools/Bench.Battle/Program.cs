using System.Globalization;
using Skirmish.Bench.Battle;

// One run prints every figure beside its goal. Headless: whole battles of 100, 1000, 2000 and
// 10,000 units (the cost of a frame over the whole battle and over its first ten seconds of
// fighting). Drawn (when a display is there: run it under Xvfb at 1280x720): 50 v 50 to 500 v 500
// from the default camera, with triangles and the worst frame.
//   --seed N  --repeats R (median of R runs for the smaller battles)  --seconds S (drawn battles)
//   --wall S (real-time bound on one battle)  --screenshots DIR (the drawn battles at 2 s)
//   --headless-only  --render-only  --sizes a,b,c  --render-sizes a,b,c
var options = args.ToList();
string? Value(string name)
{
    var i = options.IndexOf(name);
    return i >= 0 && i + 1 < options.Count ? options[i + 1] : null;
}
var seed = int.Parse(Value("--seed") ?? "1", CultureInfo.InvariantCulture);
var wall = double.Parse(Value("--wall") ?? "900", CultureInfo.InvariantCulture);
int[] Sizes(string flag, string defaults) => (Value(flag) ?? defaults).Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray();
string Mark(bool met) => met ? "met" : "NOT met";

// The figures move with whatever else the machine runs (the software renderer most of all), so
// the run says what it shared the machine with.
void PrintLoad(string when)
{
    const string loadFile = "/proc/loadavg";
    if (File.Exists(loadFile))
        Console.WriteLine($"load average {File.ReadAllText(loadFile).Split(' ')[0]} on {Environment.ProcessorCount} cores {when}");
}
PrintLoad("at the start");

if (!options.Contains("--render-only"))
{
    // The first battles pay for compiling the code, and the runtime recompiles hot code once it has
    // watched it run a while; none of that is counted.
    for (var i = 0; i < 3; i++)
        HeadlessBattle.Measure(20, seed + i);
    var perFrame = new Dictionary<int, HeadlessBattle.Figures>();
    var repeats = int.Parse(Value("--repeats") ?? "3", CultureInfo.InvariantCulture);
    foreach (var side in Sizes("--sizes", "50,500,1000,5000"))
    {
        // The same battle several times; the run with the median cost stands for it (the machine is
        // shared and noisy). The big ones run once: they are long and vary little.
        var runs = Enumerable.Range(0, side <= 500 ? repeats : 1).Select(_ => HeadlessBattle.Measure(side, seed, wall)).OrderBy(f => f.WholeMs).ToList();
        var figures = runs[runs.Count / 2];
        perFrame[side] = figures;
        Console.WriteLine(figures);
    }
    Console.WriteLine();
    if (perFrame.TryGetValue(1000, out var big))
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"goal: 1000v1000 within 6 ms a frame over its first 10 s: {big.BusyMs:0.00} ms, {Mark(big.BusyMs <= 6)}"));
    if (perFrame.TryGetValue(50, out var hundred) && perFrame.TryGetValue(500, out var thousand))
    {
        var ratio = thousand.WholeMs / hundred.WholeMs;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"goal: 1000 units at most 12 times 100 units: {ratio:0.0} times over whole battles ({thousand.BusyMs / hundred.BusyMs:0.0} over the first 10 s), {Mark(ratio <= 12)}"));
    }
    if (perFrame.TryGetValue(5000, out var huge))
        Console.WriteLine($"goal: 5000v5000 to its end: {huge.Outcome}, {Mark(!huge.Outcome.StartsWith("winner=None", StringComparison.Ordinal))}");
}

if (!options.Contains("--headless-only"))
{
    PrintLoad("before the drawn battles");
    if (!OperatingSystem.IsWindows() && Environment.GetEnvironmentVariable("DISPLAY") is null)
    {
        Console.WriteLine("drawing: no display (run under xvfb-run -a -s \"-screen 0 1280x720x24\" for the drawing figures)");
        return;
    }
    var seconds = double.Parse(Value("--seconds") ?? "8", CultureInfo.InvariantCulture);
    var shots = Value("--screenshots");
    if (shots is not null)
        Directory.CreateDirectory(shots);
    var goals = new Dictionary<int, double> { [100] = 16.7, [250] = 25, [500] = 40 };
    var drawn = new List<RenderedBattle.Figures>();
    foreach (var side in Sizes("--render-sizes", "50,100,250,500"))
    {
        var figures = RenderedBattle.Measure(side, seed, seconds, shots is null ? null : Path.Combine(shots, $"battle-{side}v{side}.png"));
        drawn.Add(figures);
        Console.WriteLine(figures);
    }
    Console.WriteLine();
    foreach (var figures in drawn)
    {
        if (goals.TryGetValue(figures.Side, out var goal))
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"goal: drawing {figures.Side}v{figures.Side} within {goal} ms: {figures.DrawingMs:0.00} ms mean, worst {figures.WorstDrawingMs:0.0}, {Mark(figures.DrawingMs <= goal)}"));
    }
}
