/*
 * Exercises the battle manager's team totals from the start of a battle to its result, and the
 * unit lists that go with them. StartBattle numbers the listed units and sums their health, after
 * which blows reach the totals through ApplyDamage on a unit or DoDamage on a team. Units placed
 * after the start are not in those sums, so some tests set Health_A by hand. The outcome is read
 * from the manager, the log and the shared GameManager, while the last tests cover removal and
 * reset of the lists.
 */
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Game.Battle;
using Skirmish.Game.Battle.Units;
using VantorInteractive.Dravbase;

namespace Skirmish.Game.Tests.Battle;

/// <summary>The running totals: they count damage, not health left, and the first spent one ends the battle once.</summary>
public sealed class BattleTotalsTests : IDisposable
{
    private readonly BattleFixture battle = new();

    public void Dispose() => battle.Dispose();

    /// <summary>
    /// Both units must be listed before StartBattle, which takes the totals from the lists as they
    /// stand. Later changes to a list leave the totals as they were.
    /// </summary>
    private (AIBase A, AIBase B) Duel(float healthA = 100f, float healthB = 100f)
    {
        // Far apart, so nobody reaches anybody while the test deals the blows.
        var a = battle.Unit(TeamType.TeamA, Vector3.Zero, BattleFixture.Meta(m => m.Health = healthA));
        var b = battle.Unit(TeamType.TeamB, new Vector3(0f, 0f, 50f), BattleFixture.Meta(m => m.Health = healthB));
        battle.Manager.StartBattle();
        return (a, b);
    }

    [Fact]
    public void Start_numbers_units_in_list_order_and_sums_each_team()
    {
        var a0 = battle.Unit(TeamType.TeamA, Vector3.Zero, BattleFixture.Meta(m => m.Health = 30f));
        var a1 = battle.Unit(TeamType.TeamA, Vector3.UnitX, BattleFixture.Meta(m => m.Health = 45f));
        var b0 = battle.Unit(TeamType.TeamB, new Vector3(0f, 0f, 40f), BattleFixture.Meta(m => m.Health = 70f));

        battle.Manager.StartBattle();

        Assert.True(battle.Manager.IsBattleRunning);
        // Numbering restarts for each team, so a0 and b0 both get 0 and a number identifies a unit
        // only together with its team.
        Assert.Equal((0, 1, 0), (a0.SelfID, a1.SelfID, b0.SelfID));
        Assert.Equal((75f, 75f, 70f, 70f), (battle.Manager.CurrentHealthA, battle.Manager.MaxHealthA, battle.Manager.CurrentHealthB, battle.Manager.MaxHealthB));
        Assert.All([a0, a1, b0], u => Assert.Equal(States.SEARCHING, u.Attributes.State));
    }

    [Fact]
    public void Hit_larger_than_health_left_lowers_the_total_by_the_full_damage()
    {
        var (a, _) = Duel(healthA: 60f);
        battle.Unit(TeamType.TeamA, Vector3.UnitX, BattleFixture.Meta(m => m.Health = 100f));
        // The second unit joined after the start, so the total is set to 60 + 100 by hand.
        battle.Manager.Health_A = 160f;
        a.ApplyDamage(50f);

        // The first blow leaves the unit 10 health and the total 110. This one takes only 10 from
        // the unit but the full 50 from the total, giving 60 although 100 health still stands.
        a.ApplyDamage(50f);

        Assert.Equal(0f, a.Attributes.Health);
        Assert.True(a.Dead);
        Assert.Equal(60f, battle.Manager.CurrentHealthA);
    }

    [Fact]
    public void Total_reaching_exactly_zero_ends_the_battle_once_as_a_loss()
    {
        var (a, b) = Duel(healthA: 40f);
        var finished = new List<TeamType>();
        // Subscribed before the fatal blow, since the event is raised while that blow is dealt,
        // with the winner as its argument.
        battle.Manager.BattleEnded += finished.Add;

        a.ApplyDamage(40f);
        // Late blows after the end change nothing about the outcome.
        b.ApplyDamage(500f);
        battle.Manager.DoDamage(TeamType.TeamA, 10f);

        Assert.False(battle.Manager.IsBattleRunning);
        // The extra 10 dealt to team A after the end must not push its total below zero.
        Assert.Equal(0f, battle.Manager.CurrentHealthA);
        Assert.Equal([TeamType.TeamB], finished);
        Assert.Equal(1, battle.LoggedCount("TEAM-B WON"));
        Assert.False(battle.Logged("TEAM-A WON"));
        Assert.Equal(GameState.GameLoose, GameManager.Instance.CurrentGameState);
    }

    [Fact]
    public void Spent_enemy_total_is_a_win_and_the_losing_survivors_fall()
    {
        var (_, b) = Duel(healthB: 300f);
        // Joins after the start, so its health is not part of the 300 that has to be spent.
        var survivor = battle.Unit(TeamType.TeamB, new Vector3(3f, 0f, 50f));

        // The total counts damage, so it is spent while both units still stand.
        battle.Manager.DoDamage(TeamType.TeamB, 300f);

        Assert.Equal(TeamType.TeamA, battle.Manager.Winner);
        Assert.True(battle.Logged("TEAM-A WON"));
        Assert.Equal(GameState.GameWin, GameManager.Instance.CurrentGameState);
        Assert.False(b.Dead);
        // Falling here is only the death animation: b is shown above not to be Dead, yet its
        // trigger is set. The late survivor falls too, because it is on the team's list.
        Assert.All([b, survivor], u => Assert.StartsWith("Death-", u.Animator!.Anim!.CurrentTrigger));
    }

    [Fact]
    public void Dead_units_leave_their_list_but_stay_in_the_scene()
    {
        var (a, _) = Duel();
        var a1 = battle.Unit(TeamType.TeamA, Vector3.UnitX);
        // StartBattle has already run, so this unit gets its number by hand; it must differ from
        // a's 0, as AIDead goes by number and team.
        a1.SelfID = 1;
        battle.Manager.Health_A = 1000f;

        // No unit of team A has number 9, so the call must leave both on the list.
        battle.Manager.AIDead(9, TeamType.TeamA);
        Assert.Equal(2, battle.Manager.GetTeamA.Count);

        a.ApplyDamage(1000f);
        battle.Step(5);

        Assert.Equal([a1], battle.Manager.GetTeamA);
        Assert.False(a.GameObject.IsDestroyed);
        // The fixture named the object UnitTeamA; dying appends the team and -DEAD.
        Assert.Equal("UnitTeamATeamA-DEAD", a.GameObject.Name);
    }

    [Fact]
    public void Level_change_reset_destroys_placed_units_and_starts_new_lists()
    {
        var a = battle.Unit(TeamType.TeamA, Vector3.Zero);
        var b = battle.Unit(TeamType.TeamB, Vector3.UnitZ);
        // Kept to show that the reset swaps in a new list instead of emptying this one, which
        // still holds its unit afterwards.
        var oldA = battle.Manager.GetTeamA;

        battle.Manager.LevelChangeReset();
        battle.Step();

        Assert.True(a.GameObject.IsDestroyed && b.GameObject.IsDestroyed);
        Assert.Empty(battle.Manager.GetTeamA);
        Assert.Empty(battle.Manager.GetTeamB);
        Assert.NotSame(oldA, battle.Manager.GetTeamA);
        Assert.Single(oldA);
    }

    [Fact]
    public void Remove_unit_takes_it_off_its_own_list_only()
    {
        var a = battle.Unit(TeamType.TeamA, Vector3.Zero);
        var b = battle.Unit(TeamType.TeamB, Vector3.UnitZ);

        battle.Manager.RemoveUnit(a);
        // Removing a unit that is no longer listed must do nothing, neither throw nor touch the
        // other team.
        battle.Manager.RemoveUnit(a);

        Assert.Empty(battle.Manager.GetTeamA);
        Assert.Equal([b], battle.Manager.GetTeamB);
    }
}
