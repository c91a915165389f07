using System.Globalization;

namespace Skirmish.Engine.Core;

/// <summary>
/// The engine's log. Lines go to every attached sink (console, log file, test capture).
/// Thread-safe, because web requests finish on worker threads and may log from there.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static readonly List<ILogSink> Sinks = [];

    /// <summary>Writes an information line.</summary>
    public static void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>Writes a warning line.</summary>
    public static void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>Writes an error line.</summary>
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes one line at the given level to every sink.</summary>
    public static void Write(LogLevel level, string message)
    {
        ILogSink[] sinks;
        lock (Gate)
            sinks = [.. Sinks];
        foreach (var sink in sinks)
        {
            try
            {
                sink.Write(level, message);
            }
            catch (IOException)
            {
                // A full disk must not take the game down with it.
            }
        }
    }

    /// <summary>Attaches a sink; disposing the result detaches it.</summary>
    public static IDisposable AddSink(ILogSink sink)
    {
        lock (Gate)
            Sinks.Add(sink);
        return new Detach(sink);
    }

    /// <summary>Attaches a callback as a sink; disposing the result detaches it.</summary>
    public static IDisposable AddSink(Action<LogLevel, string> write) => AddSink(new CallbackSink(write));

    /// <summary>Detaches every sink (used when a host shuts down).</summary>
    public static void ClearSinks()
    {
        ILogSink[] sinks;
        lock (Gate)
        {
            sinks = [.. Sinks];
            Sinks.Clear();
        }
        foreach (var sink in sinks)
            (sink as IDisposable)?.Dispose();
    }

    /// <summary>Formats a line the way the console and file sinks print it.</summary>
    public static string Format(LogLevel level, string message, DateTime time) =>
        string.Create(CultureInfo.InvariantCulture, $"{time:HH:mm:ss.fff} [{LevelName(level)}] {message}");

    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Warning => "warn",
        LogLevel.Error => "error",
        _ => "info",
    };

    private sealed class Detach(ILogSink sink) : IDisposable
    {
        public void Dispose()
        {
            lock (Gate)
                Sinks.Remove(sink);
        }
    }

    private sealed class CallbackSink(Action<LogLevel, string> write) : ILogSink
    {
        public void Write(LogLevel level, string message) => write(level, message);
    }
}
