using Skirmish.Engine.Input;
using Skirmish.Engine.Storage;
using Skirmish.Game.Scenes;
using Skirmish.Game.Scenes.Analytics;
using Skirmish.Game.Scenes.Consent;
using Skirmish.Game.Tests.Ads;
using Skirmish.Game.Tests.Menu;
using Skirmish.Game.Tests.Startup;
using Skirmish.ProductServer.Endpoints;
using Skirmish.ProductServer.Faults;
using VantorInteractive.Plumora;

namespace Skirmish.Game.Tests.Consent;

/// <summary>Consent against the stand-in's region answers and against a hostile server: who is asked, what is stored, what starts.</summary>
public sealed class PrivacyConsentTests : IClassFixture<StartupServer>, IDisposable
{
    private const string RegionError = "Plumvane: Region Status : Validate EEA region status via Google service error: ";
    private const string MediationStarted = "Plumvane: Initializing Mediation!";
    // The timeout of a run whose requests are all held (a hanging server or a long delay).
    private const int HeldTimeout = 1;

    /// <summary>
    /// Upper limit for one StepUntil wait. It must stay well above HeldTimeout, since runs with
    /// held requests settle only after that timeout has passed.
    /// </summary>
    private static readonly TimeSpan Budget = TimeSpan.FromSeconds(30);

    private readonly StartupServer server;
    /// <summary>
    /// Filled by Start and emptied of its resources by Dispose. Worlds stay alive until the test
    /// ends, because a later start may read the data folder of an earlier one.
    /// </summary>
    private readonly List<AdsWorld> worlds = [];

    /// <summary>
    /// xUnit makes a new instance for each test but keeps the fixture, so a fault set by the test
    /// before would otherwise still be in force here.
    /// </summary>
    public PrivacyConsentTests(StartupServer server)
    {
        this.server = server;
        server.Host.Faults.Clear();
    }

    public void Dispose()
    {
        foreach (var world in worlds)
            world.Dispose();
        // The faults and the region flag live in the shared server, not in this instance. Left as
        // they are, a region set to true would reach the next test that relies on the default.
        server.Host.Faults.Clear();
        server.Host.Data.Region.InEea = false;
    }

    [Fact]
    public void Outside_the_region_consent_is_stored_at_once_and_the_mediation_starts_without_a_dialogue()
    {
        server.Host.Data.Region.InEea = false;
        var (world, consent) = Start(server.Host.BaseAddress.AbsoluteUri);

        Assert.True(world.Test.StepUntil(() => consent.IsSettled, Budget));

        Assert.Equal(EEARegionStatus.NotInEEA, consent.Region);
        Assert.False(consent.IsShown);
        Assert.Equal(1f, world.World.Clock.TimeScale);
        // The stored value is 1 for consent given and 2 for a dialogue shown but not accepted;
        // StoredOnDisk gives -1 when nothing was written.
        Assert.Equal(1, StoredOnDisk(world));
        Assert.True(world.Logged("Plumvane: Region Status : NotInEEA"));
        Assert.True(world.Logged(MediationStarted));
        Assert.True(world.Mediation.ConsentGiven);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Inside_the_region_the_dialogue_slows_the_game_and_its_answer_is_stored(bool accept)
    {
        server.Host.Data.Region.InEea = true;
        var (world, consent) = Start(server.Host.BaseAddress.AbsoluteUri);
        // The links come from a request of their own, so a settled region does not mean they have
        // arrived. Without the second condition the clicks on the link buttons below could come
        // too early.
        Assert.True(world.Test.StepUntil(() => consent.IsSettled && consent.tosURL is not null, Budget));

        Assert.True(consent.IsShown);
        Assert.Equal(PM_PrivacyConsent.DialogueTimeScale, world.World.Clock.TimeScale);
        // The refusal is stored as soon as the dialogue shows, before any answer. A player who
        // quits at this point is thus on disk as not having agreed, and the mediation has not
        // started yet.
        Assert.Equal(2, StoredOnDisk(world));
        Assert.False(world.Logged(MediationStarted));
        Assert.True(Dialog.IsOpen);
        world.Test.RunFor(0.5f);

        // The link buttons must leave the dialogue open, as the answer button is clicked after
        // them. The addresses are expected in the order of the clicks.
        UiDriver.Click(world.Test, ConsentDialogueTemplate.PrivacyButtonName);
        UiDriver.Click(world.Test, ConsentDialogueTemplate.TermsButtonName);
        UiDriver.Click(world.Test, accept ? ConsentDialogueTemplate.AcceptButtonName : ConsentDialogueTemplate.CloseButtonName);

        Assert.Equal(["https://www.vantorinteractive.example/halvorne/privacy", "https://www.vantorinteractive.example/halvorne/terms"], Opened(world));
        Assert.False(consent.IsShown);
        Assert.False(Dialog.IsOpen);
        Assert.Equal(1f, world.World.Clock.TimeScale);
        Assert.Equal(accept ? 1 : 2, StoredOnDisk(world));
        // Closing starts the mediation as well as accepting does. The answer decides only
        // ConsentGiven and the stored value: 1 after accepting, still 2 after closing.
        Assert.True(world.Logged(MediationStarted));
        Assert.Equal(accept, world.Mediation.ConsentGiven);
    }

    [Fact]
    public void Escape_closes_the_dialogue_unanswered_and_the_screen_below_does_not_see_it_and_a_later_start_after_accepting_asks_no_more()
    {
        server.Host.Data.Region.InEea = true;
        var (world, consent) = Start(server.Host.BaseAddress.AbsoluteUri);
        Assert.True(world.Test.StepUntil(() => consent.IsShown, Budget));
        world.Test.Step(2);

        world.World.Input.PressKey(Key.Escape);
        world.Test.Step();
        // BackPressed is read straight after the step that takes the key in. If the dialogue let
        // Escape through, the screen below would act on the same key press and go back too.
        Assert.False(Dialog.BackPressed);
        world.Test.Step();

        Assert.False(consent.IsShown);
        Assert.Equal(2, StoredOnDisk(world));

        // Shown again from the menus, then accepted: the next start does not ask.
        world.Mediation.ShowConsentDialogue();
        world.Test.Step(2);
        Assert.True(consent.IsShown);
        Assert.Equal(PM_PrivacyConsent.DialogueTimeScale, world.World.Clock.TimeScale);
        UiDriver.Click(world.Test, ConsentDialogueTemplate.AcceptButtonName);
        Assert.Equal(1, StoredOnDisk(world));

        // The second start reads the data folder of the first, where 1 is now stored. The region
        // is still asked for and comes out as InEEA, but the stored acceptance keeps the dialogue
        // closed and the clock at full speed.
        var (next, again) = Start(server.Host.BaseAddress.AbsoluteUri, dataFrom: world);
        Assert.True(next.Test.StepUntil(() => again.IsSettled, Budget));
        Assert.Equal(EEARegionStatus.InEEA, again.Region);
        Assert.False(again.IsShown);
        Assert.Equal(1f, next.World.Clock.TimeScale);
    }

    [Fact]
    public void A_region_answer_that_changes_while_the_server_runs_is_read_anew_at_each_start()
    {
        server.Host.Data.Region.InEea = false;
        // With this fault the server contradicts itself between two starts. The first world must
        // settle on NotInEEA and the second on InEEA, which shows that the region is taken from
        // the answer of the current start.
        server.Host.Faults.Set(Routes.RegionCheck, new EndpointFault { Mode = FaultMode.RegionFlips });

        var (first, outside) = Start(server.Host.BaseAddress.AbsoluteUri);
        Assert.True(first.Test.StepUntil(() => outside.IsSettled, Budget));
        var (second, inside) = Start(server.Host.BaseAddress.AbsoluteUri);
        Assert.True(second.Test.StepUntil(() => inside.IsSettled, Budget));

        Assert.Equal((EEARegionStatus.NotInEEA, false), (outside.Region, outside.IsShown));
        Assert.Equal((EEARegionStatus.InEEA, true), (inside.Region, inside.IsShown));
    }

    [Fact]
    public void Shown_again_over_a_paused_battle_the_dialogue_leaves_the_battle_paused_when_it_closes()
    {
        server.Host.Data.Region.InEea = false;
        var (world, consent) = Start(server.Host.BaseAddress.AbsoluteUri);
        Assert.True(world.Test.StepUntil(() => consent.IsSettled, Budget));
        var paused = VantorInteractive.Dravbase.DravSettings.GetPauseTimeScale();
        // The pause is set before the dialogue opens, so the dialogue finds a time scale other
        // than 1. On closing it must put back the value it found; a fixed 1 would set the battle
        // running behind the menu.
        world.World.Clock.TimeScale = paused;

        world.Mediation.ShowConsentDialogue();
        world.Test.Step(2);
        Assert.Equal(PM_PrivacyConsent.DialogueTimeScale, world.World.Clock.TimeScale);
        // Enter gives no answer (it would have closed the dialogue): only the button does.
        UiDriver.Press(world.Test, Key.Enter);
        Assert.True(consent.IsShown);
        UiDriver.Click(world.Test, ConsentDialogueTemplate.CloseButtonName);

        Assert.Equal(paused, world.World.Clock.TimeScale);
    }

    [Fact]
    public void Asked_for_from_the_menus_before_the_region_is_known_the_dialogue_shows_and_never_leaves_the_game_slowed()
    {
        // The server never answers, so the region stays open while the menu asks for the dialogue.
        // The request gives up after HeldTimeout, which leaves time to open and close the dialogue
        // first.
        using var hostile = new HostileServer { Hang = true };
        var (world, consent) = Start(hostile.BaseAddress, timeoutSeconds: HeldTimeout);
        world.Test.Step(2);

        world.Mediation.ShowConsentDialogue();
        world.Test.Step(2);
        Assert.True(consent.IsShown);
        Assert.Equal(PM_PrivacyConsent.DialogueTimeScale, world.World.Clock.TimeScale);
        UiDriver.Click(world.Test, ConsentDialogueTemplate.CloseButtonName);
        Assert.Equal(1f, world.World.Clock.TimeScale);

        // The timeout arrives after the dialogue was closed by hand. Settling then must neither
        // show it again nor touch the clock, and the unknown region turns the stored value into 1.
        Assert.True(world.Test.StepUntil(() => consent.IsSettled, Budget));
        Assert.False(consent.IsShown);
        Assert.Equal(1f, world.World.Clock.TimeScale);
        Assert.Equal(1, StoredOnDisk(world));
    }

    [Theory]
    [InlineData(FaultMode.Http500, 0)]
    [InlineData(FaultMode.MalformedJson, 0)]
    [InlineData(FaultMode.NoData, 0)]
    [InlineData(FaultMode.Failed, 0)]
    [InlineData(FaultMode.DeepJson, 0)]
    [InlineData(FaultMode.HugeBody, 0)]
    [InlineData(FaultMode.None, 20_000)]
    public void Every_fault_of_the_stand_in_on_both_requests_leaves_an_unknown_region_and_no_links(FaultMode mode, int delayMs)
    {
        // The true region is inside the EEA on purpose. If a faulty answer were still read as
        // valid, the dialogue would show, so a closed dialogue and an Unknown region prove that
        // the fault was noticed.
        server.Host.Data.Region.InEea = true;
        server.Host.Faults.Set(Routes.RegionCheck, new EndpointFault { Mode = mode, DelayMs = delayMs });
        server.Host.Faults.Set(Routes.PrivacyLinks, new EndpointFault { Mode = mode, DelayMs = delayMs });
        // The delayed case holds answers for 20 s while the request gives up after 1 s, so it ends
        // as a timeout well inside the 30 s budget. The other faults answer without a delay and
        // keep the default timeout.
        var (world, consent) = Start(server.Host.BaseAddress.AbsoluteUri, timeoutSeconds: delayMs > 0 ? HeldTimeout : PM_PrivacyConsent.DefaultRequestTimeout);

        Assert.True(world.Test.StepUntil(() => consent.IsSettled, Budget));

        Assert.Equal(EEARegionStatus.Unknown, consent.Region);
        Assert.False(consent.IsShown);
        Assert.Equal(1, StoredOnDisk(world));
        Assert.Null(consent.privacyURL);
        Assert.Single(world.Lines(RegionError));
        world.AssertSignatureNeverLogged();
    }

    /// <summary>
    /// Each row holds a name for the failure message, the status, the body, the number of streamed
    /// bytes, whether the server hangs, and a text the logged error must contain. The HTTP 500 row
    /// carries a body that would be valid, so the status alone must rule it out. The large answer
    /// is 8 &lt;&lt; 20 = 8,388,608 bytes.
    /// </summary>
    public static TheoryData<string, int, string, long, bool, string> HostileAnswers() => new()
    {
        { "hang", 200, "", 0, true, "Request timed out after 1 s" },
        { "HTTP 500", 500, "{\"is_request_in_eea_or_unknown\":true}", 0, false, "HTTP 500" },
        { "malformed", 200, "{\"is_request_in_eea_or_unknown\":tr", 0, false, "" },
        { "deeply nested", 200, new string('[', 5000) + new string(']', 5000), 0, false, "" },
        { "many MB", 200, "", 8L << 20, false, "too large" },
        { "No Data", 200, "No Data", 0, false, "" },
        { "exact-case Failed", 200, "Failed", 0, false, "" },
    };

    [Theory]
    [MemberData(nameof(HostileAnswers))]
    public void Hostile_answers_count_as_an_unknown_region_grant_consent_and_start_the_mediation(string why, int status, string body, long streamed, bool hang, string error)
    {
        using var hostile = new HostileServer { Answer = (status, body), StreamedBytes = streamed, Hang = hang };
        var (world, consent) = Start(hostile.BaseAddress, timeoutSeconds: hang ? HeldTimeout : PM_PrivacyConsent.DefaultRequestTimeout);

        Assert.True(world.Test.StepUntil(() => consent.IsSettled, Budget), why);

        Assert.Equal(EEARegionStatus.Unknown, consent.Region);
        Assert.False(consent.IsShown);
        Assert.Equal(1f, world.World.Clock.TimeScale);
        Assert.Equal(1, StoredOnDisk(world));
        Assert.Null(consent.privacyURL);
        Assert.Null(consent.tosURL);
        Assert.Contains(world.Lines(RegionError), l => l.Contains(error, StringComparison.Ordinal));
        Assert.True(world.Logged(MediationStarted));
        world.AssertSignatureNeverLogged();
    }

    /// <summary>
    /// The first answer has an error word after the JSON. The second is valid JSON with the word
    /// inside a value, in lower case, and is still ignored as a whole. The third has no error word,
    /// but its schemes are not those of web pages, so the links are dropped one by one.
    /// </summary>
    [Theory]
    [InlineData("{\"PrivacyPolicy\":\"https://a.example/p\",\"TOS\":\"https://a.example/t\"} Invalid")]
    [InlineData("{\"PrivacyPolicy\":\"https://a.example/p\",\"TOS\":\"https://a.example/t\",\"Note\":\"failed once\"}")]
    [InlineData("{\"PrivacyPolicy\":\"file:///etc/passwd\",\"TOS\":\"javascript:alert(1)\"}")]
    public void Brand_links_with_an_error_word_are_ignored_silently_and_links_that_are_no_web_page_are_dropped(string answer)
    {
        using var hostile = new HostileServer { Answer = (200, answer) };
        var (world, consent) = Start(hostile.BaseAddress);

        Assert.True(world.Test.StepUntil(() => consent.IsSettled, Budget));
        // Settling needs only the region, so the test goes on until a second request has reached
        // the server, and then a few steps more for its answer to be handled. Null links checked
        // earlier would prove nothing.
        world.Test.StepUntil(() => hostile.Requests.Count >= 2, Budget);
        world.Test.Step(5);

        Assert.Null(consent.privacyURL);
        Assert.Null(consent.tosURL);
        Assert.False(world.Logged("Plumvane: Brand urls for privacy and terms of service could not be read."));
    }

    /// <summary>
    /// Builds a world and starts the consent in it. Storage, the link opener and the templates must
    /// be in place before InitializePrivacy, which may read the stored answer and show the
    /// dialogue. The timeout is set before it too, as it applies to the requests sent from there.
    /// </summary>
    private (AdsWorld World, PM_PrivacyConsent Consent) Start(string serverAddress, AdsWorld? dataFrom = null, int timeoutSeconds = PM_PrivacyConsent.DefaultRequestTimeout)
    {
        var world = new AdsWorld(serverAddress);
        worlds.Add(world);
        if (dataFrom is not null)
            world.World.Storage = new PersistentStorage(dataFrom.Test.DataPath);
        world.World.Platform.Links.Opener = new LaunchWorld.RecordingOpener();
        ConsentDialogueTemplate.Register(world.World);
        GameAnalyticsTemplate.Register(world.World);
        // As the mediation object's Initialize() adds it. Only a run whose every request is held gets
        // the short timeout: on a busy machine an answer that is not held can take longer than that.
        var consent = world.Mediation.GameObject.AddComponent<PM_PrivacyConsent>();
        consent.RequestTimeout = timeoutSeconds;
        world.Mediation._Privacy = consent;
        consent.InitializePrivacy();
        return (world, consent);
    }

    /// <summary>
    /// Opens a second storage on the same folder, so it sees what was written to disk and not a
    /// value held only in the memory of the running game.
    /// </summary>
    private static int StoredOnDisk(AdsWorld world) =>
        new PersistentStorage(world.Test.DataPath).Prefs.GetInt(PM_PrivacyConsent.ConsentKey, -1);

    /// <summary>
    /// The cast holds only for worlds made by Start, which installs the recording opener; no
    /// browser is opened.
    /// </summary>
    private static List<string> Opened(AdsWorld world) => ((LaunchWorld.RecordingOpener)world.World.Platform.Links.Opener).Opened;
}
