namespace Skirmish.Engine.Core;

/// <summary>Appends log lines to a file, flushed per line so a crash keeps what led to it.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly object gate = new();
    private readonly StreamWriter writer;

    public FileLogSink(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
    }

    public void Write(LogLevel level, string message)
    {
        lock (gate)
            writer.WriteLine(Log.Format(level, message, DateTime.Now));
    }

    public void Dispose()
    {
        lock (gate)
            writer.Dispose();
    }
}
