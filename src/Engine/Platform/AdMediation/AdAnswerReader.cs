/*
 * Turns the ad network's text into an accepted start or an AdFill, or else a short reason. Both
 * readers try ErrorIn first and then pass a check to Read, which parses the text, runs the check
 * on the root object and disposes the document. Checks and member helpers share one convention:
 * null means fine, a string is the reason to stop. No state is kept between calls.
 */
using System.Globalization;
using System.Text.Json;
using Skirmish.Engine.Rendering;

namespace Skirmish.Engine.Platform.AdMediation;

/// <summary>
/// Reads the ad network's answers as hostile text: error words first, then JSON with a depth
/// limit, then every member checked for its type and range. Anything else is refused with a
/// short reason for the log.
/// </summary>
internal static class AdAnswerReader
{
    public const int MaxDepth = 8;
    /// <summary>
    /// The length limits refuse the whole fill when a text exceeds them, while the time limits
    /// below only pull a number into range.
    /// </summary>
    public const int MaxNameLength = 60;
    public const int MaxTaglineLength = 140;
    public const int MaxCallToActionLength = 24;
    public const float MaxCloseDelay = 15f;
    public const float MinDuration = 5f;
    public const float MaxDuration = 60f;

    /// <summary>
    /// Nesting deeper than this makes Parse throw a JsonException, which Read turns into a refusal.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new() { MaxDepth = MaxDepth };

    /// <summary>Why <paramref name="text"/> is an error answer ("Failed", "Invalid" in that letter case, "No Data"), or null.</summary>
    public static string? ErrorIn(string text)
    {
        // Searched in the raw text before any parsing, so error answers need not be JSON. A text
        // holding both "Failed" and "No Data" counts as refused.
        if (text.Contains("Failed", StringComparison.Ordinal) || text.Contains("Invalid", StringComparison.Ordinal))
            return "the ad network refused: " + Shorten(text);
        if (text.Contains("No Data", StringComparison.Ordinal))
            return "the ad network has no data";
        return null;
    }

    /// <summary>Whether the start answer says the key was accepted.</summary>
    public static bool TryReadInit(string text, out string error)
    {
        if (ErrorIn(text) is { } refused)
        {
            error = refused;
            return false;
        }
        return Read(text, out error, root =>
            root.TryGetProperty("Status", out var status) && status.ValueKind == JsonValueKind.String && status.GetString() == "Ready"
                ? null
                : "the start answer does not say Ready");
    }

    /// <summary>The creative of a fill answer for <paramref name="format"/>; null with the reason when there is none or it does not check out.</summary>
    public static AdFill? TryReadFill(string text, string format, Uri networkBase, out string error)
    {
        if (ErrorIn(text) is { } refused)
        {
            error = refused;
            return null;
        }
        // Read's result can be ignored: Fill assigns the creative only as its last step, so a
        // non-null value already means that every check passed and the error is empty.
        AdFill? fill = null;
        Read(text, out error, root =>
        {
            if (!root.TryGetProperty("Data", out var data) || data.ValueKind != JsonValueKind.Array)
                return "the fill answer has no Data list";
            // An empty list is a well-formed answer without an ad, so it gets its own reason. Of a
            // longer list only the first entry is used.
            if (data.GetArrayLength() == 0)
                return "no fill";
            var entry = data[0];
            if (entry.ValueKind != JsonValueKind.Object)
                return "the fill is not an object";
            var problem = Fill(entry, format, networkBase, out fill);
            return problem;
        });
        return fill;
    }

    /// <summary>
    /// Returns the first problem found, or null once the fill is complete.
    /// </summary>
    private static string? Fill(JsonElement entry, string format, Uri networkBase, out AdFill? fill)
    {
        fill = null;
        if (Text(entry, "Id", 64, required: true, out var id) is { } p1)
            return p1;
        if (Text(entry, "Format", 16, required: true, out var answered) is { } p2)
            return p2;
        if (answered != format)
            return $"the fill is for {Shorten(answered)}, not {format}";
        if (Text(entry, "Product", MaxNameLength, required: true, out var product) is { } p3)
            return p3;
        if (Text(entry, "Tagline", MaxTaglineLength, required: false, out var tagline) is { } p4)
            return p4;
        if (Text(entry, "CallToAction", MaxCallToActionLength, required: false, out var action) is { } p5)
            return p5;
        if (Text(entry, "Creative", 512, required: true, out var link) is { } p6)
            return p6;
        // A relative link is resolved against the network's base, while an absolute one replaces
        // it. The scheme must therefore be tested on the result: a "file:" link also parses, and
        // is refused here.
        if (!Uri.TryCreate(networkBase, link, out var creative) || (creative.Scheme != Uri.UriSchemeHttp && creative.Scheme != Uri.UriSchemeHttps))
            return "the creative's address is not an http(s) address";
        if (Number(entry, "CloseDelay", 0, MaxCloseDelay, out var closeDelay) is { } p7)
            return p7;
        // The lower bound is 0 here because the floor is applied when the record is built: a
        // missing duration reads as 0 and becomes 5, while 90 is clamped to 60.
        if (Number(entry, "Duration", 0, MaxDuration, out var duration) is { } p8)
            return p8;
        // Presentation details fall back instead of refusing the fill: an empty caption becomes
        // "Learn more", and an unreadable colour takes its default.
        fill = new AdFill(
            id,
            format,
            product,
            tagline,
            action.Length > 0 ? action : "Learn more",
            ColourOf(entry, "Colour", new Color(0.16f, 0.2f, 0.3f)),
            ColourOf(entry, "Accent", new Color(1f, 0.72f, 0.15f)),
            creative.AbsoluteUri,
            closeDelay,
            Math.Max(MinDuration, duration));
        return null;
    }

    /// <summary>
    /// The root element is valid only while the document lives, so a check must copy out what it
    /// needs before returning. It must give null, not an empty string, for success, and a real
    /// reason otherwise, since an empty error counts as success.
    /// </summary>
    private static bool Read(string text, out string error, Func<JsonElement, string?> check)
    {
        try
        {
            using var document = JsonDocument.Parse(text, Options);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                error = "the answer is not a JSON object";
                return false;
            }
            error = check(document.RootElement) ?? "";
            return error.Length == 0;
        }
        catch (JsonException ex)
        {
            error = "the answer is not readable JSON (" + Shorten(ex.Message) + ")";
            return false;
        }
    }

    private static string? Text(JsonElement entry, string name, int maxLength, bool required, out string value)
    {
        value = "";
        // A JSON null is treated like a missing member: a refusal when required, otherwise an
        // empty value.
        if (!entry.TryGetProperty(name, out var member) || member.ValueKind == JsonValueKind.Null)
            return required ? $"the fill has no {name}" : null;
        if (member.ValueKind != JsonValueKind.String)
            return $"the fill's {name} is not a text";
        // Trimmed before measuring, so outer spaces don't count towards the limit. Inner control
        // characters do, as they are removed only afterwards.
        var text = member.GetString()!.Trim();
        if (text.Length > maxLength)
            return $"the fill's {name} is longer than {maxLength} characters";
        if (required && text.Length == 0)
            return $"the fill's {name} is empty";
        // Shown in labels: no line breaks or other control characters from outside.
        value = new string([.. text.Where(c => !char.IsControl(c))]);
        return null;
    }

    private static string? Number(JsonElement entry, string name, float min, float max, out float value)
    {
        value = 0;
        // A missing number is accepted as 0, without being raised to the minimum.
        if (!entry.TryGetProperty(name, out var member))
            return null;
        // The finite test matters because a literal such as 1e999 can be read as infinity, which
        // the clamp would otherwise turn into the maximum.
        if (member.ValueKind != JsonValueKind.Number || !member.TryGetDouble(out var number) || !double.IsFinite(number))
            return $"the fill's {name} is not a number";
        value = (float)Math.Clamp(number, min, max);
        return null;
    }

    /// <summary>
    /// Needs exactly "#" and six hex digits; the style admits no sign or spaces. "#FF8000" parses
    /// to 0xFF8000, and the shifts with byte casts split it into 255, 128 and 0.
    /// </summary>
    private static Color ColourOf(JsonElement entry, string name, Color fallback) =>
        entry.TryGetProperty(name, out var member) && member.ValueKind == JsonValueKind.String
            && member.GetString() is { Length: 7 } hex && hex[0] == '#'
            && int.TryParse(hex.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var rgb)
            ? Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb)
            : fallback;

    /// <summary>A server's text made fit for one log line.</summary>
    public static string Shorten(string text)
    {
        // Control characters become spaces so that the text stays on one line. The dots depend on
        // the untrimmed length, so the result is at most 83 characters.
        var clean = new string([.. text.Take(80).Select(c => char.IsControl(c) ? ' ' : c)]).Trim();
        return text.Length > 80 ? clean + "..." : clean;
    }
}
