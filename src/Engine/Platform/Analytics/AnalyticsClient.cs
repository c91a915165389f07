using System.Globalization;
using System.Text;
using System.Text.Json;
using Skirmish.Engine.Core;
using Skirmish.Engine.Net;

namespace Skirmish.Engine.Platform.Analytics;

/// <summary>
/// The game-analytics client: progression and ad events, each a JSON line in a bounded queue
/// file in the data folder, sent in signed batches to the collector over HTTP. Offline, or
/// while the collector fails, events wait on disk (across runs too) and go when it answers; a
/// full queue drops its oldest events and says so. All work happens on the main thread, in
/// small steps: one short file append per event, one request in flight at a time.
/// </summary>
public sealed class AnalyticsClient
{
    /// <summary>The queue's folder inside the data folder.</summary>
    public const string FolderName = "analytics";

    /// <summary>The collector's route for batches, below its address.</summary>
    public const string EventsRoute = "events";

    /// <summary>Events kept by default while the collector cannot be reached.</summary>
    public const int DefaultCapacity = 10_000;

    /// <summary>The longest text of an event field; longer ones are cut.</summary>
    public const int MaxTextLength = 128;

    private const string InstallFileName = "install.txt";
    private const int MaxAnswerBytes = 4096;

    private readonly List<Func<long, string>> early = [];
    private readonly string session = Guid.NewGuid().ToString("N");
    private AnalyticsQueue? queue;
    private string install = "";
    private WebRequestOperation? inFlight;
    private long inFlightLast;
    private int inFlightCount;
    private double nextSendAt = double.NegativeInfinity;
    private int failures;
    private bool warnedNoCollector;
    private bool warnedNoKeys;
    private long droppedSinceLog;

    /// <summary>The settings the client runs with; null until <see cref="Initialize"/>.</summary>
    public AnalyticsSettings? Settings { get; private set; }

    /// <summary>True once the queue is open and events are kept on disk.</summary>
    public bool IsInitialized => queue is not null;

    /// <summary>Events waiting for the collector (before initialisation: waiting in memory).</summary>
    public int QueuedCount => queue?.Count ?? early.Count;

    /// <summary>Events the collector has taken in this run.</summary>
    public long SentCount { get; private set; }

    /// <summary>Events dropped in this run because the queue was full.</summary>
    public long DroppedCount { get; private set; }

    /// <summary>The queue file, once initialised.</summary>
    public string? QueueFile => queue?.QueueFile;

    /// <summary>Where the time of an event comes from; tests set a fixed one.</summary>
    public TimeProvider Time { get; set; } = TimeProvider.System;

    /// <summary>
    /// Opens the queue in <paramref name="dataFolder"/>'s analytics folder, takes up what an earlier
    /// run left and sends with <paramref name="settings"/> from now on. Events added before are queued first.
    /// </summary>
    public void Initialize(AnalyticsSettings settings, string dataFolder)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(dataFolder);
        Shutdown();
        var folder = Path.Combine(dataFolder, FolderName);
        var opened = new AnalyticsQueue(folder, settings.QueueCapacity);
        try
        {
            opened.Open();
            install = ReadInstall(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            opened.Dispose();
            Log.Error($"Analytics: the event queue in {folder} cannot be used ({ex.Message}); events are kept in memory only.");
            return;
        }
        Settings = settings;
        queue = opened;
        if (opened.DroppedOnOpen > 0)
            Log.Warning($"Analytics: the event queue held more than {settings.QueueCapacity} events; dropped the oldest {opened.DroppedOnOpen}.");
        nextSendAt = double.NegativeInfinity;
        foreach (var build in early)
            Append(build);
        early.Clear();
    }

    /// <summary>A level or scene started, completed or failed; up to two level texts.</summary>
    public void AddProgressionEvent(ProgressionStatus status, string level1, string? level2 = null)
    {
        var now = Time.GetUtcNow();
        var levels = level2 is null ? new[] { Clean(level1) } : [Clean(level1), Clean(level2)];
        Add(seq => Line(seq, now, "progression", w =>
        {
            w.WriteString("status", status.ToString());
            w.WriteStartArray("levels");
            foreach (var level in levels)
                w.WriteStringValue(level);
            w.WriteEndArray();
        }));
    }

    /// <summary>An ad was shown, clicked, rewarded or skipped: its type, the network that served it and the placement.</summary>
    public void AddAdEvent(AnalyticsAdAction action, AnalyticsAdType adType, string network, string placement)
    {
        var now = Time.GetUtcNow();
        var (cleanNetwork, cleanPlacement) = (Clean(network), Clean(placement));
        Add(seq => Line(seq, now, "ad", w =>
        {
            w.WriteString("action", action.ToString());
            w.WriteString("ad_type", adType.ToString());
            w.WriteString("network", cleanNetwork);
            w.WriteString("placement", cleanPlacement);
        }));
    }

    /// <summary>Sends the next batch when it is due; called every frame with the real clock.</summary>
    public void Update(double realTime)
    {
        if (queue is null || Settings is null)
            return;
        if (inFlight is not null)
        {
            if (!inFlight.IsDone)
                return;
            Finish(inFlight, realTime);
        }
        if (queue.Count == 0 || realTime < nextSendAt)
            return;
        Send(realTime);
    }

    /// <summary>Closes the queue file; what was not sent stays on disk for the next run.</summary>
    public void Shutdown()
    {
        inFlight?.Abort();
        inFlight = null;
        queue?.Dispose();
        queue = null;
        Settings = null;
    }

    private void Add(Func<long, string> build)
    {
        if (queue is null)
        {
            // Before the settings exist: kept in memory, as many as the queue would keep.
            if (early.Count >= DefaultCapacity)
                early.RemoveAt(0);
            early.Add(build);
            return;
        }
        Append(build);
    }

    private void Append(Func<long, string> build)
    {
        bool dropped;
        try
        {
            dropped = queue!.Add(build, out _);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Analytics: an event could not be written to the queue file ({ex.Message}); it waits in memory.");
            return;
        }
        if (!dropped)
        {
            droppedSinceLog = 0;
            return;
        }
        DroppedCount++;
        // The first drop of a run of them is logged, then one line per thousand.
        if (droppedSinceLog++ % 1000 == 0)
            Log.Warning($"Analytics: the event queue is full ({Settings!.QueueCapacity} events); dropped the oldest ({DroppedCount} so far in this run).");
    }

    private void Send(double realTime)
    {
        var settings = Settings!;
        var address = Collector(settings);
        if (address is null)
        {
            if (!warnedNoCollector)
                Log.Info($"Analytics: no collector to send to yet; {queue!.Count} event(s) wait in the queue.");
            warnedNoCollector = true;
            Retry(realTime);
            return;
        }
        if (string.IsNullOrEmpty(settings.GameKey) || string.IsNullOrEmpty(settings.SecretKey))
        {
            if (!warnedNoKeys)
                Log.Warning($"Analytics: no game key or secret key for {settings.Platform}; events wait in the queue until there are.");
            warnedNoKeys = true;
            Retry(realTime);
            return;
        }
        var batch = queue!.Peek(Math.Max(1, settings.BatchSize));
        var body = new StringBuilder();
        foreach (var entry in batch)
            body.Append(entry.Line).Append('\n');
        var bytes = Encoding.UTF8.GetBytes(body.ToString());
        var request = WebRequest.PostBytes(address, bytes, "application/x-ndjson");
        request.Timeout = settings.RequestTimeout;
        request.MaxResponseBytes = MaxAnswerBytes;
        request.SetRequestHeader(AnalyticsSignature.GameKeyHeader, settings.GameKey);
        request.SetRequestHeader(AnalyticsSignature.Header, AnalyticsSignature.Sign(settings.SecretKey, bytes));
        inFlightLast = batch[^1].Seq;
        inFlightCount = batch.Count;
        inFlight = request.Send();
    }

    private void Finish(WebRequestOperation done, double realTime)
    {
        inFlight = null;
        using (done)
        {
            var settings = Settings!;
            if (done.Result == WebRequestResult.Success && Accepted(done.Text))
            {
                MarkSent();
                SentCount += inFlightCount;
                if (failures > 0)
                    Log.Info($"Analytics: the collector answers again; sent {inFlightCount} waiting event(s).");
                failures = 0;
                warnedNoCollector = false;
                warnedNoKeys = false;
                // A full batch behind it goes at once; fewer wait for the interval to gather more.
                nextSendAt = queue!.Count >= settings.BatchSize ? realTime : realTime + settings.SendInterval;
                return;
            }
            if (done.Result == WebRequestResult.ProtocolError && done.ResponseCode is 400 or 413 or 422)
            {
                // The collector will never take this batch; holding on to it would stop every later one.
                Log.Warning($"Analytics: the collector refused a batch of {inFlightCount} event(s) for good ({done.Error}); they are dropped.");
                MarkSent();
                nextSendAt = realTime;
                return;
            }
            var reason = done.Result == WebRequestResult.Success ? "its answer could not be read" : done.Error;
            var wait = Retry(realTime);
            Log.Warning(string.Create(CultureInfo.InvariantCulture, $"Analytics: could not send {inFlightCount} event(s) ({reason}); {queue!.Count} wait, next try in {wait:0} s."));
        }
    }

    private void MarkSent()
    {
        try
        {
            queue!.MarkSent(inFlightLast);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The events are sent; at worst the next run sends them again and the collector drops the copies.
            Log.Warning($"Analytics: the sent mark could not be written ({ex.Message}).");
        }
    }

    private float Retry(double realTime)
    {
        var settings = Settings!;
        failures++;
        var wait = MathF.Min(settings.MaxRetryInterval, settings.SendInterval * MathF.Pow(2f, Math.Min(failures - 1, 16)));
        nextSendAt = realTime + wait;
        return wait;
    }

    private static string? Collector(AnalyticsSettings settings)
    {
        var root = settings.CollectorAddress?.Invoke();
        if (string.IsNullOrWhiteSpace(root))
            return null;
        return root.EndsWith('/') ? root + EventsRoute : root + "/" + EventsRoute;
    }

    private static bool Accepted(string answer)
    {
        try
        {
            using var doc = JsonDocument.Parse(answer, new JsonDocumentOptions { MaxDepth = 4 });
            return doc.RootElement.ValueKind == JsonValueKind.Object
                && doc.RootElement.TryGetProperty("accepted", out var accepted)
                && accepted.ValueKind == JsonValueKind.Number
                && accepted.TryGetInt32(out _);
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private string Line(long seq, DateTimeOffset time, string kind, Action<Utf8JsonWriter> body)
    {
        var settings = Settings;
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteNumber("seq", seq);
            w.WriteString("install", install);
            w.WriteString("session", session);
            w.WriteString("time", time.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            w.WriteString("platform", Clean(settings?.Platform));
            w.WriteString("build", Clean(settings?.Build));
            w.WriteString("kind", kind);
            body(w);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    // Texts come from server data and names: no line breaks or control characters, and short.
    private static string Clean(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return "";
        var kept = new string([.. text.Where(c => !char.IsControl(c)).Take(MaxTextLength)]);
        return kept;
    }

    private static string ReadInstall(string folder)
    {
        var path = Path.Combine(folder, InstallFileName);
        if (File.Exists(path) && new FileInfo(path).Length <= 64 && Storage.SafeFile.TryReadAllText(path, out var text)
            && Guid.TryParseExact(text.Trim(), "N", out var known))
            return known.ToString("N");
        var made = Guid.NewGuid().ToString("N");
        Storage.SafeFile.WriteAllText(path, made);
        return made;
    }
}
