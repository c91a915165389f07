using Skirmish.Game.Battle;
using VantorInteractive.Dravbase;

namespace Skirmish.Game.Tests.Setup;

public sealed class SandboxPlacementTests
{
    [Fact]
    public void Clicks_on_each_teams_ground_place_counted_units_and_enable_the_start_button()
    {
        using var play = new GamePlayFixture(GameMode.SandboxMode);
        Assert.False(play.Ui.StartButton!.Interactable);

        play.Select(0, 0);
        play.PlaceAt(GamePlayFixture.Row(TeamType.TeamA, 3));
        play.Select(6, 0);
        play.PlaceAt(GamePlayFixture.Row(TeamType.TeamB, 2));

        Assert.Equal(3, play.Battle.GetTeamA.Count);
        Assert.Equal(2, play.Battle.GetTeamB.Count);
        Assert.Equal("3/10", play.Controller.TeamA_SpawnText!.Text);
        Assert.True(play.Ui.StartButton.Interactable);
    }
}
