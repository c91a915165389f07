/*
 * Checks how the battle test layout turns two army lists into unit positions: the count per team,
 * the gap between the blocks, the room round each unit and repeatability from a seed. Armies
 * builds the input, with unit index 1 marking the wide units, and the layout gets each entry's
 * room through a callback. Team A stands at lower Z than team B, so its front faces positive Z.
 */
using Skirmish.Game.Battle;
using Skirmish.Game.Battle.Manager;
using Skirmish.Game.Scenes;

namespace Skirmish.Game.Tests.Battle;

public sealed class BattleTestLayoutTests
{
    private static BattleArmies Armies(params (int Count, bool Wide)[] teamA) =>
        new(teamA.Select((e, i) => new ArmyEntry(0, e.Wide ? 1 : 0, e.Count)).ToList(), [new ArmyEntry(0, 0, 30)]);

    [Fact]
    public void Armies_stand_in_two_blocks_across_the_gap_with_room_for_every_unit()
    {
        var armies = Armies((40, false), (5, true));

        var layout = BattleTestLayout.For(armies, new Random(3), e => e.UnitIndex == 1 ? 4.4f : BattleTestLayout.Spacing);

        // 40 narrow and 5 wide units for team A plus the fixed 30 of team B make 75.
        Assert.Equal(75, layout.Placements.Count);
        var a = layout.Placements.Where(p => p.Team == TeamType.TeamA).ToList();
        var b = layout.Placements.Where(p => p.Team == TeamType.TeamB).ToList();
        Assert.Equal((45, 30), (a.Count, b.Count));
        // The gap, less the half metre of nudging either side.
        Assert.True(b.Min(p => p.Position.Z) - a.Max(p => p.Position.Z) > BattleTestLayout.Gap - 0.5f);
        static float Room(BattleTestLayout.Placement p) => p.Entry.UnitIndex == 1 ? 4.4f : BattleTestLayout.Spacing;
        foreach (var p in layout.Placements)
        {
            // Half of each one's room apart, less what the nudging may take away.
            var squeeze = layout.Placements.Where(q => q != p).Min(q => (q.Position - p.Position).Length() - ((Room(p) + Room(q)) / 2f));
            // Two wide units need 4.4 between centres; at 3.6 apart the squeeze is -0.8 and the
            // check fails.
            Assert.True(squeeze > -0.75f, $"{p} stands {-squeeze:0.00} too close to a neighbour");
            Assert.True(MathF.Abs(p.Position.X) < layout.HalfSize.X && MathF.Abs(p.Position.Z) < layout.HalfSize.Y);
        }
        // The wide ones stand behind the others.
        Assert.True(a.Where(p => p.Entry.UnitIndex == 1).Max(p => p.Position.Z) < a.Where(p => p.Entry.UnitIndex == 0).Min(p => p.Position.Z));
    }

    [Fact]
    public void Same_seed_gives_the_same_spots()
    {
        var armies = Armies((12, false));

        var first = BattleTestLayout.For(armies, new Random(9)).Placements;
        // A second generator with the same seed is needed, because the first has been advanced by
        // its own layout.
        var again = BattleTestLayout.For(armies, new Random(9)).Placements;

        Assert.Equal(first, again);
    }
}
