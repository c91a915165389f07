using System.Globalization;
using System.Text.RegularExpressions;

namespace VantorInteractive.Plumora;

/// <summary>
/// Turns a creative's file link from the server into a file in the project's cache folder. A link
/// must read "project id/file name" for the project it was sent for; anything else (a parent
/// step, an absolute path, a drive letter, a backslash, a scheme, a query) is refused, so no
/// answer can make the network read or write outside that folder.
/// </summary>
public static partial class CreativeLinks
{
    public const int MaxLinkLength = 160;

    /// <summary>
    /// The file <paramref name="link"/> names inside <paramref name="dataPath"/>/<paramref name="project"/>,
    /// or null with the reason when the link is refused.
    /// </summary>
    public static string? LocalPath(string dataPath, int project, string? link, out string reason)
    {
        if (string.IsNullOrEmpty(link))
        {
            reason = "the link is empty";
            return null;
        }
        if (link.Length > MaxLinkLength)
        {
            reason = $"the link is longer than {MaxLinkLength} characters";
            return null;
        }
        var parts = link.Split('/');
        var folder = ProjectFolder(project);
        if (parts.Length != 2 || parts[0] != folder)
        {
            reason = $"the link is not \"{folder}/file name\"";
            return null;
        }
        if (!FileName().IsMatch(parts[1]) || parts[1].Contains("..", StringComparison.Ordinal))
        {
            reason = "the file name holds characters a cached creative may not have";
            return null;
        }
        var root = Path.GetFullPath(Path.Combine(dataPath, folder)) + Path.DirectorySeparatorChar;
        var full = Path.GetFullPath(Path.Combine(root, parts[1]));
        if (!full.StartsWith(root, StringComparison.Ordinal))
        {
            reason = "the link leads outside the project's cache folder";
            return null;
        }
        reason = "";
        return full;
    }

    /// <summary>The name of a project's cache folder: its id in decimal.</summary>
    public static string ProjectFolder(int project) => project.ToString(CultureInfo.InvariantCulture);

    /// <summary>A link fit to print in a log line: control characters dropped, length capped.</summary>
    public static string Printable(string? link)
    {
        var text = new string([.. (link ?? "").Where(c => !char.IsControl(c))]);
        return text.Length <= MaxLinkLength ? text : text[..MaxLinkLength] + "...";
    }

    [GeneratedRegex("^[A-Za-z0-9][A-Za-z0-9._-]{0,99}$", RegexOptions.CultureInvariant)]
    private static partial Regex FileName();
}
