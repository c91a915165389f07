/*
 * Checks how the sandbox set-up takes, counts, refuses and removes units, and when it lets the
 * battle start. Tests choose a type with Select, click spots with PlaceAt or ClickGround, and read
 * the team lists, the counters and the start button. The ground clicked decides the side, and ten
 * units fill a team. Hover moves the pointer without clicking, for the ghost that previews a
 * placement, and NearComparer allows for the small error of going through screen coordinates.
 */
using System.Numerics;
using Skirmish.Engine.Input;
using Skirmish.Game.Battle;
using Skirmish.Game.Setup;
using VantorInteractive.Dravbase;

namespace Skirmish.Game.Tests.Setup;

/// <summary>Sandbox mode: both sides placed by the player up to the limit, their costs only shown.</summary>
public sealed class SandboxPlacementTests
{
    [Fact]
    public void Clicks_on_each_teams_ground_place_counted_units_and_enable_the_start_button()
    {
        using var play = new GamePlayFixture(GameMode.SandboxMode);
        Assert.False(play.Ui.StartButton!.Interactable);

        play.Select(0, 0);
        play.PlaceAt(GamePlayFixture.Row(TeamType.TeamA, 3));
        // Three units on one side are not enough: the button waits until both sides have at least
        // one.
        Assert.False(play.Ui.StartButton.Interactable);
        play.Select(6, 0);
        play.PlaceAt(GamePlayFixture.Row(TeamType.TeamB, 2));

        Assert.Equal(3, play.Battle.GetTeamA.Count);
        Assert.Equal(2, play.Battle.GetTeamB.Count);
        Assert.Equal("3/10", play.Controller.TeamA_SpawnText!.Text);
        Assert.Equal("2/10", play.Controller.TeamB_SpawnText!.Text);
        Assert.True(play.Ui.StartButton.Interactable);
        // Team A stands at negative Z, so an unturned unit already looks along positive Z towards
        // Team B.
        Assert.All(play.Battle.GetTeamA, u => Assert.Equal(Quaternion.Identity, u.Transform.Rotation));
        // Team B faces Team A: turned half a turn about the vertical.
        Assert.All(play.Battle.GetTeamB, u => Assert.Equal(-1f, Vector3.Dot(u.Transform.Forward, Vector3.UnitZ), 3));
    }

    [Fact]
    public void A_placement_puff_goes_back_to_the_pool_once_it_has_shrunk_away()
    {
        using var play = new GamePlayFixture(GameMode.SandboxMode);
        play.Select(0, 0);
        play.PlaceAt(GamePlayFixture.Row(TeamType.TeamA, 4));
        // Makes sure that puffs appeared at all; otherwise the empty list at the end would prove
        // nothing.
        Assert.NotEmpty(Puffs(play));

        play.Test.RunFor(1.5f);

        Assert.Empty(Puffs(play));
    }

    /// <summary>
    /// Searches the world afresh on each call, so the result shows the moment of the call and not
    /// an earlier one.
    /// </summary>
    private static List<Skirmish.Game.Battle.Units.PuffEffect> Puffs(GamePlayFixture play) =>
        play.World.FindObjectsOfType<Skirmish.Game.Battle.Units.PuffEffect>();

    [Fact]
    public void A_full_team_shows_a_full_bar_a_red_count_and_its_summed_cost_and_refuses_more()
    {
        using var play = new GamePlayFixture(GameMode.SandboxMode);
        var tank = GamePlayFixture.Unit(0, 5);
        var rifleman = GamePlayFixture.Unit(0, 0);

        play.Select(0, 5);
        play.PlaceAt(GamePlayFixture.Row(TeamType.TeamA, 2));
        play.Select(0, 0);
        // Two tanks and eight riflemen make ten; the ninth rifleman, in a row of its own, is the
        // eleventh unit and must be refused.
        play.PlaceAt([.. GamePlayFixture.Row(TeamType.TeamA, 8, depth: 5f), .. GamePlayFixture.Row(TeamType.TeamA, 1, depth: 9f)]);
        play.Step(40);
        var controller = play.Controller;

        Assert.Equal(10, play.Battle.GetTeamA.Count);
        Assert.Equal("10/10", controller.TeamA_SpawnText!.Text);
        Assert.Equal(Drav_GameController.LimitRed, controller.TeamA_SpawnText.Color);
        Assert.Equal(1f, controller.TeamA_Fill!.FillAmount, 3);
        // The refused unit must not be charged: with costs of 50 and 10 the sum is 2 * 50 + 8 * 10
        // = 180, not 190. The invariant culture keeps the expected text independent of the
        // machine's settings.
        Assert.Equal(((2 * tank.SpawnCost) + (8 * rifleman.SpawnCost)).ToString(System.Globalization.CultureInfo.InvariantCulture), controller.TeamA_CostText!.Text);
        Assert.Equal("SpawnLimit Exceeded !", play.Ui.ErrorText!.Text);

        play.Click("RemoveModeButton");
        // The first unit in the list is a tank, as the tanks were placed first, which is why the
        // expected cost below falls by one tank.
        play.ClickGround(play.Battle.GetTeamA[0].Transform.Position);
        play.Step(40);

        Assert.Equal("9/10", controller.TeamA_SpawnText.Text);
        Assert.Equal(Drav_GameController.LimitWhite, controller.TeamA_SpawnText.Color);
        // Nine of ten units, compared to three decimals because the fill is a float.
        Assert.Equal(0.9f, controller.TeamA_Fill.FillAmount, 3);
        Assert.Equal((tank.SpawnCost + (8 * rifleman.SpawnCost)).ToString(System.Globalization.CultureInfo.InvariantCulture), controller.TeamA_CostText.Text);
    }

    [Fact]
    public void Either_side_may_be_taken_back_and_the_start_button_goes_off_while_a_side_is_empty()
    {
        using var play = new GamePlayFixture(GameMode.SandboxMode);
        play.Select(7, 0);
        // One selected type and two clicks, one on each ground: the side comes from the spot, not
        // from the selection.
        play.PlaceAt(GamePlayFixture.Row(TeamType.TeamA, 1)[0], GamePlayFixture.Row(TeamType.TeamB, 1)[0]);
        Assert.True(play.Ui.StartButton!.Interactable);

        // R switches to remove mode as the button does; the step lets the key be read before the
        // click that relies on it.
        play.World.Input.PressKey(Key.R);
        play.Step();
        play.ClickGround(play.Battle.GetTeamB[0].Transform.Position);

        Assert.Empty(play.Battle.GetTeamB);
        Assert.Equal("0/10", play.Controller.TeamB_SpawnText!.Text);
        // A battle with an empty side could never end.
        Assert.False(play.Ui.StartButton.Interactable);
        // Goes past the disabled button to check that StartBattle itself refuses an empty side and
        // says why.
        play.Ui.StartBattle();
        Assert.False(play.Battle.IsBattleRunning);
        Assert.Equal("Both teams need at least one unit.", play.Ui.ErrorText!.Text);
    }

    [Fact]
    public void Space_presses_the_start_button_only_when_it_is_offered()
    {
        using var play = new GamePlayFixture(GameMode.SandboxMode);
        play.Select(7, 0);
        play.PlaceAt(GamePlayFixture.Row(TeamType.TeamA, 1));

        // Only Team A has a unit, so the key must do nothing, even after 60 frames.
        play.World.Input.PressKey(Key.Space);
        play.Step(60);
        Assert.False(play.Battle.IsBattleRunning);

        // The type chosen earlier is still selected, so the other side can be filled without
        // another Select.
        play.PlaceAt(GamePlayFixture.Row(TeamType.TeamB, 1));
        play.World.Input.PressKey(Key.Space);
        play.Step(60);

        Assert.True(play.Battle.IsBattleRunning);
        // The spawner is gone once the battle runs, so whatever uses it has to expect null from
        // then on.
        Assert.Null(play.Spawner);
        Assert.False(play.Ui.StartButton!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Choosing_a_category_clears_the_unit_choice_at_once_and_choosing_it_again_changes_nothing()
    {
        using var play = new GamePlayFixture(GameMode.SandboxMode);
        play.Select(2, 1);
        Assert.Equal((2, 1), (play.Ui.SelectedCategoryIndex, play.Ui.SelectedUnitIndex));

        // Clicking the category already chosen must keep unit 1 selected instead of resetting it.
        play.Click("CategoryButton_2");
        Assert.Equal(1, play.Ui.SelectedUnitIndex);

        play.Click("CategoryButton_4");

        // An index of -1 means that no unit is chosen; it is checked without stepping any frames,
        // as the choice must be cleared at once.
        Assert.Equal((4, -1), (play.Ui.SelectedCategoryIndex, play.Ui.SelectedUnitIndex));
        Assert.False(play.Ui.UnitHighlight!.GameObject.ActiveSelf);
        // With no unit chosen, a click on valid ground places nothing.
        play.PlaceAt(GamePlayFixture.Row(TeamType.TeamA, 1));
        Assert.Empty(play.Battle.GetTeamA);
        // The cards get 40 frames to change over, unlike the selection, which had to change
        // immediately.
        play.Step(40);
        Assert.All(play.Ui.DisplayButtons, b => Assert.Equal(b.CategoryIndex == 4, b.GameObject.ActiveSelf));
    }

    [Fact]
    public void The_ghost_follows_the_pointer_green_on_the_ground_a_click_would_take_and_red_elsewhere()
    {
        using var play = new GamePlayFixture(GameMode.SandboxMode);
        var ghost = play.Spawner!.Ghost!;
        play.Select(0, 0);

        Hover(play, new Vector3(2f, 0f, -10f));
        Assert.True(ghost.Visible);
        Assert.True(ghost.ShowsAllowed);
        Assert.Equal(new Vector3(2f, 0f, -10f), ghost.Transform.Position, new NearComparer());

        // Z = 0 lies between the two grounds, so the ghost stays visible there but turns to its
        // refusing state.
        Hover(play, new Vector3(2f, 0f, 0f));
        Assert.True(ghost.Visible);
        Assert.False(ghost.ShowsAllowed);

        play.PlaceAt(new Vector3(2f, 0f, -10f));
        // The spot that was allowed a moment ago is now taken by a unit, so the same position must
        // be refused.
        Hover(play, new Vector3(2f, 0f, -10f));
        Assert.False(ghost.ShowsAllowed);

        play.Click("RemoveModeButton");
        Hover(play, new Vector3(2f, 0f, -10f));
        Assert.False(ghost.Visible);
    }

    /// <summary>
    /// Aims the view first and projects the spot afterwards, because moving the camera changes
    /// where the spot lies on the screen. Two frames then let the ghost follow the pointer.
    /// </summary>
    private static void Hover(GamePlayFixture play, Vector3 spot)
    {
        play.View.LookAt(spot);
        var screen = play.View.Camera!.WorldToScreenPoint(spot);
        play.World.Input.SetPointer(new Vector2(screen.X, screen.Y));
        play.Step(2);
    }

    /// <summary>
    /// Treats points less than 0.05 apart as equal, since the ghost's position comes from a screen
    /// point projected back onto the ground and rarely matches to the last digit.
    /// </summary>
    private sealed class NearComparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 0.05f;

        /// <summary>
        /// Points that count as equal must share a hash code, and a constant guarantees that for
        /// any two near points.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
