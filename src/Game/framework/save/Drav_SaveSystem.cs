using System.Security.Cryptography;
using System.Text;
using Skirmish.Engine.Core;
using Skirmish.Engine.Json;
using Skirmish.Engine.Storage;
using VantorInteractive.Shared;

namespace VantorInteractive.Dravbase;

/// <summary>
/// Writes, reads, checks and deletes the save file. The file holds the JSON of
/// <see cref="SaveData.Instance"/> with a SHA-256 digest of its progress; a file that fails
/// the check, or cannot be read at all, is replaced by a fresh save.
/// </summary>
public static class Drav_SaveSystem
{
    public const string FileName = "SavedGame.json";

    private const string TamperedWarning = "Save file modification detected, Resetting your progress !";

    /// <summary>
    /// The largest save file that is read: far above any real one (a few hundred levels of
    /// armies stay under a megabyte), so that a padded file cannot take the memory with it.
    /// </summary>
    public const long MaxFileBytes = 8L * 1024 * 1024;

    /// <summary>The folder the save file lives in; null (the default) means the current world's persistent data folder.</summary>
    public static string? DataFolder { get; set; }

    /// <summary>The save file's full path.</summary>
    public static string GetSavePath() =>
        Path.Combine(DataFolder ?? World.Current.Storage.DataPath, FileName);

    /// <summary>Stamps the live record with a fresh digest and writes it in full.</summary>
    /// <remarks>
    /// The text goes to a temporary file that is flushed and renamed over the old save, so a
    /// crash or power cut mid-save leaves the previous save whole. A failed write is logged and
    /// the previous file stays; the game goes on with the record in memory.
    /// </remarks>
    public static void SaveProgress()
    {
        var live = SaveData.Instance;
        live.hashOfSaveData = HashGenerator(SaveObjectJSON());
        var path = GetSavePath();
        try
        {
            SafeFile.WriteAllText(path, Json.ToJson(live, pretty: true));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Game save file could not be written to: {path} ({ex.Message})");
        }
    }

    /// <summary>
    /// Reads the file into <see cref="SaveData.Instance"/> (members missing from the file keep
    /// their values) and checks its digest; on a mismatch, or a file that cannot be read or
    /// parsed, the progress is reset to the defaults and a fresh file is written. Creates the
    /// file when there is none.
    /// </summary>
    public static void LoadProgress()
    {
        var path = GetSavePath();
        if (!File.Exists(path))
        {
            SaveProgress();
            SharedUtils.ShowMessage_Drav("Game save file successfully created at: " + path);
            return;
        }

        if (SetAsideIfTooLarge(path))
        {
            SaveData.Instance = new SaveData();
            SaveProgress();
            Log.Warning(TamperedWarning);
        }
        else if (!TryLoadInto(path, SaveData.Instance))
        {
            SaveData.Instance = new SaveData();
            DeleteProgress();
            SaveProgress();
            Log.Warning(TamperedWarning);
        }
        else
        {
            SaveDataRanges.Tame(SaveData.Instance);
        }
        SharedUtils.ShowMessage_Drav("Game save file successfully loaded from: " + path);
    }

    /// <summary>The 64-character lowercase hexadecimal SHA-256 of the UTF-8 bytes of <paramref name="saveContent"/>.</summary>
    public static string HashGenerator(string saveContent) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(saveContent)));

    /// <summary>The pretty-printed JSON of the check copy, the text the digest is taken of.</summary>
    public static string SaveObjectJSON() => Json.ToJson(SaveData.Instance.SaveObjectCreator(), pretty: true);

    /// <summary>Deletes the save file if there is one; the live record is untouched.</summary>
    public static void DeleteProgress()
    {
        var path = GetSavePath();
        try
        {
            if (File.Exists(path))
                File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Game save file could not be deleted: {path} ({ex.Message})");
        }
    }

    /// <summary>Forgets the live record and the folder override.</summary>
    internal static void ResetForTests()
    {
        DataFolder = null;
        SaveData.ResetForTests();
    }

    // A file above the cap is not read, and not deleted either: it is moved beside the save under
    // a name of its own, so whatever it holds can still be looked at.
    private static bool SetAsideIfTooLarge(string path)
    {
        long length;
        try
        {
            length = new FileInfo(path).Length;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        if (length <= MaxFileBytes)
            return false;
        var aside = Path.Combine(Path.GetDirectoryName(path)!, $"SavedGame.too-large-{DateTime.UtcNow:yyyyMMdd'T'HHmmss'Z'}-{Guid.NewGuid().ToString("N")[..8]}.json");
        try
        {
            File.Move(path, aside);
            Log.Warning($"The save file has {length} bytes, more than the {MaxFileBytes} a save may have; it was set aside as {Path.GetFileName(aside)} and a fresh save starts.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The save file has {length} bytes, more than the {MaxFileBytes} a save may have, and could not be set aside ({ex.Message}); a fresh save starts.");
        }
        return true;
    }

    // True when the file was read into the record and its digest matches. A file that is torn,
    // zero-filled or not JSON counts as tampered with: the player gets a fresh save, not a crash.
    private static bool TryLoadInto(string path, SaveData record)
    {
        if (!SafeFile.TryReadAllText(path, out var text))
            return false;
        try
        {
            Json.FromJsonOverwrite(text, record);
        }
        catch (JsonFormatException)
        {
            return false;
        }
        // A file can spell a list as null; the game indexes these lists, so such a record is unusable.
        return IsWhole(record) && string.Equals(HashGenerator(SaveObjectJSON()), record.hashOfSaveData, StringComparison.Ordinal);
    }

    private static bool IsWhole(SaveData record) =>
        record.PlayersData is not null && !record.PlayersData.Contains(null!)
        && record.UnitsData is not null && record.UnitsData.All(m => m is { LockState: not null, PurchaseState: not null })
        && record.LevelsData is not null
        && record.LevelsData.All(l => l is { UnitsSelected: not null } && !l.UnitsSelected.Contains(null!));
}
