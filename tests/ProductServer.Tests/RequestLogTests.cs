/*
 * Checks the request log in two ways: through the lines a running server writes, and by calling
 * RequestLog.Line directly with chosen fields. The first covers the number and form of the lines,
 * the others the masking of secret values and the handling of line breaks.
 */
using Microsoft.Extensions.Primitives;
using Skirmish.ProductServer.Endpoints;

namespace Skirmish.ProductServer.Tests;

/// <summary>One line per request with method, path, status and time; secrets never in it.</summary>
public sealed class RequestLogTests
{
    [Fact]
    public async Task Every_request_gets_one_line_and_no_signature_shows_in_any()
    {
        // Has a server of its own, because the exact count below would be upset by requests from
        // other tests.
        var server = new ServerFixture();
        await server.InitializeAsync();
        // The first three characters are swapped, so a rejected signature can be told from the
        // right one when searching the lines.
        var wrong = "Zz9" + ServerFixture.Signature[3..];
        try
        {
            var requests = GameRequests.AllPosts().Concat(GameRequests.AllPosts(wrong)).ToList();
            foreach (var (path, fields) in requests)
                await server.PostAsync(path, fields);
            await server.GetTextAsync(Routes.Probe);
        }
        finally
        {
            await server.DisposeAsync();
        }

        // Read only after the server is stopped, since a line may be written shortly after its
        // answer went out.
        var lines = server.Log.ToList();
        // Each post was sent twice, once with each signature, and the probe adds one.
        Assert.Equal((GameRequests.AllPosts().Count() * 2) + 1, lines.Count);
        Assert.All(lines, line =>
        {
            Assert.DoesNotContain(ServerFixture.Signature, line, StringComparison.Ordinal);
            Assert.DoesNotContain(wrong, line, StringComparison.Ordinal);
            // Fits for example "1970-01-01T00:00:00.000Z GET /probe 200 1.5 ms". The pattern is
            // open at the end, so form fields may follow.
            Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z (POST|GET) /\S+ \d{3} \d+\.\d ms", line);
        });
        Assert.Contains(lines, l => l.Contains("POST /drav/fetchproject.php 200", StringComparison.Ordinal) && l.Contains("Signature=***", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("GET /probe 200", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("Signature", true)]
    [InlineData("signature", true)]
    [InlineData("UserSignature", true)]
    [InlineData("AdKey", true)]
    [InlineData("GASecretKey", true)]
    [InlineData("ProjectId", false)]
    [InlineData("Platform", false)]
    public void Secret_fields_are_masked(string field, bool masked)
    {
        var line = RequestLog.Line(DateTime.UnixEpoch, "POST", "/x", 200, 1, [KeyValuePair.Create(field, new StringValues("s3cr3t-value"))]);

        // Works both ways: a secret must be absent and an ordinary value must be present, so
        // masking everything would fail as well.
        Assert.Equal(masked, !line.Contains("s3cr3t-value", StringComparison.Ordinal));
    }

    [Fact]
    public void A_line_break_in_a_value_cannot_forge_a_second_line()
    {
        // The value carries a whole made-up log entry after its line break.
        var line = RequestLog.Line(DateTime.UnixEpoch, "POST", "/x", 200, 1,
            [KeyValuePair.Create("Platform", new StringValues("Google\n1970-01-01T00:00:00.000Z POST /admin 200"))]);

        Assert.DoesNotContain('\n', line);
        Assert.DoesNotContain('\r', line);
    }
}
