using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Skirmish.Bench.Shared;
using Skirmish.Engine.Core;
using Skirmish.Engine.Hosting;
using Skirmish.Engine.Platform.AdMediation;
using Skirmish.Engine.Raylib;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.Storage;
using Skirmish.Engine.UI;
using Skirmish.ProductServer;

// What an ad costs a frame: frame milliseconds of a window with a menu-like interface, without
// an ad, with a banner, and with an interstitial and a rewarded video over it, the ads fetched
// from the stand-in's ad network in this process. Frames are not paced.
// xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project tools/Bench.Ads [-- --seconds 3]
var options = args.ToList();
var seconds = double.Parse(Value("--seconds") ?? "3", CultureInfo.InvariantCulture);

await using var server = await ProductServerHost.StartAsync(null);
var dataPath = Path.Combine(Path.GetTempPath(), "skirmish-bench-ads-" + Environment.ProcessId);
using var world = new World { Storage = new PersistentStorage(dataPath) };
world.Platform.FramePacing.TargetFrameRate = -1;
BuildMenu(world);
using var host = new GameHost(world, new RaylibBackend { Title = "Bench ads" });
host.Open();

var sdk = world.Platform.AdMediation;
var banner = false;
var interstitial = false;
sdk.BannerLoaded += () => banner = true;
sdk.InterstitialReady += () => interstitial = true;
sdk.ServerAddress = server.BaseAddress.AbsoluteUri;
// The key is the stand-in's own, from its data file: the one the game is handed.
sdk.Init(server.Data.Projects[0].AdIds.First(i => i.Network == "ISKey").AdKey);
RunUntil(() => sdk.IsInitialized && sdk.IsRewardedVideoAvailable(), "the start");
sdk.LoadBanner(AdBannerSize.Smart, 2);
sdk.LoadInterstitial();
RunUntil(() => banner && interstitial, "a banner and an interstitial");

var figures = new List<(string Name, List<double> Frames)>();
figures.Add(("no ad", Measure()));
sdk.DisplayBanner();
figures.Add(("banner", Measure()));
sdk.HideBanner();
figures.Add(("no ad again", Measure()));
sdk.ShowInterstitial();
figures.Add(("interstitial", Measure()));
RunUntil(() => world.Ui.FindActive("Ad Close Button") is not null, "the close button");
Click("Ad Close Button");
RunUntil(() => !sdk.IsShowingFullScreenAd, "the interstitial to close");
sdk.ShowRewardedVideo();
figures.Add(("rewarded video", Measure()));
// For scale: one plain full-screen panel of the game's own, the least a full-screen ad draws.
var sheet = new GameObject(world, "Sheet");
sheet.Transform.SetParent(world.FindObjectOfType<Canvas>()!.Transform, false);
sheet.AddComponent<RectTransform>().Stretch();
sheet.AddComponent<Image>().Color = new Color(0.1f, 0.1f, 0.12f, 0.9f);
world.Ui.FindActive("Ad Skip Button")?.GetComponent<Button>()?.Press();
RunUntil(() => !sdk.IsShowingFullScreenAd, "the video to close");
figures.Add(("one full panel", Measure()));

foreach (var (name, frames) in figures)
{
    var sorted = frames.Order().ToArray();
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{name,-16} median {Median.Of(frames):0.00} ms  p95 {sorted[(int)(sorted.Length * 0.95)]:0.00} ms  over {sorted.Length} frames"));
}
return 0;

List<double> Measure()
{
    for (var i = 0; i < 30; i++)
        host.RunFrame();
    var frames = new List<double>();
    var clock = Stopwatch.StartNew();
    while (clock.Elapsed.TotalSeconds < seconds)
    {
        var start = clock.Elapsed.TotalMilliseconds;
        host.RunFrame();
        frames.Add(clock.Elapsed.TotalMilliseconds - start);
    }
    return frames;
}

void RunUntil(Func<bool> done, string what)
{
    var clock = Stopwatch.StartNew();
    while (!done())
    {
        if (clock.Elapsed.TotalSeconds > 30)
            throw new TimeoutException("Waited 30 s for " + what);
        host.RunFrame();
    }
}

// The window's backend owns the pointer, so the button is pressed directly.
void Click(string name)
{
    world.Ui.FindActive(name)?.GetComponent<Button>()?.Press();
    host.RunFrame();
}

// A menu's worth of interface under the ads: a title, a column of buttons and a row of small ones.
static void BuildMenu(World world)
{
    new GameObject(world, "Camera").AddComponent<Camera>().Background = new Color(0.55f, 0.7f, 0.5f);
    var canvas = new GameObject(world, "Menu").AddComponent<Canvas>();
    void Panel(string name, Vector2 anchor, Vector2 position, Vector2 size, string text)
    {
        var obj = new GameObject(world, name);
        obj.Transform.SetParent(canvas.Transform, false);
        obj.AddComponent<RectTransform>().Place(anchor, anchor, new(0.5f, 0.5f), position, size);
        obj.AddComponent<Image>().Color = new Color(0.15f, 0.2f, 0.22f, 0.92f);
        obj.AddComponent<Button>();
        var label = new GameObject(world, name + " Text");
        label.Transform.SetParent(obj.Transform, false);
        label.AddComponent<RectTransform>().Stretch();
        var text1 = label.AddComponent<Label>();
        text1.Text = text;
        text1.Alignment = TextAlignment.MiddleCenter;
    }
    Panel("Title", new(0f, 1f), new(260f, -80f), new(470f, 120f), "SKIRMISH SANDBOX");
    for (var i = 0; i < 5; i++)
        Panel("Button " + i, new(1f, 1f), new(-210f, -210f - (i * 80f)), new(340f, 64f), "BUTTON " + i);
    for (var i = 0; i < 7; i++)
        Panel("Round " + i, new(0.5f, 0f), new(-240f + (i * 80f), 70f), new(64f, 64f), "i");
}

string? Value(string name)
{
    var i = options.IndexOf(name);
    return i >= 0 && i + 1 < options.Count ? options[i + 1] : null;
}
