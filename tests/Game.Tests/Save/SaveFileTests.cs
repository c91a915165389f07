/*
 * Pins down the save file from its exact text to what happens when it is damaged. Most tests share
 * one path: save a sample record, alter the file or the record, call SaveSandbox.StartGame as a
 * scene start would, then compare the loaded record, the file and the count of tamper warnings.
 * Progress that fails its check is reset to the first-start defaults, while edited settings are
 * kept. The remaining tests cover gem arithmetic, the menu reset, one save per world and a folder
 * that cannot be written.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Skirmish.Engine.Core;
using Skirmish.Engine.Json;
using Skirmish.Engine.Tests;
using Skirmish.Game.Battle;
using Skirmish.SaveProbe;
using VantorInteractive.Dravbase;
using VantorInteractive.Shared;

namespace Skirmish.Game.Tests.Save;

public sealed class SaveFileTests : IDisposable
{
    /// <summary>
    /// The names are in file order, and the first-start test compares them as a sequence, so
    /// adding, removing or moving a saved member fails there.
    /// </summary>
    private static readonly string[] Members =
    [
        "Music", "SFX", "GraphicsQuality", "FirstRun", "Level", "Gems", "SandBoxTutorial", "LevelTutorial",
        "PlayersData", "UnitsData", "LevelsData", "VantorAdsCounter", "VantorAdsConditionalCounter", "hashOfSaveData",
    ];

    /// <summary>
    /// Matches lowercase hex alone. On a text without such a digest Replace changes nothing and
    /// reports nothing, unlike ReplaceOnce; the tamper test would then fail for want of its
    /// warning.
    /// </summary>
    private static readonly Regex Digest = new("\"hashOfSaveData\": \"([0-9a-f]{64})\"");

    // Hand edits of a file holding SampleSave.Create(2, 120), each touching progress the digest covers.
    private static readonly Dictionary<string, Func<string, string>> Tampers = new()
    {
        ["gems raised"] = t => ReplaceOnce(t, "\"Gems\": 120,", "\"Gems\": 9999,"),
        ["level raised"] = t => ReplaceOnce(t, "\"Level\": 3,", "\"Level\": 30,"),
        ["player character unlocked"] = t => ReplaceOnce(t, "\"isUnlocked\": false", "\"isUnlocked\": true"),
        ["enemy formation changed"] = t => ReplaceOnce(t, "\"formation\": 1,", "\"formation\": 4,"),
        ["carried ad counter changed"] = t => ReplaceOnce(t, "\"VantorAdsCounter\": 0,", "\"VantorAdsCounter\": 1,"),
        ["digest in capitals"] = t => Digest.Replace(t, m => $"\"hashOfSaveData\": \"{m.Groups[1].Value.ToUpperInvariant()}\""),
        ["digest emptied"] = t => Digest.Replace(t, "\"hashOfSaveData\": \"\""),
        ["digest null"] = t => Digest.Replace(t, "\"hashOfSaveData\": null"),
        ["digest removed"] = t => ReplaceOnce(Digest.Replace(t, ""), ",\n    \n}", "\n}"),
    };

    // Files that cannot be read as a save at all, made from a good one.
    private static readonly Dictionary<string, Func<byte[], byte[]>> Unreadable = new()
    {
        ["cut in half"] = b => b[..(b.Length / 2)],
        ["missing its closing brace"] = b => b[..^2],
        ["zero-filled"] = b => new byte[b.Length],
        ["random bytes"] = b => RandomBytes(b.Length),
        ["empty"] = _ => [],
        ["a JSON array"] = _ => "[1, 2, 3]"u8.ToArray(),
        ["a JSON null"] = _ => "null"u8.ToArray(),
        ["gems as a word"] = b => Encoding.UTF8.GetBytes(ReplaceOnce(Encoding.UTF8.GetString(b), "\"Gems\": 120,", "\"Gems\": \"many\",")),
    };

    // Records the game could never write: their digest matches, but the lists the game indexes are missing.
    private static readonly Dictionary<string, Action<SaveData>> Holed = new()
    {
        ["levels list null"] = s => s.LevelsData = null!,
        ["a level's units null"] = s => s.LevelsData[0].UnitsSelected = null!,
        ["a player entry null"] = s => s.PlayersData[1] = null!,
        ["a category's purchases null"] = s => s.UnitsData[0].PurchaseState = null!,
    };

    /// <summary>
    /// Built anew for each test case, so no file, log line or static record carries over from one
    /// case to the next.
    /// </summary>
    private readonly SaveSandbox sandbox = new();

    public static TheoryData<string> TamperNames => [.. Tampers.Keys];

    public static TheoryData<string> UnreadableNames => [.. Unreadable.Keys];

    public static TheoryData<string> HoledNames => [.. Holed.Keys];

    public void Dispose() => sandbox.Dispose();

    [Fact]
    public void First_start_writes_the_defaults_with_a_lowercase_digest_that_passes_on_the_next_start()
    {
        // Set before the first start because the test goes on to look for the info lines about
        // creating and loading the file.
        SharedUtils.EnableLogs = true;

        SaveSandbox.StartGame();

        var text = sandbox.FileText;
        Assert.StartsWith("{\n    \"Music\": true,\n    \"SFX\": true,\n    \"GraphicsQuality\": 2,\n    \"FirstRun\": true,\n", text);
        using (var doc = JsonDocument.Parse(text))
            Assert.Equal(Members, doc.RootElement.EnumerateObject().Select(p => p.Name));
        // If the pattern finds nothing, the group's value is an empty string and the length check
        // on the next line fails.
        var digest = Digest.Match(text).Groups[1].Value;
        Assert.Equal(64, digest.Length);
        // With default settings the check copy is the file itself with the digest unset.
        var checkCopy = text.Replace($"\"{digest}\"", "null", StringComparison.Ordinal);
        // Recomputes the digest independently: SHA-256 over the UTF-8 text of the file with the
        // digest member null, written as lowercase hex. Any change to indentation, member order or
        // number format changes this hash, and with it whether existing saves pass.
        Assert.Equal(Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(checkCopy))), digest);
        Assert.Contains((LogLevel.Info, "Dravbase: Game save file successfully created at: " + sandbox.SavePath), sandbox.Host.LogLines);

        var again = SaveSandbox.StartGame();

        Assert.Equal(digest, again.hashOfSaveData);
        // Loading a good file must leave its text exactly as it was.
        Assert.Equal(text, sandbox.FileText);
        Assert.Equal(0, sandbox.TamperWarnings);
        Assert.Contains((LogLevel.Info, "Dravbase: Game save file successfully loaded from: " + sandbox.SavePath), sandbox.Host.LogLines);
    }

    [Fact]
    public void Saved_progress_comes_back_whole_on_the_next_start()
    {
        SaveSandbox.StartGame();
        SaveData.Instance = SampleSave.Create(3, 120);
        Drav_SaveSystem.SaveProgress();
        // Taken after SaveProgress, so that the record already carries the digest the loaded one
        // will have. Taken earlier, the two texts would differ in that member.
        var written = Json.ToJson(SaveData.Instance, pretty: true);

        var loaded = SaveSandbox.StartGame();

        Assert.Equal(0, sandbox.TamperWarnings);
        Assert.Equal(written, Json.ToJson(loaded, pretty: true));
        // Gems are the amount passed to Create, and the level is one past its three levels. Music
        // is false, unlike the default, so a record left at its defaults cannot pass.
        Assert.Equal((120, 4, false), (loaded.Gems, loaded.Level, loaded.Music));
        Assert.Equal([Formation.Square, Formation.Rectangle, Formation.Parallelogram], loaded.LevelsData.Select(l => l.formation));
        Assert.Equal(PurchaseStates.PURCHASED, loaded.UnitsData[7].PurchaseState[1]);
    }

    [Theory]
    [MemberData(nameof(TamperNames))]
    public void Hand_edited_progress_resets_every_field_and_rewrites_a_first_start_file(string tamper)
    {
        SaveSandbox.StartGame();
        // The text of an untouched first start is the yardstick: after the reset both the record
        // and the file must equal it, digest included.
        var firstStart = sandbox.FileText;
        SaveData.Instance = SampleSave.Create(2, 120);
        Drav_SaveSystem.SaveProgress();
        // The edit is made in the file after the digest was written, so the stored digest no
        // longer fits the progress, or is itself damaged.
        File.WriteAllText(sandbox.SavePath, Tampers[tamper](sandbox.FileText));

        var loaded = SaveSandbox.StartGame();

        Assert.Equal(firstStart, Json.ToJson(loaded, pretty: true));
        Assert.Equal(firstStart, sandbox.FileText);
        Assert.Equal(1, sandbox.TamperWarnings);
    }

    /// <summary>
    /// The digest leaves these three settings out: the check copy holds their defaults, as the
    /// first-start test shows. A player may therefore edit them by hand without losing progress.
    /// </summary>
    [Theory]
    [InlineData("\"Music\": false,", "\"Music\": true,")]
    [InlineData("\"SFX\": true,", "\"SFX\": false,")]
    [InlineData("\"GraphicsQuality\": 1,", "\"GraphicsQuality\": 0,")]
    public void Hand_edited_settings_keep_the_progress_and_the_new_value(string before, string after)
    {
        SaveData.Instance = SampleSave.Create(2, 120);
        Drav_SaveSystem.SaveProgress();
        var edited = ReplaceOnce(sandbox.FileText, before, after);
        File.WriteAllText(sandbox.SavePath, edited);

        var loaded = SaveSandbox.StartGame();

        Assert.Equal(0, sandbox.TamperWarnings);
        // The edited text still holds the digest written before the edit, so equality shows that
        // the old digest passed and that the new setting was kept.
        Assert.Equal(edited, Json.ToJson(loaded, pretty: true));
        Assert.Equal(120, loaded.Gems);
    }

    [Theory]
    [MemberData(nameof(UnreadableNames))]
    public void An_unreadable_file_is_replaced_by_a_fresh_save_without_a_crash(string damage)
    {
        SaveSandbox.StartGame();
        var firstStart = sandbox.FileText;
        SaveData.Instance = SampleSave.Create(2, 120);
        Drav_SaveSystem.SaveProgress();
        // Works on bytes, not text, because some of the damage, such as the random bytes, need not
        // be valid UTF-8.
        File.WriteAllBytes(sandbox.SavePath, Unreadable[damage](File.ReadAllBytes(sandbox.SavePath)));

        var loaded = SaveSandbox.StartGame();

        Assert.Equal(1, sandbox.TamperWarnings);
        Assert.Equal(firstStart, Json.ToJson(loaded, pretty: true));
        Assert.Equal(firstStart, sandbox.FileText);
    }

    [Theory]
    [MemberData(nameof(HoledNames))]
    public void A_file_with_a_missing_list_is_reset_even_when_its_digest_matches(string hole)
    {
        var save = SampleSave.Create(2, 120);
        // The hole is made before saving, so the digest is computed over it and matches. The reset
        // must therefore come from a check of the lists themselves.
        Holed[hole](save);
        SaveData.Instance = save;
        Drav_SaveSystem.SaveProgress();

        var loaded = SaveSandbox.StartGame();

        Assert.Equal(1, sandbox.TamperWarnings);
        Assert.Equal((0, 1), (loaded.Gems, loaded.Level));
        // The fresh record has its lists in place, so code that indexes or counts them works after
        // the reset.
        Assert.NotNull(loaded.LevelsData);
        Assert.Empty(loaded.PlayersData);
    }

    /// <summary>
    /// AddGems stops at zero: 30 - 50 gives 0, and -20 + 5 = -15 also gives 0. RemoveGems has no
    /// such floor, so 30 - 50 stays at -20, and removing -10 adds ten. Both clamp at the ends of
    /// int instead of wrapping round: int.MaxValue + 1 stays int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(nameof(SaveData.AddGems), 30, -50, 0)]
    [InlineData(nameof(SaveData.AddGems), 30, -30, 0)]
    [InlineData(nameof(SaveData.AddGems), 30, 20, 50)]
    [InlineData(nameof(SaveData.AddGems), -20, 5, 0)]
    [InlineData(nameof(SaveData.AddGems), int.MaxValue, 1, int.MaxValue)]
    [InlineData(nameof(SaveData.RemoveGems), 30, 50, -20)]
    [InlineData(nameof(SaveData.RemoveGems), 30, -10, 40)]
    [InlineData(nameof(SaveData.RemoveGems), int.MinValue + 1, 5, int.MinValue)]
    public void Gem_changes_keep_their_floor_rules_and_are_saved(string change, int start, int amount, int expected)
    {
        // The balance is set straight on the record without saving, so the gem change under test
        // is what has to write the file.
        SaveSandbox.StartGame().Gems = start;

        if (change == nameof(SaveData.AddGems))
            SaveData.AddGems(amount);
        else
            SaveData.RemoveGems(amount);

        Assert.Equal(expected, SaveData.Instance.Gems);
        // A balance below zero is allowed while playing, but a save never loads one.
        Assert.Equal(Math.Max(0, expected), SaveSandbox.StartGame().Gems);
        Assert.Equal(0, sandbox.TamperWarnings);
    }

    [Fact]
    public void Reset_from_the_menu_leaves_a_file_equal_to_a_first_start_file()
    {
        SharedUtils.EnableLogs = true;
        SaveSandbox.StartGame();
        var firstStart = sandbox.FileText;
        SaveData.Instance = SampleSave.Create(4, 300);
        Drav_SaveSystem.SaveProgress();

        // The record is dropped before the file is deleted, and a new one is put in place before
        // LoadProgress, which finds no file and writes the defaults.
        SaveData.Instance = null;
        Drav_SaveSystem.DeleteProgress();
        Assert.False(File.Exists(sandbox.SavePath));
        SaveData.Instance = new SaveData();
        Drav_SaveSystem.LoadProgress();

        Assert.Equal(firstStart, sandbox.FileText);
        // One line comes from the first start and one from the load after the deletion. The
        // SaveProgress between them overwrites an existing file and does not count as a creation.
        Assert.Equal(2, sandbox.Host.LogLines.Count(l => l.Message.StartsWith("Dravbase: Game save file successfully created at: ", StringComparison.Ordinal)));
        Assert.Equal(0, sandbox.TamperWarnings);
    }

    [Fact]
    public void Each_world_loads_its_own_save_file_on_first_use()
    {
        // Nothing has called StartGame here: reading Instance for the first time makes the record
        // and loads the file.
        SaveData.Instance.Gems = 5;
        Drav_SaveSystem.SaveProgress();

        using (var other = new TestWorld())
        {
            Assert.False(SaveData.HasInstance);
            // This read triggers the other world's own first load, which gives zero gems and
            // writes a save file in that world's folder.
            Assert.Equal(0, SaveData.Instance.Gems);
            Assert.True(File.Exists(Path.Combine(other.DataPath, Drav_SaveSystem.FileName)));
        }
        // The first world has to be made current again by hand, because disposing the other one is
        // not relied on to do it.
        sandbox.Host.World.MakeCurrent();

        // No record is held after the switch, so the five gems on the next line can come only from
        // the file saved at the start of the test.
        Assert.False(SaveData.HasInstance);
        Assert.Equal(5, SaveData.Instance.Gems);
    }

    [Fact]
    public void A_save_that_cannot_be_written_is_logged_and_play_goes_on()
    {
        // A plain file stands where a parent folder would be needed, so creating the save folder
        // beneath it must fail.
        var blocker = Path.Combine(sandbox.Host.World.Storage.DataPath, "not-a-folder");
        File.WriteAllText(blocker, "");
        Drav_SaveSystem.DataFolder = Path.Combine(blocker, "saves");

        var record = SaveSandbox.StartGame();
        SaveData.AddGems(7);

        Assert.Equal(7, record.Gems);
        // Two saves fail: the one that writes the defaults at the start and the one AddGems makes.
        // Each logs its own error with the path, and the record in memory still holds the seven
        // gems.
        Assert.Equal(2, sandbox.Host.LogLines.Count(l => l.Level == LogLevel.Error && l.Message.Contains(Drav_SaveSystem.GetSavePath(), StringComparison.Ordinal)));
    }

    /// <summary>
    /// Replaces the first match and leaves later ones alone, which matters for texts that recur,
    /// such as a locked player. A missing text fails the test at once; otherwise a change in the
    /// file format would leave the file unedited and the case would test nothing.
    /// </summary>
    private static string ReplaceOnce(string text, string find, string replacement)
    {
        var at = text.IndexOf(find, StringComparison.Ordinal);
        Assert.True(at >= 0, $"the file holds no '{find}'");
        return string.Concat(text.AsSpan(0, at), replacement, text.AsSpan(at + find.Length));
    }

    /// <summary>
    /// The fixed seed gives the same bytes on every run, so a failure can be repeated.
    /// </summary>
    private static byte[] RandomBytes(int count)
    {
        var bytes = new byte[count];
        new Random(7).NextBytes(bytes);
        return bytes;
    }
}
