/*
 * Checks the parts of the cross-promotion network that need no server, by calling them directly on
 * a component in a test world. Answers are parsed by ReadProjects, turned into adData and rotation
 * lists by BuildModel, then shuffled and stepped through by the counter methods. The rotation
 * lists hold positions in adData, not project ids. Links and cached folders are checked by the
 * same project ids, since these name the folders on disk. Static state is reset around each test,
 * because it outlives the world.
 */
using Skirmish.Engine.Core;
using Skirmish.Engine.Tests;
using VantorInteractive.Plumora;
using VantorInteractive.Shared;
using VantorInteractive.VantorAds;

namespace Skirmish.Game.Tests.CrossPromo;

/// <summary>The network's model without a server: answers read, links checked, lists built and rotated, stale folders cleaned.</summary>
public sealed class CrossPromoModelTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the world exists by the time the
    /// constructor makes a GameObject.
    /// </summary>
    private readonly TestWorld test = new();
    private readonly VantorAds network;

    public CrossPromoModelTests()
    {
        VantorAds.ResetForTests();
        SharedUtils.ResetForTests();
        // The refusal tests read the log, so logging must be switched on after the reset and
        // before the network does any work.
        SharedUtils.EnableLogs = true;
        network = new GameObject("Network").AddComponent<VantorAds>();
    }

    public void Dispose()
    {
        test.Dispose();
        SharedUtils.ResetForTests();
    }

    /// <summary>
    /// 45678 is 45.678 thousand and gives 45.6, where rounding would give 45.7. 99999 shows the
    /// widest gap: it stays at 99.9 and does not become 100.0, which would also break the two-digit
    /// form expected below.
    /// </summary>
    [Theory]
    [InlineData(45678, "(45.6K)")]
    [InlineData(1000, "(1.0K)")]
    [InlineData(99999, "(99.9K)")]
    [InlineData(12399, "(12.3K)")]
    public void Rating_value_keeps_one_decimal_by_truncation(int n, string text) =>
        Assert.Equal(text, VantorUtils.FormatRatingValue(n));

    [Fact]
    public void Shuffle_gives_the_same_order_for_the_same_seed_and_keeps_every_element()
    {
        List<int> a = [.. Enumerable.Range(0, 20)];
        List<int> b = [.. Enumerable.Range(0, 20)];
        List<int> c = [.. Enumerable.Range(0, 20)];
        VantorUtils.Shuffle(a, 7);
        VantorUtils.Shuffle(b, 7);
        VantorUtils.Shuffle(c, 8);
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
        // Sorting the shuffled list must give back 0 to 19, which proves that no element was lost
        // or doubled.
        Assert.Equal(Enumerable.Range(0, 20), a.Order());
        // These two values are drawn at random, so the range and the form are checked over 100
        // draws. The form is one or two digits, a point and one digit.
        for (var i = 0; i < 100; i++)
        {
            Assert.InRange(VantorUtils.GetAppRatingFill(), 0.85f, 0.95f);
            Assert.Matches(@"^\(\d{1,2}\.\dK\)$", VantorUtils.GetAppRatingValue());
        }
    }

    /// <summary>
    /// The accepted form is the project's own id, one slash and a plain file name. The refused rows
    /// break one part of it or another: a different project, steps upwards, a hidden name, an
    /// absolute path, a backslash, a drive, a scheme, a query or a deeper folder.
    /// </summary>
    [Theory]
    [InlineData(2001, "2001/icon.png", true)]
    [InlineData(2001, "2001/video-1.gif", true)]
    [InlineData(2001, "2002/icon.png", false)]
    [InlineData(2001, "../../evil.png", false)]
    [InlineData(2001, "2001/../../evil.png", false)]
    [InlineData(2001, "2001/..", false)]
    [InlineData(2001, "2001/.hidden.png", false)]
    [InlineData(2001, "/tmp/vantor-evil.png", false)]
    [InlineData(2001, "..\\..\\evil.png", false)]
    [InlineData(2001, "2001\\icon.png", false)]
    [InlineData(2001, "C:/vantor-evil.png", false)]
    [InlineData(2001, "file:///tmp/vantor-evil.png", false)]
    [InlineData(2001, "https://example.invalid/a.png", false)]
    [InlineData(2001, "2001/icon.png?x=1", false)]
    [InlineData(2001, "2001/sub/icon.png", false)]
    [InlineData(2001, "", false)]
    public void A_link_names_a_file_inside_its_projects_folder_or_nothing(int project, string link, bool accepted)
    {
        var data = Path.Combine(Path.GetTempPath(), "cache-root");
        var path = CreativeLinks.LocalPath(data, project, link, out var reason);
        if (!accepted)
        {
            Assert.Null(path);
            Assert.NotEmpty(reason);
            return;
        }
        Assert.NotNull(path);
        // The separator at the end of the prefix matters. Without it a path in a folder such as
        // "20010" would also pass as lying in "2001".
        Assert.StartsWith(Path.Combine(data, "2001") + Path.DirectorySeparatorChar, path, StringComparison.Ordinal);
    }

    [Fact]
    public void Project_answer_reads_the_Id_key_as_Project_and_no_promo_message_means_no_cross_promotion()
    {
        // The answer is two JSON documents parted by a line break: the projects, keyed by Id, and
        // the texts, keyed by Project. A sentence in place of the second, or a first one cut
        // short, makes the whole result null and not a partial one.
        var read = VantorAds.ReadProjects("""{"Data":[{"Id":3},{"Id":7}]}""" + "\n" + """{"Data":[{"Project":3,"PromoMessage":"Hi"}]}""");
        Assert.NotNull(read);
        Assert.Equal([3, 7], read.Value.Projects);
        Assert.Equal("Hi", Assert.Single(read.Value.Texts).PromoMessage);

        Assert.Null(VantorAds.ReadProjects("""{"Data":[{"Id":3}]}""" + "\nNo Promo Message Synced"));
        Assert.Null(VantorAds.ReadProjects("""{"Data":[{"Id":3},"""));
    }

    [Fact]
    public void Links_fill_the_rotation_lists_by_type_and_refused_or_empty_links_serve_nothing()
    {
        CrossPromoURL Link(int project, AdTypes type, string file) =>
            new() { Name = "Game " + project, Project = project, AdType = (int)type, FileLink = file, DownloadLink = "https://store.example/" + project };
        // Projects 3, 7 and 9 take positions 0, 1 and 2 in adData. Project 3 has stills but an
        // empty icon link, 7 has an icon and a video but a refused second video, and 9 has a
        // refused icon and a type that is not served.
        network.BuildModel([3, 7, 9],
            [new PromoText { Project = 3, PromoMessage = "Three!" }, new PromoText { Project = 3, PromoMessage = "Again" }],
            [
                Link(3, AdTypes.ICON, ""),
                Link(3, AdTypes.INTERSTITIAL, "3/still-1.png"),
                Link(3, AdTypes.INTERSTITIAL, "3/still-2.png"),
                Link(7, AdTypes.ICON, "7/icon.png"),
                Link(7, AdTypes.VIDEO, "7/video.gif"),
                Link(7, AdTypes.INTERSTITIALVIDEO, "../7/video.gif"),
                Link(9, AdTypes.ICON, "/tmp/evil.png"),
                Link(9, AdTypes.REWARDED, "9/x.png"),
            ]);

        Assert.Equal([3, 7, 9], network.adData.Select(d => d.project));
        Assert.Equal(["Three!", "Again"], network.adData[0].promoMessage);
        Assert.Equal("", network.adData[0].iconFileLink);
        Assert.Equal(["3/still-1.png", "3/still-2.png"], network.adData[0].interstitialFileLink);
        Assert.Equal("Game 7", network.adData[1].name);
        Assert.Empty(network.adData[1].interstitialVideoLink);
        Assert.Equal("", network.adData[2].iconFileLink);
        // Only position 1, project 7, has a usable icon, and banners are built from the same
        // icons. The stills of project 3 fill both the interstitial and the native list, with
        // position 0 entered once although it has two files.
        Assert.Equal([1], network.IconAds);
        Assert.Equal([1], network.BannerAds);
        Assert.Equal([0], network.InterstitialAds);
        Assert.Equal([0], network.NativeAds);
        Assert.Equal([1], network.VideoAds);
        Assert.Empty(network.InterstitialVideoAds);
        // Still empty although VideoAds has an entry: building the model does not fill this list.
        // ShuffleAdCounters later makes it the same list object as VideoAds.
        Assert.Empty(network.NativeVideoAds);
        Assert.Contains(test.LogLines, l => l.Message.Contains("Refused creative link \"/tmp/evil.png\" of project 9", StringComparison.Ordinal));
        Assert.Contains(test.LogLines, l => l.Message.Contains("Refused creative link \"../7/video.gif\" of project 7", StringComparison.Ordinal));
        // The argument is a position in adData. Project 7 has no text and gives an empty string,
        // while project 3 has two, either of which may be returned.
        Assert.Equal("", network.GetPromoText(1));
        Assert.Contains(network.GetPromoText(0), new[] { "Three!", "Again" });
    }

    [Fact]
    public void The_still_types_reshuffle_when_they_wrap_and_native_video_follows_the_video_list()
    {
        network.IconAds = [0, 1, 2];
        network.VideoAds = [0, 1];
        network.ShuffleAdCounters();
        Assert.Same(network.VideoAds, network.NativeVideoAds);

        // With three icons the counter goes 0, 1, 2 and then back to 0. The seed stays at -1 until
        // that wrap and then rises to 0, so the next round is shuffled in a new order.
        network.SetNextAdCounter(AdTypes.ICON);
        network.SetNextAdCounter(AdTypes.ICON);
        Assert.Equal(2, network.currentIcon);
        Assert.Equal(-1, network.seedValue);
        network.SetNextAdCounter(AdTypes.ICON);
        Assert.Equal(0, network.currentIcon);
        Assert.Equal(0, network.seedValue);

        // Both video counters move together whichever of the two types is advanced, as they walk
        // one shared list. With two entries the first call leads to 1 and the second wraps to 0.
        network.SetNextAdCounter(AdTypes.NATIVEVIDEO);
        Assert.Equal((1, 1), (network.currentVideo, network.currentNativeVideo));
        network.SetNextAdCounter(AdTypes.VIDEO);
        Assert.Equal((0, 0), (network.currentVideo, network.currentNativeVideo));
    }

    [Fact]
    public void Clean_up_deletes_only_cache_folders_this_network_wrote_for_projects_no_longer_promoted()
    {
        var data = network.DataPath;
        // A folder goes only if its name is a project id, it carries the marker and the id is not
        // promoted. "5" meets all three. "3" is promoted, "cache" is no id, and "9" has no marker.
        foreach (var name in new[] { "3", "5", "cache", "9" })
            Directory.CreateDirectory(Path.Combine(data, name));
        File.WriteAllText(Path.Combine(data, "3", VantorAds.CacheMarker), "");
        File.WriteAllText(Path.Combine(data, "5", VantorAds.CacheMarker), "");
        File.WriteAllText(Path.Combine(data, "5", "icon.png"), "x");
        File.WriteAllText(Path.Combine(data, "cache", VantorAds.CacheMarker), "");
        File.WriteAllText(Path.Combine(data, "9", "keep.txt"), "not ours");
        var outside = Directory.CreateTempSubdirectory("vantor-outside-");
        File.WriteAllText(Path.Combine(outside.FullName, VantorAds.CacheMarker), "");
        // The link is named like a project that is not promoted, and its target has a marker, so
        // it looks like a stale folder. Clean-up must not delete through it into the folder
        // outside.
        Directory.CreateSymbolicLink(Path.Combine(data, "11"), outside.FullName);
        network.projects = [3, 7];

        network.CleanExtraAds();

        Assert.False(Directory.Exists(Path.Combine(data, "5")));
        Assert.True(Directory.Exists(Path.Combine(data, "3")));
        Assert.True(Directory.Exists(Path.Combine(data, "cache")));
        Assert.True(File.Exists(Path.Combine(data, "9", "keep.txt")));
        Assert.True(File.Exists(Path.Combine(outside.FullName, VantorAds.CacheMarker)));
        outside.Delete(true);
    }

    /// <summary>
    /// 168 hours are 7 days of 24. The limit itself is already stale, so a file aged exactly one
    /// week is fetched again.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(167.9, true)]
    [InlineData(168, false)]
    [InlineData(500, false)]
    public void A_file_is_fresh_for_less_than_168_hours(double hours, bool fresh) =>
        Assert.Equal(fresh, VantorAds.IsFileFresh(hours));
}
