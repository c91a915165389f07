/*
 * Runs the game headless for 60 frames against a data folder broken in a chosen way, then judges
 * the run by its exit code and by what it wrote to standard error. For each row of Cases, Prepare
 * builds the fault inside the test's temporary folder and returns the path to pass as --data-dir,
 * while the row's flag says whether the folder itself still takes files. The permission fault has
 * a test of its own, because it needs Unix file modes and a user other than root. Count makes a
 * repeated message fail a test just as a missing one does.
 */
namespace Skirmish.App.Tests;

/// <summary>
/// A data folder or log file that cannot be written: the game starts, plays and exits cleanly,
/// logs to standard error and says once why the file log is off.
/// </summary>
public sealed class DataFolderTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    public static TheoryData<string, bool> Cases() => new()
    {
        // case, whether the data folder itself can still be written
        { "data folder is a file", false },
        { "data folder lies under a file", false },
        { "logs is a file", true },
        { "game.log is a folder", true },
        { "the disk is full", true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_game_runs_and_exits_cleanly_when_its_log_file_cannot_be_written(string situation, bool folderWritable)
    {
        var data = Prepare(situation);

        var (code, _, stderr) = AppProcess.Run(["--data-dir", data, "--headless", "--offline", "--frames", "60"], Timeout);

        Assert.True(code == 0, $"exit {code}: {stderr}");
        Assert.Contains("Stopped after 60 frames;", stderr);
        Assert.DoesNotContain("Unhandled exception", stderr);
        // On a full disk game.log opens and only the writes fail, so a different message is
        // expected than where the file cannot be opened at all.
        var fileLogOff = situation == "the disk is full" ? "stopped taking lines" : "No log file:";
        Assert.Equal(1, Count(stderr, fileLogOff));
        // With "logs is a file" only the log path is blocked, so the folder message must be
        // absent; with "data folder is a file" it must come once.
        Assert.Equal(folderWritable ? 0 : 1, Count(stderr, "cannot be written ("));
        // Where the folder takes files, the game still saves; where it does not, the save says it failed.
        if (folderWritable)
            Assert.True(File.Exists(Path.Combine(data, "SavedGame.json")), stderr);
        else
            Assert.Contains("Game save file could not be written to:", stderr);
    }

    [NotRootFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_read_only_data_folder_is_reported_in_one_line_and_the_game_still_plays()
    {
        var data = temp.File("read-only");
        Directory.CreateDirectory(data);
        // Read and execute let the folder be listed and entered, but no file can be created in it.
        File.SetUnixFileMode(data, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            var (code, _, stderr) = AppProcess.Run(["--data-dir", data, "--headless", "--offline", "--frames", "60"], Timeout);

            Assert.True(code == 0, $"exit {code}: {stderr}");
            Assert.Equal(1, Count(stderr, "No log file:"));
            Assert.Equal(1, Count(stderr, $"The data folder {data} cannot be written"));
            Assert.Contains("Stopped after 60 frames;", stderr);
        }
        finally
        {
            // Runs even when an assertion throws, so the folder is writable again before Dispose
            // is called.
            File.SetUnixFileMode(data, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    private string Prepare(string situation)
    {
        var data = temp.File("data");
        switch (situation)
        {
            case "data folder is a file":
                File.WriteAllText(data, "not a folder");
                return data;
            case "data folder lies under a file":
                File.WriteAllText(data, "not a folder");
                // The parent of this path is a file, so the folder can be neither found nor
                // created.
                return Path.Combine(data, "below");
            case "logs is a file":
                Directory.CreateDirectory(data);
                File.WriteAllText(Path.Combine(data, "logs"), "not a folder");
                return data;
            case "game.log is a folder":
                // Creates the missing parents too and leaves a folder under the very name the log
                // file needs.
                Directory.CreateDirectory(Path.Combine(data, "logs", "game.log"));
                return data;
            case "the disk is full":
                // Every write to /dev/full fails as on a full disk, opening it succeeds.
                Directory.CreateDirectory(Path.Combine(data, "logs"));
                File.CreateSymbolicLink(Path.Combine(data, "logs", "game.log"), "/dev/full");
                return data;
            default:
                // A row added to Cases without a branch here fails at once instead of testing a
                // healthy folder.
                throw new ArgumentException(situation);
        }
    }

    private static int Count(string text, string part)
    {
        var count = 0;
        // The search resumes behind each match, so matches do not overlap: "aa" is found twice in
        // "aaaa". An empty part would never move it on, so part must hold text.
        for (var at = text.IndexOf(part, StringComparison.Ordinal); at >= 0; at = text.IndexOf(part, at + part.Length, StringComparison.Ordinal))
            count++;
        return count;
    }
}
