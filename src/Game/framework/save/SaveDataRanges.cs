using Skirmish.Engine.Core;
using Skirmish.Game.Battle;

namespace VantorInteractive.Dravbase;

/// <summary>
/// Brings a loaded save's values into the ranges the game relies on. The digest proves only that
/// the file was written by something that knows the format, not by this game, so a file can carry
/// a level of -5 or a negative balance; each value set right is named in one log line.
/// </summary>
public static class SaveDataRanges
{
    /// <summary>The highest graphics quality level (three levels, 0 to 2).</summary>
    public const int MaxGraphicsQuality = 2;

    /// <summary>Corrects <paramref name="save"/> in place; returns how many values were changed.</summary>
    public static int Tame(SaveData save)
    {
        var fixes = new List<string>();
        void Fix(string what) => fixes.Add(what);

        if (save.Level < 1)
        {
            Fix($"level {save.Level} -> 1");
            save.Level = 1;
        }
        if (save.Gems < 0)
        {
            Fix($"gems {save.Gems} -> 0");
            save.Gems = 0;
        }
        if (save.GraphicsQuality is < 0 or > MaxGraphicsQuality)
        {
            Fix($"graphics quality {save.GraphicsQuality} -> {MaxGraphicsQuality}");
            save.GraphicsQuality = MaxGraphicsQuality;
        }
        if (save.VantorAdsCounter < 0 || save.VantorAdsConditionalCounter < 0)
        {
            Fix("negative ad counters -> 0");
            save.VantorAdsCounter = Math.Max(0, save.VantorAdsCounter);
            save.VantorAdsConditionalCounter = Math.Max(0, save.VantorAdsConditionalCounter);
        }
        TameUnitStates(save.UnitsData, Fix);
        TameLevels(save.LevelsData, Fix);
        if (save.StoreItems is { } items && items.RemoveAll(i => i is null || string.IsNullOrEmpty(i.Id) || i.Count < 0) is var dropped and > 0)
            Fix($"{dropped} store item(s) without a name or with a negative count dropped");

        if (fixes.Count > 0)
            Log.Warning("The save file holds values out of range; set right: " + string.Join("; ", fixes) + ".");
        return fixes.Count;
    }

    private static void TameUnitStates(List<MetaData> units, Action<string> fix)
    {
        for (var i = 0; i < units.Count; i++)
        {
            var data = units[i];
            if (data.MetaIndex != i)
            {
                fix($"unit states {i} named category {data.MetaIndex} -> {i}");
                data.MetaIndex = i;
            }
            for (var j = 0; j < data.PurchaseState.Count; j++)
            {
                if (!Enum.IsDefined(data.PurchaseState[j]))
                {
                    fix($"purchase state {(int)data.PurchaseState[j]} of unit {j} in category {i} -> {PurchaseStates.NOT_PURCHASED}");
                    data.PurchaseState[j] = PurchaseStates.NOT_PURCHASED;
                }
            }
            for (var j = 0; j < data.LockState.Count; j++)
            {
                if (!Enum.IsDefined(data.LockState[j]))
                {
                    fix($"lock state {(int)data.LockState[j]} of unit {j} in category {i} -> {LockStates.LOCKED}");
                    data.LockState[j] = LockStates.LOCKED;
                }
            }
        }
    }

    private static void TameLevels(List<LevelFormation> levels, Action<string> fix)
    {
        for (var i = 0; i < levels.Count; i++)
        {
            var level = levels[i];
            if (level.Level != i + 1)
            {
                fix($"level entry {i} named level {level.Level} -> {i + 1}");
                level.Level = i + 1;
            }
            if (level.CoinsToGive < 0 || level.RewardAmount < 0 || level.BaseValue < 0)
            {
                fix($"negative coins, reward or size of level {i + 1} -> 0");
                level.CoinsToGive = Math.Max(0, level.CoinsToGive);
                level.RewardAmount = Math.Max(0, level.RewardAmount);
                level.BaseValue = Math.Max(0, level.BaseValue);
            }
            // Unit types the catalogue lacks are left out when the level is replayed; negative ones never name a type.
            if (level.UnitsSelected.RemoveAll(u => u.CategoryIndex < 0 || u.UnitIndex < 0) is var dropped and > 0)
                fix($"{dropped} enemy unit(s) of level {i + 1} with a negative type dropped");
        }
    }
}
