/*
 * Runs the analytics client against an HTTP collector on the loopback interface and checks the
 * requests it sends, its counters, its log lines and its queue file. Each test calls Start to
 * configure the world's client, queues events, then steps the world so that sends can happen.
 * Lines and Sign parse and sign the received bodies again, independently of the client. The queue
 * file sits under the world's data path and outlives Client.Shutdown, so a second Start within one
 * test plays the part of the next run.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Skirmish.Engine.Core;
using Skirmish.Engine.Platform.Analytics;
using Skirmish.Engine.Tests.Net;
using static Skirmish.Engine.Tests.Net.LoopbackHttpServer;

namespace Skirmish.Engine.Tests.Analytics;

/// <summary>The analytics client against a loopback collector: batches, signatures, the queue file across runs, a full queue, failures.</summary>
public sealed class AnalyticsClientTests : IDisposable
{
    private const string Secret = "secret-never-sent";
    /// <summary>
    /// Upper limit for each StepUntil call. The tests assert its result, so a queue that does not
    /// drain in time fails the test.
    /// </summary>
    private static readonly TimeSpan Budget = TimeSpan.FromSeconds(20);

    private readonly TestWorld test = new();

    public void Dispose() => test.Dispose();

    private AnalyticsClient Client => test.World.Platform.Analytics;

    /// <summary>
    /// Holds one JSON object per line. The tests read it while the client is running, and one
    /// appends to it, so the client has to tolerate other access to the file.
    /// </summary>
    private string QueueFile => Path.Combine(test.DataPath, AnalyticsClient.FolderName, "queue.jsonl");

    [Fact]
    public void Events_go_out_in_signed_batches_of_json_lines_without_the_secret()
    {
        using var collector = Collector();
        Start(() => collector.Url("/analytics/"), batchSize: 2);

        Client.AddProgressionEvent(ProgressionStatus.Start, "GamePlay");
        Client.AddProgressionEvent(ProgressionStatus.Complete, "3");
        // The line break in the placement would split a JSON-lines record if written raw. The
        // expected value further down is "OrbitHoppers": the break is removed, not turned into a
        // space.
        Client.AddAdEvent(AnalyticsAdAction.Clicked, AnalyticsAdType.OfferWall, "vantoradnative", "Orbit\nHoppers");

        Assert.True(test.StepUntil(() => Client.QueuedCount == 0, Budget));
        var batches = collector.Requests.ToList();
        // Three events with a batch size of 2 make one full batch and a remainder of one, in that
        // order.
        Assert.Equal([2, 1], batches.Select(b => Lines(b.Body).Count));
        foreach (var batch in batches)
        {
            Assert.Equal(("POST", "/analytics/events"), (batch.Method, batch.Path));
            Assert.Equal("game-key", batch.Headers["X-Game-Key"]);
            // The signature is recomputed from the body as received, so the client must sign
            // exactly the text it sends.
            Assert.Equal(Sign(batch.Body), batch.Headers["X-Batch-Signature"]);
            Assert.DoesNotContain(Secret, batch.Body);
        }
        var events = batches.SelectMany(b => Lines(b.Body)).ToList();
        // Sequence numbers start at 1 and run on across batches; they do not restart with each
        // request.
        Assert.Equal([1L, 2L, 3L], events.Select(e => e.GetProperty("seq").GetInt64()));
        Assert.Equal(["Start", "Complete"], events.Take(2).Select(e => e.GetProperty("status").GetString()));
        Assert.Equal("GamePlay", events[0].GetProperty("levels")[0].GetString());
        Assert.Equal(("ad", "Clicked", "OfferWall", "vantoradnative", "OrbitHoppers"), (
            events[2].GetProperty("kind").GetString(), events[2].GetProperty("action").GetString(), events[2].GetProperty("ad_type").GetString(),
            events[2].GetProperty("network").GetString(), events[2].GetProperty("placement").GetString()));
        Assert.Equal(2L + 1, Client.SentCount);
        Assert.DoesNotContain(Secret, File.ReadAllText(QueueFile));
        Assert.DoesNotContain(test.LogLines, l => l.Message.Contains(Secret, StringComparison.Ordinal));
    }

    [Fact]
    public void Events_made_offline_wait_on_disk_and_go_once_a_collector_comes_up()
    {
        // The lambda captures this variable, so assigning it later redirects the running client
        // without another Initialize. While it is null the events stay queued.
        string? address = null;
        Start(() => address);
        for (var i = 1; i <= 5; i++)
            Client.AddProgressionEvent(ProgressionStatus.Start, i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        test.RunFor(1f);
        Assert.Equal(5, Client.QueuedCount);
        Assert.Equal(5, File.ReadAllLines(QueueFile).Length);

        // First a collector that refuses connections, then one that answers.
        address = $"http://127.0.0.1:{ClosedPort()}/analytics/";
        // Long enough, with a send interval of 0.1 s, for an attempt to fail against the closed
        // port and write the failure line asserted below.
        test.RunFor(0.5f);
        using var collector = Collector();
        address = collector.Url("/analytics/");

        Assert.True(test.StepUntil(() => Client.QueuedCount == 0, Budget));
        Assert.Equal(["1", "2", "3", "4", "5"], collector.Requests.SelectMany(b => Lines(b.Body)).Select(e => e.GetProperty("levels")[0].GetString()));
        // The count of 5 shows that the whole backlog went into the one failed batch, since the
        // default batch size is 100.
        Assert.Contains(test.LogLines, l => l.Message.StartsWith("Analytics: could not send 5 event(s)", StringComparison.Ordinal));
        Assert.Contains(test.LogLines, l => l.Message.StartsWith("Analytics: the collector answers again", StringComparison.Ordinal));
    }

    [Fact]
    public void Next_run_sends_what_a_killed_run_left_and_skips_a_torn_line()
    {
        Start(() => null);
        Client.AddProgressionEvent(ProgressionStatus.Start, "a");
        Client.AddProgressionEvent(ProgressionStatus.Fail, "b");
        // Killed in the middle of the third line: the operating system has the first two whole, the third never went out.
        File.AppendAllText(QueueFile, "{\"seq\":3,\"install\":\"x\",\"ki");
        // Shutdown must leave the torn line in place. Had it rewritten the file from memory, the
        // next run would have nothing to skip and the warning asserted below would be missing.
        Client.Shutdown();

        using var collector = Collector();
        Start(() => collector.Url("/analytics/"));
        Client.AddProgressionEvent(ProgressionStatus.Complete, "c");

        Assert.True(test.StepUntil(() => Client.QueuedCount == 0, Budget));
        var sent = collector.Requests.SelectMany(b => Lines(b.Body)).ToList();
        // The torn line claimed number 3 but is discarded, so numbering continues from the last
        // whole line, 2, and the new event "c" gets 3.
        Assert.Equal([1L, 2L, 3L], sent.Select(e => e.GetProperty("seq").GetInt64()));
        // The install id must survive the restart: events from both runs carry the same one.
        Assert.Single(sent.Select(e => e.GetProperty("install").GetString()).Distinct());
        Assert.Contains(test.LogLines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("Analytics: skipped 1 unreadable line", StringComparison.Ordinal));
    }

    [Fact]
    public void Full_queue_drops_the_oldest_logs_it_and_keeps_the_file_bounded()
    {
        Start(() => null, capacity: 5);

        for (var i = 1; i <= 23; i++)
            Client.AddProgressionEvent(ProgressionStatus.Start, i.ToString(System.Globalization.CultureInfo.InvariantCulture));

        Assert.Equal(5, Client.QueuedCount);
        // 23 events into a queue of 5 push out 23 - 5 = 18, leaving 19 to 23.
        Assert.Equal(18, Client.DroppedCount);
        // The file may lag behind the queue, up to twice the capacity, but must not grow to 23
        // lines as plain appending would make it.
        Assert.InRange(File.ReadAllLines(QueueFile).Length, 5, 10);
        var drops = test.LogLines.Where(l => l.Message.StartsWith("Analytics: the event queue is full (5 events)", StringComparison.Ordinal)).ToList();
        // Eighteen drops in a row give one log line, not one each.
        Assert.Single(drops);

        Client.Shutdown();
        using var collector = Collector();
        Start(() => collector.Url("/analytics/"), capacity: 5);
        // The file may still hold dropped events at this point, yet the next run must send just
        // the newest five.
        Assert.True(test.StepUntil(() => Client.QueuedCount == 0, Budget));
        Assert.Equal(["19", "20", "21", "22", "23"], collector.Requests.SelectMany(b => Lines(b.Body)).Select(e => e.GetProperty("levels")[0].GetString()));
    }

    [Theory]
    [InlineData(500, "Internal Server Error", false)]
    [InlineData(200, "OK", false)]
    [InlineData(400, "Bad Request", true)]
    public void Failed_batch_is_kept_for_a_later_try_unless_the_collector_refuses_it_for_good(int status, string reason, bool dropped)
    {
        // Counted with Interlocked because the handler may run on a server thread. The first
        // request gets the answer under test.
        var calls = 0;
        // The first answer fails (a 200 whose body is not the collector's counts as failed too), the rest succeed.
        using var collector = new LoopbackHttpServer(_ => Interlocked.Increment(ref calls) == 1
            ? Reply.Text(status, reason, "<html>not the collector</html>")
            : Reply.Text(200, "OK", "{\"accepted\":1}"));
        Start(() => collector.Url("/analytics/"));
        Client.AddAdEvent(AnalyticsAdAction.Shown, AnalyticsAdType.Banner, "adnetwork", "MainMenu");

        Assert.True(test.StepUntil(() => Client.QueuedCount == 0, Budget));
        // Extra time after the queue empties, so that an unwanted repeat request would show up in
        // the count below.
        test.RunFor(0.5f);

        // A 400 ends in one request and nothing counted as sent. A 500, or a 200 with the wrong
        // body, leads to a second request that succeeds and counts as one sent event.
        Assert.Equal(dropped ? 1 : 2, collector.Requests.Count);
        Assert.Equal(dropped ? 0 : 1, Client.SentCount);
    }

    /// <summary>
    /// Accepts everything by echoing the number of lines received. The JSON shape matters, since a
    /// 200 with another body counts as a failure.
    /// </summary>
    private static LoopbackHttpServer Collector() =>
        new(request => Reply.Text(200, "OK", $"{{\"accepted\":{Lines(request.Body).Count},\"duplicates\":0}}"));

    /// <summary>
    /// Every call uses the same data path, so a later one picks up the queue its predecessor left.
    /// The short send and retry intervals keep the failure tests quick.
    /// </summary>
    private void Start(Func<string?> address, int batchSize = 100, int capacity = AnalyticsClient.DefaultCapacity)
    {
        var settings = new GameObject("GameAnalytics").AddComponent<AnalyticsSettings>();
        settings.Platform = "Android";
        settings.GameKey = "game-key";
        settings.SecretKey = Secret;
        settings.Build = "1.0";
        settings.CollectorAddress = address;
        settings.BatchSize = batchSize;
        settings.SendInterval = 0.1f;
        settings.MaxRetryInterval = 0.2f;
        settings.QueueCapacity = capacity;
        settings.RequestTimeout = 5;
        Client.Initialize(settings, test.DataPath);
    }

    /// <summary>
    /// Dropping empty entries allows for a trailing newline. Clone detaches each element from its
    /// JsonDocument, so it stays usable on its own.
    /// </summary>
    private static List<JsonElement> Lines(string body) =>
        [.. body.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement.Clone())];

    /// <summary>
    /// HMAC-SHA256 over the UTF-8 body, keyed with the secret's UTF-8 bytes and written as Base64.
    /// </summary>
    private static string Sign(string body) =>
        Convert.ToBase64String(HMACSHA256.HashData(Encoding.UTF8.GetBytes(Secret), Encoding.UTF8.GetBytes(body)));
}
