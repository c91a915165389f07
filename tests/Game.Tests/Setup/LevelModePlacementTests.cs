/*
 * Plays the set-up phase of a level as a user would, selecting unit cards and clicking the field,
 * and checks what each accepted or refused click does to the team list, the coins, the labels and
 * the log. The fixture's defaults give level 1 with seed 1, and the enemy army already stands when
 * a test begins. A click passes through the current selection or remove mode, then the ground
 * under it, the spawn limit and the price. The refusal tests arrange things so that the reason
 * under test is the one that applies.
 */
using Skirmish.Engine.Input;
using Skirmish.Game.Battle;
using Skirmish.Game.Setup;
using VantorInteractive.Dravbase;

namespace Skirmish.Game.Tests.Setup;

/// <summary>Placing Team A in levels mode: the spawn limit, the coins, their colours, and the refusals.</summary>
public sealed class LevelModePlacementTests
{
    /// <summary>
    /// Index of the last of the eight catalogue categories.
    /// </summary>
    private const int Zombies = 7;

    [Fact]
    public void The_tenth_unit_turns_the_counter_red_an_eleventh_is_refused_and_taking_one_back_refunds_it()
    {
        using var play = new GamePlayFixture(GameMode.LevelMode);
        var walker = GamePlayFixture.Unit(Zombies, 0);
        var coins = play.Controller.TeamA_Coins;

        play.Select(Zombies, 0);
        // Row spaces the ten spots two metres apart, x from -9 to 9 at z = -9, so they fill the
        // limit without sharing a spot.
        play.PlaceAt(GamePlayFixture.Row(TeamType.TeamA, 10));
        var counter = play.Controller.LevelModeStatText!;

        Assert.Equal("10/10", counter.Text);
        Assert.Equal(Drav_GameController.LimitRed, counter.Color);
        Assert.Equal(coins - (10 * walker.SpawnCost), play.Controller.TeamA_Coins);

        // Four metres behind the first row, at z = -13, so the click meets open ground and not a
        // unit already placed.
        play.PlaceAt(GamePlayFixture.Row(TeamType.TeamA, 1, depth: 4f));

        Assert.Equal(10, play.Battle.GetTeamA.Count);
        Assert.True(play.Logged("SpawnLimit Exceeded !"));
        Assert.Equal("SpawnLimit Exceeded !", play.Ui.ErrorText!.Text);

        play.Click("RemoveModeButton");
        play.ClickGround(play.Battle.GetTeamA[3].Transform.Position);

        Assert.Equal(9, play.Battle.GetTeamA.Count);
        Assert.Equal("9/10", counter.Text);
        // One below the limit is enough to bring back white, and the price of exactly one unit has
        // returned: ten were paid for, nine remain paid.
        Assert.Equal(Drav_GameController.LimitWhite, counter.Color);
        Assert.Equal(coins - (9 * walker.SpawnCost), play.Controller.TeamA_Coins);
        // The label is compared in invariant format so that the machine's culture cannot change
        // the expected digits.
        Assert.Equal((coins - (9 * walker.SpawnCost)).ToString(System.Globalization.CultureInfo.InvariantCulture), play.Controller.CoinsText!.Text);
    }

    [Fact]
    public void One_of_each_type_of_the_first_level_spends_the_coins_to_exactly_zero_and_turns_them_red_then_a_dearer_unit_costs_too_much()
    {
        using var play = new GamePlayFixture(GameMode.LevelMode);
        var coinsLabel = play.Controller.CoinsText!;
        // One spot for each of the eight categories.
        var spots = GamePlayFixture.Row(TeamType.TeamA, 8);

        for (var category = 0; category < MetaHolder.Instance.GetMetaCount; category++)
        {
            // Checked before each purchase, so the label must stay white until the last one brings
            // the coins to zero. This rests on the catalogue: the first units' prices must add up
            // to the coins of level 1, and changing either breaks the test.
            Assert.Equal(Drav_GameController.LimitWhite, coinsLabel.Color);
            play.Select(category, 0);
            play.PlaceAt(spots[category]);
        }

        Assert.Equal(0, play.Controller.TeamA_Coins);
        Assert.Equal("0", coinsLabel.Text);
        Assert.Equal(Drav_GameController.LimitRed, coinsLabel.Color);

        // Eight units stand and ten are allowed, so the spawn limit cannot be what refuses this
        // one.
        play.Select(Zombies, 0);
        play.PlaceAt(GamePlayFixture.Row(TeamType.TeamA, 1, depth: 4f));

        Assert.Equal(8, play.Battle.GetTeamA.Count);
        Assert.True(play.Logged("Cost Exceeded !"));
        Assert.Equal(0, play.Controller.TeamA_Coins);
    }

    [Fact]
    public void Bought_units_prices_turn_red_once_the_coins_fall_below_them()
    {
        using var play = new GamePlayFixture(GameMode.LevelMode);
        var rifleman = play.World.Find("UnitButton_0_0")!.GetComponent<UnitDisplayButton>()!;
        var coins = play.Controller.TeamA_Coins;
        var cost = GamePlayFixture.Unit(0, 0).SpawnCost;
        var placed = 0;

        play.Select(0, 0);
        foreach (var spot in GamePlayFixture.Row(TeamType.TeamA, 10))
        {
            // Still white before each placement, because the loop ends as soon as the remaining
            // coins drop below the price. With 100 coins and a price of 30, three placements would
            // leave 10 and end it.
            Assert.Equal(Drav_GameController.LimitWhite, rifleman.CostText!.Color);
            play.PlaceAt(spot);
            placed++;
            if (coins - (placed * cost) < rifleman.Cost)
                break;
        }

        // Needs the loop to have ended through its break: the level's coins must run short within
        // the ten units the limit allows.
        Assert.Equal(Drav_GameController.LimitRed, rifleman.CostText!.Color);
    }

    [Fact]
    public void Clicks_off_the_placement_ground_or_on_the_enemys_place_nothing_and_say_why()
    {
        using var play = new GamePlayFixture(GameMode.LevelMode);
        var enemies = play.Battle.GetTeamB.Count;

        // Between the two areas: ground, but nobody's.
        play.ClickGround(System.Numerics.Vector3.Zero);
        Assert.Empty(play.Battle.GetTeamA);
        // Either message will do, since both reasons hold for this click: nothing is selected and
        // the spot belongs to no team.
        Assert.True(play.Logged("Click on the ground with no unit selected.") || play.Logged("No ground under the click"));

        play.Select(0, 0);
        // With a unit selected, the three spots are the gap between the areas, the enemy's side
        // (positive z) and a point far out to the left.
        play.ClickGround(new System.Numerics.Vector3(0f, 0f, 0f));
        play.ClickGround(new System.Numerics.Vector3(12f, 0f, 18f));
        play.ClickGround(new System.Numerics.Vector3(-30f, 0f, -24f));

        Assert.Empty(play.Battle.GetTeamA);
        Assert.Equal(enemies, play.Battle.GetTeamB.Count);
        Assert.True(play.Logged("No ground under the click"));
        Assert.Equal("Place your units on the blue ground.", play.Ui.ErrorText!.Text);
        // CalculateCoins(1) is the starting sum of the level, so no refused click has cost
        // anything.
        Assert.Equal(play.Controller.CalculateCoins(1), play.Controller.TeamA_Coins);
    }

    [Fact]
    public void In_remove_mode_a_player_unit_is_taken_back_and_an_enemy_is_not()
    {
        using var play = new GamePlayFixture(GameMode.LevelMode);
        play.Select(0, 0);
        play.PlaceAt(GamePlayFixture.Row(TeamType.TeamA, 2));
        var enemy = play.Battle.GetTeamB[0];
        var enemies = play.Battle.GetTeamB.Count;

        // The key is read during a frame, so a step must follow before the mode can be checked.
        // AddRemoveUnit is false while removing.
        play.World.Input.PressKey(Key.R);
        play.Step();
        Assert.False(play.Spawner!.AddRemoveUnit);
        play.ClickGround(enemy.Transform.Position);

        Assert.Equal(enemies, play.Battle.GetTeamB.Count);
        Assert.False(enemy.IsDestroyed);
        Assert.Equal("Enemy units cannot be removed.", play.Ui.ErrorText!.Text);

        // The same mode and the same kind of click as on the enemy, so the unit's team alone
        // decides the outcome.
        play.ClickGround(play.Battle.GetTeamA[0].Transform.Position);

        Assert.Single(play.Battle.GetTeamA);
        Assert.Equal("1/10", play.Controller.LevelModeStatText!.Text);
    }

    [Fact]
    public void The_enemy_makes_team_b_present_and_the_first_accepted_placement_enables_the_start_button()
    {
        using var play = new GamePlayFixture(GameMode.LevelMode);

        // In levels mode the generated army counts as Team B's placement, which leaves Team A as
        // the missing condition for starting.
        Assert.True(play.Spawner!.TeamBList);
        Assert.False(play.Ui.StartButton!.Interactable);

        play.Select(0, 0);
        play.PlaceAt(GamePlayFixture.Row(TeamType.TeamA, 1));

        Assert.True(play.Ui.StartButton.Interactable);
    }

    [Fact]
    public void Quick_placements_float_one_spent_figure_at_a_time_which_goes_after_its_rise()
    {
        using var play = new GamePlayFixture(GameMode.LevelMode);
        play.Select(0, 0);
        var price = GamePlayFixture.Unit(0, 0).SpawnCost;

        play.PlaceAt(GamePlayFixture.Row(TeamType.TeamA, 3));

        Assert.Equal(3, play.Battle.GetTeamA.Count);
        var floating = Floats(play);
        // Three placements in quick succession leave one label, showing the price of a single unit
        // and not the sum of three.
        Assert.Single(floating);
        Assert.Contains(price.ToString(System.Globalization.CultureInfo.InvariantCulture), floating[0].Text);
        // 90 frames are enough for the figure to finish rising and be removed.
        play.Step(90);
        Assert.Empty(Floats(play));
    }

    /// <summary>
    /// Labels that are destroyed, or whose object is, are left out, so a figure already replaced is
    /// not counted beside its successor.
    /// </summary>
    private static List<Skirmish.Engine.UI.Label> Floats(GamePlayFixture play) =>
        play.World.FindObjectsOfType<Skirmish.Engine.UI.Label>().FindAll(l => l.Name == "CoinDeltaText Float" && !l.IsDestroyed && !l.GameObject.IsDestroyed);
}
