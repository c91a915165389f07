using Skirmish.Game.Tests.Startup;
using Skirmish.ProductServer.Endpoints;
using Skirmish.ProductServer.Faults;
using VantorInteractive.Plumora;
using VantorInteractive.Shared;

namespace Skirmish.Game.Tests.CrossPromo;

/// <summary>The chain and the week-long creative cache against the stand-in server, with its faults.</summary>
[Collection(CrossPromoServer.Name)]
public sealed class CrossPromoCacheTests : IDisposable
{
    private readonly StartupServer server;
    /// <summary>
    /// A new name per test instance gives each test an empty cache, while the worlds within one
    /// test share it.
    /// </summary>
    private readonly string data = Path.Combine(Path.GetTempPath(), "skirmish-tests", "cache-" + Guid.NewGuid().ToString("N"));

    public CrossPromoCacheTests(CrossPromoServer fixture)
    {
        server = fixture.Server;
        server.Host.Faults.Clear();
    }

    public void Dispose()
    {
        server.Host.Faults.Clear();
        CrossPromoWorld.DeleteFolder(data);
    }

    [Fact]
    public void A_cold_start_fills_the_cache_a_warm_start_downloads_nothing_and_a_week_later_everything_is_fetched_again()
    {
        int promoted;
        using (var cold = new CrossPromoWorld(server, data, warmup: true))
        {
            cold.StartAndWaitUntilReady();
            promoted = cold.Network.adData.Count;
            Assert.Equal(4, promoted);
            var expected = cold.CreativeCount;
            cold.WaitUntilEverythingCached();
            Assert.Equal(expected, cold.Network.Stats.Downloads);
            Assert.Equal(3, cold.Network.Stats.ChainRequests);
            // Every file sits in its project's folder, under the id the server promoted.
            var ids = cold.Network.projects.Select(p => p.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToHashSet();
            // The first part of the relative path is the project folder: "2001/icon.png" gives
            // "2001", which must be one of the promoted ids.
            Assert.All(cold.CachedFiles(), f => Assert.Contains(f.Split(Path.DirectorySeparatorChar)[0], ids));
            // A temporary file left over would mean that a download was not moved to its final
            // name.
            Assert.DoesNotContain(cold.CachedFiles(), f => f.EndsWith(".tmp", StringComparison.Ordinal));
        }

        // Both ages lie inside the 168 hours for which a file is fresh, right after the first run
        // and one hour before the limit, so neither run may download anything.
        foreach (var hours in new[] { 0.0, 167.0 })
        {
            using var warm = new CrossPromoWorld(server, data, TimeSpan.FromHours(hours), warmup: true);
            warm.StartAndWaitUntilReady();
            warm.Test.RunFor(1f);
            Assert.Equal(0, warm.Network.Stats.Downloads);
            Assert.True(warm.Network.Stats.FromCache >= 7);
        }

        // 0.01 hours are 36 seconds, so this run starts just past the limit with files that all
        // count as old.
        using var weekLater = new CrossPromoWorld(server, data, TimeSpan.FromHours(168.01), warmup: true);
        weekLater.StartAndWaitUntilReady();
        weekLater.WaitUntilEverythingCached();
        // Waiting for the closing log line of the warm-up makes the download count final. Read
        // earlier, it could miss a file or a needless second fetch.
        weekLater.Until(() => weekLater.Lines().Any(l => l.StartsWith("Plumvane: Creative cache filled", StringComparison.Ordinal)), "Warm-up done");
        // Every creative once: what this run fetched counts as fresh on the moved clock.
        Assert.Equal(weekLater.CreativeCount, weekLater.Network.Stats.Downloads);
    }

    [Fact]
    public void Creatives_that_changed_on_the_server_are_kept_for_the_week_and_taken_after_it()
    {
        using (var first = new CrossPromoWorld(server, data))
            first.StartAndWaitUntilReady(AdTypes.ICON);
        var icon = Directory.EnumerateFiles(data, "icon.png", SearchOption.AllDirectories).First();
        var before = File.ReadAllBytes(icon);
        // Set only after the first run, so the bytes kept in before are the unchanged ones. 100
        // hours are within the 168 and must leave them alone; 200 hours are past it.
        server.Host.Faults.Set(Routes.Creatives, new EndpointFault { Mode = FaultMode.ChangingCreatives });

        using (var sameWeek = new CrossPromoWorld(server, data, TimeSpan.FromHours(100)))
            sameWeek.StartAndWaitUntilReady(AdTypes.ICON);
        Assert.Equal(before, File.ReadAllBytes(icon));

        using (var nextWeek = new CrossPromoWorld(server, data, TimeSpan.FromHours(200)))
        {
            nextWeek.StartAndWaitUntilReady();
            // The next run may begin with an icon of another project, so this one file need not
            // change. A deleted file, new bytes or seven downloads all end the wait, and the check
            // below then looks at the icons of all projects.
            nextWeek.Until(() => !File.Exists(icon) || !before.AsSpan().SequenceEqual(File.ReadAllBytes(icon)) || nextWeek.Network.Stats.Downloads >= 7, "Fetched again");
        }
        var icons = Directory.EnumerateFiles(data, "icon.png", SearchOption.AllDirectories).Select(File.ReadAllBytes).ToList();
        Assert.Contains(icons, b => !b.AsSpan().SequenceEqual(before));
    }

    // More ways up and out than the built-in set; backslashes, drives and schemes are refused by the links table test.
    private static readonly string[] OtherHostileLinks = ["2001/../../2002/icon.png", "./../evil.gif"];

    [Fact]
    public void Hostile_links_are_refused_with_a_log_line_and_nothing_is_written_anywhere()
    {
        // Removes what an earlier run may have left, so that the check below speaks of this run
        // only. Deleting a file that does not exist raises no error.
        File.Delete("/tmp/vantor-evil.png");
        server.Host.Faults.Set(Routes.CrossPromoLinks, new EndpointFault { Mode = FaultMode.HostileLinks, Links = [.. FaultBoard.DefaultHostileLinks, .. OtherHostileLinks] });
        using var world = new CrossPromoWorld(server, data, warmup: true);
        world.Network.Initialize();
        world.Until(() => world.Network.isInitialized, "Configured");
        // Nothing signals that a download did not happen, so the world runs on for a while to give
        // a wrongly accepted link time to be fetched.
        world.Test.RunFor(3f);

        Assert.All(VantorAds.ServedTypes, t => Assert.False(world.Network.ReadyFlagOf(t)));
        Assert.Empty(world.CachedFiles());
        Assert.Equal(0, world.Network.Stats.Downloads);
        Assert.False(File.Exists("/tmp/vantor-evil.png"));
        // A link that climbs one level out of the data folder would land here, in its parent.
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(data)!, "evil.png")));
        Assert.Contains(world.Lines(), l => l.StartsWith("Plumvane: Refused creative link \"/tmp/vantor-evil.png\"", StringComparison.Ordinal));
        Assert.Contains(world.Lines(), l => l.StartsWith("Plumvane: Refused creative link \"2001/../../2002/icon.png\"", StringComparison.Ordinal));
        world.Network.ShowIconAd();
        Assert.Null(world.World.FindObjectOfType<VantorAdsIcon>());
    }

    [Fact]
    public void Empty_icon_links_serve_no_icon_or_banner_and_stop_the_start_up_queue_at_the_icon()
    {
        server.Host.Faults.Set(Routes.CrossPromoLinks, new EndpointFault { Mode = FaultMode.EmptyIconLink });
        using var world = new CrossPromoWorld(server, data);
        world.Network.Initialize();
        world.Until(() => world.Network.isInitialized, "Configured");
        world.Test.RunFor(1f);
        Assert.False(world.Network.isVideoAdReady);
        // The start-up queue asks for one type after another and moves on when a type is ready.
        // Without an icon it stays at index 0, so the video is not requested until the test asks
        // for it directly.
        Assert.Equal(0, world.Network.requestIndex);
        world.Network.RequestVideoAd();
        world.Until(() => world.Network.isVideoAdReady, "The video needs no icon");
        Assert.Empty(world.Network.IconAds);
        Assert.Empty(world.Network.BannerAds);
        Assert.All(world.Network.adData, d => Assert.Equal("", d.iconFileLink));
        Assert.False(world.Network.isIconAdReady);
        Assert.False(world.Network.isInterstitialAdReady);
    }

    /// <summary>
    /// The last row has no fault mode but a delay of 3000 ms, three times the one-second timeout
    /// the test sets, and so acts as a hanging download.
    /// </summary>
    public static TheoryData<FaultMode, int> CreativeFaults() => new()
    {
        { FaultMode.Http500, 0 },
        { FaultMode.MalformedJson, 0 },
        { FaultMode.OversizedCreatives, 0 },
        { FaultMode.None, 3000 },
    };

    [Theory]
    [MemberData(nameof(CreativeFaults))]
    public void A_failed_truncated_oversized_or_hanging_creative_is_not_kept_and_shows_nothing(FaultMode mode, int delayMs)
    {
        server.Host.Faults.Set(Routes.Creatives, new EndpointFault { Mode = mode, DelayMs = delayMs });
        using var world = new CrossPromoWorld(server, data);
        // Shortened before Initialize, as the first requests start from there.
        world.Network.PictureDownloadTimeout = 1;
        world.Network.VideoDownloadTimeout = 1;
        world.Network.Initialize();
        world.Until(() => world.Network.isInitialized, "Configured");
        world.Until(() => world.Network.Stats.Refused >= 7, "Every type gave up a creative");
        world.Test.RunFor(2f);

        Assert.All(VantorAds.ServedTypes, t => Assert.False(world.Network.ReadyFlagOf(t)));
        // The marker file of a project folder may exist already; anything else would be a failed
        // creative that was kept and then served as fresh for a week.
        Assert.DoesNotContain(world.CachedFiles(), f => !f.EndsWith(VantorAds.CacheMarker, StringComparison.Ordinal));
        Assert.Contains(world.Lines(), l => l.StartsWith("Plumvane: Ads download Failed.", StringComparison.Ordinal));
        world.Network.ShowInterstitialVideoAd();
        world.Network.ShowNativeAd();
        Assert.Null(world.World.FindObjectOfType<VantorAdsView>());

        // The server mends: the next request of a type goes on and is shown, with the network's own
        // timeouts again (a second is short for a busy machine).
        server.Host.Faults.Clear();
        world.Network.PictureDownloadTimeout = VantorAds.DefaultPictureDownloadTimeout;
        world.Network.VideoDownloadTimeout = VantorAds.DefaultVideoDownloadTimeout;
        world.Network.RequestIconAd();
        world.Until(() => world.Network.isIconAdReady, "Icon after the server recovered");
        world.Network.ShowIconAd();
        Assert.NotNull(world.World.FindObjectOfType<VantorAdsIcon>());
    }

    [Fact]
    public void A_cached_file_that_no_longer_decodes_is_fetched_again()
    {
        using (var first = new CrossPromoWorld(server, data, warmup: true))
        {
            first.StartAndWaitUntilReady(AdTypes.ICON);
            // All icons must be on disk before they are spoiled. One still being downloaded would
            // later be written over with a good file.
            first.WaitUntilEverythingCached();
        }
        // The spoiled files are present and young, so their age gives no reason to fetch them.
        // Only the failed decoding can, and as all icons are spoiled it does not matter which one
        // the second run picks first.
        foreach (var icon in Directory.EnumerateFiles(data, "icon.png", SearchOption.AllDirectories))
            File.WriteAllBytes(icon, [0x89, 0x50, 0x4E, 0x47, 1, 2, 3]);
        using var second = new CrossPromoWorld(server, data);
        second.StartAndWaitUntilReady(AdTypes.ICON);
        Assert.True(second.Network.Stats.Downloads >= 1);
        Assert.Contains(second.Lines(), l => l.Contains("is fetched again", StringComparison.Ordinal));
    }
}
