/*
 * Checks how DravSettings turns the configured server and probe addresses into URLs, and which
 * addresses it refuses. Each test ships a settings object into a SettingsWorld and then calls the
 * static getters, which read the shipped settings. The server address may be http(s) or the word
 * "embedded", which gives no URL until a real address overrides it.
 */
using VantorInteractive.Dravbase;

namespace Skirmish.Game.Tests.Settings;

public sealed class DravSettingsServerTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so every row gets its own world and freshly
    /// reset statics.
    /// </summary>
    private readonly SettingsWorld world = new();

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData("http://127.0.0.1:5123", "/drav/fetchproject.php", "http://127.0.0.1:5123/drav/fetchproject.php")]
    [InlineData("http://127.0.0.1:5123/", "utilities/fetchBaseURLs.php", "http://127.0.0.1:5123/utilities/fetchBaseURLs.php")]
    [InlineData("https://api.example/game/", "/pm/fetchServerAdIds.php", "https://api.example/game/pm/fetchServerAdIds.php")]
    [InlineData("embedded", "/drav/fetchproject.php", null)]
    [InlineData("", "/drav/fetchproject.php", null)]
    [InlineData("file:///etc", "/passwd", null)]
    public void Server_paths_join_an_http_base_address_and_nothing_else(string baseUrl, string path, string? expected)
    {
        world.Ship(new DravSettings { ServerBaseURL = baseUrl });

        Assert.Equal(expected, DravSettings.GetServerURL(path));
    }

    [Fact]
    public void The_embedded_server_is_usable_once_its_loopback_address_replaces_it()
    {
        world.Ship(new DravSettings { ServerBaseURL = "embedded", ConnectivityProbeURL = "/probe" });
        Assert.True(DravSettings.IsEmbeddedServer());
        // The probe is only a path, so it has no URL while the server is still the word
        // "embedded". The same path resolves after the override below.
        Assert.Null(DravSettings.GetConnectivityProbeURL());

        DravSettings.OverrideServerBaseURL("http://127.0.0.1:40111");

        Assert.False(DravSettings.IsEmbeddedServer());
        Assert.Equal("http://127.0.0.1:40111/probe", DravSettings.GetConnectivityProbeURL());
    }

    [Theory]
    [InlineData("embedded", "https://probe.example/ok", "https://probe.example/ok", true, "")]
    [InlineData("http://127.0.0.1:1", "/probe", "http://127.0.0.1:1/probe", true, "")]
    [InlineData("", "/probe", null, false, "The product server address is empty. Enter an http(s) address or \"embedded\" in Drav Settings.")]
    [InlineData("ftp://files.example", "/probe", null, false, "The product server address is not an http(s) address or \"embedded\". Correct it in Drav Settings.")]
    [InlineData("embedded", "probe", null, false, "The connectivity probe address is not an http(s) address or a path on the product server. Correct it in Drav Settings.")]
    [InlineData("embedded", "", null, false, "The connectivity probe address is not an http(s) address or a path on the product server. Correct it in Drav Settings.")]
    public void Addresses_are_checked_and_resolved(string server, string probe, string? resolved, bool ok, string message)
    {
        // A full probe address resolves even with an embedded server. A relative one needs its
        // leading slash: "/probe" is accepted, "probe" is not. With an empty server and a good
        // probe, the message names the server.
        var settings = new DravSettings { ServerBaseURL = server, ConnectivityProbeURL = probe };
        // CheckAddresses runs on the object itself, but the static getter below only sees these
        // settings once they are shipped.
        world.Ship(settings);

        Assert.Equal((ok, message), settings.CheckAddresses());
        Assert.Equal(resolved, DravSettings.GetConnectivityProbeURL());
    }
}
