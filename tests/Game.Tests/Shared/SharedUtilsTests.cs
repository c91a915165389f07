/*
 * Pins down the observable behaviour of the shared utilities: static project fields, error-word
 * checks, prefixed log channels, the JSON array reader, the project-meta file and the numbers
 * behind the shared enumerations. The fields under test are static and so outlive a single test,
 * which is why the constructor and Dispose both reset them. A log sink opened in the constructor
 * copies messages into a list that the logging tests compare with what they expect. The meta test
 * works on a real file next to the test output folder and has to remove it again.
 */
using System.Reflection;
using Skirmish.Engine.Core;
using Skirmish.Engine.Json;
using VantorInteractive.Shared;

namespace Skirmish.Game.Tests.Shared;

public sealed class SharedUtilsTests : IDisposable
{
    private readonly List<(LogLevel Level, string Message)> lines = [];
    private readonly IDisposable sink;

    /// <summary>
    /// The reset comes before the sink is attached, so each test starts from default fields with an
    /// empty list, whatever ran earlier.
    /// </summary>
    public SharedUtilsTests()
    {
        SharedUtils.ResetForTests();
        sink = Log.AddSink((level, message) => lines.Add((level, message)));
    }

    /// <summary>
    /// Detaches the sink so that later log output no longer reaches this instance's list, then
    /// resets the fields so that a test that set EnableLogs or ProjectID does not affect the next
    /// one.
    /// </summary>
    public void Dispose()
    {
        sink.Dispose();
        SharedUtils.ResetForTests();
    }

    /// <summary>
    /// Target type for the JSON reader tests. Its fields are filled by member name, and a member
    /// missing from the text keeps its initial value, so Type stays 0, which is Network.
    /// </summary>
    public sealed class Placement
    {
        public string Name = "";
        public PlacementTypes Type;
    }

    [Fact]
    public void Before_settings_apply_fields_hold_their_defaults_in_order_and_nothing_is_logged()
    {
        // Reflection picks up all public static fields, so adding, removing, renaming or
        // reordering one fails the comparison, not just a changed default. The null argument is
        // right because static fields need no instance.
        var fields = typeof(SharedUtils).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Select(f => (f.Name, f.GetValue(null)));

        Assert.Equal(
            [("ProjectID", -1), ("Signature", ""), ("EnableLogs", false), ("TestAds", false), ("Brand", Brands.Halvorne),
             ("Platform", Platforms.Google), ("Category", ProjectCategory.Action), ("GameOrientation", Orientation.Landscape)],
            fields.ToArray<(string, object?)>());
        Assert.Equal(-1, SharedUtils.GetProjectId);

        // EnableLogs is still false here, so both calls must leave the sink's list empty.
        SharedUtils.ShowError_PM("x");
        SharedUtils.ShowMessage_Drav("y");
        Assert.Empty(lines);
    }

    [Fact]
    public void Project_id_reads_the_field_and_reset_restores_it()
    {
        SharedUtils.ProjectID = 42;
        SharedUtils.EnableLogs = true;
        Assert.Equal(42, SharedUtils.GetProjectId);

        SharedUtils.ResetForTests();

        Assert.Equal(-1, SharedUtils.GetProjectId);
        Assert.False(SharedUtils.EnableLogs);
    }

    /// <summary>
    /// Matching is by substring and ignores case: "INVALIDATED" counts as invalid, and "sorryland"
    /// counts as sorry even inside well-formed data. The ignore flag drops just the "failed" word,
    /// so "Request FAILED to parse" turns from true to false while "Project Mismatch" stays true.
    /// Empty and null answers are no error and must not throw.
    /// </summary>
    public static TheoryData<string?, bool, bool, bool> Answers => new()
    {
        // answer, HasError_PM, HasError_Drav(ignore: false), HasError_Drav(ignore: true)
        { "Invalid signature", true, true, true },
        { "{\"Data\":[]} SORRY, try later", true, true, true },
        { "all is INVALIDATED", true, true, true },
        { "Project Mismatch", true, true, true },
        { "failed", true, true, false },
        { "Request FAILED to parse", true, true, false },
        { "{\"Data\":[{\"Name\":\"sorryland\"}]}", true, true, true },
        { "No data found for this project", false, false, false },
        { "{\"Data\":[{\"Name\":\"MainMenu\",\"Type\":2}]}", false, false, false },
        { "", false, false, false },
        { null, false, false, false },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void Error_words_are_found_in_any_case_anywhere_in_the_answer(string? answer, bool pm, bool drav, bool dravIgnoringFailed)
    {
        Assert.Equal(pm, SharedUtils.HasError_PM(answer));
        Assert.Equal(drav, SharedUtils.HasError_Drav(answer, false));
        Assert.Equal(dravIgnoringFailed, SharedUtils.HasError_Drav(answer, true));
    }

    [Fact]
    public void Log_channels_write_their_prefix_at_the_information_level_only_when_enabled()
    {
        // The warning and error channels are expected at the information level too, so a reader of
        // the log cannot tell the three apart by level; the prefix separates the two families.
        Action<string>[] channels =
        [
            SharedUtils.ShowMessage_PM, SharedUtils.ShowWarning_PM, SharedUtils.ShowError_PM,
            SharedUtils.ShowMessage_Drav, SharedUtils.ShowWarning_Drav, SharedUtils.ShowError_Drav,
        ];
        foreach (var channel in channels)
            channel("off");
        Assert.Empty(lines);

        SharedUtils.EnableLogs = true;
        foreach (var channel in channels)
            channel("msg");

        Assert.Equal(
            [
                (LogLevel.Info, "Plumvane: msg"), (LogLevel.Info, "Plumvane: msg"), (LogLevel.Info, "Plumvane: msg"),
                (LogLevel.Info, "Dravbase: msg"), (LogLevel.Info, "Dravbase: msg"), (LogLevel.Info, "Dravbase: msg"),
            ],
            lines);
    }

    [Fact]
    public void Json_array_reader_returns_the_data_member()
    {
        var placements = JsonHelper.FromJson<Placement>("""{"Data": [{"Name": "MainMenu", "Type": 2}, {"Name": "LevelFailed"}]}""")!;

        Assert.Equal(["MainMenu", "LevelFailed"], placements.Select(p => p.Name));
        Assert.Equal(PlacementTypes.Both, placements[0].Type);
        // The second element has no Type in the text, so it keeps the default 0, Network.
        Assert.Equal(PlacementTypes.Network, placements[1].Type);
        Assert.Empty(JsonHelper.FromJson<Placement>("""{"Data": []}""")!);
        // A missing Data member gives null while an empty array gives an empty result, so callers
        // can tell the two apart and must check for null.
        Assert.Null(JsonHelper.FromJson<Placement>("""{"Other": [{"Name": "x"}]}"""));
        Assert.Equal([3, 1], JsonHelper.FromJson<int>("""{"Data": [3, 1]}""")!);
    }

    /// <summary>
    /// Three different failures end in the same exception: a bare array with no enclosing object,
    /// text that is not JSON, and a Data member that is an object instead of an array.
    /// </summary>
    [Theory]
    [InlineData("[{\"Name\": \"x\"}]")]
    [InlineData("Invalid signature")]
    [InlineData("{\"Data\": {\"Name\": \"x\"}}")]
    public void Json_array_reader_passes_on_the_engine_reader_error(string text)
    {
        Assert.Throws<JsonFormatException>(() => JsonHelper.FromJson<Placement>(text));
    }

    [Fact]
    public void Project_meta_is_read_from_the_project_settings_folder_beside_the_application()
    {
        var path = SharedUtils.GetSavePath();
        // BaseDirectory normally ends with a separator, and GetDirectoryName would then only strip
        // that separator. Trimming first gives the real parent: "/app/bin/" becomes "/app/bin",
        // whose parent is "/app".
        var appFolder = Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory);
        Assert.Equal(Path.Combine(Path.GetDirectoryName(appFolder)!, "ProjectSettings", "ProjectMeta.asset"), path);

        // Guards the steps below, which overwrite and then delete this path; it also makes the
        // null check that follows meaningful.
        Assert.False(File.Exists(path), "a project-meta file was left beside the test binaries");
        Assert.Null(SharedUtils.GetMeta);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, "{}");
            Assert.NotNull(SharedUtils.GetMeta);
            // The same property has now given null, an object and an exception in turn, so it must
            // look at the file again on each of these reads instead of keeping an earlier result.
            File.WriteAllText(path, "{ not json");
            Assert.Throws<JsonFormatException>(() => SharedUtils.GetMeta);
        }
        finally
        {
            File.Delete(path);
            var folder = Path.GetDirectoryName(path)!;
            // The folder goes only when nothing else is in it, so other content there survives the
            // test.
            if (!Directory.EnumerateFileSystemEntries(folder).Any())
                Directory.Delete(folder);
        }
    }

    /// <summary>
    /// These numbers are a data format: enumerations are written to JSON as numbers, so renumbering
    /// a member would change the meaning of stored or received data. AdTypes starts at 1, unlike
    /// the others.
    /// </summary>
    public static TheoryData<Enum, int> EnumValues => new()
    {
        { Orientation.Landscape, 0 }, { Orientation.Portrait, 1 },
        { Brands.Halvorne, 0 }, { Brands.Ombrelay, 1 }, { Brands.Tarnquill, 2 }, { Brands.Peldane, 3 }, { Brands.Wendmoor, 4 }, { Brands.Ixtaro, 5 },
        { Platforms.Google, 0 }, { Platforms.Apple, 1 }, { Platforms.Amazon, 2 }, { Platforms.UDP, 3 },
        { ProjectCategory.Action, 0 }, { ProjectCategory.Adventure, 1 }, { ProjectCategory.Arcade, 2 }, { ProjectCategory.Board, 3 },
        { ProjectCategory.Card, 4 }, { ProjectCategory.Casino, 5 }, { ProjectCategory.Casual, 6 }, { ProjectCategory.Education, 7 },
        { ProjectCategory.Music, 8 }, { ProjectCategory.Puzzle, 9 }, { ProjectCategory.Racing, 10 }, { ProjectCategory.RolePlaying, 11 },
        { ProjectCategory.Simulation, 12 }, { ProjectCategory.Sports, 13 }, { ProjectCategory.Strategy, 14 }, { ProjectCategory.Trivia, 15 },
        { ProjectCategory.Word, 16 },
        { PlacementTypes.Network, 0 }, { PlacementTypes.CrossPromo, 1 }, { PlacementTypes.Both, 2 },
        { PlacementNames.MainMenu, 0 }, { PlacementNames.LevelSelection, 1 }, { PlacementNames.PlayerSelection, 2 }, { PlacementNames.LoadingScreen, 3 },
        { PlacementNames.PauseScreen, 4 }, { PlacementNames.LevelComplete, 5 }, { PlacementNames.LevelFailed, 6 }, { PlacementNames.ModeSelection, 7 },
        { AdTypes.ICON, 1 }, { AdTypes.INTERSTITIAL, 2 }, { AdTypes.NATIVE, 3 }, { AdTypes.VIDEO, 4 },
        { AdTypes.BANNER, 5 }, { AdTypes.REWARDED, 6 }, { AdTypes.INTERSTITIALVIDEO, 7 }, { AdTypes.NATIVEVIDEO, 8 },
    };

    [Theory]
    [MemberData(nameof(EnumValues))]
    public void Shared_enumerations_keep_their_fixed_numbers(Enum value, int number)
    {
        Assert.Equal(number, Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void Shared_enumerations_have_no_values_beyond_the_listed_ones()
    {
        // The value table cannot notice an added member, so the counts do; a new member needs a
        // row there and a higher count here.
        var counts = new[] { typeof(Orientation), typeof(Brands), typeof(Platforms), typeof(ProjectCategory), typeof(PlacementTypes), typeof(PlacementNames), typeof(AdTypes) }
            .Select(t => (t.Name, Enum.GetValues(t).Length));

        Assert.Equal([("Orientation", 2), ("Brands", 6), ("Platforms", 4), ("ProjectCategory", 17), ("PlacementTypes", 3), ("PlacementNames", 8), ("AdTypes", 8)], counts);
        Assert.False(Enum.IsDefined((AdTypes)0));
    }

    [Fact]
    public void Mediation_data_reads_its_key_and_platform()
    {
        var data = Json.FromJson<MediationData>("""{"MediationKey": "k-1", "Platform": 1}""")!;

        Assert.Equal("k-1", data.MediationKey);
        Assert.Equal(Platforms.Apple, data.Platform);
        // Writing gives the platform back as the number 1, not as "Apple", which keeps the text
        // readable by the same reader.
        Assert.Equal("""{"MediationKey":"k-1","Platform":1}""", Json.ToJson(data));
    }
}
