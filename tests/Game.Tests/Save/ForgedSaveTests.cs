/*
 * Checks that a save whose digest matches but whose values are out of range is brought into range
 * on loading instead of being reset. Each forgery changes a sample record in memory and saves it
 * through SaveProgress, so the digest covers the change; SaveSandbox.StartGame then reads the file
 * back into a fresh record. Two more tests mark the borders: a save in range loads with no message
 * about ranges, and a file above the size cap is moved aside and replaced by a fresh one.
 */
using Skirmish.Engine.Core;
using Skirmish.Game.Battle;
using Skirmish.SaveProbe;
using VantorInteractive.Dravbase;

namespace Skirmish.Game.Tests.Save;

// The digest has no secret: anyone can re-sign a file. These files are signed like the game's own.
public sealed class ForgedSaveTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case gets its own
    /// empty data folder and cleared static state.
    /// </summary>
    private readonly SaveSandbox sandbox = new();

    public void Dispose() => sandbox.Dispose();

    // Each forgery on a sample save, and what the loaded record must hold instead.
    private static readonly Dictionary<string, (Action<SaveData> Forge, Func<SaveData, object> Read, object Expected)> Forgeries = new()
    {
        ["level below 1"] = (s => s.Level = -5, s => s.Level, 1),
        ["negative gems"] = (s => s.Gems = -40, s => s.Gems, 0),
        ["graphics quality beyond the levels"] = (s => s.GraphicsQuality = 7, s => s.GraphicsQuality, SaveDataRanges.MaxGraphicsQuality),
        ["negative ad counter"] = (s => s.VantorAdsConditionalCounter = -3, s => s.VantorAdsConditionalCounter, 0),
        ["unit states naming another category"] = (s => s.UnitsData[1].MetaIndex = 99999, s => s.UnitsData[1].MetaIndex, 1),
        ["an unknown purchase state"] = (s => s.UnitsData[0].PurchaseState[0] = (PurchaseStates)42, s => s.UnitsData[0].PurchaseState[0], PurchaseStates.NOT_PURCHASED),
        ["a level entry naming another level"] = (s => s.LevelsData[1].Level = -8, s => s.LevelsData[1].Level, 2),
        ["negative coins for a level"] = (s => s.LevelsData[0].CoinsToGive = -100, s => s.LevelsData[0].CoinsToGive, 0),
        ["an enemy unit of a negative type"] = (s => s.LevelsData[0].UnitsSelected[0] = new UnitData(-7, 0), s => s.LevelsData[0].UnitsSelected.Any(u => u.CategoryIndex < 0), false),
    };

    /// <summary>
    /// Cases travel as names because xUnit can serialise a string but not the delegates behind it;
    /// the test looks the name up again in Forgeries.
    /// </summary>
    public static TheoryData<string> ForgeryNames => [.. Forgeries.Keys];

    [Theory]
    [MemberData(nameof(ForgeryNames))]
    public void A_re_signed_save_loads_with_its_values_brought_into_range_and_a_log_line(string forgery)
    {
        var (forge, read, expected) = Forgeries[forgery];
        var save = SampleSave.Create(3, 120);
        // The change has to come before SaveProgress, which computes the digest. Made afterwards
        // in the file, it would end in the tamper reset instead of the range check.
        forge(save);
        SaveData.Instance = save;
        Drav_SaveSystem.SaveProgress();

        var loaded = SaveSandbox.StartGame();

        Assert.Equal(0, sandbox.TamperWarnings);
        Assert.Equal(expected, read(loaded));
        Assert.Single(sandbox.Host.LogLines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("The save file holds values out of range", StringComparison.Ordinal));
        // The rest of the progress is the player's own and stays.
        Assert.Equal(3, loaded.LevelsData.Count);
    }

    [Fact]
    public void A_save_in_range_loads_without_a_word()
    {
        // The largest int is a legal balance, so the range check must leave it as it is.
        SaveData.Instance = SampleSave.Create(3, int.MaxValue);
        Drav_SaveSystem.SaveProgress();

        var loaded = SaveSandbox.StartGame();

        Assert.Equal(int.MaxValue, loaded.Gems);
        Assert.DoesNotContain(sandbox.Host.LogLines, l => l.Message.Contains("out of range"));
    }

    [Fact]
    public void A_file_above_the_cap_is_set_aside_unread_and_a_fresh_save_starts_with_the_warning()
    {
        SaveData.Instance = SampleSave.Create(3, 120);
        Drav_SaveSystem.SaveProgress();
        var good = File.ReadAllText(sandbox.SavePath);
        // Valid JSON, signed, and padded past the cap with white space.
        var padded = good[..^1] + new string(' ', (int)Drav_SaveSystem.MaxFileBytes) + "}";
        // The padded text is the good file's length plus MaxFileBytes, so it is above the cap
        // whatever the sample's size.
        File.WriteAllText(sandbox.SavePath, padded);

        var loaded = SaveSandbox.StartGame();

        Assert.Equal((1, 0), (loaded.Level, loaded.Gems));
        Assert.Equal(1, sandbox.TamperWarnings);
        var aside = Assert.Single(Directory.GetFiles(sandbox.Host.DataPath, "SavedGame.too-large-*.json"));
        // Comparing characters with bytes works because the text is ASCII and WriteAllText adds no
        // byte order mark. Equal lengths show the file was kept whole, not cut at the cap.
        Assert.Equal(padded.Length, new FileInfo(aside).Length);
        Assert.True(new FileInfo(sandbox.SavePath).Length < 64 * 1024);
        Assert.Contains(sandbox.Host.LogLines, l => l.Message.Contains("set aside as " + Path.GetFileName(aside)));
    }
}
