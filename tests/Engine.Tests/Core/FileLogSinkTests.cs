/*
 * Checks the log sink that writes to a file: opening it, writing through at once, and giving up
 * when the disk is full. TryOpen reports failure by a null sink and a reason instead of throwing.
 * The tests use real files in a uniquely named temporary folder, made by the constructor and
 * deleted with its contents by Dispose.
 */
using Skirmish.Engine.Core;

namespace Skirmish.Engine.Tests.Core;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "skirmish-log-tests", Guid.NewGuid().ToString("N"));

    public FileLogSinkTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public void A_log_file_on_a_full_disk_switches_itself_off_says_so_once_and_closes_quietly()
    {
        var path = Path.Combine(folder, "game.log");
        // On Linux, /dev/full can be opened but fails writes with "no space left", so TryOpen
        // succeeds and the trouble starts only with the first lines.
        File.CreateSymbolicLink(path, "/dev/full");
        var lines = new List<string>();
        var sink = FileLogSink.TryOpen(path, out var problem);
        Assert.NotNull(sink);
        Assert.Null(problem);
        using (Log.AddSink((_, message) =>
        {
            lock (lines)
                lines.Add(message);
        }))
        using (Log.AddSink(sink))
        {
            Log.Info("first line");
            Log.Info("second line");
        }

        // The collecting sink has been removed by now, so the single notice must have been logged
        // during the two Info calls.
        sink.Dispose();

        Assert.False(sink.IsWriting);
        lock (lines)
            Assert.Single(lines, l => l.Contains(path, StringComparison.Ordinal) && l.Contains("stopped taking lines", StringComparison.Ordinal));
    }

    [Fact]
    public void A_log_file_that_cannot_be_made_is_refused_with_the_reason()
    {
        // A plain file named "logs" blocks the creation of a folder with that name.
        File.WriteAllText(Path.Combine(folder, "logs"), "a file where the folder should be");

        var sink = FileLogSink.TryOpen(Path.Combine(folder, "logs", "game.log"), out var problem);

        Assert.Null(sink);
        Assert.False(string.IsNullOrEmpty(problem));
    }

    [Fact]
    public void Lines_reach_the_file_as_they_are_written()
    {
        var path = Path.Combine(folder, "logs", "game.log");
        using var sink = FileLogSink.TryOpen(path, out _)!;

        sink.Write(LogLevel.Warning, "kept");

        // The sink still holds the file open for writing, so the reader must share write access;
        // finding the line before Dispose proves it was not left in a buffer.
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        Assert.Contains("[warn] kept", reader.ReadToEnd(), StringComparison.Ordinal);
    }
}
