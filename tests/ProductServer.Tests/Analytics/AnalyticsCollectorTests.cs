/*
 * Posts signed batches of event lines to the analytics collector and checks the counts it answers
 * with, the events it keeps and the batches it refuses. Batch joins lines into a body, Sign
 * computes the signature over those bytes, and Post sends the same bytes with the key and
 * signature it is given. The server is shared by the class, so its faults and stored events are
 * cleared before and after each test. The region test uses only that server and its fault board,
 * not the collector, and has to restore the switch it changes.
 */
using System.Net;
using System.Security.Cryptography;
using System.Text;
using Skirmish.ProductServer.Analytics;
using Skirmish.ProductServer.Endpoints;
using Skirmish.ProductServer.Faults;

namespace Skirmish.ProductServer.Tests.Analytics;

/// <summary>The analytics collector: signed batches in, one line per event out, once each; everything else turned away.</summary>
public sealed class AnalyticsCollectorTests : IClassFixture<ServerFixture>, IDisposable
{
    /// <summary>
    /// A batch sent under this key is accepted only when it is signed with the secret below, so the
    /// two have to be changed together.
    /// </summary>
    private const string GameKey = "ga-google-7c91e0b4";
    private const string SecretKey = "gs-google-52d8a17f3e";

    private readonly ServerFixture server;

    /// <summary>
    /// Several tests send event 1 of the same install, so events left from an earlier test would be
    /// counted as duplicates instead of accepted.
    /// </summary>
    public AnalyticsCollectorTests(ServerFixture server)
    {
        this.server = server;
        server.Host.Faults.Clear();
        server.Host.Analytics.Clear();
    }

    public void Dispose()
    {
        server.Host.Faults.Clear();
        server.Host.Analytics.Clear();
    }

    [Fact]
    public async Task Signed_batch_is_kept_one_line_per_event_and_a_resent_one_only_once()
    {
        var body = Batch(Event(1, "progression"), Event(2, "ad"));

        var (status, answer) = await Post(body, GameKey, Sign(SecretKey, body));
        var (again, answerAgain) = await Post(body, GameKey, Sign(SecretKey, body));
        var (listed, list) = await server.GetTextAsync(AnalyticsCollector.EventsPath);

        Assert.Equal((HttpStatusCode.OK, "{\"accepted\":2,\"duplicates\":0}"), (status, answer));
        Assert.Equal((HttpStatusCode.OK, "{\"accepted\":0,\"duplicates\":2}"), (again, answerAgain));
        Assert.Equal(HttpStatusCode.OK, listed);
        // The split drops the empty piece after the last line break. What remains must equal the
        // sent events character for character, in the order they were sent and without the resent
        // copies.
        Assert.Equal([Event(1, "progression"), Event(2, "ad")], list.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(2, server.Host.Analytics.Count);
    }

    /// <summary>
    /// The third value is a tag, not a signature: the test below turns it into a body and a
    /// signature. Null sends no signature header at all.
    /// </summary>
    public static TheoryData<string, string?, string?, HttpStatusCode> Refusals() => new()
    {
        { "no game key", null, "sign", HttpStatusCode.Unauthorized },
        { "unknown game key", "ga-nobody", "sign", HttpStatusCode.Unauthorized },
        { "no signature", GameKey, null, HttpStatusCode.Unauthorized },
        { "signed with the wrong secret", GameKey, "wrong", HttpStatusCode.Unauthorized },
        { "the secret sent instead of a signature", GameKey, SecretKey, HttpStatusCode.Unauthorized },
        { "signature of another body", GameKey, "other", HttpStatusCode.Unauthorized },
        { "a line that is not an event", GameKey, "sign-bad", HttpStatusCode.BadRequest },
        { "deeply nested", GameKey, "sign-deep", HttpStatusCode.BadRequest },
        { "larger than 1 MB", GameKey, "sign-huge", HttpStatusCode.RequestEntityTooLarge },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task Batch_that_does_not_check_out_is_refused_and_nothing_is_kept(string why, string? gameKey, string? signing, HttpStatusCode expected)
    {
        // Only the three tags with a suffix change the body. For "sign-huge", 6000 lines of at
        // least 280 characters make about 1.7 million bytes, well over 1 MB. For "sign-deep", the
        // 200 nested arrays are valid JSON, so only their depth or their not being an event can be
        // the reason for refusal.
        var body = signing switch
        {
            "sign-bad" => Batch(Event(1, "ad"), "{\"seq\":\"two\"}"),
            "sign-deep" => Batch(new string('[', 200) + new string(']', 200)),
            "sign-huge" => Batch([.. Enumerable.Range(1, 6000).Select(i => Event(i, "ad") + new string(' ', 200))]),
            _ => Batch(Event(1, "ad")),
        };
        // The last arm signs the body that is really sent, so the bad, deep and huge batches carry
        // a correct signature and must be refused for what they hold. "other" is a genuine
        // signature made with the right secret, but over a different event.
        var signature = signing switch
        {
            null => null,
            "wrong" => Sign("not-the-secret", body),
            SecretKey => SecretKey,
            "other" => Sign(SecretKey, Batch(Event(9, "ad"))),
            _ => Sign(SecretKey, body),
        };

        var (status, answer) = await Post(body, gameKey, signature);

        Assert.True(expected == status, $"{why}: {status} {answer}");
        // In the "sign-bad" case the first line is a valid event, so a count of 0 also shows that
        // a batch is kept whole or not at all.
        Assert.Equal(0, server.Host.Analytics.Count);
        Assert.DoesNotContain(SecretKey, string.Join("\n", server.Log));
    }

    [Fact]
    public async Task Faults_of_the_group_fail_the_send_or_cut_the_answer_but_a_resend_stays_single()
    {
        var body = Batch(Event(1, "ad"));
        // Set on the prefix of the group, yet it takes effect on the post to EventsPath below.
        server.Host.Faults.Set(AnalyticsCollector.Prefix, new EndpointFault { Mode = FaultMode.Http500 });
        var (failed, _) = await Post(body, GameKey, Sign(SecretKey, body));
        Assert.Equal(HttpStatusCode.InternalServerError, failed);
        Assert.Equal(0, server.Host.Analytics.Count);

        // Unlike Http500, which leaves nothing stored, this fault spoils only the answer: the
        // event is already kept. That is why the resend after Clear reports 0 accepted and 1
        // duplicate.
        server.Host.Faults.Set(AnalyticsCollector.Prefix, new EndpointFault { Mode = FaultMode.MalformedJson });
        var (cut, answer) = await Post(body, GameKey, Sign(SecretKey, body));
        Assert.Equal(HttpStatusCode.OK, cut);
        Assert.DoesNotContain("accepted\":1}", answer, StringComparison.Ordinal);

        server.Host.Faults.Clear();
        var (resent, again) = await Post(body, GameKey, Sign(SecretKey, body));
        Assert.Equal((HttpStatusCode.OK, "{\"accepted\":0,\"duplicates\":1}"), (resent, again));
        Assert.Equal(1, server.Host.Analytics.Count);
    }

    [Fact]
    public async Task Region_answer_follows_the_switch_and_flips_on_every_call_under_its_fault()
    {
        var region = server.Host.Data.Region;
        // The switch belongs to data shared with the other tests, so its value is saved here and
        // put back in the finally block even when an assertion fails.
        var before = region.InEea;
        try
        {
            region.InEea = true;
            Assert.Contains("true", (await server.GetTextAsync(Routes.RegionCheck)).Text, StringComparison.Ordinal);
            region.InEea = false;
            Assert.Contains("false", (await server.GetTextAsync(Routes.RegionCheck)).Text, StringComparison.Ordinal);

            // The switch stays at false from here on, so each "true" among the four answers comes
            // from the fault.
            server.Host.Faults.Set(Routes.RegionCheck, new EndpointFault { Mode = FaultMode.RegionFlips });
            var answers = new List<string>();
            for (var i = 0; i < 4; i++)
                answers.Add((await server.GetTextAsync(Routes.RegionCheck)).Text);

            Assert.Equal(
                ["{\"is_request_in_eea_or_unknown\":false}", "{\"is_request_in_eea_or_unknown\":true}", "{\"is_request_in_eea_or_unknown\":false}", "{\"is_request_in_eea_or_unknown\":true}"],
                answers);
            // Set itself throws when the mode does not fit the endpoint, so such a fault cannot be
            // put on the board.
            Assert.Throws<ArgumentException>(() => server.Host.Faults.Set(Routes.Probe, new EndpointFault { Mode = FaultMode.RegionFlips }));
        }
        finally
        {
            region.InEea = before;
        }
    }

    /// <summary>
    /// Install and session are fixed, so the same seq and kind give the same text, which the resend
    /// tests rely on.
    /// </summary>
    private static string Event(long seq, string kind) =>
        $"{{\"seq\":{seq},\"install\":\"0123456789abcdef0123456789abcdef\",\"session\":\"s\",\"kind\":\"{kind}\"}}";

    /// <summary>
    /// The last line gets a line break too, and the signature covers it.
    /// </summary>
    private static byte[] Batch(params string[] lines) => Encoding.UTF8.GetBytes(string.Join("\n", lines) + "\n");

    /// <summary>
    /// HMAC-SHA256 over the raw body bytes, keyed with the UTF-8 bytes of the secret and written as
    /// Base64. Changing one byte after signing makes it invalid.
    /// </summary>
    private static string Sign(string secret, byte[] body) =>
        Convert.ToBase64String(HMACSHA256.HashData(Encoding.UTF8.GetBytes(secret), body));

    /// <summary>
    /// A null key or signature leaves its header out instead of sending it empty, which is how the
    /// refusal cases test a missing one. The body goes out byte for byte as it was signed.
    /// </summary>
    private async Task<(HttpStatusCode Status, string Text)> Post(byte[] body, string? gameKey, string? signature)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, server.Host.AddressOf(AnalyticsCollector.EventsPath));
        request.Content = new ByteArrayContent(body);
        request.Content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue("application/x-ndjson");
        if (gameKey is not null)
            request.Headers.Add(AnalyticsCollector.GameKeyHeader, gameKey);
        if (signature is not null)
            request.Headers.Add(AnalyticsCollector.SignatureHeader, signature);
        using var response = await server.Client.SendAsync(request);
        return (response.StatusCode, await response.Content.ReadAsStringAsync());
    }
}
