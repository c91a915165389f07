using System.Numerics;
using Skirmish.Engine.Animation;
using Skirmish.Engine.Tests;
using Skirmish.Game.Battle.Units;
using Skirmish.Game.Scenes;

namespace Skirmish.Game.Tests.Battle;

/// <summary>Poses are for the eye alone: a battle fought without posing any body is the battle fought with every body posed.</summary>
public sealed class UnposedBattleTests
{
    [Theory]
    // Melee against rifles and tanks; bows (their shot waits for the draw) against zombies; catapults and rockets.
    [InlineData("Barbarians:0x8,Soldiers:0x6,Soldiers:5x1 vs Orcs:0x8,Elves:1x6", 1)]
    [InlineData("Elves:1x8,Elves:3x3 vs Zombies:0x10,Zombies:2x2", 5)]
    [InlineData("Barbarians:4x2,Soldiers:4x4 vs Orcs:4x2,Militias:0x6", 9)]
    public void The_outcome_and_every_units_last_spot_are_the_same_with_poses_and_without(string armies, int seed)
    {
        var posed = Fight(armies, seed, poses: true, out var posedSpots, out var posedUnposed);
        var unposed = Fight(armies, seed, poses: false, out var unposedSpots, out var unposedCount);

        Assert.NotNull(posed.Winner);
        Assert.Equal(posed.Outcome, unposed.Outcome);
        Assert.Equal(posedSpots, unposedSpots);
        // The switch did what it says: nothing skipped in the one, every body skipped in the other.
        Assert.Equal(0, posedUnposed);
        Assert.True(unposedCount > 0);
    }

    private static BattleTestResult Fight(string armies, int seed, bool poses, out List<Vector3> spots, out int unposed)
    {
        using var test = new TestWorld();
        GameSetup.Register(test.World);
        var result = BattleTestRun.Fight(test.World, new BattleTestSettings(armies, seed), 180, poses: poses);
        spots = test.World.FindObjectsOfType<AIBase>().Select(u => u.Transform.Position).ToList();
        unposed = test.World.Animation.Unposed;
        Assert.Equal(poses ? PoseCulling.None : PoseCulling.All, test.World.Animation.Culling);
        return result;
    }
}
