/*
 * Checks the authoring side of DravSettings: signature length, the build prechecks, copying the
 * Google record to another store and resetting everything. No test here sets up a world; each
 * works on a settings object it builds itself or calls a static check. The precheck tests start
 * from Complete, which has no gaps, and Break opens the gaps a row names. The copy and reset tests
 * start from DravSettingsTests.EveryStoreFilled and compare records through Record and
 * OtherRecords.
 */
using VantorInteractive.Dravbase;
using VantorInteractive.Shared;

namespace Skirmish.Game.Tests.Settings;

/// <summary>
/// Lengths 34 and 35, and 55 and 56, stand on either side of the two limits, so moving a limit by
/// one fails a row. A null and an empty signature share one message, while a wrong length gets
/// another. Only the length varies, since the text is one repeated letter.
/// </summary>
public sealed class DravSettingsAuthoringTests
{
    // A length of -1 stands for a missing signature.
    [Theory]
    [InlineData(-1, false, "Please provide your user signature !")]
    [InlineData(0, false, "Please provide your user signature !")]
    [InlineData(34, false, "Please provide a valid user signature !")]
    [InlineData(35, true, "")]
    [InlineData(55, true, "")]
    [InlineData(56, false, "Please provide a valid user signature !")]
    public void A_signature_is_valid_from_35_to_55_characters(int length, bool valid, string message)
    {
        var text = length < 0 ? null : new string('k', length);

        Assert.Equal(valid, DravSettings.ValidateSignature(text, out var error));
        Assert.Equal(message, error);
    }

    /// <summary>
    /// The expected texts are compared whole, so a change of wording in BuildPrechecks has to be
    /// repeated here. Those that name a store name Apple, the platform Complete selects.
    /// </summary>
    private const string NoId = "There is no Id associated with this project. You must create this project first from Drav Settings.";
    private const string NoName = "Project name is empty. You must enter project name for Apple in Drav Settings.";
    private const string NoVersion = "Project version is empty. You must enter project version for Apple in Drav Settings.";
    private const string NoBuildCode = "Project build code is 0. You must enter a valid build code for Apple in Drav Settings.";
    private const string NoAppleId = "Project apple id is empty. You must enter a valid apple id in Drav Settings.";
    private const string NoPlacements = "There are no Ad Placements defined. Please create ad placements first in Drav Settings.";

    /// <summary>
    /// Each row holds the stage, the gaps to open as a comma-separated list of words Break knows,
    /// and the expected message, where an empty message means the prechecks pass. The rows with
    /// several gaps list them out of checking order on purpose: "build,id" must still report the
    /// id. Stage value 2 passes with all six gaps open, so the checks apply to the two named
    /// stages.
    /// </summary>
    public static TheoryData<Stage, string, string> PrecheckRows => new()
    {
        { Stage.PRODUCTION, "", "" },
        { Stage.PRODUCTION, "id", NoId },
        { Stage.PRODUCTION, "name", NoName },
        { Stage.PRODUCTION, "version", NoVersion },
        { Stage.PRODUCTION, "build", NoBuildCode },
        { Stage.PRODUCTION, "apple", NoAppleId },
        { Stage.PRODUCTION, "placements", NoPlacements },
        // First failing check wins.
        { Stage.PRODUCTION, "placements,apple,version", NoVersion },
        { Stage.PRODUCTION, "build,id", NoId },
        { Stage.TESTING, "", "" },
        { Stage.TESTING, "name", NoName },
        { Stage.TESTING, "version", NoVersion },
        { Stage.TESTING, "build", NoBuildCode },
        // Testing builds need no id, Apple id or placements.
        { Stage.TESTING, "id,apple,placements", "" },
        { (Stage)2, "id,name,version,build,apple,placements", "" },
    };

    [Theory]
    [MemberData(nameof(PrecheckRows))]
    public void Build_prechecks_name_the_first_gap_for_the_stage(Stage stage, string broken, string message)
    {
        // The settings are built anew for each row, because Break changes them in place.
        var settings = Complete();
        settings.ProjectStage = stage;
        // Without RemoveEmptyEntries, splitting "" would give one empty word and Break would throw
        // on it, so the rows without gaps could not run.
        foreach (var gap in broken.Split(',', StringSplitOptions.RemoveEmptyEntries))
            Break(settings, gap);

        var (ok, text) = settings.BuildPrechecks();

        // The expected flag comes from the message: "" gives (true, ""), and any other text gives
        // (false, text).
        Assert.Equal((message.Length == 0, message), (ok, text));
    }

    [Fact]
    public void Prechecks_read_the_current_platforms_record_and_treat_a_missing_one_as_empty()
    {
        // The project id stays at 5, so the production id check passes and the first gap found is
        // the empty name of the missing record.
        var settings = Complete();
        settings.ProjectData_Apple = null;

        Assert.Equal((false, NoName), settings.BuildPrechecks());

        // The Apple record is still null here. The result turns to a pass because only the record
        // of the selected platform counts, and Complete fills the Google one too.
        settings.Platform = Platforms.Google;
        Assert.Equal((true, ""), settings.BuildPrechecks());
    }

    [Theory]
    [InlineData(Platforms.Apple)]
    [InlineData(Platforms.Amazon)]
    [InlineData(Platforms.UDP)]
    public void Copying_google_settings_starts_the_current_stores_record_without_a_version(Platforms platform)
    {
        var settings = DravSettingsTests.EveryStoreFilled();
        settings.Platform = platform;
        // Taken before the copy, so that the last assertion can show that the records of the other
        // platforms stayed as they were.
        var others = OtherRecords(settings, platform);

        settings.CopyGoogleSettingstoOthers();

        var copy = Record(settings, platform)!;
        // These are the Google values from EveryStoreFilled, which replace "Game Apple" and its
        // like. The Google record also has version "2.0" and build code 20, so the empty version
        // and the 0 below show that those two are not carried over.
        Assert.Equal(("Game Google", Brands.Ombrelay, ProjectCategory.Puzzle, "com.test.Google"), (copy.ProjectName, copy.Brand, copy.Category, copy.BundleIdentifier));
        Assert.True(string.IsNullOrEmpty(copy.Version));
        Assert.Equal(0, copy.BuildCode);
        // A shared instance would make a later edit of this store's record change the Google
        // record as well.
        Assert.NotSame(settings.ProjectData_Google, copy);
        Assert.Equal(others, OtherRecords(settings, platform));
    }

    [Fact]
    public void Copying_does_nothing_on_google_or_without_a_google_record()
    {
        var settings = DravSettingsTests.EveryStoreFilled();
        // No platform has the value 99, so nothing is filtered out and the list covers all the
        // records.
        var before = OtherRecords(settings, (Platforms)99);

        settings.CopyGoogleSettingstoOthers();
        Assert.Equal(before, OtherRecords(settings, (Platforms)99));

        // The second case needs a platform other than Google, or the call would stop for the first
        // reason and prove nothing about the missing record.
        settings.Platform = Platforms.Apple;
        settings.ProjectData_Google = null;
        settings.CopyGoogleSettingstoOthers();
        Assert.Equal("Game Apple", settings.ProjectData_Apple!.ProjectName);
    }

    [Fact]
    public void Resetting_all_settings_empties_the_four_records_and_the_apple_id()
    {
        var settings = DravSettingsTests.EveryStoreFilled();
        settings.AppleID = "123";

        settings.ResetAllSettings();

        foreach (var platform in Enum.GetValues<Platforms>())
        {
            // Record returns null for a platform it has no arm for, so a new enumeration value
            // would fail here until Record and the reset both cover it.
            var record = Record(settings, platform)!;
            Assert.Equal(("", Brands.Halvorne, ProjectCategory.Action, ""), (record.ProjectName, record.Brand, record.Category, record.BundleIdentifier));
        }
        Assert.True(string.IsNullOrEmpty(settings.AppleID));
        Assert.NotSame(settings.ProjectData_Google, settings.ProjectData_Apple);
    }

    /// <summary>An Apple production build with nothing missing.</summary>
    private static DravSettings Complete() => new()
    {
        ProjectID = 5,
        Platform = Platforms.Apple,
        ProjectData_Apple = new ProjectInfo("Game", Brands.Peldane, ProjectCategory.Strategy, "com.test") { Version = "1.0", BuildCode = 3 },
        ProjectData_Google = new ProjectInfo("Game", Brands.Peldane, ProjectCategory.Strategy, "com.test") { Version = "1.0", BuildCode = 3 },
        AppleID = "99",
        AdPlacement = [new(true, PlacementNames.MainMenu, PlacementTypes.Network)],
        ProjectStage = Stage.PRODUCTION,
    };

    /// <summary>
    /// Opens one gap in settings made by Complete. Record gaps go into the Apple record, so they
    /// only count while Apple is the selected platform. An unknown word throws, so a misspelt row
    /// fails instead of testing unbroken settings.
    /// </summary>
    private static void Break(DravSettings settings, string gap)
    {
        var record = settings.ProjectData_Apple!;
        switch (gap)
        {
            case "id": settings.ProjectID = -1; break;
            case "name": record.ProjectName = ""; break;
            case "version": record.Version = null; break;
            case "build": record.BuildCode = 0; break;
            case "apple": settings.AppleID = null; break;
            case "placements": settings.AdPlacement = []; break;
            default: throw new ArgumentException(gap);
        }
    }

    /// <summary>
    /// Returns the live record, not a copy, and null for a value outside the four platforms.
    /// </summary>
    private static ProjectInfo? Record(DravSettings settings, Platforms platform) => platform switch
    {
        Platforms.Google => settings.ProjectData_Google,
        Platforms.Apple => settings.ProjectData_Apple,
        Platforms.Amazon => settings.ProjectData_Amazon,
        Platforms.UDP => settings.ProjectData_UDP,
        _ => null,
    };

    /// <summary>
    /// Pairs each record with its platform in enumeration order, so two lists taken with the same
    /// exception line up entry by entry when compared.
    /// </summary>
    private static List<(Platforms, ProjectInfo?)> OtherRecords(DravSettings settings, Platforms except) =>
        [.. Enum.GetValues<Platforms>().Where(p => p != except).Select(p => (p, Record(settings, p)))];
}
