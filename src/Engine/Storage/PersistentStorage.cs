namespace Skirmish.Engine.Storage;

/// <summary>
/// The persistent data folder (save file, cached downloads, stored settings). The folder is
/// made on first use, so constructing a storage touches no disk.
/// </summary>
public sealed class PersistentStorage(string dataPath)
{
    /// <summary>Name of the environment variable that moves the data folder (tests, CI, portable installs).</summary>
    public const string DataDirVariable = "SKIRMISH_DATA_DIR";

    /// <summary>Name of the stored settings' file in the data folder.</summary>
    public const string PrefsFileName = "prefs.json";

    private readonly string dataPath = Path.GetFullPath(dataPath);
    private Prefs? prefs;

    /// <summary>
    /// The data folder; created when first asked for. A folder that cannot be made is still
    /// named: the write that follows fails and reports itself, as a write to any unwritable folder does.
    /// </summary>
    public string DataPath
    {
        get
        {
            try
            {
                Directory.CreateDirectory(dataPath);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
            }
            return dataPath;
        }
    }

    /// <summary>The stored key-value settings, read from the data folder when first used.</summary>
    public Prefs Prefs => prefs ??= new Prefs(Path.Combine(dataPath, PrefsFileName));

    /// <summary>
    /// <c>SKIRMISH_DATA_DIR</c> when set; otherwise "SkirmishSandbox" in the user's data home
    /// (<c>XDG_DATA_HOME</c>, else ~/.local/share).
    /// </summary>
    public static string DefaultDataPath()
    {
        var overridden = Environment.GetEnvironmentVariable(DataDirVariable);
        if (!string.IsNullOrWhiteSpace(overridden))
            return Path.GetFullPath(overridden);
        // A relative XDG_DATA_HOME is invalid and must be ignored.
        var dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrWhiteSpace(dataHome) || !Path.IsPathRooted(dataHome))
            dataHome = Path.Combine(Home(), ".local", "share");
        return Path.Combine(dataHome, "SkirmishSandbox");
    }

    // The runtime caches the profile folder, so HOME is read first to follow a change made while running.
    private static string Home()
    {
        var home = Environment.GetEnvironmentVariable("HOME");
        return string.IsNullOrWhiteSpace(home) ? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) : home;
    }
}
