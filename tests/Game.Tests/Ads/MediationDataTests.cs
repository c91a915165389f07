/*
 * Checks how the server's mediation data ends up in PMSettings and in the key the mediation starts
 * with. Two tests hand records to SetMediationDataFromServer directly; the others run
 * StartMediation against a server, either the StartupServer shared by the class or a HostileServer
 * made for one bad answer. Those wait for the log line about additional networks, which comes
 * after a good and a bad fetch alike, and then check the logged lines, the keys and the request
 * received. Each AdsWorld is created before the settings are read or changed.
 */
using Skirmish.Game.Tests.Settings;
using Skirmish.Game.Tests.Startup;
using VantorInteractive.Plumora;
using VantorInteractive.Shared;

namespace Skirmish.Game.Tests.Ads;

/// <summary>The mediation identifiers: what the server's records overwrite, and every bad answer of the server.</summary>
public sealed class MediationDataTests : IClassFixture<StartupServer>
{
    private const string ChainGoesOn = "Plumvane: Initializing Additional Networks !";
    /// <summary>
    /// Expected after each bad answer, because the shipped Google key is empty and nothing has
    /// replaced it.
    /// </summary>
    private const string NoKey = "Plumvane: Mediation key is empty. Aborting initialization !";

    private readonly StartupServer server;

    public MediationDataTests(StartupServer server) => this.server = server;

    [Fact]
    public void Server_records_replace_the_store_keys_and_the_build_uses_its_own_store()
    {
        using var ads = new AdsWorld(configure: s => s.Platform = Platforms.UDP);
        var settings = PMSettings.Instance;
        // These start values differ from the records below, so an overwritten value and a kept one
        // can be told apart.
        settings.TimerValue = 30f;
        settings.EnableTimer = false;
        settings.BannerSize = BannerSizes.BANNER;
        settings.BannerPosition = 2;
        settings.Facebook_AppID = "shipped";

        // The lists include a null record, a key padded with blanks and a tab, an unknown network
        // and an unknown platform. None of them may throw, the padding is trimmed, and the two
        // unknown records change no key checked below.
        PMSettings.SetMediationDataFromServer(
            [
                new BannerData { Platform = "Google", BannerSize = 1, BannerPosition = 1, AdTimer = 45 },
                new BannerData { Platform = "UDP", BannerSize = 2, BannerPosition = 1, AdTimer = 5 },
                null,
            ],
            [
                new AdIdData { Platform = "Google", Network = "ISKey", AdKey = "  google-key \t" },
                new AdIdData { Platform = "UDP", Network = "ISKey", AdKey = "udp-key" },
                new AdIdData { Platform = "Amazon", Network = "FBAppId", AdKey = "fb-amazon" },
                new AdIdData { Platform = "Google", Network = "FBAppId", AdKey = "fb-google" },
                new AdIdData { Platform = "Apple", Network = "GAGameKey", AdKey = "ga-apple" },
                new AdIdData { Platform = "Apple", Network = "GASecretKey", AdKey = "gs-apple" },
                new AdIdData { Platform = "Google", Network = "Unknown", AdKey = "dropped" },
                new AdIdData { Platform = "Windows", Network = "ISKey", AdKey = "dropped" },
            ]);

        // UDP keys go to the Amazon store; a UDP build still starts with Google's key.
        Assert.Equal("google-key", settings.MEDKEY_Google);
        Assert.Equal("udp-key", settings.MEDKEY_Amazon);
        ads.Mediation.SetMediationKey();
        Assert.Equal("google-key", ads.Mediation.MED_KEY);
        // Banner records turn the timer on; its length and the banner values follow only the build's store (none for UDP).
        Assert.True(settings.EnableTimer);
        Assert.Equal(30f, settings.TimerValue);
        Assert.Equal(BannerSizes.BANNER, settings.BannerSize);
        // Banner records are also filed per store, whatever the build: Google's 45 is kept here,
        // while the UDP banner, unlike the UDP key, is not filed under Amazon.
        Assert.Equal(45f, settings.banner_Google.AdTimer);
        Assert.Equal("", settings.banner_Amazon.Platform);
        Assert.Equal("fb-amazon", settings.Facebook_AppID);
        Assert.Equal(("", ""), (settings.GameAnalyticsIDs_Google.GameKey, settings.GameAnalyticsIDs_Google.SecretKey));
        Assert.Equal(("ga-apple", "gs-apple"), (settings.GameAnalyticsIDs_Apple.GameKey, settings.GameAnalyticsIDs_Apple.SecretKey));
    }

    [Theory]
    [InlineData(Platforms.Google, 60f, BannerSizes.LARGE, 1)]
    [InlineData(Platforms.Amazon, 45f, BannerSizes.SMART, 2)]
    [InlineData(Platforms.Apple, 30f, BannerSizes.BANNER, 2)]
    public void The_build_store_takes_its_timer_and_banner_and_a_store_without_a_record_keeps_the_shipped_banner(Platforms store, float timer, BannerSizes size, int position)
    {
        using var ads = new AdsWorld(configure: s => s.Platform = store);
        PMSettings.Instance.TimerValue = 30f;

        PMSettings.SetMediationDataFromServer(
            [new BannerData { Platform = "Google", BannerSize = 1, BannerPosition = 1, AdTimer = 60 }, new BannerData { Platform = "Amazon", BannerSize = 4, BannerPosition = 2, AdTimer = 45 }],
            []);

        // Size 1 becomes LARGE and 4 becomes SMART. Apple has no record, so its row keeps the 30
        // set above and the size and position of the shipped settings.
        Assert.Equal(timer, PMSettings.Instance.TimerValue);
        Assert.Equal(size, PMSettings.Instance.BannerSize);
        Assert.Equal(position, PMSettings.Instance.BannerPosition);
    }

    [Theory]
    [InlineData(1, "AdMediation: consent given", "AdMediation: meta-data do_not_sell = false")]
    [InlineData(2, "AdMediation: consent not given", "AdMediation: meta-data do_not_sell = true")]
    public void The_stand_in_server_sends_the_keys_and_the_timer_and_the_stored_consent_reaches_the_SDK(int stored, string consent, string doNotSell)
    {
        using var ads = new AdsWorld(server.Host.BaseAddress.AbsoluteUri);
        // A stored 1 means consent and 2 means refusal, and do_not_sell is sent as the opposite: 1
        // gives false, 2 gives true.
        ads.World.Storage.Prefs.SetInt(Plumora.ConsentKey, stored);

        ads.Mediation.StartMediation();

        Assert.True(ads.RunUntilLogged(ChainGoesOn));
        Assert.Equal(
            ["Plumvane: Initializing Mediation!", "Plumvane: Fetching mediation data from server !", "Plumvane: Mediation data fetched from server !"],
            ads.Lines("Plumvane: ").Take(3));
        Assert.Equal("1a2b3c4d5e", ads.Mediation.MED_KEY);
        Assert.Equal(stored == 1, ads.Mediation.ConsentGiven);
        Assert.Equal([consent, doNotSell], ads.Test.LogLines.Select(l => l.Message).Where(m => m.Contains("consent", StringComparison.Ordinal) || m.Contains("do_not_sell", StringComparison.Ordinal)));
        Assert.True(ads.Test.StepUntil(() => ads.Mediation.IsInitialized, TimeSpan.FromSeconds(30)));
        Assert.True(ads.Logged("Plumvane: SDK Initialized."));
        Assert.Equal(30f, ads.Mediation.adTimer);
        Assert.Equal("ga-google-7c91e0b4", PMSettings.Instance.GameAnalyticsIDs_Google.GameKey);
        Assert.Contains(server.Log, l => l.Contains(Plumora.MediationDataPath + " 200", StringComparison.Ordinal)
            && l.EndsWith("Signature=*** ProjectId=1042 Platform=Google", StringComparison.Ordinal));
        ads.AssertSignatureNeverLogged();
        Assert.DoesNotContain(ads.Test.LogLines, l => l.Message.Contains("gs-google-52d8a17f3e", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each row pairs an answer with the start of the line it must cause. The words hang, 500 and
    /// streamed choose a server behaviour in the test's switch; any other text is sent as the body
    /// with status 200. The row with 5000 nested brackets must end in a logged read failure, and
    /// the last one, which echoes the signature, must be logged with *** in its place.
    /// </summary>
    public static TheoryData<string, string> BadAnswers() => new()
    {
        { "hang", "Plumvane: Request timed out after 1 s" },
        { "500", "Plumvane: HTTP 500 Error" },
        { "streamed", "Plumvane: Failed to read the answer: answer is too large" },
        { "{\"Data\":[{\"Platform\":\"Google\",\"BannerSize\":", "Plumvane: Mediation data could not be read: " },
        { "{\"Data\":" + new string('[', 5000) + new string(']', 5000) + "}", "Plumvane: Mediation data could not be read: " },
        { "{\"Banners\":[]}\n{\"Data\":[]}", "Plumvane: Mediation data could not be read: the banner line has no \"Data\"" },
        { "No Data", "Plumvane: Mediation data is not available on the server for this project!" },
        { "Failed", "Plumvane: Failed" },
        // Not the exact-case word: it is read as data, and is none.
        { "failed", "Plumvane: Mediation data could not be read: " },
        { "Invalid Signature " + SettingsWorld.ShippedSignature, "Plumvane: Invalid Signature ***" },
    };

    [Theory]
    [MemberData(nameof(BadAnswers))]
    public void A_bad_answer_is_logged_keeps_the_shipped_keys_and_the_start_goes_on(string answer, string line)
    {
        using var hostile = new HostileServer();
        switch (answer)
        {
            case "hang":
                hostile.Hang = true;
                break;
            case "500":
                // The body is well-formed data, so only the status can make this answer fail.
                hostile.Answer = (500, "{\"Data\":[]}");
                break;
            case "streamed":
                // That is 8,388,608 bytes, sent in 128 chunks of 64 KiB without a length, so the
                // client can learn the size only by counting what it reads.
                hostile.StreamedBytes = 8L * 1024 * 1024;
                break;
            default:
                hostile.Answer = (200, answer);
                break;
        }
        using var ads = new AdsWorld(hostile.BaseAddress);
        // Short only for the server that never answers: on a busy machine an answer can take longer than a second.
        ads.Mediation.RequestTimeout = answer == "hang" ? 1 : Plumora.DefaultRequestTimeout;

        ads.Mediation.StartMediation();

        Assert.True(ads.RunUntilLogged(ChainGoesOn));
        var lines = ads.Lines("Plumvane: ");
        // The start message is at index 0, so the fetch, its failure and the empty key follow at
        // 1, 2 and 3. Only the start of the failure is compared, because further detail may follow
        // it.
        Assert.Equal("Plumvane: Fetching mediation data from server !", lines[1]);
        Assert.StartsWith(line, lines[2], StringComparison.Ordinal);
        Assert.Equal(NoKey, lines[3]);
        Assert.Equal("", PMSettings.Instance.MEDKEY_Google);
        Assert.False(ads.Mediation.IsInitialized);
        // The server records the request before it answers or hangs, so this holds for the silent
        // case too. The signature is sent in the body yet must not reach the log.
        Assert.Contains(hostile.Requests, r => r.StartsWith("POST " + Plumora.MediationDataPath + " Signature=" + SettingsWorld.ShippedSignature + "&ProjectId=1042&Platform=Google", StringComparison.Ordinal));
        ads.AssertSignatureNeverLogged();
    }
}
