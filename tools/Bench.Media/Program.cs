using System.Globalization;
using Skirmish.Bench.Media;

// The cost of pictures and videos: decode times of the stand-in's icon, still and video on a worker
// thread (headless), then in a window (run it under Xvfb at 1280x720) a video view shown and hidden
// again and again: the frames while it starts, resident and managed memory and GPU textures after
// each hide. "--part decode|window" runs one part; "--runs N" decodes (default 10); "--cycles N"
// show/hide cycles (default 20); "--shots DIR" saves two screenshots a second apart in the first cycle.
var options = args.ToList();
string? Value(string name)
{
    var i = options.IndexOf(name);
    return i >= 0 && i + 1 < options.Count ? options[i + 1] : null;
}
var part = Value("--part") ?? "all";
var runs = int.Parse(Value("--runs") ?? "10", CultureInfo.InvariantCulture);
var cycles = int.Parse(Value("--cycles") ?? "20", CultureInfo.InvariantCulture);
if (part is not ("all" or "decode" or "window") || runs < 1 || cycles < 1)
{
    Console.Error.WriteLine("Usage: Bench.Media [--part decode|window] [--runs N] [--cycles N] [--shots DIR]");
    return 2;
}

var creatives = Creatives.Paint();
if (part is "all" or "decode")
    DecodeFigures.Print(creatives, runs);
if (part is "decode")
    return 0;

var folder = Directory.CreateTempSubdirectory("skirmish-bench-media-").FullName;
try
{
    var video = Path.Combine(folder, "video.gif");
    File.WriteAllBytes(video, creatives.Video);
    return new VideoViewCycles(video, Value("--shots")).Run(cycles);
}
finally
{
    Directory.Delete(folder, true);
}
