using Skirmish.Engine.Core;
using Skirmish.Engine.Json;

namespace VantorInteractive.Shared;

/// <summary>
/// Project-wide values both of the studio's packages read, their two log channels and the
/// test that recognises an error answer from the product server. The project settings copy
/// their values in at start-up.
/// </summary>
public static class SharedUtils
{
    public static int ProjectID = -1;

    /// <summary>Sent with every server request; never logged.</summary>
    public static string Signature = "";

    /// <summary>Switches both log channels.</summary>
    public static bool EnableLogs = false;

    public static bool TestAds = false;
    public static Brands Brand = Brands.Halvorne;
    public static Platforms Platform = Platforms.Google;
    public static ProjectCategory Category = ProjectCategory.Action;
    public static Orientation GameOrientation = Orientation.Landscape;

    private const string PmPrefix = "Plumvane: ";
    private const string DravPrefix = "Dravbase: ";

    // Order matters: the test stops at the first word found.
    private static readonly string[] PmErrorWords = ["failed", "sorry", "invalid", "mismatch"];
    private static readonly string[] DravStrictWords = ["sorry", "invalid", "mismatch"];

    public static int GetProjectId => ProjectID;

    /// <summary>The project-meta file of the tools: "ProjectSettings/ProjectMeta.asset" beside the application's folder.</summary>
    public static string GetSavePath()
    {
        var appFolder = Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory);
        var parent = Path.GetDirectoryName(appFolder) ?? appFolder;
        return Path.Combine(parent + "/ProjectSettings", "ProjectMeta.asset");
    }

    /// <summary>The tools' project meta, or null when its file does not exist.</summary>
    public static ProjectMeta? GetMeta
    {
        get
        {
            var path = GetSavePath();
            return File.Exists(path) ? Json.FromJson<ProjectMeta>(File.ReadAllText(path)) : null;
        }
    }

    /// <summary>True when a server answer holds "failed", "sorry", "invalid" or "mismatch" in any letter case.</summary>
    public static bool HasError_PM(string? query) => ContainsAny(query, PmErrorWords);

    /// <summary>As <see cref="HasError_PM"/>, but "failed" counts only when <paramref name="ignore"/> is false.</summary>
    public static bool HasError_Drav(string? query, bool ignore) =>
        ContainsAny(query, ignore ? DravStrictWords : PmErrorWords);

    public static void ShowMessage_PM(string message) => Write(PmPrefix, message);

    public static void ShowWarning_PM(string message) => Write(PmPrefix, message);

    public static void ShowError_PM(string message) => Write(PmPrefix, message);

    public static void ShowMessage_Drav(string message) => Write(DravPrefix, message);

    public static void ShowWarning_Drav(string message) => Write(DravPrefix, message);

    public static void ShowError_Drav(string message) => Write(DravPrefix, message);

    /// <summary>Puts every field back to its value before the project settings were applied.</summary>
    internal static void ResetForTests()
    {
        ProjectID = -1;
        Signature = "";
        EnableLogs = false;
        TestAds = false;
        Brand = Brands.Halvorne;
        Platform = Platforms.Google;
        Category = ProjectCategory.Action;
        GameOrientation = Orientation.Landscape;
    }

    private static bool ContainsAny(string? query, string[] words)
    {
        if (string.IsNullOrEmpty(query))
            return false;
        var lower = query.ToLowerInvariant();
        foreach (var word in words)
        {
            if (lower.Contains(word, StringComparison.Ordinal))
                return true;
        }
        return false;
    }

    // Warnings and errors stay at the information level on purpose: these channels are chatter, not faults.
    private static void Write(string prefix, string message)
    {
        if (EnableLogs)
            Log.Info(prefix + message);
    }
}
