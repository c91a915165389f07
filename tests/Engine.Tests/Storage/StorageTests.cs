/*
 * Checks safe file writes, the choice of the data folder and the preferences kept in it. Each test
 * has a folder path of its own, which is not created in advance, and a log sink, since failed
 * saves and broken files are reported through the log. What reached the disk is checked by opening
 * a second PersistentStorage on the same folder, which stands for the next run of the program.
 * Write failures are provoked by putting a folder where the file should go.
 */
using Skirmish.Engine.Core;
using Skirmish.Engine.Storage;

namespace Skirmish.Engine.Tests.Storage;

public sealed class StorageTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "skirmish-tests", "storage-" + Guid.NewGuid().ToString("N"));
    private readonly List<(LogLevel Level, string Message)> lines = [];
    private readonly IDisposable sink;

    public StorageTests() => sink = Log.AddSink((level, message) => lines.Add((level, message)));

    public void Dispose()
    {
        // The log is shared by the whole process, so the sink has to be taken off or it would go
        // on collecting lines from later tests.
        sink.Dispose();
        if (Directory.Exists(folder))
            Directory.Delete(folder, true);
    }

    [Fact]
    public void Safe_write_replaces_the_file_makes_its_folder_and_clears_leftovers()
    {
        var target = Path.Combine(folder, "deep", "file.json");
        // Neither the folder nor its subfolder exists yet, so the write has to make both.
        SafeFile.WriteAllText(target, "first");
        File.WriteAllText(Path.Combine(folder, "deep", ".file.json.0123.tmp"), "left by a killed writer");
        File.WriteAllText(Path.Combine(folder, "deep", ".other.json.0123.tmp"), "belongs to another file");

        // Clears the leftover that carries this target's name and leaves the one of the other
        // file, which may still have a writer at work.
        SafeFile.WriteAllText(target, "second é");

        Assert.True(SafeFile.TryReadAllText(target, out var text));
        Assert.Equal("second é", text);
        Assert.Equal([".other.json.0123.tmp", "file.json"], Directory.GetFiles(Path.Combine(folder, "deep")).Select(Path.GetFileName).Order());
        // Compares raw bytes, so a byte order mark or another encoding would fail here even though
        // the text reads back the same.
        Assert.Equal("second é"u8.ToArray(), File.ReadAllBytes(target));
    }

    [Fact]
    public void Safe_write_that_fails_leaves_the_target_and_no_temporary_file()
    {
        var target = Path.Combine(folder, "file.json");
        SafeFile.WriteAllText(target, "kept");
        Directory.CreateDirectory(Path.Combine(folder, "taken"));

        // A folder in the way makes the rename fail after the temporary file was written.
        Assert.ThrowsAny<IOException>(() => SafeFile.WriteAllText(Path.Combine(folder, "taken"), "lost"));

        Assert.Equal("kept", File.ReadAllText(target));
        // GetFiles lists files only, so the folder in the way does not appear, while a forgotten
        // temporary file would.
        Assert.Equal(["file.json"], Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    [Fact]
    public void Reading_a_missing_file_gives_false()
    {
        Assert.False(SafeFile.TryReadAllText(Path.Combine(folder, "none.json"), out var text));
        Assert.Null(text);
    }

    /// <summary>
    /// Each row gives the override, the data home, the home folder and the expected path. The
    /// override is used as it stands, while the others get the program's folder added. An empty
    /// override counts as unset, and a relative data home is passed over in favour of the home
    /// folder.
    /// </summary>
    public static TheoryData<string?, string?, string?, string> DataPaths => new()
    {
        { "/tmp/override", "/xdg", "/home/u", "/tmp/override" },
        { null, "/xdg", "/home/u", "/xdg/SkirmishSandbox" },
        { "", "/xdg", "/home/u", "/xdg/SkirmishSandbox" },
        { null, null, "/home/u", "/home/u/.local/share/SkirmishSandbox" },
        { null, "relative/xdg", "/home/u", "/home/u/.local/share/SkirmishSandbox" },
    };

    [Theory]
    [MemberData(nameof(DataPaths))]
    public void Default_data_path_follows_the_override_then_the_data_home(string? overrideDir, string? xdg, string? home, string expected)
    {
        // Environment variables belong to the whole process, so the old values are put back in the
        // finally block even when the assertion fails. A null value removes the variable, which
        // also restores one that was not set before.
        var saved = new[] { "SKIRMISH_DATA_DIR", "XDG_DATA_HOME", "HOME" }.ToDictionary(n => n, Environment.GetEnvironmentVariable);
        try
        {
            Environment.SetEnvironmentVariable("SKIRMISH_DATA_DIR", overrideDir);
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
            Environment.SetEnvironmentVariable("HOME", home);

            Assert.Equal(expected, PersistentStorage.DefaultDataPath());
        }
        finally
        {
            foreach (var (name, value) in saved)
                Environment.SetEnvironmentVariable(name, value);
        }
    }

    [Fact]
    public void Data_folder_is_made_on_first_use_only()
    {
        var storage = new PersistentStorage(folder);
        // Reading a preference must cope with a missing folder and not create it.
        _ = storage.Prefs.GetInt("x");
        Assert.False(Directory.Exists(folder));

        // Asking for DataPath is what creates the folder, so the check for its existence has to
        // come after this line.
        Assert.Equal(folder, storage.DataPath);
        Assert.True(Directory.Exists(folder));
    }

    [Fact]
    public void Prefs_keep_one_typed_value_per_key_and_are_on_disk_the_moment_they_change()
    {
        var prefs = new PersistentStorage(folder).Prefs;
        prefs.SetInt("ConsentGiven", 1);

        // No save, no exit: a second reader (the next run after a crash) sees it already.
        Assert.Equal(1, new PersistentStorage(folder).Prefs.GetInt("ConsentGiven"));

        prefs.SetFloat("Volume", 0.25f);
        prefs.SetString("Name", "Ann \"the\" <b>bold</b>");
        prefs.SetInt("Gone", 5);
        prefs.DeleteKey("Gone");
        var reread = new PersistentStorage(folder).Prefs;

        // Save was not called, so each change must have been written by the setter or by DeleteKey
        // itself.
        Assert.False(prefs.HasUnsavedChanges);
        Assert.Equal(1, reread.GetInt("ConsentGiven"));
        // 0.25 is exact in binary, so plain equality holds after the trip through text.
        Assert.Equal(0.25f, reread.GetFloat("Volume"));
        Assert.Equal("Ann \"the\" <b>bold</b>", reread.GetString("Name"));
        Assert.False(reread.HasKey("Gone"));
        // A key read as another type than it was stored with gives the default.
        Assert.Equal(-1, reread.GetInt("Volume", -1));
        Assert.Equal("none", reread.GetString("ConsentGiven", "none"));
        Assert.Equal(7, reread.GetInt("Missing", 7));

        // Storing a string under a key that held an integer replaces it, so GetInt falls back to
        // its default of 0.
        reread.SetString("ConsentGiven", "yes");
        Assert.Equal(0, reread.GetInt("ConsentGiven"));
        reread.DeleteAll();
        // DeleteAll is written at once too, as a new reader no longer finds the name.
        Assert.False(new PersistentStorage(folder).Prefs.HasKey("Name"));
    }

    [Fact]
    public void Prefs_write_that_fails_is_logged_kept_and_written_by_the_next_try()
    {
        var prefs = new PersistentStorage(folder).Prefs;
        prefs.SetInt("a", 1);
        // A folder where the file should be makes the rename fail.
        File.Delete(prefs.FilePath);
        Directory.CreateDirectory(prefs.FilePath);

        // The failed save does not throw. The value stays in memory and HasUnsavedChanges tells
        // that the disk is behind.
        prefs.SetInt("ConsentGiven", 1);

        Assert.True(prefs.HasUnsavedChanges);
        Assert.Contains(lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("Settings could not be saved", StringComparison.Ordinal));
        // With the obstacle gone, an explicit Save writes the kept value without it being set
        // again.
        Directory.Delete(prefs.FilePath);
        prefs.Save();
        Assert.False(prefs.HasUnsavedChanges);
        Assert.Equal(1, new PersistentStorage(folder).Prefs.GetInt("ConsentGiven"));
    }

    /// <summary>
    /// The cases are an empty file, one cut off, a root that is no object, text and a fraction
    /// where an integer belongs, an unknown section, and a section that is no object. All must end
    /// in a warning and empty preferences, not an exception.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("[1, 2]")]
    [InlineData("{\"int\": {\"a\": \"text\"}}")]
    [InlineData("{\"int\": {\"a\": 1.5}}")]
    [InlineData("{\"colour\": {\"a\": 1}}")]
    [InlineData("{\"int\": 3}")]
    public void Broken_prefs_file_is_logged_and_read_as_empty_then_repaired(string content)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, PersistentStorage.PrefsFileName), content);

        var prefs = new PersistentStorage(folder).Prefs;

        Assert.False(prefs.HasKey("a"));
        Assert.Contains(lines, l => l.Level == LogLevel.Warning && l.Message.Contains("broken", StringComparison.Ordinal));
        // Setting a value writes a complete new file over the broken one, so the next reader gets
        // 2.
        prefs.SetInt("a", 2);
        Assert.Equal(2, new PersistentStorage(folder).Prefs.GetInt("a"));
    }
}
