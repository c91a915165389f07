/*
 * Checks how AdAnswerReader treats the text an ad network sends back. TryReadFill gives either a
 * fill or null with a reason, and TryReadInit accepts a start only on a Ready status. Most fill
 * cases take the Good answer and change one field by text replacement, so the outcome can be put
 * down to that field. Some values refuse the whole fill, while others are corrected and the fill
 * is kept.
 */
using Skirmish.Engine.Platform.AdMediation;

namespace Skirmish.Engine.Tests.AdMediation;

/// <summary>The ad network's answers read as hostile text: what is refused, and what a good fill becomes.</summary>
public sealed class AdAnswerReaderTests
{
    /// <summary>
    /// The base against which a fill's relative picture address is resolved.
    /// </summary>
    private static readonly Uri Network = new("http://127.0.0.1:5080/");

    /// <summary>
    /// The replacements in the tests below match this text to the letter. If a field's value or
    /// spacing changes here, Replace finds nothing and the case silently runs on an unaltered good
    /// fill.
    /// </summary>
    private const string Good = """{"Id":"fizz","Format":"interstitial","Product":"Fizz","Tagline":"Cold.","CallToAction":"Buy","Colour":"#FF0000","Accent":"#00FF00","Creative":"adnetwork/creative/fizz/hero.png","CloseDelay":5,"Duration":0}""";

    [Fact]
    public void A_good_fill_is_read_with_its_picture_address_resolved()
    {
        var fill = AdAnswerReader.TryReadFill("{\"Data\":[" + Good + "]}", "interstitial", Network, out var error);

        Assert.NotNull(fill);
        Assert.Equal("", error);
        Assert.Equal("http://127.0.0.1:5080/adnetwork/creative/fizz/hero.png", fill.CreativeUrl);
        Assert.Equal(("Fizz", "Cold.", "Buy", 5f), (fill.Product, fill.Tagline, fill.CallToAction, fill.CloseDelay));
        Assert.Equal(1f, fill.Colour.R);
        // A video always runs a while, whatever the fill says.
        Assert.Equal(AdAnswerReader.MinDuration, fill.Duration);
    }

    /// <summary>
    /// Each answer is paired with a piece of the expected reason. Bare words such as Failed or No
    /// Data get reasons of their own, while empty text and lists nested 5000 deep count as
    /// unreadable JSON. The product of 61 letters is one over the limit of 60.
    /// </summary>
    public static TheoryData<string, string> Refused() => new()
    {
        { "Failed", "the ad network refused: Failed" },
        { "Invalid AppKey", "the ad network refused: Invalid AppKey" },
        { "No Data", "the ad network has no data" },
        { "", "not readable JSON" },
        { "[1,2]", "not a JSON object" },
        { "{\"Data\":[]}", "no fill" },
        { "{\"Data\":{}}", "no Data list" },
        { "{\"Data\":[7]}", "not an object" },
        { "{\"Data\":" + new string('[', 5000) + new string(']', 5000) + "}", "not readable JSON" },
        { "{\"Data\":[{" + Good[1..^1].Replace("\"Format\":\"interstitial\"", "\"Format\":\"banner\"", StringComparison.Ordinal) + "}]}", "for banner, not interstitial" },
        { "{\"Data\":[{" + Good[1..^1].Replace("\"Product\":\"Fizz\"", "\"Product\":42", StringComparison.Ordinal) + "}]}", "Product is not a text" },
        { "{\"Data\":[{" + Good[1..^1].Replace("\"Product\":\"Fizz\"", "\"Product\":\"  \"", StringComparison.Ordinal) + "}]}", "Product is empty" },
        { "{\"Data\":[{" + Good[1..^1].Replace("\"Product\":\"Fizz\"", "\"Product\":\"" + new string('x', 61) + "\"", StringComparison.Ordinal) + "}]}", "longer than 60" },
        { "{\"Data\":[{" + Good[1..^1].Replace("adnetwork/creative/fizz/hero.png", "file:///etc/passwd", StringComparison.Ordinal) + "}]}", "not an http(s) address" },
        { "{\"Data\":[{" + Good[1..^1].Replace("\"CloseDelay\":5", "\"CloseDelay\":\"5\"", StringComparison.Ordinal) + "}]}", "CloseDelay is not a number" },
        { "{\"Data\":[{" + Good[1..^1].Replace("\"Id\":\"fizz\",", "", StringComparison.Ordinal) + "}]}", "has no Id" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_hostile_answer_is_refused_with_its_reason(string answer, string reason)
    {
        var fill = AdAnswerReader.TryReadFill(answer, "interstitial", Network, out var error);

        Assert.Null(fill);
        Assert.Contains(reason, error, StringComparison.Ordinal);
    }

    /// <summary>
    /// A number out of range is moved to the nearest limit and the fill is kept: 100000 becomes
    /// MaxCloseDelay and -3 becomes 0. A delay written as text is refused instead.
    /// </summary>
    [Theory]
    [InlineData("\"CloseDelay\":5", "\"CloseDelay\":100000", AdAnswerReader.MaxCloseDelay)]
    [InlineData("\"CloseDelay\":5", "\"CloseDelay\":-3", 0f)]
    public void A_close_delay_out_of_range_is_held_to_a_few_seconds(string from, string to, float expected)
    {
        // Good[1..^1] cuts off the outer braces, and the text around it puts them back.
        var fill = AdAnswerReader.TryReadFill("{\"Data\":[{" + Good[1..^1].Replace(from, to, StringComparison.Ordinal) + "}]}", "interstitial", Network, out _);

        Assert.Equal(expected, fill!.CloseDelay);
    }

    [Fact]
    public void Texts_lose_their_control_characters_and_colours_that_do_not_parse_fall_back()
    {
        // The doubled backslashes leave JSON escapes in the answer, so the line break and the bell
        // character only appear once it is parsed. Dropping both turns the tagline back into
        // "Cold.".
        var hostile = Good.Replace("\"Tagline\":\"Cold.\"", "\"Tagline\":\"Co\\nld\\u0007.\"", StringComparison.Ordinal)
            .Replace("\"Colour\":\"#FF0000\"", "\"Colour\":\"red\"", StringComparison.Ordinal);

        var fill = AdAnswerReader.TryReadFill("{\"Data\":[" + hostile + "]}", "interstitial", Network, out _);

        Assert.Equal("Cold.", fill!.Tagline);
        // Good has full red, so any other value shows that "red" was not read as a colour and the
        // fallback was used.
        Assert.NotEqual(1f, fill.Colour.R);
    }

    /// <summary>
    /// Finding the word Ready is not enough: text after the JSON object or an HTML page around the
    /// word must be turned down.
    /// </summary>
    [Theory]
    [InlineData("{\"Status\":\"Ready\",\"Formats\":[]}", true)]
    [InlineData("{\"Status\":\"Busy\"}", false)]
    [InlineData("{\"Status\":\"Ready\"} Failed", false)]
    [InlineData("<html>Ready</html>", false)]
    public void The_start_is_accepted_only_when_the_answer_says_Ready(string answer, bool accepted)
    {
        Assert.Equal(accepted, AdAnswerReader.TryReadInit(answer, out var error));
        // The error text is empty exactly when the answer is accepted.
        Assert.Equal(accepted, error.Length == 0);
    }
}
