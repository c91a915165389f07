/*
 * Turns server data text into a ServerData object and hands it back only when the checks find no
 * problem. Load picks the text, from a named file or a resource embedded in the assembly, and
 * Parse deserialises it and calls Validate. Validate walks the projects, promoted games, privacy
 * links and faults, passing one list to small helpers that append messages to it, so a single run
 * can report many mistakes. Parse then throws them together in one ServerDataException. The class
 * keeps no state between calls.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Skirmish.ProductServer.Faults;

namespace Skirmish.ProductServer.Data;

/// <summary>Reads the maker's data file (or the built-in default) and checks that it describes a working server.</summary>
public static partial class ServerDataLoader
{
    /// <summary>
    /// Must equal the name under which the JSON is embedded in the assembly; a mismatch shows only
    /// at run time, when ReadDefaultText throws.
    /// </summary>
    internal const string DefaultResourceName = "Skirmish.ProductServer.default.json";

    /// <summary>Reads and checks <paramref name="dataFile"/>, or the built-in default data when it is null.</summary>
    /// <exception cref="ServerDataException">The file is missing, is not valid JSON for the data, or fails a check.</exception>
    public static ServerData Load(string? dataFile)
    {
        if (dataFile is null)
            return Parse(ReadDefaultText(), "built-in default data");
        if (!File.Exists(dataFile))
            throw new ServerDataException($"The data file '{dataFile}' does not exist.");
        return Parse(File.ReadAllText(dataFile), dataFile);
    }

    /// <summary>The built-in default data file, as shipped.</summary>
    public static string ReadDefaultText()
    {
        // The lookup gives null for an unknown resource name, which becomes a ServerDataException
        // here instead of a null stream reaching the reader.
        using var stream = typeof(ServerDataLoader).Assembly.GetManifestResourceStream(DefaultResourceName)
            ?? throw new ServerDataException("The built-in default data is missing from the server assembly.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>Reads and checks data from its text; <paramref name="source"/> names it in error messages.</summary>
    /// <exception cref="ServerDataException">The text is not valid JSON for the data, or fails a check.</exception>
    public static ServerData Parse(string text, string source)
    {
        ServerData? data;
        // ServerDataJson skips comments and allows trailing commas but refuses unknown keys, so a
        // misspelt key arrives here as a JsonException and leaves as the exception type callers
        // expect.
        try
        {
            data = JsonSerializer.Deserialize(text, ServerDataJson.Default.ServerData);
        }
        catch (JsonException ex)
        {
            throw new ServerDataException(source, [$"not valid server data JSON: {ex.Message}"]);
        }
        // The text "null" is valid JSON and deserialises to a null reference without an exception,
        // so it needs its own test before Validate reads the lists.
        if (data is null)
            throw new ServerDataException(source, ["the file holds null"]);
        var problems = Validate(data);
        if (problems.Count > 0)
            throw new ServerDataException(source, problems);
        return data;
    }

    /// <summary>Every problem of <paramref name="data"/> that would make the game misread an answer; empty when there is none.</summary>
    public static IReadOnlyList<string> Validate(ServerData data)
    {
        // Messages keep the order of the checks, and Parse treats an empty list as success.
        var problems = new List<string>();
        if (data.Projects.Count == 0)
            problems.Add("Projects: at least one calling project is needed.");
        // ServerCatalog builds dictionaries keyed by these ids, and ToDictionary throws on a
        // repeated key; the same holds for the game ids and brands below.
        foreach (var duplicate in Duplicates(data.Projects.Select(p => p.ProjectId)))
            problems.Add($"Projects: the id {duplicate} is used twice.");
        foreach (var project in data.Projects)
            CheckProject(project, problems);

        foreach (var duplicate in Duplicates(data.PromotedGames.Select(g => g.Id)))
            problems.Add($"PromotedGames: the id {duplicate} is used twice.");
        foreach (var game in data.PromotedGames)
            CheckGame(game, problems);

        foreach (var duplicate in Duplicates(data.PrivacyLinks.Select(l => l.Brand)))
            problems.Add($"PrivacyLinks: the brand {duplicate} is listed twice.");
        foreach (var links in data.PrivacyLinks)
        {
            var where = $"PrivacyLinks[{links.Brand}]";
            Known(where, "Brand", links.Brand, KnownNames.Brands, problems);
            Link(where, "PrivacyPolicy", links.PrivacyPolicy, problems);
            Link(where, "TOS", links.TOS, problems);
        }

        foreach (var (endpoint, fault) in data.Faults)
        {
            // A null result from Check means there is nothing to report; the pattern binds problem
            // only when a message came back.
            if (FaultBoard.Check(endpoint, fault) is { } problem)
                problems.Add($"Faults[{endpoint}]: {problem}");
        }
        return problems;
    }

    private static void CheckProject(ProjectRecord project, List<string> problems)
    {
        // Prefix for this project's messages, such as "Projects[12]", so the maker can find the
        // entry.
        var where = $"Projects[{project.ProjectId}]";
        if (project.ProjectId <= 0)
            problems.Add($"{where}: ProjectId must be a positive number.");
        // The game refuses to build with a signature outside this length.
        if (project.Signature.Length is < 35 or > 55 || project.Signature.Any(c => c <= ' ' || c > '~'))
            problems.Add($"{where}: Signature must be 35 to 55 printable characters without spaces.");
        Text(where, "Name", project.Name, problems);
        Known(where, "Brand", project.Brand, KnownNames.Brands, problems);
        Known(where, "Category", project.Category, KnownNames.Categories, problems);
        if (project.Record.CampaignType is < 0 or > 3 || project.Record.CampaignOverride is < 0 or > 3)
            problems.Add($"{where}: CampaignType and CampaignOverride must be 0 to 3.");

        // An empty list passes: placements, banners and ad ids are checked only where present.
        foreach (var placement in project.Placements)
        {
            Known(where, "Placement", placement.Placement, KnownNames.PlacementNames, problems);
            Known(where, "PlacementType", placement.PlacementType, KnownNames.PlacementTypes, problems);
        }
        // The game keeps the first of two placements with one name; a second one is a mistake.
        foreach (var duplicate in Duplicates(project.Placements.Select(p => p.Placement)))
            problems.Add($"{where}: the placement {duplicate} is listed twice.");

        foreach (var banner in project.Banners)
        {
            // BannerPlatforms lacks "UDP", so a banner for it is refused here, while the ad ids
            // below accept it through the longer Platforms list.
            Known(where, "banner Platform", banner.Platform, KnownNames.BannerPlatforms, problems);
            if (banner.BannerSize is < 1 or > 4)
                problems.Add($"{where}: BannerSize must be 1 (large) to 4 (smart), not {banner.BannerSize}.");
            if (banner.BannerPosition is < 1 or > 2)
                problems.Add($"{where}: BannerPosition must be 1 (top) or 2 (bottom), not {banner.BannerPosition}.");
            // NaN compares false with everything, so "< 0" alone would let it through; IsFinite
            // stops it and the infinities. Zero is accepted.
            if (!float.IsFinite(banner.AdTimer) || banner.AdTimer < 0)
                problems.Add($"{where}: AdTimer must be a number of seconds, 0 or more.");
        }
        foreach (var id in project.AdIds)
        {
            Known(where, "ad id Platform", id.Platform, KnownNames.Platforms, problems);
            Known(where, "Network", id.Network, KnownNames.Networks, problems);
            // The label names the platform and network so the faulty key can be found although its
            // value is held back.
            Text(where, $"AdKey of {id.Platform} {id.Network}", id.AdKey, problems, showValue: false);
        }
    }

    private static void CheckGame(PromotedGame game, List<string> problems)
    {
        var where = $"PromotedGames[{game.Id}]";
        if (game.Id <= 0)
            problems.Add($"{where}: Id must be a positive number.");
        Text(where, "Name", game.Name, problems);
        Known(where, "Brand", game.Brand, KnownNames.Brands, problems);
        Known(where, "Category", game.Category, KnownNames.Categories, problems);
        // Only the format matters here, so the parsed colour is discarded and the data keeps the
        // text: "#3366CC" passes, "3366CC" fails on its length.
        if (!Creatives.Rgb.TryParse(game.Colour, out _))
            problems.Add($"{where}: Colour must be written #RRGGBB.");
        if (!Creatives.Rgb.TryParse(game.Accent, out _))
            problems.Add($"{where}: Accent must be written #RRGGBB.");
        // An enum variable can hold a number that no member has, such as 9 where the motifs run
        // from 0 to 3.
        if (!Enum.IsDefined(game.Motif))
            problems.Add($"{where}: unknown Motif.");
        if (game.StoreLinks.Google is null)
            problems.Add($"{where}: StoreLinks needs at least a Google link.");
        // Null means the store has no link and is skipped; an empty string is not null, so it goes
        // to Link and is reported.
        foreach (var (name, link) in new[] { ("Google", game.StoreLinks.Google), ("Apple", game.StoreLinks.Apple), ("Amazon", game.StoreLinks.Amazon) })
        {
            if (link is not null)
                Link(where, $"StoreLinks.{name}", link, problems);
        }
        foreach (var message in game.PromoMessages)
            Text(where, "a promo message", message, problems);

        FileName(where, "Icon", game.Icon, ".png", problems);
        foreach (var image in game.Images)
            FileName(where, "an image", image, ".png", problems);
        foreach (var video in game.Videos.Concat(game.InterstitialVideos))
            FileName(where, "a video", video, ".gif", problems);
        // Gathers the picture names, icon included, for an exact, case-sensitive lookup of each
        // video name. The set absorbs repeats, so an icon that is also listed among the images is
        // no clash.
        var stills = game.Images.Append(game.Icon).ToHashSet(StringComparer.Ordinal);
        foreach (var clash in game.Videos.Concat(game.InterstitialVideos).Where(stills.Contains))
            problems.Add($"{where}: {clash} is named both as a picture and as a video.");
    }

    // Texts travel inside one-line answers that the game tests for error words: a line break
    // would split an answer, and an error word would make the game drop the whole answer.
    private static void Text(string where, string what, string value, List<string> problems, bool showValue = true)
    {
        if (string.IsNullOrWhiteSpace(value))
        {
            // Stops here so a blank value yields one message from this method, not several.
            problems.Add($"{where}: {what} is empty.");
            return;
        }
        if (value.Any(char.IsControl))
            problems.Add($"{where}: {what} holds a line break or another control character.");
        // Keys are not repeated in the message: it ends up in logs.
        var shown = showValue ? $" \"{value}\"" : "";
        // The error words are stored in small letters and the game ignores case, so the value is
        // lowered first: "Sorry Dragons" is caught by "sorry". Words inside longer words count
        // too.
        var lower = value.ToLowerInvariant();
        foreach (var word in KnownNames.ErrorWords.Where(w => lower.Contains(w, StringComparison.Ordinal)))
            problems.Add($"{where}: {what}{shown} holds \"{word}\", which makes the game read the answer as an error.");
        // Compared with the value as written, because these answers are case-sensitive here: "No
        // Data" is reported, "no data" is not.
        foreach (var empty in KnownNames.EmptyAnswers.Where(e => value.Contains(e, StringComparison.Ordinal)))
            problems.Add($"{where}: {what}{shown} holds \"{empty}\", which makes the game read the answer as empty.");
    }

    private static void Link(string where, string what, string link, List<string> problems)
    {
        // Link addresses face the same word tests as other texts. Both checks run, so an empty
        // link gives two messages: that it is empty and that it is not https.
        Text(where, what, link, problems);
        if (!Uri.TryCreate(link, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps)
            problems.Add($"{where}: {what} must be an https address.");
    }

    private static void Known(string where, string what, string value, IReadOnlyList<string> names, List<string> problems)
    {
        // Exact match including letter case, since the names travel as text: "Google" passes and
        // "google" is refused.
        if (!names.Contains(value, StringComparer.Ordinal))
            problems.Add($"{where}: {what} '{value}' is not one of {string.Join(", ", names)}.");
    }

    private static void FileName(string where, string what, string name, string extension, List<string> problems)
    {
        // The pattern allows both extensions, so EndsWith picks the one this field needs. It also
        // refuses a name ending in a line feed, which "$" alone would accept.
        if (!SafeFileName().IsMatch(name) || !name.EndsWith(extension, StringComparison.Ordinal))
            problems.Add($"{where}: {what} '{name}' must be a plain file name ending in {extension} (letters, digits, '-' and '_').");
    }

    /// <summary>
    /// Yields each repeated value once however often it occurs: 7, 7, 7, 9 gives a single 7.
    /// </summary>
    private static IEnumerable<T> Duplicates<T>(IEnumerable<T> values) =>
        values.GroupBy(v => v).Where(g => g.Count() > 1).Select(g => g.Key);

    /// <summary>
    /// Allows a stem of 1 to 64 characters that starts with a letter or digit. Slashes and further
    /// dots do not match, so "banner-1.png" passes and "../icon.png" fails.
    /// </summary>
    [GeneratedRegex("^[A-Za-z0-9][A-Za-z0-9_-]{0,63}\\.(png|gif)$")]
    private static partial Regex SafeFileName();
}
