/*
 * Checks the operations that fill in or change a catalogue in memory: titles, unlock order and
 * levels, team materials, economy figures, lock states and indexes. Each test builds a small
 * catalogue with CatalogueFixture, runs one operation and compares the records. The operations
 * change those records in place, so a unit fetched beforehand shows the new values afterwards.
 */
using Skirmish.Engine.Core;
using Skirmish.Engine.Rendering;
using Skirmish.Game.Battle;
using Skirmish.Game.Battle.Catalogue;

namespace Skirmish.Game.Tests.Catalogue;

public sealed class CatalogueOperationsTests
{
    /// <summary>
    /// The title must be exactly "UNIT": other text, an already numbered title, lower case and an
    /// empty title all stay as they are.
    /// </summary>
    [Theory]
    [InlineData("UNIT", 1, "UNIT-1")]
    [InlineData("UNIT", 3, "UNIT-3")]
    [InlineData("Knight", 2, "Knight")]
    [InlineData("UNIT-1", 2, "UNIT-1")]
    [InlineData("unit", 4, "unit")]
    [InlineData("", 4, "")]
    public void SetTitle_numbers_only_an_untitled_record(string title, int index, string expected)
    {
        var unit = new AIMeta { Title = title };
        unit.SetTitle(index);
        Assert.Equal(expected, unit.Title);
    }

    [Fact]
    public void Unlock_order_interleaves_the_categories_and_levels_step_by_the_gap()
    {
        var holder = CatalogueFixture.Holder(2, 1, 3);

        holder.SetUnlockingLevels();

        // Round by round: A1, B1, C1, then A2 and C2 as B has run out, then C3.
        Assert.Equal(["A1", "B1", "C1", "A2", "C2", "C3"], holder.Unit.Select(u => u.Name));
        // The first unit of each category opens at level 1; the later ones follow at 2, 4 and 6,
        // multiples of the gap of 2.
        Assert.Equal([1, 1, 1, 2, 4, 6], holder.Unit.Select(u => u.UnlockLevel));
        Assert.Equal(6, holder.TotalLevels);
        Assert.Equal(3, holder.Max);
        Assert.Same(holder.GetMeta(2).GetUnit(2), holder.Unit[5]);
    }

    [Fact]
    public void Unlock_levels_follow_a_wider_gap_and_a_second_run_gives_the_same()
    {
        var holder = CatalogueFixture.Holder(2, 2);
        holder.UnlockLevelGap = 3;

        holder.SetUnlockingLevels();
        holder.SetUnlockingLevels();

        // With a gap of 3 the two units after the first round open at 3 and 6.
        Assert.Equal([1, 1, 3, 6], holder.Unit.Select(u => u.UnlockLevel));
        Assert.Equal(4, holder.Unit.Count);
        // Counts units, not levels: the highest level here is 6. A second run that appended to the
        // list would give 8.
        Assert.Equal(4, holder.TotalLevels);
    }

    [Fact]
    public void Team_material_is_the_category_material_of_that_team()
    {
        var holder = CatalogueFixture.Holder(1, 1);
        var a = new Material("B team A", Color.Blue);
        var b = new Material("B team B", Color.Red);
        holder.GetMeta(1).TeamAMaterial = a;
        holder.GetMeta(1).TeamBMaterial = b;
        // A material in the other category, so a lookup that ignores the index would return the
        // wrong one.
        holder.GetMeta(0).TeamBMaterial = new Material("A team B", Color.Gray);

        Assert.Same(a, holder.GetTeamMaterial(TeamType.TeamA, 1));
        Assert.Same(b, holder.GetTeamMaterial(TeamType.TeamB, 1));
        Assert.Same(a, holder.GetMeta(1).GetTeamA_Mat);
        Assert.Same(b, holder.GetMeta(1).GetTeamB_Mat);
    }

    /// <summary>
    /// The result is the last valid sprite index, which makes it -1 when there are no sprites.
    /// </summary>
    [Theory]
    [InlineData(4, 3)]
    [InlineData(1, 0)]
    [InlineData(0, -1)]
    public void Sprite_length_is_the_sprite_count_less_one(int sprites, int expected)
    {
        var category = new TeamMeta { AllSprites = CatalogueFixture.Sprites(sprites) };
        Assert.Equal(expected, category.GetSpriteLength);
    }

    [Fact]
    public void Economy_rows_give_name_costs_and_figures_and_leave_the_rest()
    {
        var holder = CatalogueFixture.Holder(1, 2);
        // The second Militias unit, matched by position with the second Militias row, "Boss",
        // whose factor is 3.
        var kept = holder.GetMeta(1).GetUnit(1);
        kept.Type = AITypes.Zombie;
        // Distinctive values in fields the economy does not carry; they must survive SetEconomy.
        kept.RotateSpeed = 7f;
        kept.AmmoClip = 3;
        kept.ReloadTime = 2.5f;
        kept.UpdateDelay = 0.1f;
        holder.Economy = new TolvaneEconomy();
        holder.Economy.Soldiers.Add(Row("Scout", 1));
        holder.Economy.Militias.Add(Row("Thug", 2));
        holder.Economy.Militias.Add(Row("Boss", 3));

        holder.SetEconomy();

        Assert.Equal(["Scout", "Thug", "Boss"], holder.teamMeta.SelectMany(c => c.Units).Select(u => u.Name));
        // The row's figures times 3, written as the same float products that Row computes, so
        // exact equality holds.
        Assert.Equal(
            (300, 30, 3f * 100f, 3f * 10f, 3f * 0.5f, 3f, 3f * 4f),
            (kept.PurchaseCost, kept.SpawnCost, kept.Health, kept.Damage, kept.AttackRate, kept.MoveSpeed, kept.Range));
        Assert.Equal((AITypes.Zombie, 7f, 3, 2.5f, 0.1f), (kept.Type, kept.RotateSpeed, kept.AmmoClip, kept.ReloadTime, kept.UpdateDelay));
    }

    [Fact]
    public void Economy_without_a_table_changes_nothing_and_a_missing_row_is_logged()
    {
        var holder = CatalogueFixture.Holder(2);
        // No economy has been assigned yet, and the names must stay.
        holder.SetEconomy();
        Assert.Equal(["A1", "A2"], holder.GetMeta(0).Units.Select(u => u.Name));

        holder.Economy = new TolvaneEconomy();
        // One row for two units: the first takes the row, the second keeps its name and is logged
        // by its zero-based index, 1.
        holder.Economy.Soldiers.Add(Row("Scout", 1));
        var lines = new List<string>();
        // The sink listens until the using ends, so it collects just what this SetEconomy call
        // logs.
        using (Log.AddSink((_, line) => lines.Add(line)))
            holder.SetEconomy();

        Assert.Equal(["Scout", "A2"], holder.GetMeta(0).Units.Select(u => u.Name));
        Assert.Contains(lines, l => l.Contains("no row for unit 1", StringComparison.Ordinal));
    }

    [Fact]
    public void Locking_and_unlocking_set_both_states_of_every_unit()
    {
        var category = CatalogueFixture.Holder(3).GetMeta(0);
        // Mixed states to begin with, one unit unlocked and another purchased, so locking has to
        // reset both fields.
        category.GetUnit(0).LockState = LockStates.UNLOCKED;
        category.GetUnit(1).PurchaseState = PurchaseStates.PURCHASED;

        category.LockAll();
        Assert.All(category.Units, u => Assert.Equal((LockStates.LOCKED, PurchaseStates.NOT_PURCHASED), (u.LockState, u.PurchaseState)));

        category.UnlockAll();
        Assert.All(category.Units, u => Assert.Equal((LockStates.UNLOCKED, PurchaseStates.PURCHASED), (u.LockState, u.PurchaseState)));
    }

    [Fact]
    public void Assigning_indexes_numbers_titles_and_copies_sprite_length_and_category()
    {
        var category = new TeamMeta { Category = TeamCategories.Orcs, AllSprites = CatalogueFixture.Sprites(4) };
        category.Units.AddRange([new AIMeta(), new AIMeta { Title = "Warboss" }, new AIMeta()]);

        category.AssignIndexes();

        // The number is the position plus one. The titled unit keeps its title but still uses up
        // number 2, so the third becomes UNIT-3.
        Assert.Equal(["UNIT-1", "Warboss", "UNIT-3"], category.Units.Select(u => u.Title));
        // Four sprites give a length of 3, and Orcs has the enum value 6.
        Assert.All(category.Units, u => Assert.Equal((3, 6), (u.SpritesLength, u.CategoryIndex)));
    }

    /// <summary>
    /// Every figure is a multiple of k, so rows with different k cannot be mistaken for each other:
    /// k = 3 costs 300 and has 300 health.
    /// </summary>
    private static EntityType Row(string name, int k) => new()
    {
        Name = name, PurchaseCost = 100 * k, SpawnCost = 10 * k, Health = 100f * k, Damage = 10f * k, AttackRate = 0.5f * k, MoveSpeed = k, Range = 4f * k,
    };
}
