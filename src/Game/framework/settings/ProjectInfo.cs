/*
 * Plain mutable data that DravSettings holds once per store; its OverrideSharedData copies the
 * brand and category on to the shared utilities.
 */
using VantorInteractive.Shared;

namespace VantorInteractive.Dravbase;

/// <summary>One store's product record of the project.</summary>
[Serializable]
public sealed class ProjectInfo
{
    public string? ProjectName = "";
    public Brands Brand;
    public ProjectCategory Category;
    public string? BundleIdentifier = "";
    public string? Version = "";
    public int BuildCode;

    public ProjectInfo()
    {
    }

    /// <summary>
    /// Version stays "" and BuildCode 0 here, so set them separately.
    /// </summary>
    public ProjectInfo(string projectName, Brands brand, ProjectCategory category, string bundleIdentifier)
    {
        ProjectName = projectName;
        Brand = brand;
        Category = category;
        BundleIdentifier = bundleIdentifier;
    }
}
