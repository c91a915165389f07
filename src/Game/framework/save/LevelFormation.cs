using Skirmish.Game.Battle;

namespace VantorInteractive.Dravbase;

/// <summary>
/// One generated level of levels mode, kept so that every later visit replays the same enemy
/// army. Stored at index level - 1 of the save's level list.
/// </summary>
public sealed class LevelFormation
{
    /// <summary>Level number, 1-based.</summary>
    public int Level;

    /// <summary>The player's coins for this level.</summary>
    public int CoinsToGive;

    /// <summary>Gems paid for a win.</summary>
    public int RewardAmount;

    public Formation formation;

    /// <summary>Size parameter of the shape.</summary>
    public int BaseValue;

    /// <summary>The enemy unit types in the order they were placed.</summary>
    public List<UnitData> UnitsSelected = [];

    public LevelFormation()
    {
    }

    public LevelFormation(int level) => Level = level;
}
