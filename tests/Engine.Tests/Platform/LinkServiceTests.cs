/*
 * Checks how the link service of a test world treats addresses, using fake openers so that no
 * browser starts. The constructor swaps in a recorder, so a refused address shows as an empty list
 * and an accepted one as the exact string handed on. One test replaces the recorder with an opener
 * that throws. The last theory leaves the service out and inspects the process start data built
 * for each system.
 */
using System.Runtime.InteropServices;
using Skirmish.Engine.Core;
using Skirmish.Engine.Platform;

namespace Skirmish.Engine.Tests.Platform;

public sealed class LinkServiceTests : IDisposable
{
    private readonly TestWorld test = new();
    private readonly RecordingOpener recorder = new();

    public LinkServiceTests() => test.World.Platform.Links.Opener = recorder;

    public void Dispose() => test.Dispose();

    /// <summary>
    /// The address with "; rm -rf /" directly after the host is refused because spaces cannot stand
    /// in a host name. The same text after a slash is a path, and the next theory expects it to be
    /// accepted and escaped.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("relative/page.html")]
    [InlineData("www.example.com")]
    [InlineData("//example.com/store")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("ftp://example.com/file")]
    [InlineData("data:text/html,<script>alert(1)</script>")]
    [InlineData("http://x; rm -rf /")]
    [InlineData("https://example.com/\n--new-window")]
    [InlineData("-https://example.com/")]
    public void Address_that_is_not_absolute_http_or_https_is_refused_and_logged(string url)
    {
        var opened = test.World.Platform.Links.OpenUrl(url);

        Assert.False(opened);
        Assert.Empty(recorder.Opened);
        Assert.Contains(test.LogLines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("Refused to open link"));
    }

    [Theory]
    [InlineData("https://example.com/store?id=12&ref=game", "https://example.com/store?id=12&ref=game")]
    [InlineData("HTTP://Example.COM/Page", "http://example.com/Page")]
    [InlineData("http://x/; rm -rf /", "http://x/;%20rm%20-rf%20/")]
    [InlineData("https://example.com/a\"b $(id) `id`", "https://example.com/a%22b%20$(id)%20%60id%60")]
    public void Absolute_http_address_reaches_the_opener_as_one_escaped_argument(string url, string expected)
    {
        var opened = test.World.Platform.Links.OpenUrl(url);

        Assert.True(opened);
        Assert.Equal([expected], recorder.Opened);
    }

    [Fact]
    public void Opener_that_fails_gives_false_and_an_error_line()
    {
        // Replaces the recorder set in the constructor. The exception must end inside OpenUrl as a
        // false result, with its message in the log.
        test.World.Platform.Links.Opener = new ThrowingOpener();

        Assert.False(test.World.Platform.Links.OpenUrl("https://example.com/"));
        Assert.Contains(test.LogLines, l => l.Level == LogLevel.Error && l.Message.Contains("opener missing"));
    }

    public static TheoryData<string, string, string[]> Systems => new()
    {
        { "LINUX", "xdg-open", ["http://x/;%20rm%20-rf%20/"] },
        { "OSX", "open", ["http://x/;%20rm%20-rf%20/"] },
        { "WINDOWS", "rundll32.exe", ["url.dll,FileProtocolHandler", "http://x/;%20rm%20-rf%20/"] },
    };

    [Theory]
    [MemberData(nameof(Systems))]
    public void System_opener_starts_the_platform_opener_directly_with_the_address_as_last_single_argument(string system, string program, string[] arguments)
    {
        var info = SystemLinkOpener.CreateStartInfo("http://x/;%20rm%20-rf%20/", OSPlatform.Create(system));

        Assert.Equal(program, info.FileName);
        Assert.Equal(arguments, info.ArgumentList);
        // ProcessStartInfo takes either ArgumentList or Arguments, and Process.Start throws when
        // both are filled, so the string form has to stay empty.
        Assert.Equal("", info.Arguments);
        Assert.False(info.UseShellExecute);
    }

    private sealed class RecordingOpener : ILinkOpener
    {
        public List<string> Opened { get; } = [];

        public bool Open(string absoluteUrl)
        {
            Opened.Add(absoluteUrl);
            return true;
        }
    }

    private sealed class ThrowingOpener : ILinkOpener
    {
        public bool Open(string absoluteUrl) => throw new InvalidOperationException("opener missing");
    }
}
