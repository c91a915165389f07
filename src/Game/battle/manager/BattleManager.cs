using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Game.Battle.Units;
using VantorInteractive.Dravbase;
using VantorInteractive.Shared;

namespace Skirmish.Game.Battle.Manager;

/// <summary>
/// Owns the two armies of a battle scene: numbers them at the start, hands out targets (the
/// least-chosen enemy, the nearest among those), keeps each side's running total of damage
/// left to take, and ends the battle the moment one total is spent.
/// </summary>
public sealed class BattleManager : Singleton<BattleManager>
{
    public bool BattleStarted;
    public float Health_A;
    public float Health_B;
    public List<AIBase> TeamAUnits = [];
    public List<AIBase> TeamBUnits = [];
    public float MaxHealth_A;
    public float MaxHealth_B;

    /// <summary>
    /// The battle's one source of chance (attack and death variants, sound choice, placement
    /// jitter); seeded by whoever sets the battle up, so a seed replays the same battle.
    /// </summary>
    public Random Random = new(0);

    /// <summary>Raised whenever a total changes, so the health bars can follow.</summary>
    public event Action? HealthChanged;

    /// <summary>Raised once when the battle ends, with the winning side.</summary>
    public event Action<TeamType>? BattleEnded;

    public bool IsBattleRunning => BattleStarted;
    public float CurrentHealthA => Health_A;
    public float MaxHealthA => MaxHealth_A;
    public float CurrentHealthB => Health_B;
    public float MaxHealthB => MaxHealth_B;
    public List<AIBase> GetTeamA => TeamAUnits;
    public List<AIBase> GetTeamB => TeamBUnits;

    /// <summary>The side that won, once the battle has ended; null before.</summary>
    public TeamType? Winner { get; private set; }

    /// <summary>Game time at which the battle started and ended (seconds).</summary>
    public double StartedAt { get; private set; }

    public double EndedAt { get; private set; }

    /// <summary>Numbers both armies, sums their totals and starts every unit.</summary>
    public void StartBattle()
    {
        // Set first: the routines started below look at it in their first step.
        BattleStarted = true;
        StartedAt = Clock.Time;
        // Snapshots: a unit's first step may already change the lists (it cannot kill yet, but be safe).
        var teamA = TeamAUnits.ToArray();
        for (var i = 0; i < teamA.Length; i++)
        {
            Health_A += teamA[i].Attributes.Health;
            teamA[i].Initialize(i);
        }
        var teamB = TeamBUnits.ToArray();
        for (var i = 0; i < teamB.Length; i++)
        {
            Health_B += teamB[i].Attributes.Health;
            teamB[i].Initialize(i);
        }
        MaxHealth_A = Health_A;
        MaxHealth_B = Health_B;
        HealthChanged?.Invoke();
    }

    /// <summary>Assigns unit <paramref name="id"/> of <paramref name="team"/> the enemy chosen least often so far, the nearest among those.</summary>
    public void SearchTarget(TeamType team, int id)
    {
        var own = team == TeamType.TeamA ? TeamAUnits : TeamBUnits;
        var searcher = FindById(own, id);
        if (searcher is null)
        {
            Log.Info("NPC not in list. Must have died");
            return;
        }
        var target = ChooseTarget(searcher.Transform.Position, team == TeamType.TeamA ? TeamBUnits : TeamAUnits);
        if (target is null)
        {
            if (team == TeamType.TeamA)
            {
                searcher.AssignTarget(null);
                Log.Info("No More Enemies Left. Game Win");
            }
            else
            {
                Log.Info("No More Friendlies Left. Game Loose");
                searcher.AssignTarget(null);
            }
            return;
        }
        target.currentAttackerCount++;
        searcher.AssignTarget(target);
    }

    /// <summary>Takes <paramref name="damage"/> off <paramref name="team"/>'s total and ends the battle when a total is spent.</summary>
    public void DoDamage(TeamType team, float damage)
    {
        if (team == TeamType.TeamA)
            Health_A -= damage;
        else if (team == TeamType.TeamB)
            Health_B -= damage;

        // A spent total reads 0; only a running battle can end, so a late hit never reports a second outcome.
        if (Health_A <= 0f)
        {
            Health_A = 0f;
            if (BattleStarted)
                End(TeamType.TeamB, TeamAUnits);
        }
        else if (Health_B <= 0f)
        {
            Health_B = 0f;
            if (BattleStarted)
                End(TeamType.TeamA, TeamBUnits);
        }
        HealthChanged?.Invoke();
    }

    /// <summary>Removes the unit numbered <paramref name="id"/> from its team's list; its body stays.</summary>
    public void AIDead(int id, TeamType team)
    {
        var list = team == TeamType.TeamA ? TeamAUnits : TeamBUnits;
        var index = list.FindIndex(u => u.SelfID == id);
        if (index >= 0)
            list.RemoveAt(index);
    }

    /// <summary>Takes a placed unit off its team's list (the caller destroys its object).</summary>
    public void RemoveUnit(AIBase unit)
    {
        if (unit.Team == TeamType.TeamA)
            TeamAUnits.Remove(unit);
        else if (unit.Team == TeamType.TeamB)
            TeamBUnits.Remove(unit);
    }

    /// <summary>Destroys every placed unit and starts both lists afresh (switching level before a battle).</summary>
    public void LevelChangeReset()
    {
        foreach (var unit in TeamAUnits)
            World.Destroy(unit.GameObject);
        foreach (var unit in TeamBUnits)
            World.Destroy(unit.GameObject);
        TeamAUnits = [];
        TeamBUnits = [];
    }

    /// <summary>
    /// The candidate with the lowest attacker count, the nearest among those, the earlier in the
    /// list on a tie. Units already dying are passed over: they are still listed while their
    /// attackers look for someone new, and choosing one would only waste that search.
    /// </summary>
    internal static AIBase? ChooseTarget(Vector3 from, List<AIBase> candidates)
    {
        // One pass: a lower count than any so far starts the nearest-of-the-level search afresh, so
        // what is left is the nearest of the lowest level, the earlier of equals (a strict less-than).
        var level = int.MaxValue;
        AIBase? best = null;
        var bestDistance = float.PositiveInfinity;
        foreach (var candidate in candidates)
        {
            if (candidate.Dead)
                continue;
            var count = candidate.currentAttackerCount;
            if (count > level)
                continue;
            if (count < level)
            {
                level = count;
                best = null;
                bestDistance = float.PositiveInfinity;
            }
            var distance = Vector3.Distance(from, candidate.Transform.Position);
            if (distance < bestDistance)
            {
                best = candidate;
                bestDistance = distance;
            }
        }
        return best;
    }

    /// <summary>
    /// The unit numbered <paramref name="id"/>. Numbers are given in list order at the start and
    /// removals keep the order, so a binary search finds it; a list put together otherwise is walked.
    /// </summary>
    private static AIBase? FindById(List<AIBase> list, int id)
    {
        int low = 0, high = list.Count - 1;
        while (low <= high)
        {
            var middle = (low + high) >>> 1;
            var at = list[middle].SelfID;
            if (at == id)
                return list[middle];
            if (at < id)
                low = middle + 1;
            else
                high = middle - 1;
        }
        foreach (var unit in list)
        {
            if (unit.SelfID == id)
                return unit;
        }
        return null;
    }

    private void End(TeamType winner, List<AIBase> losers)
    {
        BattleStarted = false;
        Winner = winner;
        EndedAt = Clock.Time;
        if (winner == TeamType.TeamA)
        {
            Log.Info("TEAM-A WON");
            GameManager.Instance.LevelWin();
        }
        else
        {
            Log.Info("TEAM-B WON");
            GameManager.Instance.LevelLose();
        }
        // The losing side's survivors fall where they stand.
        foreach (var unit in losers.ToArray())
            unit.Animator?.Death();
        BattleEnded?.Invoke(winner);
    }
}
