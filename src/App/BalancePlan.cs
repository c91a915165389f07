using System.Globalization;
using Skirmish.Game.Battle;
using Skirmish.Game.Battle.Manager;

namespace Skirmish.App;

/// <summary>
/// Which battles the balance report fights: every type against every other type once per seed,
/// each side with the same coins (<c>units</c> times the dearer type's cost), the sides swapped on
/// every other seed so neither end of the field favours a type.
/// </summary>
public static class BalancePlan
{
    /// <summary>Every unit type of the catalogue, in catalogue order, with a label naming its category.</summary>
    public static IReadOnlyList<BalanceType> Types(MetaHolder catalogue)
    {
        var types = new List<BalanceType>();
        foreach (var meta in catalogue.teamMeta)
        {
            for (var j = 0; j < meta.UnitCount; j++)
            {
                var unit = meta.GetUnit(j);
                types.Add(new BalanceType($"{meta.Category} {unit.Name}", meta.Category.ToString(), j, Math.Max(1, unit.SpawnCost)));
            }
        }
        return types;
    }

    /// <summary>The fights for <paramref name="types"/>: pairs in row order, then seeds 1 to <paramref name="seeds"/>.</summary>
    public static IReadOnlyList<BalanceFight> Fights(IReadOnlyList<BalanceType> types, int units, int seeds)
    {
        var fights = new List<BalanceFight>();
        for (var row = 0; row < types.Count; row++)
        {
            for (var column = row + 1; column < types.Count; column++)
            {
                var coins = (long)units * Math.Max(types[row].Cost, types[column].Cost);
                var rowArmy = Army(types[row], coins);
                var columnArmy = Army(types[column], coins);
                for (var seed = 1; seed <= seeds; seed++)
                {
                    var rowIsTeamA = seed % 2 == 1;
                    var armies = rowIsTeamA ? $"{rowArmy} vs {columnArmy}" : $"{columnArmy} vs {rowArmy}";
                    fights.Add(new BalanceFight(row, column, armies, seed, rowIsTeamA));
                }
            }
        }
        return fights;
    }

    /// <summary>As many units of the type as the coins buy (at least one, at most what one army entry allows).</summary>
    private static string Army(BalanceType type, long coins)
    {
        var count = (int)Math.Clamp(coins / type.Cost, 1, BattleArmies.MaxCount);
        return string.Create(CultureInfo.InvariantCulture, $"{type.Category}:{type.UnitIndex}x{count}");
    }
}
