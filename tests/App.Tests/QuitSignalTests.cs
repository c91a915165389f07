/*
 * Starts the game as a separate process without a frame limit, signals it once a log line shows it
 * is running, and checks that it ends with code 0. The log file and the save are read only after
 * WaitForExit has returned, when the game can no longer be writing them.
 */
namespace Skirmish.App.Tests;

/// <summary>SIGTERM and SIGINT end the game as closing its window does: after the frame, through the normal exit, code 0.</summary>
public sealed class QuitSignalTests : IDisposable
{
    /// <summary>
    /// Applies to each wait separately; when it passes, the wait throws with the output so far, and
    /// WaitForExit also kills the process.
    /// </summary>
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(60);
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Theory]
    [InlineData("TERM", "SIGTERM")]
    [InlineData("INT", "SIGINT")]
    public void A_headless_run_without_a_frame_limit_ends_on_the_signal_and_exits_through_the_normal_end(string signal, string named)
    {
        var data = temp.File("data");
        using var game = RunningGame.Start(["--data-dir", data, "--headless", "--offline"], underXvfb: false);
        game.WaitForLine("Scene 'MainMenu' loaded.", Bound);

        // Signal takes the process id from the game's own start line, so that line must have been
        // printed.
        game.Signal(signal);
        var code = game.WaitForExit(Bound);

        Assert.True(code == 0, $"exit {code}: {game.Output}");
        Assert.Contains($"{named} received: the game ends after this frame.", game.Output);
        // The normal end ran: the last line is in the log file, the save is whole.
        var log = File.ReadAllText(Path.Combine(data, "logs", "game.log"));
        Assert.Matches(@"Stopped after \d+ frames;", log);
        // Parse throws on a save cut off midway, so reaching the next line already proves complete
        // JSON.
        using var save = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "SavedGame.json")));
        Assert.True(save.RootElement.TryGetProperty("hashOfSaveData", out _));
    }

    [WindowFact]
    public void A_windowed_run_ends_on_sigterm_like_a_closed_window()
    {
        var data = temp.File("data");
        using var game = RunningGame.Start(["--data-dir", data, "--offline", "--scene", "Showcase"], underXvfb: true);
        game.WaitForLine("First frame drawn", Bound);

        game.Signal("TERM");
        var code = game.WaitForExit(Bound);

        Assert.True(code == 0, $"exit {code}: {game.Output}");
        Assert.Contains("SIGTERM received", game.Output);
        Assert.Matches(@"Stopped after \d+ frames;", File.ReadAllText(Path.Combine(data, "logs", "game.log")));
    }
}
