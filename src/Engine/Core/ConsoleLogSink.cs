namespace Skirmish.Engine.Core;

/// <summary>Prints log lines to standard error, so standard output stays free for results.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string message) =>
        Console.Error.WriteLine(Log.Format(level, message, DateTime.Now));
}
