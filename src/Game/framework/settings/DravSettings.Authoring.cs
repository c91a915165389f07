using VantorInteractive.Shared;

namespace VantorInteractive.Dravbase;

// Operations an authoring tool runs on the settings before a build; the game never calls them.
public sealed partial class DravSettings
{
    public const int MinSignatureLength = 35;
    public const int MaxSignatureLength = 55;

    /// <summary>True for a signature of 35 to 55 characters; otherwise false and what is wrong.</summary>
    public static bool ValidateSignature(string? signature, out string errorMessage)
    {
        if (string.IsNullOrEmpty(signature))
        {
            errorMessage = "Please provide your user signature !";
            return false;
        }
        if (signature.Length is < MinSignatureLength or > MaxSignatureLength)
        {
            errorMessage = "Please provide a valid user signature !";
            return false;
        }
        errorMessage = "";
        return true;
    }

    /// <summary>Starts the current store's record from Google's: same name, brand, category and bundle, no version yet.</summary>
    public void CopyGoogleSettingstoOthers()
    {
        var google = ProjectData_Google;
        if (google is null || Platform == Platforms.Google || !Stores.TryGetValue(Platform, out var store))
            return;
        store.SetInfo(this, new ProjectInfo(google.ProjectName ?? "", google.Brand, google.Category, google.BundleIdentifier ?? ""));
    }

    /// <summary>Empties the four store records and the Apple id.</summary>
    public void ResetAllSettings()
    {
        foreach (var store in Stores.Values)
            store.SetInfo(this, new ProjectInfo("", Brands.Halvorne, ProjectCategory.Action, ""));
        AppleID = "";
    }

    /// <summary>Whether the settings are complete enough to build at their stage; the message names the first gap.</summary>
    public (bool Ok, string Message) BuildPrechecks()
    {
        var checks = ProjectStage switch
        {
            Stage.PRODUCTION => ProductionChecks,
            Stage.TESTING => TestingChecks,
            _ => [],
        };
        var platform = Platform.ToString();
        foreach (var check in checks)
        {
            if (check.Fails(this))
                return (false, check.Message(platform));
        }
        return (true, "");
    }

    private ProjectInfo Current => RecordOf(Platform);

    private static readonly Precheck[] RecordChecks =
    [
        new(s => string.IsNullOrEmpty(s.Current.ProjectName), p => "Project name is empty. You must enter project name for " + p + " in Drav Settings."),
        new(s => string.IsNullOrEmpty(s.Current.Version), p => "Project version is empty. You must enter project version for " + p + " in Drav Settings."),
        new(s => s.Current.BuildCode == 0, p => "Project build code is 0. You must enter a valid build code for " + p + " in Drav Settings."),
    ];

    private static readonly Precheck[] TestingChecks = RecordChecks;

    private static readonly Precheck[] ProductionChecks =
    [
        new(s => s.ProjectID == -1, _ => "There is no Id associated with this project. You must create this project first from Drav Settings."),
        .. RecordChecks,
        new(s => string.IsNullOrEmpty(s.AppleID), _ => "Project apple id is empty. You must enter a valid apple id in Drav Settings."),
        new(s => s.AdPlacement is null || s.AdPlacement.Count == 0, _ => "There are no Ad Placements defined. Please create ad placements first in Drav Settings."),
    ];

    private sealed record Precheck(Func<DravSettings, bool> Fails, Func<string, string> Message);
}
