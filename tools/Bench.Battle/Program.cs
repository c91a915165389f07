using System.Globalization;
using Skirmish.Bench.Battle;

// Headless: battles of growing size fought to the end, each a few times, with the cost of a frame
// over the whole battle and over its first ten seconds of fighting, and resident memory after each.
// "--render" draws battles in a window (run it under Xvfb at 1280x720) and splits each frame
// into simulation and drawing.
var options = args.ToList();
string? Value(string name)
{
    var i = options.IndexOf(name);
    return i >= 0 && i + 1 < options.Count ? options[i + 1] : null;
}
var seed = int.Parse(Value("--seed") ?? "1", CultureInfo.InvariantCulture);
int[] Sizes(string defaults) => (Value("--sizes") ?? defaults).Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray();

if (options.Contains("--render"))
{
    var seconds = double.Parse(Value("--seconds") ?? "10", CultureInfo.InvariantCulture);
    foreach (var side in Sizes("50,250"))
        Console.WriteLine(RenderedBattle.Measure(side, seed, seconds));
    return;
}

// The first battles pay for compiling the code, and the runtime recompiles hot code once it has
// watched it run a while; none of that is counted.
for (var i = 0; i < 3; i++)
    HeadlessBattle.Measure(20, seed + i);
var perFrame = new Dictionary<int, HeadlessBattle.Figures>();
var repeats = int.Parse(Value("--repeats") ?? "3", CultureInfo.InvariantCulture);
foreach (var side in Sizes("10,50,250,500"))
{
    // The same battle several times; the run with the median cost stands for it (the machine is shared and noisy).
    var runs = Enumerable.Range(0, repeats).Select(_ => HeadlessBattle.Measure(side, seed)).OrderBy(f => f.WholeMs).ToList();
    var figures = runs[runs.Count / 2];
    perFrame[side] = figures;
    Console.WriteLine(figures);
}
if (perFrame.TryGetValue(50, out var hundred) && perFrame.TryGetValue(500, out var thousand))
{
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"1000 units against 100: {thousand.WholeMs / hundred.WholeMs:0.0} times the frame cost over whole battles, {thousand.BusyMs / hundred.BusyMs:0.0} times over the first 10 s"));
}
