/*
 * Runs the gameplay scene through GamePlayFixture and compares two stores that must agree: the
 * static catalogue in MetaHolder, whose units carry lock and purchase states, and the player's
 * SaveData. The sync happens while the scene loads, so a test prepares the save first, through the
 * fixture's save callback, and looks at both stores once the constructor returns. Levels mode is
 * expected to write to the save, sandbox mode only to the catalogue.
 */
using Skirmish.Game.Battle;
using VantorInteractive.Dravbase;

namespace Skirmish.Game.Tests.Setup;

/// <summary>Levels mode brings the catalogue's lock and purchase states into line with the save.</summary>
public sealed class CatalogueSyncTests
{
    [Fact]
    public void A_first_run_buys_the_types_of_the_level_reached_and_a_second_start_reads_them_back()
    {
        // No save callback here, so the scene starts from a fresh save and has to take the
        // first-run path.
        using var play = new GamePlayFixture(GameMode.LevelMode, level: 1);
        var catalogue = MetaHolder.Instance;
        var saved = SaveData.Instance.UnitsData;

        Assert.False(SaveData.Instance.FirstRun);
        Assert.Equal(catalogue.GetMetaCount, saved.Count);
        for (var i = 0; i < catalogue.GetMetaCount; i++)
        {
            var units = catalogue.GetMeta(i).Units;
            Assert.Equal(i, saved[i].MetaIndex);
            // With level 1 reached, a unit whose UnlockLevel is 1 or lower must be bought and
            // unlocked; one with UnlockLevel 2 stays unbought and locked.
            Assert.Equal(units.Select(u => u.UnlockLevel <= 1 ? PurchaseStates.PURCHASED : PurchaseStates.NOT_PURCHASED), saved[i].PurchaseState);
            Assert.All(units, u => Assert.Equal(u.UnlockLevel <= 1 ? LockStates.UNLOCKED : LockStates.LOCKED, u.LockState));
        }

        // The second load finds FirstRun already false, so the states must come from the save, and
        // no category may be added twice.
        play.Load();

        Assert.Equal(catalogue.GetMetaCount, SaveData.Instance.UnitsData.Count);
        Assert.Equal(PurchaseStates.NOT_PURCHASED, catalogue.GetMeta(0).GetUnit(1).PurchaseState);
    }

    [Fact]
    public void A_save_with_fewer_unit_states_than_the_catalogue_gets_the_missing_ones_and_stays_valid()
    {
        using var play = new GamePlayFixture(GameMode.LevelMode, level: 2, save: s =>
        {
            s.FirstRun = false;
            s.Level = 2;
            // One entry with two states leaves the save short in both ways: category 0 lacks its
            // further units, and the categories from 1 up have no entry.
            s.UnitsData.Add(new MetaData { MetaIndex = 0, PurchaseState = [PurchaseStates.PURCHASED, PurchaseStates.PURCHASED] });
        });
        var catalogue = MetaHolder.Instance;
        var saved = SaveData.Instance.UnitsData;

        Assert.Equal(catalogue.GetMetaCount, saved.Count);
        Assert.All(Enumerable.Range(0, catalogue.GetMetaCount), i => Assert.Equal(catalogue.GetMeta(i).UnitCount, saved[i].PurchaseState.Count));
        // The two saved states hold; the rest follow the level the player has reached.
        Assert.Equal(PurchaseStates.PURCHASED, catalogue.GetMeta(0).GetUnit(1).PurchaseState);
        Assert.Equal(PurchaseStates.NOT_PURCHASED, catalogue.GetMeta(0).GetUnit(2).PurchaseState);
        Assert.Equal(PurchaseStates.PURCHASED, catalogue.GetMeta(3).GetUnit(0).PurchaseState);
        Assert.True(play.Logged("has no unit states for category 1"));
        // Must stay last: it replaces SaveData.Instance, after which the local list belongs to the
        // discarded save.
        LevelGenerationTests.AssertSaveFileIsValid(play);
    }

    [Fact]
    public void Sandbox_mode_unlocks_and_buys_every_type_without_touching_the_save()
    {
        using var play = new GamePlayFixture(GameMode.SandboxMode);

        Assert.All(MetaHolder.Instance.teamMeta.SelectMany(c => c.Units), u =>
        {
            Assert.Equal(LockStates.UNLOCKED, u.LockState);
            Assert.Equal(PurchaseStates.PURCHASED, u.PurchaseState);
        });
        // An empty list and a FirstRun that is still true leave a later levels-mode start its own
        // first-run purchase.
        Assert.Empty(SaveData.Instance.UnitsData);
        Assert.True(SaveData.Instance.FirstRun);
    }
}
