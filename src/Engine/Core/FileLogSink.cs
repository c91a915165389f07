namespace Skirmish.Engine.Core;

/// <summary>
/// Appends log lines to a file, written through per line so a crash keeps what led to it.
/// A file that cannot be made is refused by <see cref="TryOpen"/>; a file that stops taking
/// lines (a full disk) switches itself off and says so once, so logging never ends the game.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly object gate = new();
    private StreamWriter? writer;

    private FileLogSink(string path, StreamWriter writer)
    {
        Path = path;
        this.writer = writer;
    }

    /// <summary>The log file.</summary>
    public string Path { get; }

    /// <summary>False once the file stopped taking lines (or after dispose).</summary>
    public bool IsWriting
    {
        get
        {
            lock (gate)
                return writer is not null;
        }
    }

    /// <summary>Makes the log file (and its folder), replacing an older one; null and the reason when it cannot.</summary>
    public static FileLogSink? TryOpen(string path, out string? problem)
    {
        problem = null;
        try
        {
            var full = System.IO.Path.GetFullPath(path);
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
            // Unbuffered below the writer: a line that cannot be written is not kept to fail again at dispose.
            var stream = new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0);
            return new FileLogSink(full, new StreamWriter(stream) { AutoFlush = true });
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            problem = ex.Message;
            return null;
        }
    }

    public void Write(LogLevel level, string message)
    {
        string? failure = null;
        lock (gate)
        {
            if (writer is null)
                return;
            try
            {
                writer.WriteLine(Log.Format(level, message, DateTime.Now));
            }
            catch (IOException ex)
            {
                failure = ex.Message;
                Close();
            }
        }
        // Outside the lock: this line goes to the other sinks, this one is already off.
        if (failure is not null)
            Log.Warning($"The log file {Path} stopped taking lines ({failure}); logging to standard error only.");
    }

    public void Dispose()
    {
        lock (gate)
            Close();
    }

    private void Close()
    {
        var closing = writer;
        writer = null;
        try
        {
            closing?.Dispose();
        }
        catch (IOException)
        {
            // What could not be written is lost either way; closing must not fail the shutdown.
        }
    }
}
