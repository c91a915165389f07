using Skirmish.Engine.Storage;
using VantorInteractive.Plumora;

namespace Skirmish.App.Tests;

/// <summary>
/// The consent question in a real window: a first start inside the consent region asks and keeps
/// the answer on disk, a later start does not ask again, a start outside the region never asks.
/// </summary>
public sealed class ConsentWindowTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [WindowFact]
    public void Inside_the_region_the_dialogue_asks_once_and_keeps_the_answer_outside_it_never_asks()
    {
        var data = temp.File("inside");
        var dialogue = temp.File("dialogue.png");
        // Each step waits for the state it needs (the dialogue up, the menu free again): a busy
        // machine can take many seconds to reach the menu.
        var first = temp.Script(
            "wait-for ConsentAcceptButton", "expect ConsentTitle \"Your privacy\"", $"screenshot {dialogue}",
            // Closed unanswered, asked again from the menu's privacy button, then accepted.
            "click ConsentCloseButton", "wait 1.5", "click PrivacyButton", "wait-for ConsentAcceptButton",
            "expect ConsentTitle \"Your privacy\"", "click ConsentAcceptButton", "wait-for PlayButton", "wait 1", "quit");

        var (code, _, stderr) = AppProcess.Run(["--data-dir", data, "--region", "eea", "--script", first], TimeSpan.FromSeconds(90), underXvfb: true);

        Assert.True(code == 0, stderr);
        Assert.Equal(1, StoredConsent(data));
        var shot = PngImage.Load(dialogue);
        var centre = shot.Pixel(shot.Width / 2, shot.Height / 2 - 60);
        Assert.True(centre.R < 60 && centre.G < 70 && centre.B < 80, $"no dark card in the middle: {centre}");
        Assert.True(Orange(shot, shot.Width / 2 - 150, shot.Height / 2 + 130, 300, 64) > 8000, "no Accept button under the card's text");

        // The menu's play button free to click means no dialogue covers it; the pause after it gives
        // a dialogue that should not come the time it would take to show.
        var again = temp.Script("wait-for PlayButton", "wait 3", "names", "quit");
        var (againCode, _, againLog) = AppProcess.Run(["--data-dir", data, "--region", "eea", "--script", again], TimeSpan.FromSeconds(90), underXvfb: true);
        var outside = temp.File("outside");
        var (outsideCode, _, outsideLog) = AppProcess.Run(["--data-dir", outside, "--region", "outside", "--script", again], TimeSpan.FromSeconds(90), underXvfb: true);

        Assert.True(againCode == 0, againLog);
        Assert.True(outsideCode == 0, outsideLog);
        Assert.Contains("PlayButton", Clickable(againLog));
        Assert.DoesNotContain("ConsentAcceptButton", Clickable(againLog));
        Assert.DoesNotContain("ConsentAcceptButton", Clickable(outsideLog));
        Assert.Equal(1, StoredConsent(outside));
    }

    private static string Clickable(string log) =>
        log.Split('\n').LastOrDefault(l => l.Contains("clickable:", StringComparison.Ordinal)) ?? "";

    private static int StoredConsent(string data) =>
        new PersistentStorage(data).Prefs.GetInt(PM_PrivacyConsent.ConsentKey, -1);

    private static int Orange(PngImage image, int left, int top, int width, int height)
    {
        var count = 0;
        for (var y = top; y < top + height; y++)
        {
            for (var x = left; x < left + width; x++)
            {
                var (r, g, b) = image.Pixel(x, y);
                if (r > 220 && g is > 130 and < 180 && b < 70)
                    count++;
            }
        }
        return count;
    }
}
