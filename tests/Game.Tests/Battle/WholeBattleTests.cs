/*
 * Fights whole battles and checks what must hold at the end: a winner, the losing side's health
 * used up, the same result for the same seed, and a field that stays settled. Each battle gets its
 * own TestWorld, has the game registered in it, and is then run by BattleTestRun.Fight from an
 * army text and a seed. Units and the BattleManager totals are read while that world still exists,
 * because it is disposed when the method returns.
 */
using System.Numerics;
using Skirmish.Engine.Tests;
using Skirmish.Game.Battle;
using Skirmish.Game.Battle.Manager;
using Skirmish.Game.Battle.Units;
using Skirmish.Game.Scenes;

namespace Skirmish.Game.Tests.Battle;

/// <summary>Whole battles on the BattleTest field, headless at a fixed frame time: a seed, the armies, the frames, then the outcome.</summary>
public sealed class WholeBattleTests
{
    // Far beyond any 10-a-side battle here (the longest take about 20 s), far short of a stalemate's patience.
    private const double TimeBound = 180;

    private static readonly string[] Categories = Enum.GetNames<TeamCategories>();

    /// <summary>Ten units of a category, its unit types taken in turn (machines included).</summary>
    private static string Ten(string category)
    {
        // The position in Categories doubles as the catalogue index, so the catalogue has to list
        // its categories in the enum's order.
        var index = Array.IndexOf(Categories, category);
        var types = MetaHolder.Instance.GetMeta(index).UnitCount;
        // Splits ten over the types, the remainder going to the first ones: 4 types give 3, 3, 2,
        // 2 and 6 give 2, 2, 2, 2, 1, 1. With more than ten types the later ones would get 0 and
        // be dropped.
        return string.Join(",", Enumerable.Range(0, types)
            .Select(k => (Unit: k, Count: (10 / types) + (k < 10 % types ? 1 : 0)))
            .Where(e => e.Count > 0)
            .Select(e => $"{category}:{e.Unit}x{e.Count}"));
    }

    public static TheoryData<string, string> Pairings()
    {
        var data = new TheoryData<string, string>();
        foreach (var a in Categories)
        {
            // Pairs are ordered, so a match-up is fought from both sides and a category also meets
            // itself.
            foreach (var b in Categories)
                data.Add(a, b);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Pairings))]
    public void Every_pairing_of_the_categories_at_ten_against_ten_ends_with_a_winner(string a, string b)
    {
        using var test = new TestWorld();
        GameSetup.Register(test.World);

        var result = BattleTestRun.Fight(test.World, new BattleTestSettings($"{Ten(a)} vs {Ten(b)}", 1), TimeBound);

        // This check has to come first: a null Winner would fall into the TeamB branch below.
        Assert.True(result.Winner is not null, $"{a} vs {b} was still undecided after {TimeBound} s: {result}");
        // The side whose total ran out lost, and only that side: the other still has health to spend.
        var manager = BattleManager.Instance!;
        var (winner, loser) = result.Winner == TeamType.TeamA ? (manager.CurrentHealthA, manager.CurrentHealthB) : (manager.CurrentHealthB, manager.CurrentHealthA);
        Assert.True(loser <= 0f && winner > 0f, $"{result}: winner's total {winner}, loser's {loser}");
    }

    [Fact]
    public void Same_seed_fights_the_same_battle_to_the_same_spot()
    {
        var first = Fight("Soldiers:0x6,Soldiers:4x2 vs Orcs:0x6,Orcs:3x4,Orcs:4x1", 7, out var spotsFirst);
        var again = Fight("Soldiers:0x6,Soldiers:4x2 vs Orcs:0x6,Orcs:3x4,Orcs:4x1", 7, out var spotsAgain);

        Assert.NotNull(first.Winner);
        Assert.Equal(first.Outcome, again.Outcome);
        // Positions are compared exactly and in the order the units were found, so a change in
        // that order fails too.
        Assert.Equal(spotsFirst, spotsAgain);
    }

    [Fact]
    public void After_the_end_the_living_stand_idle_and_the_dead_lie_where_they_fell()
    {
        using var test = new TestWorld();
        GameSetup.Register(test.World);
        var result = BattleTestRun.Fight(test.World, new BattleTestSettings("Elves:0x6,Elves:1x4 vs Zombies:0x8,Zombies:2x2", 3), TimeBound);
        var units = test.World.FindObjectsOfType<AIBase>();
        var dead = units.Where(u => u.Dead).ToList();
        // ToList copies the positions now; a lazy query would read them after the extra steps and
        // compare them with themselves.
        var spots = dead.Select(u => u.Transform.Position).ToList();

        test.Step(120);

        Assert.NotNull(result.Winner);
        // 6 + 4 Elves and 8 + 2 Zombies: the dead are still found as objects.
        Assert.Equal(20, units.Count);
        Assert.NotEmpty(dead);
        Assert.All(dead, u => Assert.EndsWith("-DEAD", u.GameObject.Name));
        Assert.Equal(spots, dead.Select(u => u.Transform.Position));
        Assert.All(units.Where(u => !u.Dead), u => Assert.Equal(States.IDLE, u.Attributes.State));
        // The result was taken when the battle ended, the Dead flags before the extra steps; both
        // must count the same living.
        Assert.Equal(result.AliveA + result.AliveB, units.Count - dead.Count);
        var manager = BattleManager.Instance!;
        // Exactly zero, so a total left below zero fails here although the pairings test would
        // accept it.
        Assert.Equal(0f, result.Winner == TeamType.TeamA ? manager.CurrentHealthB : manager.CurrentHealthA);
        Assert.Equal(1, test.LogLines.Count(l => l.Message.Contains("WON", StringComparison.Ordinal)));
    }

    private static BattleTestResult Fight(string armies, int seed, out List<Vector3> spots)
    {
        using var test = new TestWorld();
        GameSetup.Register(test.World);
        var result = BattleTestRun.Fight(test.World, new BattleTestSettings(armies, seed), TimeBound);
        spots = test.World.FindObjectsOfType<AIBase>().Select(u => u.Transform.Position).ToList();
        return result;
    }
}
