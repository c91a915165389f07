/*
 * Checks that the roster's figures are balanced, working on the numbers and without running
 * battles. The catalogue is built once from Roster with its economy applied and shared by the
 * tests, which just read it. One test plays each unit type against all the others in DuelModel;
 * the others compare range, health, speed and damage within a category.
 */
using Skirmish.Game.Battle;
using Skirmish.Game.Battle.Catalogue;
using Skirmish.Game.Content.Units;

namespace Skirmish.Game.Tests.Catalogue;

public sealed class RosterBalanceTests
{
    private static readonly MetaHolder Holder = Figures();

    // Every type should meet a few it beats and a few that beat it; a type that beats
    // (nearly) all or loses to (nearly) all at equal cost needs its figures or cost looked at.
    private const int Margin = 3;

    [Fact]
    public void No_unit_type_wins_or_loses_every_equal_cost_match_up()
    {
        var units = Holder.teamMeta.SelectMany(c => c.Units.Select(u => (Label: $"{c.Category} {u.Name}", Unit: u))).ToList();
        var lopsided = new List<string>();
        foreach (var (label, unit) in units)
        {
            // The unit itself is left out, as a mirror match would add a draw that says nothing.
            var results = units.Where(o => o.Unit != unit).Select(o => DuelModel.Fight(unit, o.Unit)).ToList();
            var wins = results.Count(r => r > 0);
            var losses = results.Count(r => r < 0);
            // Draws count for neither side, so a type with many draws can be lopsided too: 10 wins
            // and 2 losses fail.
            if (wins < Margin || losses < Margin)
                lopsided.Add($"{label}: {wins} wins, {losses} losses");
        }
        Assert.True(lopsided.Count == 0, "Lopsided: " + string.Join("; ", lopsided));
    }

    [Fact]
    public void Ranged_units_outrange_melee_but_have_less_health_than_their_category_melee()
    {
        foreach (var category in Holder.teamMeta)
        {
            var melee = category.Units.Where(u => u.WeaponType == WeaponType.Melee).ToList();
            // Machines also shoot but are meant to be sturdy, so the health rule leaves them out.
            var ranged = category.Units.Where(u => u.WeaponType == WeaponType.Projectile && u.Type == AITypes.Humanoid).ToList();
            Assert.All(ranged, u => Assert.True(u.Range >= 5f, $"{u.Name} shoots only {u.Range} far"));
            if (melee.Count == 0)
                continue;
            // Max throws on an empty list, hence the 0 for a category without ranged units.
            var sturdiest = ranged.Count == 0 ? 0f : ranged.Max(u => u.Health);
            Assert.True(sturdiest < melee.Min(u => u.Health), $"{category.Category}: a ranged unit has as much health as its melee");
        }
    }

    [Fact]
    public void Machines_are_the_slowest_and_sturdiest_of_their_category()
    {
        var machines = 0;
        foreach (var category in Holder.teamMeta)
        {
            foreach (var machine in category.Units.Where(u => u.Type == AITypes.Machine))
            {
                machines++;
                var others = category.Units.Where(u => u != machine).ToList();
                Assert.True(machine.MoveSpeed < others.Min(u => u.MoveSpeed), $"{machine.Name} is not the slowest");
                Assert.True(machine.Health > others.Max(u => u.Health), $"{machine.Name} is not the sturdiest");
                // Damage may fall a little short of the category's best: against 100 it must be
                // above 90.
                Assert.True(machine.Damage > others.Max(u => u.Damage) * 0.9f, $"{machine.Name} hits softly");
            }
        }
        // Without this count the loop would pass on a roster that has no machines at all.
        Assert.True(machines >= 4, "The roster should field tanks and catapults.");
    }

    private static MetaHolder Figures()
    {
        // The economy must be assigned before SetEconomy, which changes nothing without one.
        var holder = Roster.Catalogue();
        holder.Economy = Roster.Economy();
        holder.SetEconomy();
        return holder;
    }
}
