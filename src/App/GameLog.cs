using Skirmish.Engine.Core;

namespace Skirmish.App;

/// <summary>
/// The game's log: standard error always, and "logs/game.log" in the data folder when that file
/// can be made. When it cannot, the game still runs and one line says why the file log is off.
/// </summary>
public sealed class GameLog : IDisposable
{
    private readonly IDisposable console;
    private readonly FileLogSink? file;
    private readonly IDisposable? fileAttached;

    private GameLog(string dataPath)
    {
        console = Log.AddSink(new ConsoleLogSink());
        var path = Path.Combine(dataPath, "logs", "game.log");
        file = FileLogSink.TryOpen(path, out var problem);
        if (file is null)
            Log.Warning($"No log file: {path} cannot be made ({problem}); logging to standard error only.");
        else
            fileAttached = Log.AddSink(file);
    }

    /// <summary>The log file in use, or null when the game logs to standard error only.</summary>
    public string? FilePath => file?.IsWriting == true ? file.Path : null;

    /// <summary>Attaches the sinks for a game whose data folder is <paramref name="dataPath"/>.</summary>
    public static GameLog Start(string dataPath) => new(dataPath);

    public void Dispose()
    {
        fileAttached?.Dispose();
        file?.Dispose();
        console.Dispose();
    }
}
