using Skirmish.Game.Battle;

namespace Skirmish.Game.Tests.Catalogue;

/// <summary>
/// A coarse model of two equal-cost groups of one unit type each closing on each other in a
/// line and trading fire: each side walks until the other is within its range, then deals its
/// sustained damage (shots, clip and reload) scaled by the share of it still standing. Good
/// enough to catch a unit type that outclasses everything, not to predict a battle.
/// </summary>
internal static class DuelModel
{
    public const float Budget = 1800f;
    public const float StartGap = 26f;
    private const float Step = 0.05f;
    private const float TimeLimit = 600f;

    /// <summary>Sustained damage per second: a clip of shots at the attack interval, then the reload.</summary>
    public static float SustainedDps(AIMeta unit)
    {
        // A shot needs strictly more than the interval, so at 60 frames a second it comes a frame late.
        var interval = unit.AttackRate + 1f / 60f;
        if (unit.WeaponType != WeaponType.Projectile)
            return unit.Damage / interval;
        var clip = Math.Max(unit.AmmoClip, 1);
        var cycle = (clip - 1) * interval + Math.Max(unit.ReloadTime, interval);
        return clip * unit.Damage / cycle;
    }

    public static float Reach(AIMeta unit) => unit.WeaponType == WeaponType.Melee ? 1.5f : unit.Range;

    /// <summary>1 when <paramref name="a"/>'s group wins, -1 when <paramref name="b"/>'s does, 0 for a draw.</summary>
    public static int Fight(AIMeta a, AIMeta b)
    {
        var countA = Budget / a.SpawnCost;
        var countB = Budget / b.SpawnCost;
        float poolA = countA * a.Health, poolB = countB * b.Health;
        float fullA = poolA, fullB = poolB;
        var gap = StartGap;
        for (var t = 0f; t < TimeLimit; t += Step)
        {
            var aInRange = gap <= Reach(a);
            var bInRange = gap <= Reach(b);
            if (!aInRange)
                gap -= a.MoveSpeed * Step;
            if (!bInRange)
                gap -= b.MoveSpeed * Step;
            var hitB = aInRange ? countA * (poolA / fullA) * SustainedDps(a) * Step : 0f;
            var hitA = bInRange ? countB * (poolB / fullB) * SustainedDps(b) * Step : 0f;
            poolA -= hitA;
            poolB -= hitB;
            if (poolA <= 0f || poolB <= 0f)
                return poolA <= 0f && poolB <= 0f ? 0 : poolB <= 0f ? 1 : -1;
        }
        return 0;
    }
}
