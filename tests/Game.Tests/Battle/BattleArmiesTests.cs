/*
 * Tests the text form of a battle, written as category:unit x count entries with commas between
 * them and vs between the sides. Parse resolves names and unit indices against a small catalogue
 * built here, and ToText writes the armies back. Bad input must raise a FormatException that names
 * the fault.
 */
using Skirmish.Game.Battle;
using Skirmish.Game.Battle.Manager;

namespace Skirmish.Game.Tests.Battle;

public sealed class BattleArmiesTests
{
    // Soldiers with 3 unit types, Elves with 1, Orcs with 2.
    private static readonly MetaHolder Catalogue = new()
    {
        teamMeta =
        [
            Category(TeamCategories.Soldiers, 3),
            Category(TeamCategories.Elves, 1),
            Category(TeamCategories.Orcs, 2),
        ],
    };

    /// <summary>
    /// Only the number of units matters to the parser's range check, so the entries are left blank.
    /// </summary>
    private static TeamMeta Category(TeamCategories category, int units) =>
        new() { Category = category, Units = Enumerable.Range(0, units).Select(_ => new AIMeta()).ToList() };

    [Fact]
    public void Armies_read_as_category_index_and_count_on_each_side()
    {
        var armies = BattleArmies.Parse("Soldiers:0x10,Elves:0x10 vs Orcs:1x20", Catalogue);

        // The first number is the category's position in teamMeta: Soldiers 0, Elves 1, Orcs 2.
        Assert.Equal([new ArmyEntry(0, 0, 10), new ArmyEntry(1, 0, 10)], armies.TeamA);
        Assert.Equal([new ArmyEntry(2, 1, 20)], armies.TeamB);
        Assert.Equal((20, 20), (armies.CountA, armies.CountB));
        Assert.Equal("Soldiers:0x10,Elves:0x10 vs Orcs:1x20", armies.ToText(Catalogue));
    }

    [Fact]
    public void Spacing_and_case_are_forgiven()
    {
        var armies = BattleArmies.Parse("  orcs : 1 X 5 ,SOLDIERS:2x1   VS   elves:0x3 ", Catalogue);

        Assert.Equal([new ArmyEntry(2, 1, 5), new ArmyEntry(0, 2, 1)], armies.TeamA);
        Assert.Equal([new ArmyEntry(1, 0, 3)], armies.TeamB);
    }

    /// <summary>
    /// Unit indices start at 0, so 3 is out of range for three soldiers. A trailing comma leaves an
    /// empty entry, which is refused and not skipped. 99999999999 does not fit an int, yet it must
    /// be reported as a missing unit and not surface as an overflow.
    /// </summary>
    [Theory]
    [InlineData("Dwarves:0x10 vs Orcs:1x20", "Unknown unit category \"Dwarves\"")]
    [InlineData("Soldiers:3x10 vs Orcs:1x20", "Category Soldiers has no unit 3 (it has 0 to 2)")]
    [InlineData("Soldiers:0x10 vs Orcs:9x2", "Category Orcs has no unit 9")]
    [InlineData("Soldiers:0x10", "two armies")]
    [InlineData("Soldiers:0x1 vs Orcs:0x1 vs Elves:0x1", "two armies")]
    [InlineData("Soldiers:0x0 vs Orcs:1x2", "needs a count from 1")]
    [InlineData("Soldiers:0x10 vs Orcs-1x2", "Cannot read army entry \"Orcs-1x2\"")]
    [InlineData("Soldiers:0x10, vs Orcs:1x2", "Cannot read army entry \"\"")]
    [InlineData("Soldiers:-1x10 vs Orcs:1x2", "Cannot read army entry")]
    [InlineData("Soldiers:99999999999x1 vs Orcs:1x2", "has no unit 99999999999")]
    public void Bad_armies_are_refused_with_a_message_naming_the_fault(string text, string message)
    {
        var error = Assert.Throws<FormatException>(() => BattleArmies.Parse(text, Catalogue));

        // Looks for a fragment only, so the wording around it may change.
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
    }
}
