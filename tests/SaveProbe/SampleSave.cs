using Skirmish.Game.Battle;
using VantorInteractive.Dravbase;

namespace Skirmish.SaveProbe;

/// <summary>
/// A save of a player well into the game: eight unit categories, a few player characters and
/// a given number of generated levels of ten enemy units each. The same arguments always give
/// the same record.
/// </summary>
public static class SampleSave
{
    private const int Categories = 8;
    private const int UnitsPerCategory = 6;
    private const int UnitsPerLevel = 10;

    public static SaveData Create(int levels, int gems)
    {
        var random = new Random(levels);
        var players = Enumerable.Range(0, 5).Select(i => new PlayerData(i < 2)).ToList();
        var units = Enumerable.Range(0, Categories)
            .Select(c => new MetaData
            {
                MetaIndex = c,
                PurchaseState = [.. Enumerable.Range(0, UnitsPerCategory).Select(u => u < 2 ? PurchaseStates.PURCHASED : PurchaseStates.NOT_PURCHASED)],
            })
            .ToList();
        var generated = Enumerable.Range(1, levels)
            .Select(level => new LevelFormation(level)
            {
                CoinsToGive = 400 + (level * 35),
                RewardAmount = 25,
                formation = (Formation)(level % 5),
                BaseValue = level % 5 == 0 ? 2 : 4,
                UnitsSelected = [.. Enumerable.Range(0, UnitsPerLevel).Select(_ => new UnitData(random.Next(Categories), random.Next(UnitsPerCategory)))],
            })
            .ToList();
        return new SaveData(false, levels + 1, gems, false, true, players, units, generated, 0, gems)
        {
            Music = false,
            GraphicsQuality = 1,
        };
    }
}
