/*
 * Checks the small platform settings of a test world: graphics quality, clipboard, frame pacing
 * and application identity. Each test takes one service from the world, sets values and reads them
 * back, because these services correct what they are given instead of storing it as it is. Events
 * are counted through handlers, so a call without effect can be told from a real change.
 */
using Skirmish.Engine.Core;
using Skirmish.Engine.Platform;

namespace Skirmish.Engine.Tests.Platform;

public sealed class PlatformSettingsTests : IDisposable
{
    private readonly TestWorld test = new();

    public void Dispose() => test.Dispose();

    [Theory]
    [InlineData(-5, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(99, 2)]
    public void Quality_level_is_clamped_to_the_known_levels(int requested, int expected)
    {
        var quality = test.World.Platform.Quality;

        quality.SetLevel(requested);

        Assert.Equal(expected, quality.Level);
        Assert.Equal(QualityLevels.DefaultNames[expected], quality.LevelName);
        // The warning is tied to the correction: -5 and 99 are moved to 0 and 2 and must be
        // logged, while 0 and 1 are taken as they are and must not be.
        var warned = test.LogLines.Any(l => l.Level == LogLevel.Warning && l.Message.StartsWith($"Graphics quality level {requested} does not exist (0 to 2)", StringComparison.Ordinal));
        Assert.Equal(requested != expected, warned);
    }

    [Theory]
    [InlineData(0, 0.5f)]
    [InlineData(1, 0.75f)]
    [InlineData(2, 1f)]
    public void Each_quality_level_draws_the_3d_picture_at_its_share_of_the_resolution(int level, float scale)
    {
        var quality = test.World.Platform.Quality;

        quality.SetLevel(level);

        Assert.Equal(scale, quality.RenderScale);
        // With a single name left there is no lower level to save work for, so the scale is full
        // whichever level was set before.
        quality.SetNames(["Only"]);
        Assert.Equal(1f, quality.RenderScale);
    }

    [Fact]
    public void The_headless_clipboard_keeps_the_text_it_was_given()
    {
        var clipboard = test.World.Platform.Clipboard;
        Assert.Null(clipboard.GetText());

        Assert.True(clipboard.SetText("https://example.com/share?u=1"));
        Assert.True(clipboard.SetText("second"));

        Assert.Equal("second", clipboard.GetText());
        // GetText gives the latest text only; History keeps both in the order they were set.
        Assert.Equal(["https://example.com/share?u=1", "second"], Assert.IsType<MemoryClipboard>(clipboard).History);
    }

    [Fact]
    public void Quality_change_event_fires_only_when_the_level_actually_changes()
    {
        var quality = test.World.Platform.Quality;
        var seen = new List<int>();
        quality.Changed += seen.Add;

        // No event is expected here, so the level must already be 2 at the start. Going to 0
        // raises the first event; -1 is clamped to 0 and changes nothing, nor do the two name
        // lists. With two names, 7 is clamped to 1, which raises the second.
        quality.SetLevel(2);
        quality.SetLevel(0);
        quality.SetLevel(-1);
        quality.SetNames(["Only"]);
        quality.SetNames(["Fast", "Pretty"]);
        quality.SetLevel(7);

        Assert.Equal([0, 1], seen);
        Assert.Equal("Pretty", quality.LevelName);
        Assert.Throws<ArgumentException>(() => quality.SetNames([]));
    }

    /// <summary>
    /// Zero and negative rates read back as -1, meaning unlimited, and rates above the maximum are
    /// cut to it.
    /// </summary>
    [Theory]
    [InlineData(30, 30, false)]
    [InlineData(-1, -1, true)]
    [InlineData(0, -1, true)]
    [InlineData(-20, -1, true)]
    [InlineData(100000, FramePacing.MaxTargetFrameRate, false)]
    public void Target_frame_rate_reads_back_normalised(int set, int expected, bool unlimited)
    {
        var pacing = test.World.Platform.FramePacing;

        pacing.TargetFrameRate = set;

        Assert.Equal(expected, pacing.TargetFrameRate);
        Assert.Equal(unlimited, pacing.IsUnlimited);
        // An unlimited rate has a frame time of 0, which avoids dividing by -1; a rate of 30 gives
        // 1/30 of a second. The values are compared to nine decimals.
        Assert.Equal(unlimited ? 0 : 1.0 / expected, pacing.TargetFrameSeconds, 9);
    }

    [Fact]
    public void Quit_raises_its_request_once_and_stays_quitting()
    {
        var app = test.World.Platform.Application;
        var requests = 0;
        app.QuitRequested += () => requests++;

        Assert.False(app.IsQuitting);
        app.Quit();
        app.Quit();

        Assert.True(app.IsQuitting);
        Assert.Equal(1, requests);
    }

    [Fact]
    public void Product_name_defaults_when_cleared_and_names_the_identifier()
    {
        var app = test.World.Platform.Application;

        Assert.Equal("Skirmish Sandbox", app.ProductName);
        app.ProductName = "Tank Duel 2";
        // With no identifier set, it is derived from the product name: "Tank Duel 2" is put in
        // lower case, loses its spaces and gets "app." in front. The explicit value set further
        // down takes over from that.
        Assert.Equal("app.tankduel2", app.Identifier);
        app.ProductName = " ";
        Assert.Equal("Skirmish Sandbox", app.ProductName);
        app.Identifier = "org.example.duel";
        Assert.Equal("org.example.duel", app.Identifier);
        Assert.False(string.IsNullOrWhiteSpace(app.Version));
    }
}
