using System.Globalization;
using System.Text;
using System.Text.Json;
using Skirmish.Engine.Core;
using Skirmish.Engine.Storage;

namespace Skirmish.Engine.Platform.Analytics;

/// <summary>
/// The events not yet taken by the collector, in memory and in an append-only file of one JSON
/// line per event. Each event is handed to the operating system as it is added, so a killed
/// game loses nothing; a line torn by the kill is skipped when the file is read back. What the
/// collector took is remembered as the highest sequence number sent (a small file written
/// safely), and the file is rewritten without those lines now and then, so it stays bounded.
/// </summary>
internal sealed class AnalyticsQueue : IDisposable
{
    public const string QueueFileName = "queue.jsonl";
    public const string SentFileName = "sent.txt";

    /// <summary>The longest line kept; the event builder stays well below it.</summary>
    public const int MaxLineBytes = 2048;

    private static readonly UTF8Encoding Utf8 = new(false);

    private readonly Queue<Entry> pending = new();
    private readonly string folder;
    private readonly int capacity;
    private FileStream? append;
    private int linesInFile;
    private long lastSent;
    private long nextSeq = 1;

    public AnalyticsQueue(string folder, int capacity)
    {
        this.folder = folder;
        this.capacity = Math.Max(1, capacity);
    }

    public string QueueFile => Path.Combine(folder, QueueFileName);

    public int Count => pending.Count;

    /// <summary>The highest sequence number the collector has taken.</summary>
    public long LastSent => lastSent;

    /// <summary>Lines of the file that could not be read back (torn by a kill, or damaged) at the last open.</summary>
    public int SkippedLines { get; private set; }

    /// <summary>Events dropped at the last open because the file held more than the capacity.</summary>
    public int DroppedOnOpen { get; private set; }

    /// <summary>Reads what an earlier run left, keeps the newest <c>capacity</c> events and opens the file for appending.</summary>
    /// <exception cref="IOException">The folder or the file cannot be used.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or the file may not be written.</exception>
    public void Open()
    {
        Directory.CreateDirectory(folder);
        lastSent = ReadSent();
        var lines = ReadLines(out var total);
        foreach (var entry in lines)
        {
            nextSeq = Math.Max(nextSeq, entry.Seq + 1);
            if (entry.Seq > lastSent)
                pending.Enqueue(entry);
        }
        nextSeq = Math.Max(nextSeq, lastSent + 1);
        while (pending.Count > capacity)
        {
            pending.Dequeue();
            DroppedOnOpen++;
        }
        linesInFile = total;
        if (linesInFile > pending.Count)
            Compact();
        else
            OpenAppend();
    }

    /// <summary>
    /// Appends the event <paramref name="build"/> makes for the next sequence number. When the
    /// queue is full the oldest event goes first; returns true then.
    /// </summary>
    public bool Add(Func<long, string> build, out long seq)
    {
        seq = nextSeq++;
        var line = build(seq);
        var dropped = false;
        if (pending.Count >= capacity)
        {
            pending.Dequeue();
            dropped = true;
        }
        pending.Enqueue(new Entry(seq, line));
        Write(line);
        if (linesInFile >= 2 * capacity)
            Compact();
        return dropped;
    }

    /// <summary>The oldest events, up to <paramref name="count"/>.</summary>
    public List<Entry> Peek(int count) => [.. pending.Take(count)];

    /// <summary>Forgets every event up to <paramref name="seq"/>: the collector has them.</summary>
    public void MarkSent(long seq)
    {
        if (seq <= lastSent)
            return;
        while (pending.Count > 0 && pending.Peek().Seq <= seq)
            pending.Dequeue();
        lastSent = seq;
        SafeFile.WriteAllText(Path.Combine(folder, SentFileName), seq.ToString(CultureInfo.InvariantCulture));
        // Rewriting is a cost paid once the sent lines make up half the file, never per batch.
        if (linesInFile - pending.Count >= capacity)
            Compact();
    }

    public void Dispose()
    {
        append?.Dispose();
        append = null;
    }

    private void Write(string line)
    {
        if (append is null)
            OpenAppend();
        var bytes = Utf8.GetBytes(line + "\n");
        append!.Write(bytes);
        // To the operating system, not to the platter: that survives a killed process at little cost.
        append.Flush(flushToDisk: false);
        linesInFile++;
    }

    private void OpenAppend()
    {
        append?.Dispose();
        append = new FileStream(QueueFile, FileMode.Append, FileAccess.Write, FileShare.Read);
    }

    // PERF: the rewrite runs on the main thread: about 40 ms for a full queue of 10,000 events,
    // paid once per 10,000 events past the capacity (a long time offline) or sent; never per event.
    private void Compact()
    {
        append?.Dispose();
        append = null;
        var text = new StringBuilder();
        foreach (var entry in pending)
            text.Append(entry.Line).Append('\n');
        SafeFile.WriteAllText(QueueFile, text.ToString());
        linesInFile = pending.Count;
        OpenAppend();
    }

    private long ReadSent()
    {
        var path = Path.Combine(folder, SentFileName);
        if (!File.Exists(path) || new FileInfo(path).Length > 64 || !SafeFile.TryReadAllText(path, out var text))
            return 0;
        return long.TryParse(text.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var seq) ? seq : 0;
    }

    // The file is bounded by what this queue writes; one grown past that by hand is read from its end.
    private List<Entry> ReadLines(out int total)
    {
        total = 0;
        var result = new List<Entry>();
        if (!File.Exists(QueueFile))
            return result;
        var limit = 2L * (capacity + 1) * MaxLineBytes;
        byte[] bytes;
        using (var stream = new FileStream(QueueFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
        {
            var start = Math.Max(0, stream.Length - limit);
            stream.Seek(start, SeekOrigin.Begin);
            bytes = new byte[stream.Length - start];
            stream.ReadExactly(bytes);
            if (start > 0)
            {
                // The cut lands inside a line: begin after it.
                var firstBreak = Array.IndexOf(bytes, (byte)'\n');
                bytes = firstBreak < 0 ? [] : bytes[(firstBreak + 1)..];
                SkippedLines++;
            }
        }
        foreach (var raw in Utf8.GetString(bytes).Split('\n'))
        {
            if (raw.Length == 0)
                continue;
            total++;
            if (TryRead(raw, out var seq))
                result.Add(new Entry(seq, raw));
            else
                SkippedLines++;
        }
        if (SkippedLines > 0)
            Log.Warning($"Analytics: skipped {SkippedLines} unreadable line(s) of the event queue (cut short by a kill or damaged).");
        return result;
    }

    private static bool TryRead(string line, out long seq)
    {
        seq = 0;
        if (line.Length > MaxLineBytes)
            return false;
        try
        {
            using var doc = JsonDocument.Parse(line, new JsonDocumentOptions { MaxDepth = 4 });
            return doc.RootElement.ValueKind == JsonValueKind.Object
                && doc.RootElement.TryGetProperty("seq", out var value)
                && value.ValueKind == JsonValueKind.Number
                && value.TryGetInt64(out seq)
                && seq > 0;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>One queued event: its sequence number and its JSON line.</summary>
    public readonly record struct Entry(long Seq, string Line);
}
