/*
 * Posts the form requests built by GameRequests to one server shared through ServerFixture, and
 * reads each answer with the game's helpers: usually an error test by SharedUtils first, then
 * parsing by JsonHelper or Json. Some tests check one answer; others follow a chain, where the
 * text of one answer supplies the address or path of the next request. Picture files are fetched
 * as bytes and decoded through PictureReader. No test here sets a fault or edits the data, so none
 * depends on another having run.
 */
using System.Net;
using Skirmish.Engine.Json;
using Skirmish.ProductServer.Endpoints;
using VantorInteractive.Shared;
using VantorInteractive.Dravbase;
using VantorInteractive.Plumora;
using VantorInteractive.VantorAds;

namespace Skirmish.ProductServer.Tests;

/// <summary>Every answer of the built-in data, read the way the game reads it.</summary>
public sealed class EndpointAnswerTests : IClassFixture<ServerFixture>
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test but hands them the same fixture, so
    /// the server is started once for the whole class.
    /// </summary>
    private readonly ServerFixture server;

    public EndpointAnswerTests(ServerFixture server)
    {
        this.server = server;
    }

    [Fact]
    public async Task Project_record_reads_into_the_switches_with_every_member_present()
    {
        var (status, text) = await server.PostAsync(Routes.ProjectRecord, GameRequests.ProjectRecord());

        Assert.Equal(HttpStatusCode.OK, status);
        Assert.False(SharedUtils.HasError_Drav(text, ignore: false));
        // Start from values no answer would give, so a member the answer lacks shows.
        var record = new Drav_Initializer.DravVariables { TestAds = true, ShowAds = false, ShowCrossPromo = false, EnableLog = false, CampaignType = -9, CampaignOverride = -9 };
        // Overwriting an existing object matters: a freshly created record would hold CampaignType
        // 0 by default, and an answer without that member would then pass the check for 0.
        Json.FromJsonOverwrite(text, record);
        Assert.False(record.TestAds);
        Assert.True(record.ShowAds);
        Assert.True(record.ShowCrossPromo);
        Assert.True(record.EnableLog);
        Assert.Equal(0, record.CampaignType);
        Assert.Equal(3, record.CampaignOverride);
    }

    [Fact]
    public async Task Placements_name_every_placement_once_with_a_known_type()
    {
        var (_, text) = await server.PostAsync(Routes.AdPlacements, GameRequests.AdPlacements());

        Assert.False(SharedUtils.HasError_Drav(text, ignore: true));
        var data = JsonHelper.FromJson<AdPlacementsServer>(text);
        Assert.NotNull(data);
        // Enum.Parse throws on a name outside PlacementNames, so an unknown placement already
        // fails here.
        var names = data.Select(p => Enum.Parse<PlacementNames>(p.Placement!)).ToList();
        // Both sides are sorted, so the answer may list placements in any order. A duplicate makes
        // the list longer and a missing name makes it shorter, and either breaks the comparison.
        Assert.Equal(Enum.GetValues<PlacementNames>().Order(), names.Order());
        Assert.All(data, p => Assert.True(Enum.TryParse<PlacementTypes>(p.PlacementType, out _), p.PlacementType));
        // The data has to hold both a placement with Use 0 and one with another value, so that a
        // reader meets both cases.
        Assert.Contains(data, p => p.Use == 0);
        Assert.Contains(data, p => p.Use != 0);
    }

    [Fact]
    public async Task Mediation_answer_is_a_banner_line_and_a_key_line()
    {
        var (_, text) = await server.PostAsync(Routes.MediationIds, GameRequests.MediationIds());

        // These words are searched for in the whole text, so no banner or key value may contain
        // them either.
        Assert.DoesNotContain("Failed", text, StringComparison.Ordinal);
        Assert.DoesNotContain("Invalid", text, StringComparison.Ordinal);
        Assert.DoesNotContain("No Data", text, StringComparison.Ordinal);
        // Each line is a JSON document of its own and is parsed alone. A newline at the end would
        // give a third, empty element and fail the count.
        var lines = text.Split('\n');
        Assert.Equal(2, lines.Length);
        var banners = JsonHelper.FromJson<BannerData>(lines[0]);
        var keys = JsonHelper.FromJson<AdIdData>(lines[1]);
        Assert.NotNull(banners);
        Assert.NotNull(keys);
        Assert.Equal(["Amazon", "Apple", "Google"], banners.Select(b => b.Platform).Order());
        Assert.All(banners, b => Assert.InRange(b.BannerSize, 1, 4));
        // Single also demands that there is exactly one Google banner.
        Assert.Equal(30f, banners.Single(b => b.Platform == "Google").AdTimer);
        // The pattern AdKey.Length: > 0 fails for a null key as well as for an empty one. The UDP
        // row below only has to exist; its key is not looked at.
        Assert.Contains(keys, k => k is { Platform: "Google", Network: "ISKey", AdKey.Length: > 0 });
        Assert.Contains(keys, k => k is { Platform: "UDP", Network: "ISKey" });
    }

    [Fact]
    public async Task Privacy_links_exist_for_every_brand()
    {
        // Going through the enum's names means that a brand added to Brands without links fails
        // here with no change to the test.
        foreach (var brand in Enum.GetNames<Brands>())
        {
            var (_, text) = await server.PostAsync(Routes.PrivacyLinks, GameRequests.PrivacyLinks(brand: brand));

            Assert.False(SharedUtils.HasError_PM(text), text);
            var links = Json.FromJson<brandURLs>(text)!;
            Assert.StartsWith("https://", links.PrivacyPolicy, StringComparison.Ordinal);
            Assert.StartsWith("https://", links.TOS, StringComparison.Ordinal);
            // The brand's own name must appear in lower case, "halvorne" for Halvorne, which
            // catches a brand that was given another brand's page.
            Assert.Contains(brand.ToLowerInvariant(), links.PrivacyPolicy, StringComparison.Ordinal);
        }
    }

    [Fact]
    public async Task Promoted_projects_read_after_Id_becomes_Project_and_leave_out_the_caller()
    {
        var (_, text) = await server.PostAsync(Routes.CrossPromoProjects, GameRequests.CrossPromoProjects());

        Assert.False(SharedUtils.HasError_PM(text), text);
        Assert.DoesNotContain("No Promo Message Synced", text, StringComparison.Ordinal);
        var lines = text.Split('\n');
        // The member has to arrive as Id, because the replacement on the next line turns it into
        // the Project member that CrossPromoId is read by.
        Assert.Contains("Id", lines[0], StringComparison.Ordinal);
        // The replacement touches each "Id" in the line, values included: {"Id":2001} becomes
        // {"Project":2001}. The second line already uses Project and is parsed unchanged.
        var ids = JsonHelper.FromJson<CrossPromoId>(lines[0].Replace("Id", "Project", StringComparison.Ordinal))!;
        var promos = JsonHelper.FromJson<PromoText>(lines[1])!;
        var projects = ids.Select(i => i.Project).ToArray();
        Assert.Equal([2001, 2002, 2003, 2004], projects);
        Assert.DoesNotContain(ServerFixture.ProjectId, projects);
        // Each project needs at least one message; the order of the messages is free.
        Assert.All(projects, p => Assert.Contains(promos, m => m.Project == p));
        Assert.All(promos, m => Assert.False(string.IsNullOrWhiteSpace(m.PromoMessage)));
    }

    /// <summary>
    /// Google 2003 and Apple 2001 get a page of their own platform, while Apple 2003 and Amazon
    /// 2002 show the fallback to the Google page.
    /// </summary>
    [Theory]
    [InlineData("Google", 2003, "https://games.vantorinteractive.example/google/pebble-golf-party")]
    [InlineData("Apple", 2001, "https://games.vantorinteractive.example/apple/orbit-hoppers")]
    [InlineData("Apple", 2003, "https://games.vantorinteractive.example/google/pebble-golf-party")] // no Apple page: the Google one
    [InlineData("Amazon", 2002, "https://games.vantorinteractive.example/google/tidal-tactics")]
    public async Task Creative_links_carry_the_store_link_of_the_platform(string platform, int project, string storeLink)
    {
        var (_, text) = await server.PostAsync(Routes.CrossPromoLinks, GameRequests.CrossPromoLinks([project], platform: platform));

        var links = JsonHelper.FromJson<CrossPromoURL>(text)!;
        // The store link is repeated on each creative's row, so it is compared on all rows and not
        // once per project.
        Assert.All(links, l => Assert.Equal(storeLink, l.DownloadLink));
    }

    [Fact]
    public async Task Creative_links_give_each_requested_project_an_icon_stills_and_videos_in_request_order()
    {
        // The ids are requested in descending order, so an answer sorted by id would fail the
        // order check below.
        var (_, text) = await server.PostAsync(Routes.CrossPromoLinks, GameRequests.CrossPromoLinks([2004, 2001]));

        Assert.False(SharedUtils.HasError_PM(text), text);
        Assert.DoesNotContain('\n', text);
        var links = JsonHelper.FromJson<CrossPromoURL>(text)!;
        // Distinct yields the ids in order of first appearance, so this compares the order of the
        // project groups with the order of the request.
        Assert.Equal([2004, 2001], links.Select(l => l.Project).Distinct());
        foreach (var group in links.GroupBy(l => l.Project))
        {
            var types = group.Select(l => (AdTypes)l.AdType).ToList();
            Assert.Equal(1, types.Count(t => t == AdTypes.ICON));
            Assert.Contains(AdTypes.INTERSTITIAL, types);
            Assert.Contains(AdTypes.VIDEO, types);
            Assert.Contains(AdTypes.INTERSTITIALVIDEO, types);
            // The link is relative and begins with the project's id, such as "2004/", which lets a
            // client append it directly to the ads base address.
            Assert.All(group, l => Assert.StartsWith($"{group.Key}/", l.FileLink, StringComparison.Ordinal));
            // All creatives of a project share one name.
            Assert.Single(group.Select(l => l.Name).Distinct());
        }
    }

    [Fact]
    public async Task Every_creative_of_the_link_chain_downloads_and_decodes()
    {
        // The game's chain: base address, promoted projects, their links, then each file from the ads base.
        var (_, baseText) = await server.PostAsync(Routes.BaseUrls, GameRequests.BaseUrls());
        // The body is the bare address, not JSON. It ends in a slash, so the folder on the next
        // line can be appended without one.
        Assert.Equal(server.Host.BaseAddress.AbsoluteUri, baseText);
        var adBase = baseText + "vantorads/ads/";
        var (_, linkText) = await server.PostAsync(Routes.CrossPromoLinks, GameRequests.CrossPromoLinks([2001, 2002, 2003, 2004]));
        var links = JsonHelper.FromJson<CrossPromoURL>(linkText)!;

        foreach (var link in links)
        {
            var (status, bytes, type) = await server.GetBytesAsync(adBase + link.FileLink);
            Assert.Equal(HttpStatusCode.OK, status);
            if ((AdTypes)link.AdType is AdTypes.VIDEO or AdTypes.INTERSTITIALVIDEO)
            {
                Assert.Equal("image/gif", type);
                var gif = PictureReader.Video(bytes);
                Assert.True(gif.FrameCount > 1, $"{link.FileLink} has one frame");
                // This application extension is what tells a player to repeat the animation. The
                // file starts with the GIF signature, so a hit can't be at index 0 and a result
                // above 0 means found.
                Assert.True(bytes.AsSpan().IndexOf("NETSCAPE2.0"u8) > 0, $"{link.FileLink} does not loop");
                // The first frame is compared with the middle one, frame 6 of 12 for example,
                // because the end of a loop may look like its start. Equal pixels would mean a
                // picture that doesn't move.
                Assert.NotEqual(gif.FramePixels(0).ToArray(), gif.FramePixels(gif.FrameCount / 2).ToArray());
            }
            else
            {
                Assert.Equal("image/png", type);
                var png = PictureReader.Still(bytes);
                // Icons are 256 by 256; other stills are 960 by 540.
                var expected = (AdTypes)link.AdType == AdTypes.ICON ? (256, 256) : (960, 540);
                Assert.Equal(expected, (png.Width, png.Height));
            }
        }
    }

    [Fact]
    public async Task Creatives_of_different_games_differ()
    {
        var icons = new List<byte[]>();
        // Decoded pixels are collected instead of file bytes, so one picture encoded in two ways
        // would still count as the same.
        foreach (var game in new[] { 2001, 2002, 2003, 2004 })
            icons.Add(PictureReader.Still((await server.GetBytesAsync($"vantorads/ads/{game}/icon.png")).Bytes).Pixels);

        // Each pair is compared once, which makes six comparisons for four icons.
        for (var i = 0; i < icons.Count; i++)
        {
            for (var j = i + 1; j < icons.Count; j++)
                Assert.NotEqual(icons[i], icons[j]);
        }
    }

    [Fact]
    public async Task Region_check_answers_the_region_setting()
    {
        var (status, text) = await server.GetTextAsync(Routes.RegionCheck);

        Assert.Equal(HttpStatusCode.OK, status);
        var answer = Json.FromJson<PM_PrivacyConsent.GoogleServiceResponse>(text)!;
        // The expected value comes from the data the host has loaded, so the test stays right when
        // the region setting changes.
        Assert.Equal(server.Host.Data.Region.InEea, answer.is_request_in_eea_or_unknown);
    }

    [Fact]
    public async Task Probe_answers_a_short_text()
    {
        var (status, text) = await server.GetTextAsync(Routes.Probe);

        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Equal("OK", text);
    }

    /// <summary>
    /// The last path is a real endpoint that takes POST, so a GET gets "method not allowed", while
    /// an unknown path or file gets "not found".
    /// </summary>
    [Theory]
    [InlineData("vantorads/ads/2001/missing.png", HttpStatusCode.NotFound)]
    [InlineData("vantorads/ads/9999/icon.png", HttpStatusCode.NotFound)]
    [InlineData("drav/unknown.php", HttpStatusCode.NotFound)]
    [InlineData("drav/fetchproject.php", HttpStatusCode.MethodNotAllowed)]
    public async Task Unknown_files_and_wrong_methods_are_http_errors(string path, HttpStatusCode expected)
    {
        var (status, _) = await server.GetTextAsync(path);

        Assert.Equal(expected, status);
    }

    [Fact]
    public async Task A_doubled_slash_after_the_base_address_still_reaches_the_endpoint()
    {
        using var content = new FormUrlEncodedContent(GameRequests.ProjectRecord().Select(f => KeyValuePair.Create(f.Item1, f.Item2)));
        // The base address already ends in a slash, so the requested path is
        // //drav/fetchproject.php. The address is put together by hand to keep that doubled slash.
        using var response = await server.Client.PostAsync(server.Host.BaseAddress.AbsoluteUri + "/drav/fetchproject.php", content);

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Contains("ShowAds", await response.Content.ReadAsStringAsync(), StringComparison.Ordinal);
    }
}
