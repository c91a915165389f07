/*
 * Sets a fault on the shared server's fault board, sends the matching request and checks the
 * damaged answer, often together with how the game's parsing helpers take it. The board is state
 * that all tests of the class share, so it is cleared before and after each one. Send turns an
 * endpoint key into a suitable GET or POST, which lets the theories run over whole lists of
 * routes. A fault that comes from the data file needs a server started with that file, so its test
 * runs one of its own.
 */
using System.Diagnostics;
using System.Net;
using System.Text;
using Skirmish.Engine.Json;
using Skirmish.ProductServer.AdNetwork;
using Skirmish.ProductServer.Endpoints;
using Skirmish.ProductServer.Faults;
using Skirmish.ProductServer.Tests.AdNetwork;
using VantorInteractive.Shared;
using VantorInteractive.Plumora;
using VantorInteractive.VantorAds;

namespace Skirmish.ProductServer.Tests;

/// <summary>Each fault mode does what it says, on its endpoint only, and goes away when cleared.</summary>
public sealed class FaultModeTests : IClassFixture<ServerFixture>, IDisposable
{
    private readonly ServerFixture server;

    public FaultModeTests(ServerFixture server)
    {
        this.server = server;
        // The server outlives each test instance, so clearing here gives the test an empty board
        // whatever ran before it.
        server.Host.Faults.Clear();
    }

    public void Dispose() => server.Host.Faults.Clear();

    /// <summary>
    /// The keys come from Routes, so a new one is tested without an edit here. Send must know how
    /// to request it, though; a key it can't match makes its Single call throw.
    /// </summary>
    public static TheoryData<string> Endpoints() => [.. Routes.FaultKeys];

    [Theory]
    [MemberData(nameof(Endpoints))]
    public async Task Http500_fails_that_endpoint_only(string endpoint)
    {
        server.Host.Faults.Set(endpoint, new EndpointFault { Mode = FaultMode.Http500 });

        var (status, _) = await Send(endpoint);
        // The probe is the witness that other endpoints still work. When the probe itself carries
        // the fault, the region check takes its place.
        var other = endpoint == Routes.Probe ? Routes.RegionCheck : Routes.Probe;
        var (otherStatus, _) = await Send(other);

        Assert.Equal(HttpStatusCode.InternalServerError, status);
        Assert.Equal(HttpStatusCode.OK, otherStatus);
    }

    /// <summary>
    /// BaseUrls and Probe are left out because they answer plain text, which has no JSON to damage.
    /// </summary>
    public static TheoryData<string> JsonEndpoints() =>
    [
        Routes.ProjectRecord, Routes.AdPlacements, Routes.MediationIds, Routes.PrivacyLinks,
        Routes.CrossPromoProjects, Routes.CrossPromoLinks, Routes.RegionCheck,
    ];

    [Theory]
    [MemberData(nameof(JsonEndpoints))]
    public async Task Malformed_json_passes_the_word_test_but_does_not_parse(string endpoint)
    {
        server.Host.Faults.Set(endpoint, new EndpointFault { Mode = FaultMode.MalformedJson });

        var (status, body) = await Send(endpoint);
        var text = Encoding.UTF8.GetString(body);

        Assert.Equal(HttpStatusCode.OK, status);
        // The damaged text must get past the game's error test, so that the parser is the one to
        // meet it.
        Assert.False(SharedUtils.HasError_PM(text), text);
        Assert.StartsWith("{", text, StringComparison.Ordinal);
        // Some answers hold two JSON lines, so just the first is parsed. One wrapper type serves
        // all endpoints, since what counts is that parsing fails and not which members are read.
        var firstLine = text.Split('\n')[0];
        Assert.False(Json.TryFromJson<JsonHelper.Wrapper<AdIdData>>(firstLine, out _, out _), firstLine);
    }

    [Fact]
    public async Task Malformed_creative_is_a_cut_off_picture()
    {
        // On the creatives route this mode damages the picture. The PNG signature stays intact, so
        // the damage shows only when the file is decoded.
        server.Host.Faults.Set(Routes.Creatives, new EndpointFault { Mode = FaultMode.MalformedJson });

        var (status, bytes) = await Send(Routes.Creatives);

        Assert.Equal(HttpStatusCode.OK, status);
        Assert.True(PictureReader.IsPng(bytes));
        Assert.Contains("cut short", Assert.Throws<InvalidDataException>(() => PictureReader.Still(bytes)).Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(Routes.MediationIds, "No Data")]
    [InlineData(Routes.AdPlacements, "No Data")]
    [InlineData(Routes.CrossPromoProjects, "No Promo Message Synced")]
    public async Task No_data_answers_the_text_the_game_reads_as_nothing_there(string endpoint, string expected)
    {
        server.Host.Faults.Set(endpoint, new EndpointFault { Mode = FaultMode.NoData });

        var (_, body) = await Send(endpoint);
        var text = Encoding.UTF8.GetString(body);

        Assert.Equal(expected, text);
        // The error test must not fire on this text, which lets the game tell "nothing there" from
        // a failed request.
        Assert.False(SharedUtils.HasError_PM(text));
    }

    [Fact]
    public async Task Delay_holds_the_answer_and_a_shorter_client_timeout_gives_up()
    {
        // Mode is left at its default, so the normal answer is expected, only later.
        server.Host.Faults.Set(Routes.ProjectRecord, new EndpointFault { DelayMs = 400 });

        var clock = Stopwatch.StartNew();
        var (_, body) = await Send(Routes.ProjectRecord);
        var waited = clock.Elapsed;
        // The limit of 100 ms is well below the 400 ms delay, so the client gives up first.
        // HttpClient reports its own timeout as a TaskCanceledException.
        using var impatient = new HttpClient { Timeout = TimeSpan.FromMilliseconds(100) };
        using var content = new FormUrlEncodedContent(GameRequests.ProjectRecord().Select(f => KeyValuePair.Create(f.Item1, f.Item2)));

        // The bound is 10 ms under the delay, which tolerates a timer that fires slightly early.
        Assert.True(waited >= TimeSpan.FromMilliseconds(390), $"answered after {waited.TotalMilliseconds} ms");
        Assert.Contains("ShowAds", Encoding.UTF8.GetString(body), StringComparison.Ordinal);
        await Assert.ThrowsAnyAsync<TaskCanceledException>(() => impatient.PostAsync(server.Host.AddressOf(Routes.ProjectRecord), content));
    }

    [Fact]
    public async Task Hostile_links_leave_the_cache_folder_and_are_served_where_they_lead()
    {
        server.Host.Faults.Set(Routes.CrossPromoLinks, new EndpointFault { Mode = FaultMode.HostileLinks });
        // This folder serves path arithmetic alone; nothing is created or written there.
        var cache = Path.Combine(Path.GetTempPath(), "cache-root", "data");

        var (_, body) = await Send(Routes.CrossPromoLinks);
        var links = JsonHelper.FromJson<CrossPromoURL>(Encoding.UTF8.GetString(body))!;

        Assert.NotEmpty(links);
        // With duplicates removed and both sides sorted, each default link must occur at least
        // once and no other link may occur.
        Assert.Equal(FaultBoard.DefaultHostileLinks.Order(), links.Select(l => l.FileLink).Distinct().Order());
        foreach (var link in links)
        {
            // Where a client that trusts the link would write it.
            var landing = Path.GetFullPath(Path.Combine(cache, link.FileLink!));
            // GetFullPath has resolved the ".." steps by now, and Path.Combine drops the cache
            // folder when the link is rooted. The added separator keeps a sibling such as "data2"
            // from counting as inside "data".
            Assert.False(landing.StartsWith(cache + Path.DirectorySeparatorChar, StringComparison.Ordinal), $"{link.FileLink} stays in the cache");
            var (status, bytes, _) = await server.GetBytesAsync(server.Host.BaseAddress.AbsoluteUri + "vantorads/ads/" + link.FileLink);
            Assert.Equal(HttpStatusCode.OK, status);
            // A real picture has to come back, so that a client has something to write to that
            // place.
            Assert.True(PictureReader.IsPng(bytes) || PictureReader.IsGif(bytes));
        }
    }

    [Fact]
    public async Task Hostile_links_can_be_given_by_the_maker()
    {
        // Links given here take the place of the default list, so each row carries this one.
        server.Host.Faults.Set(Routes.CrossPromoLinks, new EndpointFault { Mode = FaultMode.HostileLinks, Links = ["../../../x.png"] });

        var (_, body) = await Send(Routes.CrossPromoLinks);

        Assert.All(JsonHelper.FromJson<CrossPromoURL>(Encoding.UTF8.GetString(body))!, l => Assert.Equal("../../../x.png", l.FileLink));
    }

    [Fact]
    public async Task Faults_in_the_data_file_are_in_force_from_the_start()
    {
        // In the data file a fault is keyed by the endpoint's path and its mode is written as the
        // enum name. This path is the one MediationIds is posted to below.
        var data = ServerDataTests.DefaultDataWith("\"Faults\": {}", "\"Faults\": { \"/pm/fetchServerAdIds.php\": { \"Mode\": \"NoData\" } }");
        // The random part of the name keeps test runs at the same time from sharing a file.
        var file = Path.Combine(Path.GetTempPath(), $"faults-{Guid.NewGuid():N}.json");
        await File.WriteAllTextAsync(file, data);
        try
        {
            // xUnit doesn't manage a fixture created by hand, so it is initialised and disposed
            // here. The inner finally stops the server before the outer one deletes its data file,
            // even when the assertion fails.
            var own = new ServerFixture(file);
            await own.InitializeAsync();
            try
            {
                var (_, text) = await own.PostAsync(Routes.MediationIds, GameRequests.MediationIds());
                Assert.Equal("No Data", text);
            }
            finally
            {
                await own.DisposeAsync();
            }
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>
    /// Sends a valid request for an endpoint key and returns the raw bytes, which callers read as
    /// text or as a picture. Keys that stand for a group of paths are mapped to one concrete path
    /// first.
    /// </summary>
    private async Task<(HttpStatusCode Status, byte[] Body)> Send(string endpoint)
    {
        if (endpoint == Routes.Creatives)
        {
            var (s, b, _) = await server.GetBytesAsync("vantorads/ads/2001/icon.png");
            return (s, b);
        }
        if (endpoint is Routes.RegionCheck or Routes.Probe)
        {
            var (s, b, _) = await server.GetBytesAsync(endpoint);
            return (s, b);
        }
        // This key is a prefix, so a concrete path of the collector is requested in its place.
        if (endpoint == Skirmish.ProductServer.Analytics.AnalyticsCollector.Prefix)
        {
            var (s, b, _) = await server.GetBytesAsync(Skirmish.ProductServer.Analytics.AnalyticsCollector.EventsPath);
            return (s, b);
        }
        if (endpoint == AdNetworkRoutes.Creatives)
        {
            var (s, b, _) = await server.GetBytesAsync(AdNetworkRequests.SomeCreative);
            return (s, b);
        }
        // The link request needs a project list and is built directly; ad network routes have
        // their own builder. What remains is looked up in AllPosts, where Single throws unless
        // exactly one request has that path.
        var fields = endpoint == Routes.CrossPromoLinks ? GameRequests.CrossPromoLinks([2001, 2002])
            : AdNetworkRoutes.All.Contains(endpoint) ? AdNetworkRequests.Fields(endpoint)
            : GameRequests.AllPosts().Single(p => p.Path == endpoint).Fields;
        using var content = new FormUrlEncodedContent(fields.Select(f => KeyValuePair.Create(f.Item1, f.Item2)));
        using var response = await server.Client.PostAsync(server.Host.AddressOf(endpoint), content);
        return (response.StatusCode, await response.Content.ReadAsByteArrayAsync());
    }
}
