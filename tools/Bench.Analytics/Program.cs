/*
 * Measures the analytics client and the in-process collector in stages that share one world, one
 * client and one clock. While the collector address is null, progression events pile up in the
 * queue file, then ad events push the queue past its capacity. Once the address is set, world
 * steps drain what was kept. Last, parallel senders post signed batches straight to the collector
 * without the client. The order matters, because the overflow and drain stages each start from the
 * queue the stage before left behind.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net.Http.Headers;
using System.Text;
using Skirmish.Engine.Core;
using Skirmish.Engine.Platform.Analytics;
using Skirmish.Engine.Storage;
using Skirmish.ProductServer;
using Skirmish.ProductServer.Analytics;

// The analytics figures: how fast the client queues events, the queue file after 10,000 events
// made offline, how fast the client drains them into the stand-in once it is there, and how many
// events a second the stand-in's collector takes from batches posted side by side.
const string GameKey = "ga-google-7c91e0b4";
const string SecretKey = "gs-google-52d8a17f3e";
const int Offline = 10_000;

var folder = Path.Combine(Path.GetTempPath(), "skirmish-bench-analytics-" + Guid.NewGuid().ToString("N"));
try
{
    await using var server = await ProductServerHost.StartAsync(null);
    // The settings hold a lambda over this variable, so assigning it later gives the client an
    // address without a second Initialize.
    string? collector = null;
    using var world = new World { Storage = new PersistentStorage(folder) };
    var settings = new GameObject("GameAnalytics").AddComponent<AnalyticsSettings>();
    settings.Platform = "Android";
    settings.GameKey = GameKey;
    settings.SecretKey = SecretKey;
    settings.Build = "bench";
    settings.CollectorAddress = () => collector;
    var client = world.Platform.Analytics;
    client.Initialize(settings, world.Storage.DataPath);

    var clock = Stopwatch.StartNew();
    // The mean spreads one slow call over all the events, so the longest single call is kept
    // beside it.
    var slowestAdd = TimeSpan.Zero;
    for (var i = 0; i < Offline; i++)
    {
        var before = clock.Elapsed;
        client.AddProgressionEvent(ProgressionStatus.Start, "GamePlay", (i % 40).ToString(CultureInfo.InvariantCulture));
        slowestAdd = Max(slowestAdd, clock.Elapsed - before);
    }
    // Taken before the file is inspected and anything is printed, so only the adding is timed. For
    // example, 0.5 s for 10,000 events prints as 20000 events/s and 50.0 us each.
    var queueSeconds = clock.Elapsed.TotalSeconds;
    var fileBytes = new FileInfo(client.QueueFile!).Length;
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"queue: {Offline} events offline in {queueSeconds * 1000:F0} ms = {Offline / queueSeconds:F0} events/s ({queueSeconds * 1e6 / Offline:F1} us each on the main thread)"));
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"queue file after {Offline} events offline: {fileBytes} bytes ({fileBytes / 1024.0:F0} KB, {fileBytes / (double)Offline:F0} bytes an event)"));

    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"queue: slowest single event {slowestAdd.TotalMilliseconds:F2} ms"));
    var slowestFull = TimeSpan.Zero;
    // Together with the 10,000 events above this makes the 25000 written out in the summary text
    // below, so a change to either count must change that text too.
    for (var i = 0; i < 15_000; i++)
    {
        var before = clock.Elapsed;
        client.AddAdEvent(AnalyticsAdAction.Shown, AnalyticsAdType.Banner, "plumoramediation", "MainMenu");
        slowestFull = Max(slowestFull, clock.Elapsed - before);
    }
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"full queue: slowest single event {slowestFull.TotalMilliseconds:F2} ms (the file is rewritten once every {settings.QueueCapacity} events past the capacity)"));
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"queue after 25000 events offline: {client.QueuedCount} kept, {client.DroppedCount} dropped, file {new FileInfo(client.QueueFile!).Length / 1024.0:F0} KB (bound: twice the capacity of {settings.QueueCapacity} lines)"));

    // The server comes up: the client drains the queue at one batch in flight, frame by frame.
    collector = server.AddressOf(AnalyticsCollector.Prefix).AbsoluteUri;
    clock.Restart();
    var frames = 0;
    var slowestFrame = TimeSpan.Zero;
    // The time limit ends the loop even if the queue never empties; the figures then cover only
    // what reached the collector by then.
    while (client.QueuedCount > 0 && clock.Elapsed < TimeSpan.FromMinutes(2))
    {
        var before = clock.Elapsed;
        // Steps run back to back, each advancing the world by 1/60 s however long it really took,
        // so the drain rate is not tied to a 60 Hz display.
        world.Step(1f / 60f);
        slowestFrame = Max(slowestFrame, clock.Elapsed - before);
        frames++;
    }
    var drainSeconds = clock.Elapsed.TotalSeconds;
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"drain: {server.Analytics.Count} events into the stand-in in {drainSeconds:F2} s = {server.Analytics.Count / drainSeconds:F0} events/s through the client (batches of {settings.BatchSize}, {frames} frames, slowest frame {slowestFrame.TotalMilliseconds:F2} ms)"));

    // The collector alone: batches of 100 posted by 8 senders at once.
    server.Analytics.Clear();
    using var http = new HttpClient();
    const int Senders = 8;
    const int BatchesEach = 100;
    clock.Restart();
    // The measured time includes building and signing the bodies as well as taking them in, since
    // senders and server share this process.
    await Task.WhenAll(Enumerable.Range(0, Senders).Select(async sender =>
    {
        for (var b = 0; b < BatchesEach; b++)
        {
            var body = new StringBuilder();
            // Sequence numbers run on across a sender's batches: b = 2 gives 201 to 300. Each
            // sender has its own install name, bench00 to bench07, so equal numbers from two
            // senders stay distinct. In all, 8 senders of 100 batches make 80,000 events.
            for (var e = 0; e < 100; e++)
                body.Append(CultureInfo.InvariantCulture, $"{{\"seq\":{(b * 100) + e + 1},\"install\":\"bench{sender:D2}\",\"session\":\"s\",\"kind\":\"ad\",\"action\":\"Shown\"}}\n");
            // The signature is computed over this array, so the same bytes must be sent as the
            // body.
            var bytes = Encoding.UTF8.GetBytes(body.ToString());
            using var request = new HttpRequestMessage(HttpMethod.Post, server.AddressOf(AnalyticsCollector.EventsPath)) { Content = new ByteArrayContent(bytes) };
            request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/x-ndjson");
            request.Headers.Add(AnalyticsCollector.GameKeyHeader, GameKey);
            request.Headers.Add(AnalyticsCollector.SignatureHeader, AnalyticsSignature.Sign(SecretKey, bytes));
            using var response = await http.SendAsync(request);
            // A refused batch throws here and surfaces through Task.WhenAll, so no rate is printed
            // for a run that lost events.
            response.EnsureSuccessStatusCode();
        }
    }));
    var takeSeconds = clock.Elapsed.TotalSeconds;
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"collector: {server.Analytics.Count} events from {Senders * BatchesEach} signed batches in {takeSeconds:F2} s = {server.Analytics.Count / takeSeconds:F0} events/s"));
    client.Shutdown();
}
finally
{
    // The world and the server are disposed on leaving the try block, before this runs, so the
    // folder is deleted only after them.
    if (Directory.Exists(folder))
        Directory.Delete(folder, true);
}

static TimeSpan Max(TimeSpan a, TimeSpan b) => a > b ? a : b;
