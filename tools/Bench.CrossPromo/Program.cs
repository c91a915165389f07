/*
 * Starts the ad network twice over one data folder, first empty and then filled, and prints what
 * each start requested, downloaded and took. The first network is destroyed; the second goes on to
 * Measure, which times decoding, the frames around a video show, and memory over repeated show and
 * hide cycles. FrameClock runs the host's frames while the code waits for a condition. The
 * cacheFilled flag, set by a log sink, ends each start's wait.
 */
using System.Diagnostics;
using System.Globalization;
using Skirmish.Bench.CrossPromo;
using Skirmish.Bench.Shared;
using Skirmish.Engine.Core;
using Skirmish.Engine.Hosting;
using Skirmish.Engine.Media;
using Skirmish.Engine.Raylib;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.Storage;
using Skirmish.Game;
using Skirmish.ProductServer;
using VantorInteractive.Dravbase;
using VantorInteractive.Plumora;
using VantorInteractive.Shared;

// The cross-promotion network in a real window (run it under Xvfb at 1280x720) against the
// in-process stand-in: a cold start on an empty cache and a warm start on the filled one (requests,
// bytes, time until the first view can show), the decode time of each kind of creative off the main
// thread, the longest frame while a video view starts, and the memory over 20 show/hide cycles of
// all seven views. "--cycles N" changes the cycles; "--log" shows the game's log on standard error.
var options = args.ToList();
// The pattern names the index and tests it at once: IndexOf gives -1 when the option is absent,
// which selects 20.
var cycles = options.IndexOf("--cycles") is var at and >= 0 ? int.Parse(options[at + 1], CultureInfo.InvariantCulture) : 20;
using var log = options.Contains("--log") ? Log.AddSink(new ConsoleLogSink()) : null;
var cacheFilled = false;
// The log line is the only signal that a start has finished. If its wording changes in the game,
// the flag stays false and each start runs to its 60 s limit.
using var watchLog = Log.AddSink((_, line) =>
{
    if (line.StartsWith("Plumvane: Creative cache filled", StringComparison.Ordinal))
        cacheFilled = true;
});

var dataPath = Path.Combine(Path.GetTempPath(), "skirmish-bench-crosspromo-" + Environment.ProcessId);
await using var server = await ProductServerHost.StartAsync(null, 0);
try
{
    using var world = new World { Storage = new PersistentStorage(dataPath) };
    GameSetup.Register(world);
    world.Scenes.Register("Bench", () => new GameObject("Main Camera").AddComponent<Camera>().Background = new Color(0.1f, 0.12f, 0.13f));
    DravSettings.OverrideServerBaseURL(server.BaseAddress.AbsoluteUri);
    var backend = new RaylibBackend { Title = "Bench.CrossPromo" };
    using var host = new GameHost(world, backend);
    host.Open();
    world.Scenes.LoadSceneNow("Bench");
    DravSettings.OverrideSharedData();
    SharedUtils.EnableLogs = true;
    var frames = new FrameClock(host);

    Console.WriteLine("Start            chain requests  downloads  KB downloaded  from cache  first view can show after");
    // The order is essential: the cold pass downloads the files that the warm pass then finds in
    // the data folder.
    foreach (var start in new[] { "cold (empty)", "warm (filled)" })
    {
        // Without this reset the warm pass would see the flag left by the cold one, and its wait
        // would end before running a frame.
        cacheFilled = false;
        var network = NewNetwork(world);
        var started = Stopwatch.GetTimestamp();
        network.Initialize();
        double? firstReady = null;
        // The condition is evaluated before each frame, so it also serves as a probe: it notes the
        // first time any served type is ready, to the nearest frame, and goes on until the cache
        // is filled. If nothing became ready, the table shows NaN.
        frames.RunUntil(() =>
        {
            if (firstReady is null && VantorAds.ServedTypes.Any(t => network.ReadyFlagOf(t)))
                firstReady = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            return cacheFilled;
        }, TimeSpan.FromSeconds(60));
        var s = network.Stats;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{start,-16} {s.ChainRequests,14}  {s.Downloads,9}  {s.BytesDownloaded / 1024.0,13:0.0}  {s.FromCache,10}  {firstReady ?? double.NaN,8:0} ms"));
        if (start.StartsWith("cold", StringComparison.Ordinal))
            world.Destroy(network.GameObject);
        else
            Measure(world, network, frames, dataPath, cycles);
    }
}
finally
{
    if (Directory.Exists(dataPath))
        Directory.Delete(dataPath, true);
}
return 0;

static VantorAds NewNetwork(World world)
{
    var holder = new GameObject("Bench Network");
    world.DontDestroyOnLoad(holder);
    var network = holder.AddComponent<VantorAds>();
    // The start is timed from just before Initialize, so a warm-up delay would only add waiting to
    // the figure.
    network.WarmupDelay = 0f;
    return network;
}

static void Measure(World world, VantorAds network, FrameClock frames, string dataPath, int cycles)
{
    Console.WriteLine();
    Console.WriteLine("Decoding off the main thread (median of 10)   ms");
    foreach (var (kind, pattern, video) in new[] { ("icon 256x256 PNG", "icon.png", false), ("still 960x540 PNG", "still-1.png", false), ("video 320x180 GIF, 60 frames", "video-1.gif", true) })
    {
        // The samples are creatives the starts above left in the cache. First throws when no file
        // matches, so this needs a start that fetched them.
        var file = Directory.EnumerateFiles(dataPath, pattern, SearchOption.AllDirectories).First();
        var bytes = File.ReadAllBytes(file);
        var times = new List<double>();
        for (var i = 0; i < 10; i++)
        {
            // The stopwatch runs inside the task, so waiting for a pool thread is not counted.
            // Blocking on the result keeps the ten decodes one after another, and no frames run
            // meanwhile.
            var ms = Task.Run(() =>
            {
                var watch = Stopwatch.StartNew();
                if (video)
                    _ = VideoClip.TryDecode(bytes, ImageLimits.Video, out _);
                else
                    _ = ImageDecoder.TryDecode(bytes, ImageLimits.Picture, out _);
                return watch.Elapsed.TotalMilliseconds;
            }).GetAwaiter().GetResult();
            times.Add(ms);
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{kind,-44} {Median.Of(times),5:0.0}  ({bytes.Length / 1024.0:0.0} KB)"));
    }

    Console.WriteLine();
    frames.RunUntil(() => VantorAds.ServedTypes.All(t => network.ReadyFlagOf(t)), TimeSpan.FromSeconds(30));
    // This is the baseline to hold the video figures against: a longest frame that is no higher
    // means the start of a video costs nothing visible.
    var idle = frames.Longest(60);
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Longest frame with nothing shown: {idle:0.0} ms (60 frames)"));
    // Two visits separate costs paid only on the first show from those that come back on each
    // show.
    foreach (var visit in new[] { "first", "second" })
    {
        frames.RunUntil(() => network.isInterstitialVideoAdReady, TimeSpan.FromSeconds(30));
        var call = Stopwatch.GetTimestamp();
        network.ShowInterstitialVideoAd();
        // Timed on its own because the call runs between frames, where Longest can't see it.
        var callMs = Stopwatch.GetElapsedTime(call).TotalMilliseconds;
        var view = world.FindObjectOfType<VantorAdsInterstitialVideo>()!;
        // At least 120 frames run even if the video plays sooner: one that starts at frame 40
        // still gets 120. If it never plays, the wait ends after 3,600 frames.
        var longest = frames.Longest(() => view.player is { IsPlaying: true }, 120);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Interstitial video, {visit} show: the show call {callMs:0.0} ms, the longest frame until it plays (and 120 frames) {longest:0.0} ms; first frames {string.Join(" ", frames.Last.Take(6).Select(f => f.ToString("0", CultureInfo.InvariantCulture)))} ms"));
        network.DestroyAd(AdTypes.INTERSTITIALVIDEO);
        frames.Run(30);
    }

    Console.WriteLine();
    Console.WriteLine("Memory over show/hide cycles of all seven views (after a full collection)");
    Console.WriteLine("cycle  resident MiB shown  resident MiB hidden  managed MiB hidden  GPU textures hidden (MiB)");
    for (var cycle = 1; cycle <= cycles; cycle++)
    {
        // The previous cycle destroyed all the views, so each type must be ready again before it
        // is shown.
        frames.RunUntil(() => VantorAds.ServedTypes.All(t => network.ReadyFlagOf(t)), TimeSpan.FromSeconds(30));
        network.ShowIconAd();
        network.ShowBannerAd();
        network.ShowInterstitialAd();
        network.ShowInterstitialVideoAd();
        network.ShowNativeAd();
        network.ShowNativeVideoAd();
        network.ShowVideoAd();
        frames.Run(60);
        var shown = Resident();
        foreach (var type in VantorAds.ServedTypes)
            network.DestroyAd(type);
        // The backend frees a GPU copy nobody drew for 120 frames.
        frames.Run(150);
        var hidden = Resident();
        // Every cycle runs but only some are printed: with 20 cycles, rows 1, 5, 10, 15 and 20.
        if (cycle == 1 || cycle % 5 == 0)
        {
            var backend = (RaylibBackend)frames.Host.Backend!;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{cycle,5}  {shown,18:0.0}  {hidden,19:0.0}  {GC.GetTotalMemory(false) / 1048576.0,18:0.0}  {backend.GpuTextureCount,12} ({backend.GpuTextureBytes / 1048576.0:0.0})"));
        }
    }
}

static double Resident()
{
    // Collecting first keeps garbage awaiting collection from passing for growth between cycles.
    GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
    GC.WaitForPendingFinalizers();
    // The working set covers the whole process, including the server running in it, so the trend
    // over the cycles says more than a single value.
    return Environment.WorkingSet / 1048576.0;
}
