using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Http;
using Skirmish.ProductServer.Endpoints;
using Skirmish.ProductServer.Faults;

namespace Skirmish.ProductServer.Analytics;

/// <summary>
/// The analytics collector the game's analytics client sends to, a route group of its own
/// beside the studio's protocol. A batch is a POST of one JSON event per line, named by its
/// game key and signed with that key's secret (HMAC-SHA256 of the body, base64) in headers;
/// each accepted event is kept as one JSON line, once (an event sent again after a lost answer
/// is recognised by its install and sequence number). A GET lists them all.
/// </summary>
public sealed class AnalyticsCollector
{
    /// <summary>Every analytics route starts with this; it is also the key of the group's fault.</summary>
    public const string Prefix = "/analytics/";

    /// <summary>POST a batch, GET the list.</summary>
    public const string EventsPath = "/analytics/events";

    public const string GameKeyHeader = "X-Game-Key";
    public const string SignatureHeader = "X-Batch-Signature";

    /// <summary>Largest batch body taken.</summary>
    public const int MaxBatchBytes = 1 << 20;

    /// <summary>Most events in one batch.</summary>
    public const int MaxBatchEvents = 1000;

    /// <summary>Most events kept; beyond it batches are turned away (503) until the list is cleared.</summary>
    public const int Capacity = 500_000;

    private static readonly HashSet<string> Kinds = new(StringComparer.Ordinal) { "progression", "ad" };

    private readonly object gate = new();
    private readonly List<string> events = [];
    private readonly HashSet<(string Install, long Seq)> seen = [];
    private readonly IReadOnlyDictionary<string, string> secrets;

    internal AnalyticsCollector(IReadOnlyDictionary<string, string> secrets)
    {
        this.secrets = secrets;
    }

    /// <summary>How many events are kept.</summary>
    public int Count
    {
        get
        {
            lock (gate)
                return events.Count;
        }
    }

    /// <summary>The kept events, one JSON text each, in the order they arrived.</summary>
    public IReadOnlyList<string> Events
    {
        get
        {
            lock (gate)
                return [.. events];
        }
    }

    /// <summary>Forgets every event (and which were seen).</summary>
    public void Clear()
    {
        lock (gate)
        {
            events.Clear();
            seen.Clear();
        }
    }

    internal async Task<Answer> HandleAsync(HttpContext context, string path, EndpointFault fault)
    {
        if (path != EventsPath)
            return Answer.NotFound;
        var method = context.Request.Method;
        if (method != HttpMethods.Get && method != HttpMethods.Post)
            return Answer.MethodNotAllowed;
        if (fault.DelayMs > 0)
            await Task.Delay(fault.DelayMs, context.RequestAborted);
        if (fault.Mode == FaultMode.Http500)
            return Answer.ServerError;
        var answer = method == HttpMethods.Get ? List() : await TakeAsync(context.Request, context.RequestAborted);
        return fault.Mode == FaultMode.MalformedJson && answer.Status == 200 ? answer.Truncated() : answer;
    }

    private Answer List()
    {
        var text = new StringBuilder();
        lock (gate)
        {
            foreach (var line in events)
                text.Append(line).Append('\n');
        }
        return new Answer(200, "application/x-ndjson; charset=utf-8", Encoding.UTF8.GetBytes(text.ToString()));
    }

    private async Task<Answer> TakeAsync(HttpRequest request, CancellationToken aborted)
    {
        if (request.ContentLength > MaxBatchBytes)
            return Answer.Text("Invalid batch: larger than 1 MB", 413);
        var body = await ReadCappedAsync(request.Body, aborted);
        if (body is null)
            return Answer.Text("Invalid batch: larger than 1 MB", 413);

        var gameKey = request.Headers[GameKeyHeader].ToString();
        if (gameKey.Length == 0 || !secrets.TryGetValue(gameKey, out var secret))
            return Answer.Text("Invalid game key", 401);
        if (!SignatureMatches(secret, body, request.Headers[SignatureHeader].ToString()))
            return Answer.Text("Invalid signature", 401);

        string text;
        try
        {
            text = new UTF8Encoding(false, true).GetString(body);
        }
        catch (DecoderFallbackException)
        {
            return Answer.Text("Invalid batch: not UTF-8", 400);
        }
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (lines.Length > MaxBatchEvents)
            return Answer.Text($"Invalid batch: more than {MaxBatchEvents} events", 413);
        var parsed = new List<(string Install, long Seq, string Line)>(lines.Length);
        for (var i = 0; i < lines.Length; i++)
        {
            if (!TryRead(lines[i], out var install, out var seq))
                return Answer.Text($"Invalid event on line {i + 1}", 400);
            parsed.Add((install, seq, lines[i]));
        }

        var accepted = 0;
        lock (gate)
        {
            if (events.Count + parsed.Count > Capacity)
                return Answer.Text("The collector is full", 503);
            foreach (var (install, seq, line) in parsed)
            {
                if (!seen.Add((install, seq)))
                    continue;
                events.Add(line);
                accepted++;
            }
        }
        return Answer.Json($"{{\"accepted\":{accepted},\"duplicates\":{parsed.Count - accepted}}}");
    }

    private static async Task<byte[]?> ReadCappedAsync(Stream body, CancellationToken aborted)
    {
        using var buffer = new MemoryStream();
        var chunk = new byte[16384];
        int read;
        while ((read = await body.ReadAsync(chunk, aborted)) > 0)
        {
            if (buffer.Length + read > MaxBatchBytes)
                return null;
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }

    private static bool SignatureMatches(string secret, byte[] body, string given)
    {
        var expected = HMACSHA256.HashData(Encoding.UTF8.GetBytes(secret), body);
        var actual = new byte[expected.Length];
        return Convert.TryFromBase64String(given, actual, out var written)
            && written == expected.Length
            && CryptographicOperations.FixedTimeEquals(expected, actual);
    }

    private static bool TryRead(string line, out string install, out long seq)
    {
        install = "";
        seq = 0;
        try
        {
            using var doc = JsonDocument.Parse(line, new JsonDocumentOptions { MaxDepth = 8 });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("seq", out var seqValue) || seqValue.ValueKind != JsonValueKind.Number || !seqValue.TryGetInt64(out seq) || seq <= 0
                || !root.TryGetProperty("install", out var installValue) || installValue.ValueKind != JsonValueKind.String
                || !root.TryGetProperty("kind", out var kind) || kind.ValueKind != JsonValueKind.String || !Kinds.Contains(kind.GetString()!))
                return false;
            install = installValue.GetString()!;
            return install.Length is > 0 and <= 64;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
