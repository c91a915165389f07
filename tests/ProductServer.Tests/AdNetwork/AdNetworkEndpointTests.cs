/*
 * Sends form posts to the ad network's routes on a server shared by the whole class, then checks
 * the answers and the calls the server has recorded. The fields come from
 * AdNetworkRequests.Fields, either through Post, which varies the key or the format, or through
 * Replace, which swaps the value of one field. Refusals are told apart by the answer text, not by
 * the HTTP status. Because the server outlives each test, faults and recorded calls have to be
 * emptied between them. The two tests on product texts and shipped data read their data directly
 * and send no request.
 */
using System.Net;
using System.Text.Json;
using Skirmish.ProductServer.AdNetwork;
using Skirmish.ProductServer.Data;
using Skirmish.ProductServer.Faults;

namespace Skirmish.ProductServer.Tests.AdNetwork;

/// <summary>The ad network's route group: keys from the data file, fills, pictures, the record of calls, and its faults.</summary>
public sealed class AdNetworkEndpointTests : IClassFixture<ServerFixture>, IDisposable
{
    private readonly ServerFixture server;

    /// <summary>
    /// xUnit builds a new instance for each test case, so this runs before every one; a fault or
    /// recorded call left by an earlier case would otherwise change the answers and the lists
    /// checked here.
    /// </summary>
    public AdNetworkEndpointTests(ServerFixture server)
    {
        this.server = server;
        server.Host.Faults.Clear();
        server.Host.AdNetwork.Clear();
    }

    public void Dispose() => server.Host.Faults.Clear();

    [Fact]
    public async Task Every_ISKey_of_the_data_file_is_accepted_and_nothing_else()
    {
        var keys = server.Host.Data.Projects.SelectMany(p => p.AdIds).Where(i => i.Network == "ISKey").Select(i => i.AdKey).ToList();
        // Guards the loop below, which would pass without sending anything if the list were empty,
        // and ties the default key of the other tests to the loaded data.
        Assert.Contains(AdNetworkRequests.AppKey, keys);

        foreach (var key in keys)
            Assert.Equal("{\"Status\":\"Ready\",\"Formats\":[\"banner\",\"interstitial\",\"rewarded\"]}", (await Post(AdNetworkRoutes.Init, key)).Text);
        // A key of another network, and a signature, are not application keys.
        Assert.Equal("Invalid AppKey", (await Post(AdNetworkRoutes.Init, "ga-google-7c91e0b4")).Text);
        Assert.Equal("Invalid AppKey", (await Post(AdNetworkRoutes.Init, ServerFixture.Signature)).Text);
        // The key is masked in the request log.
        Assert.DoesNotContain(server.Log, l => l.Contains(AdNetworkRequests.AppKey, StringComparison.Ordinal));
    }

    /// <summary>
    /// The routes that take a form; pictures are fetched with GET and carry no fields to check.
    /// </summary>
    public static TheoryData<string> Posts() => [.. new[] { AdNetworkRoutes.Init, AdNetworkRoutes.Fill, AdNetworkRoutes.Impression, AdNetworkRoutes.Click }];

    [Theory]
    [MemberData(nameof(Posts))]
    public async Task A_request_that_does_not_check_out_is_refused(string path)
    {
        // Each request spoils a single field and leaves the others valid, so the answer names the
        // check that refused it.
        Assert.Equal("Invalid AppKey", (await Post(path, "wrong")).Text);
        Assert.Equal("Invalid AppKey", (await server.PostAsync(path, [.. AdNetworkRequests.Fields(path).Where(f => f.Item1 != "AppKey")])).Text);
        Assert.Equal("Invalid Consent", (await server.PostAsync(path, [.. Replace(path, "Consent", "maybe")])).Text);
        // This is valid JSON, but the value of "a" is an object where a text is expected; the next
        // request sends JSON that is cut off.
        Assert.Equal("Invalid MetaData", (await server.PostAsync(path, [.. Replace(path, "MetaData", "{\"a\":{\"b\":\"c\"}}")])).Text);
        Assert.Equal("Invalid MetaData", (await server.PostAsync(path, [.. Replace(path, "MetaData", "{\"a\":")])).Text);
        // Init sends no Format field, so Replace would change nothing and the request would go out
        // valid.
        if (path != AdNetworkRoutes.Init)
            Assert.Equal("Invalid Format", (await server.PostAsync(path, [.. Replace(path, "Format", "popup")])).Text);
        Assert.Empty(server.Host.AdNetwork.Calls);
    }

    /// <summary>
    /// The arguments are format, picture file, width, height, close delay and duration. Only the
    /// interstitial expects a close delay and only the rewarded format a duration; the other rows
    /// expect 0 there.
    /// </summary>
    [Theory]
    [InlineData(AdFormats.Banner, AdCreativeStore.SquareFile, AdProductPainter.SquareSize, AdProductPainter.SquareSize, 0, 0)]
    [InlineData(AdFormats.Interstitial, AdCreativeStore.HeroFile, AdProductPainter.HeroWidth, AdProductPainter.HeroHeight, AdFormats.InterstitialCloseDelay, 0)]
    [InlineData(AdFormats.Rewarded, AdCreativeStore.HeroFile, AdProductPainter.HeroWidth, AdProductPainter.HeroHeight, 0, AdFormats.RewardedDuration)]
    public async Task Fills_rotate_through_every_product_with_a_picture_of_their_format(string format, string file, int width, int height, int closeDelay, int duration)
    {
        var seen = new List<string>();
        // Asks exactly once per product, so one full turn must bring each id once, whichever
        // product the rotation starts with.
        for (var i = 0; i < AdProducts.All.Count; i++)
        {
            var (_, text) = await Post(AdNetworkRoutes.Fill, format: format);
            using var answer = JsonDocument.Parse(text);
            var fill = Assert.Single(answer.RootElement.GetProperty("Data").EnumerateArray());
            Assert.Equal(format, fill.GetProperty("Format").GetString());
            Assert.Equal(closeDelay, fill.GetProperty("CloseDelay").GetInt32());
            Assert.Equal(duration, fill.GetProperty("Duration").GetInt32());
            var creative = fill.GetProperty("Creative").GetString()!;
            Assert.EndsWith("/" + file, creative, StringComparison.Ordinal);
            // Fetches the address exactly as the fill gave it, so a fill that points to a picture
            // the server does not serve fails here.
            var (status, bytes, type) = await server.GetBytesAsync(creative);
            Assert.Equal(HttpStatusCode.OK, status);
            Assert.Equal("image/png", type);
            Assert.True(PictureReader.IsPng(bytes));
            var png = PictureReader.Still(bytes);
            Assert.Equal((width, height), (png.Width, png.Height));
            seen.Add(fill.GetProperty("Id").GetString()!);
        }
        // Both sides are sorted because the order of the turn does not matter; a product that is
        // missing or comes twice still breaks the match.
        Assert.Equal(AdProducts.All.Select(p => p.Id).Order(), seen.Order());
    }

    [Fact]
    public async Task Consent_meta_data_impressions_and_clicks_are_recorded_without_the_key()
    {
        // Only this request sends consent as true; the two Post calls keep the default "false",
        // which gives true, false, false below.
        await server.PostAsync(AdNetworkRoutes.Fill, [.. Replace(AdNetworkRoutes.Fill, "Consent", "true")]);
        await Post(AdNetworkRoutes.Impression);
        await Post(AdNetworkRoutes.Click);

        var calls = server.Host.AdNetwork.Calls;
        Assert.Equal([AdNetworkRoutes.Fill, AdNetworkRoutes.Impression, AdNetworkRoutes.Click], calls.Select(c => c.Endpoint));
        Assert.Equal(["true", "false", "false"], calls.Select(c => c.Consent));
        // The field went out as one JSON text, but the record holds it parsed, so its entries are
        // looked up by name.
        Assert.All(calls, c => Assert.Equal("true", c.MetaData["do_not_sell"]));
        Assert.Equal("fizzbolt-cola", calls[2].CreativeId);
        Assert.Equal("Invalid CreativeId", (await server.PostAsync(AdNetworkRoutes.Click, [.. Replace(AdNetworkRoutes.Click, "CreativeId", "../x")])).Text);
    }

    [Fact]
    public async Task The_ad_network_faults_answer_as_named()
    {
        server.Host.Faults.Set(AdNetworkRoutes.Fill, new EndpointFault { Mode = FaultMode.EmptyFill });
        Assert.Equal("{\"Data\":[]}", (await Post(AdNetworkRoutes.Fill)).Text);

        // Setting a second fault on the same route replaces the first, so no Clear is needed in
        // between.
        server.Host.Faults.Set(AdNetworkRoutes.Fill, new EndpointFault { Mode = FaultMode.Failed });
        Assert.Equal("Failed", (await Post(AdNetworkRoutes.Fill)).Text);

        server.Host.Faults.Set(AdNetworkRoutes.Init, new EndpointFault { Mode = FaultMode.DeepJson });
        var deep = (await Post(AdNetworkRoutes.Init)).Text;
        Assert.StartsWith("{\"Data\":" + new string('[', FaultAnswers.DeepJsonLevels) + "]", deep, StringComparison.Ordinal);
        // JsonDocument reads at most 64 levels unless told otherwise. ThrowsAny is needed because
        // the reader throws a type derived from JsonException, which Throws would not take.
        Assert.ThrowsAny<JsonException>(() => JsonDocument.Parse(deep));

        server.Host.Faults.Set(AdNetworkRoutes.Creatives, new EndpointFault { Mode = FaultMode.HugeBody });
        var (_, huge, _) = await server.GetBytesAsync(AdNetworkRequests.SomeCreative);
        Assert.Equal(FaultAnswers.HugeBodyBytes, huge.Length);

        // Only the fill can be empty; the other modes apply anywhere.
        Assert.Contains("EmptyFill only applies", FaultBoard.Check(AdNetworkRoutes.Init, new EndpointFault { Mode = FaultMode.EmptyFill }), StringComparison.Ordinal);
        // Check returns null for a fault the endpoint can take, and otherwise a text that says why
        // not.
        Assert.Null(FaultBoard.Check(Endpoints.Routes.Probe, new EndpointFault { Mode = FaultMode.Failed }));
    }

    [Fact]
    public void Every_product_has_texts_the_client_accepts()
    {
        Assert.Equal(AdProducts.All.Count, AdProducts.All.Select(p => p.Id).Distinct().Count());
        Assert.All(AdProducts.All, p =>
        {
            // Lower-case words joined by single hyphens: "fizzbolt-cola" passes, while a digit, a
            // capital or a double hyphen fails.
            Assert.Matches("^[a-z]+(-[a-z]+)*$", p.Id);
            Assert.InRange(p.Name.Length, 1, 60);
            Assert.InRange(p.Tagline.Length, 1, 140);
            Assert.InRange(p.CallToAction.Length, 1, 24);
            Assert.True(Creatives.Rgb.TryParse(p.Colour, out _) && Creatives.Rgb.TryParse(p.Accent, out _));
            Assert.True(Creatives.PixelFont.CanDraw(p.Label));
            // The client takes these words in any text for an error answer.
            Assert.DoesNotContain(KnownErrorWords, w => (p.Name + p.Tagline + p.CallToAction).Contains(w, StringComparison.Ordinal));
        });
    }

    /// <summary>
    /// Compared with case, so "failed" would be allowed. The three texts are joined without a space
    /// before the search, so a word formed across a seam counts too.
    /// </summary>
    private static readonly string[] KnownErrorWords = ["Failed", "Invalid", "No Data"];

    private Task<(HttpStatusCode Status, string Text)> Post(string path, string appKey = AdNetworkRequests.AppKey, string format = AdFormats.Interstitial) =>
        server.PostAsync(path, AdNetworkRequests.Fields(path, appKey, format));

    /// <summary>
    /// Keeps the order and the other fields. A name the route does not send changes nothing and
    /// raises no error, so callers must pick one that Fields returns for that path.
    /// </summary>
    private static IEnumerable<(string, string)> Replace(string path, string name, string value) =>
        AdNetworkRequests.Fields(path).Select(f => f.Item1 == name ? (name, value) : f);

    [Fact]
    public void The_shipped_data_hands_out_an_application_key_for_every_store()
    {
        var data = ServerDataLoader.Load(null);
        // Single throws unless the data holds exactly one project, so adding a second one fails
        // here first.
        var stores = data.Projects.Single().AdIds.Where(i => i.Network == "ISKey").Select(i => i.Platform);
        Assert.Equal(["Amazon", "Apple", "Google", "UDP"], stores.Order());
    }
}
