/*
 * Runs the initializer through its chain of connection probe, project record and ad placements,
 * and checks the log lines, flags and settings after each outcome. The server fixture is shared by
 * the tests of the class, so the constructor clears its faults and request log, while each test
 * gets its own settings world. A test sets faults or settings first, then calls Start, then steps
 * the world until an expected line appears or the time budget runs out. A failed stage must leave
 * the shipped settings in place and must not start the stage after it.
 */
using Skirmish.Engine.Core;
using Skirmish.Game.Tests.Settings;
using Skirmish.ProductServer;
using Skirmish.ProductServer.Endpoints;
using Skirmish.ProductServer.Faults;
using VantorInteractive.Dravbase;
using VantorInteractive.Shared;

namespace Skirmish.Game.Tests.Startup;

/// <summary>The initializer against the stand-in server: the happy path, each fault, no server, and a server that comes back.</summary>
public sealed class InitializerTests : IClassFixture<StartupServer>, IDisposable
{
    private const string Probe = "Dravbase: Could not connect to server. Please check your internet connection. Trying again after 1 minute.";
    private const string Connected = "Dravbase: Internet connection is available. Initializing the framework !";
    private const string RecordFetched = "Dravbase: Project record fetched from server for Project ID: 1042 - Platform: Google";
    private const string PlacementsFetched = "Dravbase: Project ad placements fetched from server for Project ID: 1042 - Platform: Google";
    // The timeout of a run whose server holds an answer: long enough for the answers before it to
    // arrive on a busy machine, far shorter than the hold, so the held request is the one that times out.
    private const int HeldTimeout = 5;
    private const int HeldMs = 40_000;

    /// <summary>
    /// Upper limit for one wait. It exceeds the 5 s held timeout, so a timeout message can arrive
    /// in time, yet stays below the 40 s hold.
    /// </summary>
    private static readonly TimeSpan Budget = TimeSpan.FromSeconds(30);

    private readonly StartupServer server;
    private readonly SettingsWorld world = new(shipped: true);
    /// <summary>
    /// Snapshot taken before any initializer runs; the failure tests compare the settings with it.
    /// </summary>
    private readonly List<AdPlacements> shippedPlacements;

    public InitializerTests(StartupServer server)
    {
        this.server = server;
        server.Host.Faults.Clear();
        // Empties the log left by earlier tests on the shared server, since the request counts
        // below assume they start from zero.
        while (server.Log.TryDequeue(out _))
        {
        }
        // The shipped settings keep both log channels quiet; the tests read them.
        DravSettings.Instance.EnableLogs = true;
        // The spread builds a new list, so replacing or refilling the settings' own list does not
        // change the count or order held here.
        shippedPlacements = [.. DravSettings.Instance.AdPlacement];
    }

    private Skirmish.Engine.Tests.TestWorld Test => world.Test;

    public void Dispose()
    {
        server.Host.Faults.Clear();
        world.Dispose();
    }

    [Fact]
    public void A_reachable_server_overrides_the_switches_and_the_placements_in_order()
    {
        var initializer = Start(server.Host.BaseAddress.AbsoluteUri);

        Assert.True(RunUntilLogged(PlacementsFetched));

        // The whole sequence is compared, so an extra, missing or reordered line with this prefix
        // fails the test.
        Assert.Equal([Connected, RecordFetched, PlacementsFetched], DravLines());
        Assert.True(initializer.ProjectRecordFetched);
        Assert.True(initializer.PlacementsFetched);
        var settings = DravSettings.Instance;
        Assert.True(settings.EnableAdvertisements);
        Assert.True(settings.EnableCrossPromo);
        Assert.Equal(CampaignType.UniversalCampaign, settings.ReceiveUniversalAds);
        Assert.Equal(PlacementTypes.Both, DravSettings.GetPlacementByName(PlacementNames.MainMenu)!.PlacementType);
        Assert.False(DravSettings.GetPlacementByName(PlacementNames.ModeSelection)!.Use);
        // The fetched list must hold one entry for each placement name, in the order of the
        // enumeration.
        Assert.Equal(Enum.GetValues<PlacementNames>(), settings.AdPlacement.Select(p => p.PlacementName));
        // The form fields go in their order, the signature masked in the server's own log.
        Assert.Contains(server.Log, l => l.Contains(Routes.ProjectRecord + " 200", StringComparison.Ordinal)
            && l.Contains("ProjectId=1042 Signature=*** Version=", StringComparison.Ordinal) && l.EndsWith("Platform=Google", StringComparison.Ordinal));
        Assert.Contains(server.Log, l => l.Contains(Routes.AdPlacements + " 200", StringComparison.Ordinal)
            && l.EndsWith("ProjectId=1042 Signature=*** Platform=Google", StringComparison.Ordinal));
        // The signature must not show up in the client's own log either, not even as part of a
        // longer message.
        Assert.DoesNotContain(Test.LogLines, l => l.Message.Contains(SettingsWorld.ShippedSignature, StringComparison.Ordinal));
    }

    /// <summary>
    /// The third row sets no fault, just a delay: the answer is held for 40 s while the client
    /// gives up after 5 s, which is where the number in its message comes from.
    /// </summary>
    public static TheoryData<string, FaultMode, int, string> RecordFaults() => new()
    {
        { Routes.ProjectRecord, FaultMode.Http500, 0, "Dravbase: HTTP 500 Internal Server Error" },
        { Routes.ProjectRecord, FaultMode.MalformedJson, 0, "Dravbase: Project record could not be read for Project ID: 1042 - Platform: Google" },
        { Routes.ProjectRecord, FaultMode.None, HeldMs, "Dravbase: Request timed out after 5 s" },
    };

    [Theory]
    [MemberData(nameof(RecordFaults))]
    public void A_failed_project_record_leaves_the_shipped_settings_and_asks_for_no_placements(string endpoint, FaultMode mode, int delayMs, string message)
    {
        server.Host.Faults.Set(endpoint, new EndpointFault { Mode = mode, DelayMs = delayMs });
        var initializer = Start(server.Host.BaseAddress.AbsoluteUri, delayMs > 0 ? HeldTimeout : Drav_Initializer.DefaultRequestTimeout);

        Assert.True(RunUntilLogged(message));
        // The extra second gives a wrongly sent placements request time to reach the server, so
        // that the zero count below means something.
        Test.RunFor(1f);

        Assert.Equal([Connected, message], DravLines());
        AssertShippedSettings(initializer);
        Assert.Equal(0, server.Requests(Routes.AdPlacements));
    }

    [Fact]
    public void An_answer_with_Invalid_anywhere_fails_the_project_record()
    {
        // Replaces the shipped signature, so the server turns the request down. The expected line
        // differs from the malformed-answer one: here the answer was read and recognised as an
        // error.
        DravSettings.Instance.UserSignature = "Zz7Rz2Lm9Xv4Tb8Nw3Hc6Yd1Pf5Gs0Ja2Ue7Mo4W";
        var initializer = Start(server.Host.BaseAddress.AbsoluteUri);
        const string message = "Dravbase: Project record not synced to server for Project ID: 1042 - Platform: Google";

        Assert.True(RunUntilLogged(message));

        AssertShippedSettings(initializer);
        Assert.Equal(0, server.Requests(Routes.AdPlacements));
    }

    /// <summary>
    /// A null message marks the cases where no particular log line is required; the kept placements
    /// and the flags are the evidence there.
    /// </summary>
    [Theory]
    [InlineData(FaultMode.Http500, 0, "Dravbase: HTTP 500 Internal Server Error")]
    [InlineData(FaultMode.MalformedJson, 0, null)]
    [InlineData(FaultMode.NoData, 0, null)]
    [InlineData(FaultMode.None, HeldMs, "Dravbase: Request timed out after 5 s")]
    public void Failed_placements_keep_the_shipped_placements(FaultMode mode, int delayMs, string? message)
    {
        server.Host.Faults.Set(Routes.AdPlacements, new EndpointFault { Mode = mode, DelayMs = delayMs });
        var initializer = Start(server.Host.BaseAddress.AbsoluteUri, delayMs > 0 ? HeldTimeout : Drav_Initializer.DefaultRequestTimeout);

        // For rows without a message the request count is the sole signal, and it can rise before
        // the answer has been handled. The second of running afterwards leaves time for that.
        Assert.True(Test.StepUntil(() => server.Requests(Routes.AdPlacements) == 1 && (message is null || Logged(message)), Budget));
        Test.RunFor(1f);

        Assert.True(initializer.ProjectRecordFetched);
        Assert.False(initializer.PlacementsFetched);
        Assert.Equal(shippedPlacements.Select(p => (p.Use, p.PlacementName, p.PlacementType)), DravSettings.Instance.AdPlacement.Select(p => (p.Use, p.PlacementName, p.PlacementType)));
        Assert.DoesNotContain(PlacementsFetched, DravLines());
        // The failure line must be the last one, so nothing with this prefix may follow it.
        if (message is not null)
            Assert.Equal(message, DravLines()[^1]);
    }

    [Fact]
    public void Project_id_minus_one_logs_once_and_sends_no_request()
    {
        DravSettings.Instance.ProjectID = -1;
        var initializer = Start(server.Host.BaseAddress.AbsoluteUri);

        Assert.True(RunUntilLogged("Dravbase: Project Id hasn't been assigned. Please sync this project !"));
        // Two more seconds would reveal a repeated message or a late request; the missing id must
        // end the run, not start a retry loop.
        Test.RunFor(2f);

        Assert.Single(DravLines(), "Dravbase: Project Id hasn't been assigned. Please sync this project !");
        Assert.Equal(0, server.Requests(Routes.ProjectRecord));
        AssertShippedSettings(initializer);
    }

    [Fact]
    public async Task Without_a_server_the_probe_repeats_once_a_minute_and_a_returning_server_is_used()
    {
        var port = StartupServer.FreePort();
        var initializer = Start($"http://127.0.0.1:{port}/");

        Assert.True(RunUntilLogged(Probe));
        // The retry waits a minute, so after 59 s the count must still be 1; the second probe
        // follows shortly after.
        Test.RunFor(59f);
        Assert.Equal(1, initializer.ProbesSent);
        // Counts the lines because the first probe's message is already in the log, and a plain
        // search would succeed at once.
        Assert.True(Test.StepUntil(() => initializer.ProbesSent == 2 && DravLines().Count(l => l == Probe) == 2, Budget));
        AssertShippedSettings(initializer);

        // Starts a server on the port the initializer has been trying, so the third probe connects
        // and the run carries on to the placements without a restart.
        await using var comeback = await ProductServerHost.StartAsync(null, port);
        Assert.True(RunUntilLogged(PlacementsFetched));
        Assert.Equal(3, initializer.ProbesSent);
        Assert.True(initializer.ProjectRecordFetched);
        Assert.True(DravSettings.Instance.EnableAdvertisements);
    }

    [Fact]
    public void No_server_address_at_all_is_a_failed_probe_and_sends_nothing()
    {
        var initializer = Start("");

        Assert.True(RunUntilLogged(Probe));
        // 61 s covers the first probe and one retry a minute later, hence two. An attempt counts
        // as a probe even when there is no address to send it to.
        Test.RunFor(61f);

        Assert.Equal(2, initializer.ProbesSent);
        AssertShippedSettings(initializer);
    }

    [Fact]
    public void A_second_initializer_removes_itself_and_the_first_survives_scene_loads()
    {
        Test.World.Scenes.Register("Next", () => new GameObject("Next Thing"));
        var first = Start("");
        // Lets the first initializer run a frame before the second exists, so it is the
        // established one when they compete.
        Test.Step();
        var second = new GameObject("Second Initializer").AddComponent<Drav_Initializer>();

        Test.World.Scenes.LoadScene("Next");
        Test.Step(2);

        Assert.True(second.IsDestroyed);
        Assert.False(first.IsDestroyed);
        Assert.Same(first, Drav_Initializer.Instance);
    }

    /// <summary>
    /// One bad entry rejects the whole answer: the last row has a valid MainMenu entry followed by
    /// null and still gives no list. Types must be given by name, so "2" is refused although Both
    /// has that number.
    /// </summary>
    [Theory]
    [InlineData("failed")]
    [InlineData("{\"Other\":[]}")]
    [InlineData("{\"Data\":[{\"Placement\":\"Nowhere\",\"PlacementType\":\"Both\",\"Use\":1}]}")]
    [InlineData("{\"Data\":[{\"Placement\":\"MainMenu\",\"PlacementType\":\"2\",\"Use\":1}]}")]
    [InlineData("{\"Data\":[{\"Placement\":\"MainMenu\",\"PlacementType\":\"Both\",\"Use\":1},null]}")]
    public void Placements_answers_without_usable_data_give_no_list(string answer)
    {
        Assert.Null(Drav_Initializer.ReadPlacements(answer));
    }

    [Fact]
    public void Placements_are_read_in_answer_order_with_use_as_a_number()
    {
        // Use is read as a number where 0 means off; 7 giving true shows that it is not compared
        // with 1.
        var list = Drav_Initializer.ReadPlacements("{\"Data\":[{\"Placement\":\"LevelFailed\",\"PlacementType\":\"CrossPromo\",\"Use\":0},{\"Placement\":\"MainMenu\",\"PlacementType\":\"Network\",\"Use\":7}]}");

        Assert.Equal([(false, PlacementNames.LevelFailed, PlacementTypes.CrossPromo), (true, PlacementNames.MainMenu, PlacementTypes.Network)],
            list!.Select(p => (p.Use, p.PlacementName, p.PlacementType)));
    }

    /// <summary>
    /// The address is overridden before the component exists, so the first probe already uses it.
    /// The timeout is set straight after the component is added, before the world is stepped again.
    /// </summary>
    private Drav_Initializer Start(string baseUrl, int timeoutSeconds = Drav_Initializer.DefaultRequestTimeout)
    {
        DravSettings.OverrideServerBaseURL(baseUrl);
        var initializer = new GameObject("Drav_Initializer").AddComponent<Drav_Initializer>();
        initializer.RequestTimeout = timeoutSeconds;
        return initializer;
    }

    /// <summary>
    /// Returns false when the budget runs out, so callers have to assert the result.
    /// </summary>
    private bool RunUntilLogged(string message) => Test.StepUntil(() => Logged(message), Budget);

    /// <summary>
    /// Looks for the exact text in the whole log so far, so a line logged earlier also satisfies
    /// it.
    /// </summary>
    private bool Logged(string message) => Test.LogLines.Any(l => l.Message == message);

    private List<string> DravLines() =>
        [.. Test.LogLines.Select(l => l.Message).Where(m => m.StartsWith("Dravbase: ", StringComparison.Ordinal))];

    /// <summary>
    /// A successful run turns both switches on, so finding them off shows that no server answer was
    /// applied.
    /// </summary>
    private void AssertShippedSettings(Drav_Initializer initializer)
    {
        Assert.False(initializer.ProjectRecordFetched);
        Assert.False(initializer.PlacementsFetched);
        var settings = DravSettings.Instance;
        Assert.False(settings.EnableAdvertisements);
        Assert.False(settings.EnableCrossPromo);
        Assert.Equal(CampaignType.UniversalCampaign, settings.ReceiveUniversalAds);
        Assert.Equal(shippedPlacements.Count, settings.AdPlacement.Count);
    }
}
