/*
 * Starts a server with an admin token for each test case and calls its fault address over HTTP,
 * checking that accepted calls change the fault board and refused ones leave it alone.
 * InitializeAsync starts the server before the test body and DisposeAsync stops it afterwards, so
 * neither faults nor log lines pass from one case to the next. Admin sends a call with the right
 * token and a JSON label; tests that need other headers or another server build their own request.
 * Results are read from the HTTP status, from the server's Faults and from the log queue.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Text;
using Skirmish.ProductServer.Endpoints;
using Skirmish.ProductServer.Faults;

namespace Skirmish.ProductServer.Tests;

/// <summary>
/// The admin call exists only on a server started with a token, and answers only a caller on this
/// machine that sends it, as JSON, with a fault as strictly checked as the data file's.
/// </summary>
public sealed class AdminTests : IAsyncLifetime
{
    /// <summary>
    /// Has to pass the check on tokens at start, or InitializeAsync would throw and no test here
    /// would run.
    /// </summary>
    private const string Token = "test-admin-token-5f3a9c1e7b2d4";

    /// <summary>
    /// The server adds lines while it handles requests and the tests read them from another thread,
    /// hence a concurrent queue.
    /// </summary>
    private readonly ConcurrentQueue<string> log = new();
    private readonly HttpClient client = new() { Timeout = TimeSpan.FromSeconds(20) };
    /// <summary>
    /// Null only until InitializeAsync has finished, which xUnit awaits before it runs the test.
    /// </summary>
    private ProductServerHost server = null!;

    public async Task InitializeAsync() => server = await ProductServerHost.StartWithAdminAsync(Token, log: log.Enqueue);

    public async Task DisposeAsync()
    {
        client.Dispose();
        await server.DisposeAsync();
    }

    [Fact]
    public async Task Faults_are_set_listed_and_cleared_with_the_token()
    {
        var set = await Admin(HttpMethod.Post, """{ "Endpoint": "/probe", "Mode": "Http500", "DelayMs": 5 }""");
        // The order of the calls matters: this probe has to run while the fault is set, and
        // probedAfter once the Delete has emptied the board.
        using var probed = await client.GetAsync(server.AddressOf(Routes.Probe));
        var listed = await Admin(HttpMethod.Get);
        var cleared = await Admin(HttpMethod.Delete);
        using var probedAfter = await client.GetAsync(server.AddressOf(Routes.Probe));

        Assert.Equal(HttpStatusCode.OK, set.Status);
        Assert.Equal(HttpStatusCode.InternalServerError, probed.StatusCode);
        Assert.Contains("\"/probe\"", listed.Text, StringComparison.Ordinal);
        Assert.Contains("Http500", listed.Text, StringComparison.Ordinal);
        Assert.Equal("{}", cleared.Text);
        Assert.Equal(HttpStatusCode.OK, probedAfter.StatusCode);
        // The token has gone out with three calls by now, and no log line may repeat it.
        Assert.All(log, line => Assert.DoesNotContain(Token, line, StringComparison.Ordinal));
    }

    /// <summary>
    /// Each row breaks one condition and keeps the others valid, so the status shows which check
    /// refused: 401 for the token, 403 for Host or Origin, 415 for the content type. A null leaves
    /// that header unset. The wrong token differs from the right one only in its last character, so
    /// comparing lengths or a prefix would not be enough to refuse it.
    /// </summary>
    public static TheoryData<string, string?, string?, string?, string, HttpStatusCode> Refused() => new()
    {
        // why, token, Host, Origin, content type, status
        { "no token", null, null, null, "application/json", HttpStatusCode.Unauthorized },
        { "a wrong token", "test-admin-token-5f3a9c1e7b2d5", null, null, "application/json", HttpStatusCode.Unauthorized },
        { "a name that was rebound to this machine", Token, "attacker.example", null, "application/json", HttpStatusCode.Forbidden },
        { "a web page's call", Token, null, "http://attacker.example", "application/json", HttpStatusCode.Forbidden },
        { "text a page can post without asking", Token, null, null, "text/plain", HttpStatusCode.UnsupportedMediaType },
        { "a form, as curl -d labels it", Token, null, null, "application/x-www-form-urlencoded", HttpStatusCode.UnsupportedMediaType },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public async Task A_call_without_the_token_from_elsewhere_or_not_json_changes_nothing(string why, string? token, string? host, string? origin, string contentType, HttpStatusCode expected)
    {
        // The body is a fault the server would accept, so an empty board at the end shows that the
        // headers alone stopped it.
        using var request = new HttpRequestMessage(HttpMethod.Post, server.AddressOf(Routes.AdminFaults))
        {
            Content = new StringContent("""{ "Endpoint": "/probe", "Mode": "Http500" }""", Encoding.UTF8, contentType),
        };
        if (token is not null)
            request.Headers.Add(AdminEndpoint.TokenHeader, token);
        // Changes only the header; the connection still goes to the address in the request, so the
        // server sees a foreign name on a local call.
        if (host is not null)
            request.Headers.Host = host;
        if (origin is not null)
            request.Headers.Add("Origin", origin);

        using var response = await client.SendAsync(request);

        // Assert.True is used because its message can carry the reason from the row, which
        // Assert.Equal would leave out.
        Assert.True(expected == response.StatusCode, $"{why}: {response.StatusCode}");
        Assert.Empty(server.Faults.Snapshot());
    }

    /// <summary>
    /// The second argument is a piece of the expected refusal text. An unknown mode, an extra
    /// member and text that is not JSON share the message "Not a fault". DelayMs is tried below and
    /// above its range. The link with backslashes ends in .png, so its ending is in order and the
    /// name itself has to be what is refused.
    /// </summary>
    [Theory]
    [InlineData("""{ "Endpoint": "/nowhere", "Mode": "Http500" }""", "Unknown endpoint")]
    [InlineData("""{ "Endpoint": "/probe", "Mode": "HostileLinks" }""", "HostileLinks only")]
    [InlineData("""{ "Endpoint": "/probe", "Mode": "Sideways" }""", "Not a fault")]
    [InlineData("""{ "Endpoint": "/probe", "DelayMs": -1 }""", "DelayMs")]
    [InlineData("""{ "Endpoint": "/probe", "DelayMs": 600000 }""", "DelayMs")]
    [InlineData("""{ "Mode": "Http500" }""", "needs an Endpoint")]
    [InlineData("""{ "Endpoint": "/probe", "Mode": "Http500", "Extra": 1 }""", "Not a fault")]
    [InlineData("""{ "Endpoint": "/vantorads/scripts/fetchcpadurl.php", "Mode": "HostileLinks", "Links": ["file:///etc/passwd.png"] }""", "plain name")]
    [InlineData("""{ "Endpoint": "/vantorads/scripts/fetchcpadurl.php", "Mode": "HostileLinks", "Links": ["../evil.sh"] }""", ".png or .gif")]
    [InlineData("""{ "Endpoint": "/vantorads/scripts/fetchcpadurl.php", "Mode": "HostileLinks", "Links": ["..\\..\\evil.png"] }""", "plain name")]
    [InlineData("not json", "Not a fault")]
    public async Task A_fault_that_cannot_be_is_refused_and_says_why(string body, string expected)
    {
        var (status, text) = await Admin(HttpMethod.Post, body);

        Assert.Equal(HttpStatusCode.BadRequest, status);
        Assert.Contains(expected, text, StringComparison.Ordinal);
        Assert.Empty(server.Faults.Snapshot());
    }

    [Fact]
    public async Task A_list_of_links_longer_than_a_test_needs_is_refused_before_it_is_read_whole()
    {
        // Twenty links come to about 280 characters, small enough to be read and then refused for
        // their number with 400. The million links below come to about 14 million characters and
        // are refused for their size with 413.
        var many = string.Join(',', Enumerable.Repeat("\"../evil.png\"", 20));
        var (tooMany, _) = await Admin(HttpMethod.Post, $$"""{ "Endpoint": "/vantorads/scripts/fetchcpadurl.php", "Mode": "HostileLinks", "Links": [{{many}}] }""");
        var million = string.Join(',', Enumerable.Repeat("\"../evil.png\"", 1_000_000));
        var (huge, _) = await Admin(HttpMethod.Post, $$"""{ "Endpoint": "/vantorads/scripts/fetchcpadurl.php", "Mode": "HostileLinks", "Links": [{{million}}] }""");

        Assert.Equal(HttpStatusCode.BadRequest, tooMany);
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, huge);
        Assert.Empty(server.Faults.Snapshot());
        Assert.Contains(log, l => l.Contains("POST /admin/faults 413", StringComparison.Ordinal));
    }

    [Fact]
    public async Task Hostile_links_that_leave_the_cache_folder_are_what_the_mode_is_for_and_are_taken()
    {
        var (status, _) = await Admin(HttpMethod.Post, """{ "Endpoint": "/vantorads/scripts/fetchcpadurl.php", "Mode": "HostileLinks", "Links": ["../../../x.png", "/tmp/y.gif"] }""");

        Assert.Equal(HttpStatusCode.OK, status);
        // Reads the board itself, so the links must have been kept unchanged and in the order they
        // were sent.
        Assert.Equal(["../../../x.png", "/tmp/y.gif"], server.Faults.Get(Routes.CrossPromoLinks).Links);
    }

    [Theory]
    [InlineData("GET")]
    [InlineData("POST")]
    [InlineData("DELETE")]
    public async Task A_server_started_without_a_token_has_no_admin_call(string method)
    {
        // Needs a server of its own, as the one of this class was started with a token.
        await using var plain = await ProductServerHost.StartAsync(null);
        using var request = new HttpRequestMessage(new HttpMethod(method), plain.AddressOf(Routes.AdminFaults));
        request.Headers.Add(AdminEndpoint.TokenHeader, Token);
        if (method == "POST")
            request.Content = new StringContent("""{ "Endpoint": "/probe", "Mode": "Http500" }""", Encoding.UTF8, "application/json");
        // Set directly on the board so that any change would show: a DELETE that worked would
        // remove this fault, and a POST that worked would turn its mode into Http500.
        plain.Faults.Set(Routes.Probe, new EndpointFault { Mode = FaultMode.NoData });

        using var response = await client.SendAsync(request);

        Assert.Equal(HttpStatusCode.NotFound, response.StatusCode);
        Assert.Equal(FaultMode.NoData, plain.Faults.Get(Routes.Probe).Mode);
    }

    /// <summary>
    /// ThrowsAsync wants exactly ArgumentException, not a subclass. The start fails, so there is no
    /// server to dispose of.
    /// </summary>
    [Theory]
    [InlineData("short")]
    [InlineData("a token with spaces in it")]
    public async Task A_weak_token_is_refused_at_start(string token) =>
        await Assert.ThrowsAsync<ArgumentException>(() => ProductServerHost.StartWithAdminAsync(token));

    [Fact]
    public async Task A_request_refused_part_way_through_its_body_is_logged_with_the_status_it_got()
    {
        // A form past the server's body limit: refused while it is read.
        using var oversized = new ByteArrayContent(new byte[ProductServerHost.MaxRequestBodyBytes + 1024]);
        oversized.Headers.ContentType = new("application/x-www-form-urlencoded");

        using var request = new HttpRequestMessage(HttpMethod.Post, server.AddressOf(Routes.ProjectRecord)) { Content = oversized };
        // The client waits for the answer before it sends the body, so the refusal is read, not a broken pipe.
        request.Headers.ExpectContinue = true;

        using var response = await client.SendAsync(request);

        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, response.StatusCode);
        Assert.Contains(log, l => l.Contains($"POST {Routes.ProjectRecord} 413", StringComparison.Ordinal));
    }

    /// <summary>
    /// Calls the admin address with the valid token. The body is optional and always labelled as
    /// JSON, so this helper cannot be used to test a wrong token or content type.
    /// </summary>
    private async Task<(HttpStatusCode Status, string Text)> Admin(HttpMethod method, string? body = null)
    {
        using var request = new HttpRequestMessage(method, server.AddressOf(Routes.AdminFaults));
        request.Headers.Add(AdminEndpoint.TokenHeader, Token);
        // A body over the limit is announced first, so the refusal arrives before the body is sent
        // and can be read. Without a body the comparison with null is false. Length counts
        // characters, which equals bytes for the plain ASCII bodies used here.
        request.Headers.ExpectContinue = body?.Length > AdminEndpoint.MaxBodyBytes;
        if (body is not null)
            request.Content = new StringContent(body, Encoding.UTF8, "application/json");
        using var response = await client.SendAsync(request);
        return (response.StatusCode, await response.Content.ReadAsStringAsync());
    }
}
