/*
 * Checks the choice SearchTarget makes for one searcher among the living enemies. Most tests place
 * the units, set SelfID and the attacker counts by hand, and call SearchTarget without starting
 * the battle, so nothing else changes the counts. A successful search sets the searcher's TargetAI
 * and TargetTransform and adds one to the chosen enemy's currentAttackerCount, which in turn
 * steers the next search. A failed search leaves the target null and writes a log line.
 */
using System.Numerics;
using Skirmish.Game.Battle;
using Skirmish.Game.Battle.Units;

namespace Skirmish.Game.Tests.Battle;

/// <summary>How the battle manager hands out targets: fewest attackers first, nearest among them.</summary>
public sealed class TargetChoiceTests : IDisposable
{
    private readonly BattleFixture battle = new();

    public void Dispose() => battle.Dispose();

    /// <summary>
    /// Puts the enemies on the Z axis with their attacker counts already set and returns them in
    /// the order they were placed, so an index in a test is also the enemy's place in the list.
    /// </summary>
    private (AIBase Searcher, AIBase[] Enemies) Lineup(Vector3 searcherAt, params (float Z, int Count)[] enemies)
    {
        var searcher = battle.Unit(TeamType.TeamA, searcherAt);
        var units = enemies.Select(e =>
        {
            var enemy = battle.Unit(TeamType.TeamB, new Vector3(0f, 0f, e.Z));
            enemy.currentAttackerCount = e.Count;
            return enemy;
        }).ToArray();
        // Numbered by hand so no routine runs: the choice alone is under test.
        searcher.SelfID = 0;
        return (searcher, units);
    }

    [Fact]
    public void Target_with_fewer_attackers_wins_over_nearer_one()
    {
        var (searcher, enemies) = Lineup(Vector3.Zero, (5f, 0), (3f, 0), (4f, 0));
        var second = battle.Unit(TeamType.TeamA, Vector3.Zero);
        second.SelfID = 1;

        // All counts are 0, so the nearest, at 3, wins and goes to 1. The second searcher then has
        // only those at 5 and 4 left at count 0 and takes the one at 4, though 3 is nearer.
        battle.Manager.SearchTarget(TeamType.TeamA, 0);
        Assert.Same(enemies[1], searcher.TargetAI);
        Assert.Equal(1, enemies[1].currentAttackerCount);

        battle.Manager.SearchTarget(TeamType.TeamA, 1);
        Assert.Same(enemies[2], second.TargetAI);
        Assert.Same(enemies[2].Transform, second.TargetTransform);
    }

    /// <summary>
    /// In the third row the counts are 5, 3 and 4, so the enemy 30 away wins over the one 1 away
    /// because 3 is the lowest count.
    /// </summary>
    [Theory]
    // Equal distance and count: the earlier in the list.
    [InlineData(new[] { 4f, -4f }, new[] { 0, 0 }, 0)]
    // Everyone chosen twice: the nearest at that level.
    [InlineData(new[] { 6f, 2f, 9f }, new[] { 2, 2, 2 }, 1)]
    // Counts differ by more than one: the lowest level present decides, however far.
    [InlineData(new[] { 1f, 30f, 2f }, new[] { 5, 3, 4 }, 1)]
    public void Lowest_count_then_nearest_then_earliest_decides(float[] distances, int[] counts, int chosen)
    {
        var (searcher, enemies) = Lineup(Vector3.Zero, distances.Zip(counts).ToArray());

        battle.Manager.SearchTarget(TeamType.TeamA, 0);

        Assert.Same(enemies[chosen], searcher.TargetAI);
        Assert.Equal(counts[chosen] + 1, enemies[chosen].currentAttackerCount);
    }

    [Fact]
    public void Distance_is_measured_in_three_dimensions()
    {
        var (searcher, enemies) = Lineup(Vector3.Zero, (3f, 0), (3.5f, 0));
        // Raised by 2, the first enemy is sqrt(4 + 9), about 3.61, away and loses to the one at
        // 3.5. Measured on the ground alone it would be 3 away and win.
        enemies[0].Transform.Position = new Vector3(0f, 2f, 3f);

        battle.Manager.SearchTarget(TeamType.TeamA, 0);

        Assert.Same(enemies[1], searcher.TargetAI);
    }

    [Fact]
    public void Dying_enemy_is_passed_over_and_a_last_dying_one_leaves_no_target()
    {
        var (searcher, enemies) = Lineup(Vector3.Zero, (2f, 0), (8f, 3));
        // The dying enemy is both nearer and less attacked, so only its Dead flag can rule it out.
        enemies[0].Dead = true;

        battle.Manager.SearchTarget(TeamType.TeamA, 0);
        Assert.Same(enemies[1], searcher.TargetAI);

        var other = battle.Unit(TeamType.TeamA, Vector3.Zero);
        other.SelfID = 1;
        enemies[1].Dead = true;
        battle.Manager.SearchTarget(TeamType.TeamA, 1);
        Assert.Null(other.TargetAI);
        // The first search took the count from 3 to 4; the second found nobody and must not add to
        // it.
        Assert.Equal(4, enemies[1].currentAttackerCount);
        Assert.True(battle.Logged("No More Enemies Left. Game Win"));
    }

    [Fact]
    public void Empty_enemy_list_and_unlisted_searcher_give_no_target_and_a_log_line()
    {
        var searcher = battle.Unit(TeamType.TeamA, Vector3.Zero);
        searcher.SelfID = 0;

        // Number 0 belongs to a listed unit that has no enemies; number 5 belongs to no unit. The
        // two failures write different lines.
        battle.Manager.SearchTarget(TeamType.TeamA, 0);
        battle.Manager.SearchTarget(TeamType.TeamA, 5);

        Assert.Null(searcher.TargetAI);
        Assert.True(battle.Logged("No More Enemies Left. Game Win"));
        Assert.True(battle.Logged("NPC not in list. Must have died"));
    }

    [Fact]
    public void Searchers_numbered_out_of_list_order_are_still_found()
    {
        // Numbers 7, 2, 9, 4 neither match the list positions nor rise, so a lookup by index or
        // one that relies on sorted numbers would miss some searchers.
        var enemy = battle.Unit(TeamType.TeamB, new Vector3(0f, 0f, 3f));
        var searchers = new[] { 7, 2, 9, 4 }.Select(id =>
        {
            var unit = battle.Unit(TeamType.TeamA, Vector3.Zero);
            unit.SelfID = id;
            return unit;
        }).ToArray();

        foreach (var id in new[] { 4, 7, 9, 2 })
            battle.Manager.SearchTarget(TeamType.TeamA, id);

        Assert.All(searchers, s => Assert.Same(enemy, s.TargetAI));
        Assert.Equal(4, enemy.currentAttackerCount);
        Assert.False(battle.Logged("NPC not in list. Must have died"));
    }

    [Fact]
    public void Counts_never_go_down_when_attackers_die()
    {
        var enemy = battle.Unit(TeamType.TeamB, new Vector3(0f, 0f, 1f), BattleFixture.Meta(m => m.Health = 10_000f));
        var attackers = Enumerable.Range(0, 3).Select(i => battle.Unit(TeamType.TeamA, new Vector3(i * 0.4f, 0f, 0f), BattleFixture.Meta(m => m.Health = 5f))).ToArray();
        battle.Manager.StartBattle();
        // StartBattle itself sends all three attackers to the only enemy, one count each.
        Assert.Equal(3, enemy.currentAttackerCount);

        foreach (var attacker in attackers.Take(2))
            attacker.ApplyDamage(100f);
        battle.Step(3);

        // The count is a tally of choices made, not of attackers alive, so two deaths leave it at
        // 3.
        Assert.Equal(3, enemy.currentAttackerCount);
    }
}
