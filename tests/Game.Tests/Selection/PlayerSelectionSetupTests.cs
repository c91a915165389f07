/*
 * Builds a player selection controller from bare objects to test layouts with one player, and with
 * more attributes than fill bars. Wire assembles the controller on an inactive host and then
 * activates it, after which the tests read its widgets and the log.
 */
using Skirmish.Engine.Core;
using Skirmish.Engine.UI;
using VantorInteractive.Dravbase;

namespace Skirmish.Game.Tests.Selection;

/// <summary>The controller wired by hand, for the layouts the shipped scene does not have.</summary>
public sealed class PlayerSelectionSetupTests : IDisposable
{
    private readonly SelectionWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void A_lone_player_leaves_both_arrows_off()
    {
        var screen = Wire(new PlayerAttributes { PlayerName = "Solo", Attributes = [40, 60] }, bars: 2);

        // The one player is both the first and the last, so there is nowhere to page to in either
        // direction.
        Assert.False(screen.SelectionUI.PreviousPlayer!.Interactable);
        Assert.False(screen.SelectionUI.NextPlayer!.Interactable);
        Assert.True(screen.SelectionUI.PlayLevel!.Interactable);
        // Attributes are percentages and bars take fractions, so 40 fills 0.4.
        Assert.Equal([0.4f, 0.6f], screen.SelectionUI.AtrributeFillBars.Select(b => b.FillAmount));
    }

    [Fact]
    public void Attributes_that_do_not_match_the_bars_are_logged_and_the_rest_is_still_shown()
    {
        var screen = Wire(new PlayerAttributes { PlayerName = "Odd", Attributes = [40, 60, 80] }, bars: 2);

        Assert.Contains(world.Test.LogLines, l => l.Level == LogLevel.Error && l.Message == "Quanitity of UI attribute fillbars and Player # 1 atrributes do not match !");
        // Three attributes against two bars: neither bar is filled, not even the two that would
        // fit, while the name is still set.
        Assert.Equal([0f, 0f], screen.SelectionUI.AtrributeFillBars.Select(b => b.FillAmount));
        Assert.Equal("Odd", screen.SelectionUI.PlayerName!.Text);
    }

    private static Drav_PlayerSelection Wire(PlayerAttributes player, int bars)
    {
        var host = new GameObject("Player Selection");
        // Kept inactive until the players and widgets are assigned, so the controller does not
        // start up with empty fields; activating the host at the end sets it going.
        host.SetActive(false);
        var screen = host.AddComponent<Drav_PlayerSelection>();
        screen.Players = [player];
        screen.SelectionUI = new Selection_UI
        {
            PlayerName = new GameObject("Name").AddComponent<Label>(),
            PreviousPlayer = new GameObject("Previous").AddComponent<Button>(),
            NextPlayer = new GameObject("Next").AddComponent<Button>(),
            PlayLevel = new GameObject("Play").AddComponent<Button>(),
            AtrributeFillBars = [.. Enumerable.Range(0, bars).Select(k => Bar(k))],
        };
        host.SetActive(true);
        return screen;
    }

    private static Image Bar(int k)
    {
        var image = new GameObject($"Bar {k}").AddComponent<Image>();
        image.Filled = true;
        // Starts empty, so a bar the controller has left alone reads as zero in the mismatch test.
        image.FillAmount = 0f;
        return image;
    }
}
