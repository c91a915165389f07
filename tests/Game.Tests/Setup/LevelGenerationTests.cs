/*
 * Follows the enemy army from its creation to the save file and back. Loading the scene in levels
 * mode either generates the level or rebuilds it from SaveData.LevelsData, where level n sits at
 * index n - 1; the controller's LevelExists tells which happened. The tests vary the seed, the
 * level asked for and the stored data, then read Team B from the battle and the stored records
 * from the save. AssertSaveFileIsValid also serves the catalogue tests and replaces the save in
 * memory, so it belongs at the end of a test.
 */
using Skirmish.Engine.Json;
using Skirmish.Game.Battle;
using Skirmish.Game.Setup;
using VantorInteractive.Dravbase;

namespace Skirmish.Game.Tests.Setup;

/// <summary>Levels mode: the enemy army is made once per level, stored, and rebuilt from the save on every later visit.</summary>
public sealed class LevelGenerationTests
{
    [Theory]
    [InlineData(11)]
    [InlineData(5)]
    [InlineData(23)]
    public void A_level_is_generated_once_and_every_later_visit_rebuilds_the_very_same_army(int seed)
    {
        using var play = new GamePlayFixture(GameMode.LevelMode, level: 1, seed: seed);
        // Kept as text because the live object could be changed in place by the second visit, and
        // comparing it with itself would then prove nothing.
        var stored = Json.ToJson(SaveData.Instance.LevelsData[0]);
        var level = play.Controller.CurrentLevelMade!;
        var first = Placed(play);

        // The constructor has already loaded the scene once, and that visit had to generate the
        // level.
        Assert.False(play.Controller.LevelExists);
        Assert.InRange(first.Count, 1, play.Controller.LevelSpawnLimit);
        // The stored types in their order, cycling when the shape has room for more.
        Assert.Equal(Enumerable.Range(0, first.Count).Select(i => level.UnitsSelected[i % level.UnitsSelected.Count]).Select(u => (u.CategoryIndex, u.UnitIndex)),
            first.Select(u => (u.Category, u.Unit)));

        // Same world and same SaveData, so this visit must find the stored level instead of
        // drawing a new one.
        play.Load();

        Assert.True(play.Controller.LevelExists);
        Assert.Single(SaveData.Instance.LevelsData);
        Assert.Equal(stored, Json.ToJson(SaveData.Instance.LevelsData[0]));
        Assert.Equal(level.CoinsToGive, play.Controller.TeamA_Coins);
        // Same types at the same places: no position the first visit left empty is filled later.
        Assert.Equal(first, Placed(play));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(17)]
    [InlineData(29)]
    public void A_new_army_never_takes_the_same_type_twice_in_a_row_nor_more_than_the_limit(int seed)
    {
        using var play = new GamePlayFixture(GameMode.LevelMode, level: 2, seed: seed);
        var army = Army(play);

        Assert.InRange(army.Count, 1, 10);
        // Pairs each unit with its successor: A, B, C gives (A, B) and (B, C). An army of one
        // yields no pairs and passes.
        Assert.All(army.Zip(army.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
        Assert.All(play.Battle.GetTeamB, u => Assert.True(FixtureUnitCost(u) > 0));
        // The generator spends from Team B's coins and may not overdraw them.
        Assert.True(play.Controller.TeamB_Coins >= 0);
    }

    [Fact]
    public void A_stored_level_naming_units_the_catalogue_lacks_is_played_without_them_and_an_unplaceable_one_is_made_again()
    {
        var broken = new LevelFormation(1) { CoinsToGive = 790, RewardAmount = 9, formation = Formation.Square, BaseValue = 4 };
        // Category 99 and unit 42 of category 2 are the entries the catalogue lacks, so only (0,
        // 0) and (6, 0) can be placed.
        broken.UnitsSelected.AddRange([new UnitData(0, 0), new UnitData(99, 0), new UnitData(2, 42), new UnitData(6, 0)]);
        var hopeless = new LevelFormation(2) { CoinsToGive = 790, RewardAmount = 9, formation = Formation.Triangle, BaseValue = 4 };
        // The sole entry has a negative category, so nothing of this level can be placed and it
        // has to be generated again.
        hopeless.UnitsSelected.Add(new UnitData(-1, 3));
        using var play = new GamePlayFixture(GameMode.LevelMode, level: 1, save: s =>
        {
            // Level 2 must be unlocked, or the NextLevelButton clicked below would not be
            // available.
            s.Level = 2;
            s.LevelsData.AddRange([broken, hopeless]);
        });

        Assert.All(Army(play), t => Assert.Contains(t, new[] { (0, 0), (6, 0) }));
        Assert.True(play.Logged("no longer has"));

        play.Click("NextLevelButton");

        Assert.Equal(2, play.Controller.CurrentLevel);
        Assert.True(play.Logged("made afresh"));
        Assert.NotEmpty(play.Battle.GetTeamB);
        // The new level takes the old one's place at index 1, so the list keeps its order.
        Assert.Equal(2, SaveData.Instance.LevelsData[1].Level);
        Assert.All(SaveData.Instance.LevelsData[1].UnitsSelected, u => Assert.NotNull(Drav_GameController.CatalogueUnit(u.CategoryIndex, u.UnitIndex)));
        AssertSaveFileIsValid(play);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(42, 10)]
    public void A_level_outside_the_playable_ones_is_brought_into_range(int asked, int played)
    {
        // 0 is raised to 1 and 42 lowered to 10. The corrected number must reach both the
        // controller and GameManager.
        using var play = new GamePlayFixture(GameMode.LevelMode, level: asked);

        Assert.Equal(played, play.Controller.CurrentLevel);
        Assert.Equal(played, GameManager.Instance.CurrentLevel);
        Assert.True(play.Logged("is not a playable level"));
        // Levels below the one entered are made as well, so the number stored equals the level
        // played: 10 for a request of 42.
        Assert.Equal(played, SaveData.Instance.LevelsData.Count);
    }

    [Fact]
    public void Entering_a_later_level_first_makes_the_ones_below_so_each_is_stored_at_its_own_index()
    {
        using var play = new GamePlayFixture(GameMode.LevelMode, level: 3);

        Assert.Equal([1, 2, 3], SaveData.Instance.LevelsData.Select(l => l.Level));
        Assert.All(SaveData.Instance.LevelsData, l => Assert.NotEmpty(l.UnitsSelected));
        // The controller works on the stored object itself, so a change to CurrentLevelMade is a
        // change to the save.
        Assert.Same(SaveData.Instance.LevelsData[2], play.Controller.CurrentLevelMade);
    }

    /// <summary>
    /// Positions are compared as exact floats and in list order, so a rebuilt army must match in
    /// placement order too.
    /// </summary>
    private static List<(int Category, int Unit, float X, float Z)> Placed(GamePlayFixture play) =>
        [.. play.Battle.GetTeamB.Select(u => (u.CategoryIndex, u.UnitIndex, u.Transform.Position.X, u.Transform.Position.Z))];

    private static List<(int, int)> Army(GamePlayFixture play) =>
        [.. play.Battle.GetTeamB.Select(u => (u.CategoryIndex, u.UnitIndex))];

    private static int FixtureUnitCost(Skirmish.Game.Battle.Units.AIBase unit) =>
        GamePlayFixture.Unit(unit.CategoryIndex, unit.UnitIndex).SpawnCost;

    /// <summary>The file on disk loads back without tripping the digest check.</summary>
    internal static void AssertSaveFileIsValid(GamePlayFixture play)
    {
        // The values are noted first and the save in memory is then swapped for an empty one, so a
        // match afterwards can only come from the file. The log is searched from the start of the
        // test, so an earlier digest warning fails this too.
        var gems = SaveData.Instance.Gems;
        var levels = SaveData.Instance.LevelsData.Count;
        SaveData.Instance = new SaveData();
        Drav_SaveSystem.LoadProgress();
        Assert.False(play.Logged("Save file modification detected"));
        Assert.Equal(gems, SaveData.Instance.Gems);
        Assert.Equal(levels, SaveData.Instance.LevelsData.Count);
    }
}
