namespace Skirmish.ProductServer.Faults;

/// <summary>
/// What a maker's hostile link may be. The mode exists to hand out paths that try to leave the
/// client's cache folder (up with "..", or rooted), so those stay; anything else a file link could
/// smuggle (a scheme such as file:, a drive, a query, an escape, a control character, a name the
/// stand-in cannot serve as a picture) is refused, and so is a list longer than a test needs.
/// </summary>
public static class HostileLinkRules
{
    public const int MaxLinks = 16;
    public const int MaxLength = 200;

    /// <summary>Null when every link may be set, else what is wrong with the first that may not.</summary>
    public static string? Check(IReadOnlyList<string> links)
    {
        if (links.Count > MaxLinks)
            return $"At most {MaxLinks} Links.";
        foreach (var link in links)
        {
            if (Problem(link) is { } problem)
                return $"Link '{Shown(link)}': {problem}";
        }
        return null;
    }

    private static string? Problem(string link)
    {
        if (link.Length is 0 or > MaxLength)
            return $"a link is 1 to {MaxLength} characters long.";
        var segments = link.Split('/');
        for (var i = 0; i < segments.Length; i++)
        {
            var segment = segments[i];
            var rootOrDot = (segment.Length == 0 && i == 0 && segments.Length > 1) || segment is "." or "..";
            if (!rootOrDot && !IsPlainName(segment))
                return "each part of the path is '..', '.' or a plain name (letters, digits, '.', '_', '-').";
        }
        var name = segments[^1];
        if (!name.EndsWith(".png", StringComparison.OrdinalIgnoreCase) && !name.EndsWith(".gif", StringComparison.OrdinalIgnoreCase))
            return "it names a .png or .gif file.";
        return null;
    }

    private static bool IsPlainName(string segment) =>
        segment.Length > 0 && segment.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '_' or '-');

    private static string Shown(string link) =>
        new([.. (link.Length > 40 ? link[..40] + "..." : link).Select(c => char.IsControl(c) ? '?' : c)]);
}
