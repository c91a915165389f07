/*
 * Measures the product server's start time, first answer and request rate from inside one process.
 * The first start has to come before all others, as it alone pays for loading and compiling the
 * code; five more give the warm median. A last host then serves two calls of Run, which times
 * repeated calls of Post. Post reads the shared url variable on each call, so url has to be set
 * for the running host first.
 */
using System.Diagnostics;
using System.Globalization;
using Skirmish.ProductServer;

// The product server in-process: how long it takes to start (the game starts it at launch), how
// soon it answers, and how many project-record requests a second it answers over loopback.
var seconds = args.Length > 0 ? double.Parse(args[0], CultureInfo.InvariantCulture) : 3;
var workers = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : Environment.ProcessorCount;
const string signature = "Kq7Rz2Lm9Xv4Tb8Nw3Hc6Yd1Pf5Gs0Ja2Ue7Mo4W";
KeyValuePair<string, string>[] form =
[
    new("ProjectId", "1042"), new("Signature", signature), new("Version", "1.0.0"), new("Platform", "Google"),
];

var clock = Stopwatch.StartNew();
var cold = await ProductServerHost.StartAsync(null);
var coldStart = clock.Elapsed;
// One connection for each worker, so that no request waits in the client for a free one. The
// client is made before the clock restarts; opening the connection is still part of the first
// answer.
using var client = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = workers });
var url = cold.AddressOf("/drav/fetchproject.php");
clock.Restart();
await Post();
var firstAnswer = clock.Elapsed;
await cold.DisposeAsync();

var starts = new List<double>();
for (var i = 0; i < 5; i++)
{
    clock.Restart();
    var again = await ProductServerHost.StartAsync(null);
    starts.Add(clock.Elapsed.TotalMilliseconds);
    await again.DisposeAsync();
}

await using var host = await ProductServerHost.StartAsync(null);
// The earlier address belonged to a host that is now disposed.
url = host.AddressOf("/drav/fetchproject.php");
// One worker for one second, whatever the arguments, gives the delay without competing requests.
var sequential = await Run(1, 1);
var parallel = await Run(workers, seconds);

Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"server_start cold_ms={coldStart.TotalMilliseconds:F1} first_answer_ms={firstAnswer.TotalMilliseconds:F1} warm_median_ms={starts.Order().ElementAt(starts.Count / 2):F1}"));
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"server_throughput request=fetchproject workers=1 seconds={sequential.Seconds:F1} requests={sequential.Count} per_second={sequential.Count / sequential.Seconds:F0} median_us={sequential.MedianUs:F0}"));
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"server_throughput request=fetchproject workers={workers} seconds={parallel.Seconds:F1} requests={parallel.Count} per_second={parallel.Count / parallel.Seconds:F0} median_us={parallel.MedianUs:F0}"));
return 0;

async Task Post()
{
    using var content = new FormUrlEncodedContent(form);
    using var response = await client.PostAsync(url, content);
    var text = await response.Content.ReadAsStringAsync();
    // A wrong answer throws and ends the benchmark, so quick error pages cannot raise the request
    // rate.
    if (!response.IsSuccessStatusCode || !text.Contains("ShowAds", StringComparison.Ordinal))
        throw new InvalidOperationException($"Unexpected answer {(int)response.StatusCode}: {text}");
}

// Each worker sends its next request once the last is answered, so at most count requests are open
// at a time. Needs at least one worker and a duration above zero, because the median is read from
// a list that must not be empty.
async Task<(int Count, double Seconds, double MedianUs)> Run(int count, double duration)
{
    var deadline = TimeSpan.FromSeconds(duration);
    var latencies = new List<double>[count];
    var run = Stopwatch.StartNew();
    var tasks = Enumerable.Range(0, count).Select(async w =>
    {
        // Each worker writes to its own list, so no lock is needed. The slot is filled before the
        // first await, so none is null when the lists are joined.
        var mine = latencies[w] = [];
        // The deadline stops new requests but lets open ones finish.
        while (run.Elapsed < deadline)
        {
            var start = run.Elapsed.TotalMicroseconds;
            await Post();
            mine.Add(run.Elapsed.TotalMicroseconds - start);
        }
    }).ToList();
    await Task.WhenAll(tasks);
    var all = latencies.SelectMany(l => l).Order().ToList();
    // Seconds is read after all workers end, so the rate includes the time of those last requests:
    // 3 seconds asked may return 3.01.
    return (all.Count, run.Elapsed.TotalSeconds, all[all.Count / 2]);
}
