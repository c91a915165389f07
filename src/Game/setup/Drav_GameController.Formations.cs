using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Game.Battle;
using Skirmish.Game.Battle.Manager;
using Skirmish.Game.Battle.Units;
using VantorInteractive.Dravbase;

namespace Skirmish.Game.Setup;

/// <summary>
/// Levels mode: each level's enemy army is generated once (coins, reward, one of five shapes and
/// the unit types placed on it) and stored in the save, so every later visit rebuilds the same army.
/// </summary>
public sealed partial class Drav_GameController
{
    /// <summary>The lattice constant of every formation.</summary>
    public const float Root3 = 1.7320508f;

    /// <summary>Sets up levels mode for <see cref="CurrentLevel"/>: unlocks, level buttons, the enemy army, the labels.</summary>
    public void InitializeLevelsMode()
    {
        var catalogue = MetaHolder.Instance;
        for (var i = 0; i < catalogue.GetMetaCount; i++)
        {
            foreach (var unit in catalogue.GetMeta(i).Units)
            {
                if (unit.PurchaseState == PurchaseStates.PURCHASED || unit.UnlockLevel <= CurrentLevel)
                    unit.LockState = LockStates.UNLOCKED;
            }
        }
        SetLevelChangeButtonStates();

        var levels = SaveData.Instance.LevelsData;
        // Levels are stored by index (level - 1): a level entered before the ones below it were
        // made (started directly at a later level) first fills the gap, so indices stay true.
        while (levels.Count < CurrentLevel - 1)
            levels.Add(GenerateLevel(levels.Count + 1, place: false));
        var stored = levels.Count >= CurrentLevel ? Playable(levels[CurrentLevel - 1]) : null;
        if (stored is null)
        {
            CurrentLevelMade = GenerateLevel(CurrentLevel, place: false);
            // The new army is placed the way every later visit replays it (its types in order, no
            // position left empty), so the first fight and all later ones face the very same army.
            LevelExists = true;
            StartLevel(CurrentLevelMade);
            if (!IsReplay)
                PlaceFormation(CurrentLevelMade);
            LevelExists = false;
        }
        else
        {
            LevelExists = true;
            CurrentLevelMade = stored;
            StartLevel(CurrentLevelMade);
            if (!IsReplay)
                PlaceFormation(CurrentLevelMade);
        }

        if (!IsReplay)
            SpawnManager.Instance?.MakeEnemyUnits();
        if (!LevelExists)
        {
            if (levels.Count >= CurrentLevel)
                levels[CurrentLevel - 1] = CurrentLevelMade;
            else
                levels.Add(CurrentLevelMade);
            Drav_SaveSystem.SaveProgress();
        }

        SetText(LevelText, "LEVEL " + Decimal(CurrentLevel));
        SetText(CoinsText, Decimal(TeamA_Coins));
        SetColor(CoinsText, LimitWhite);
        LevelTeamA_Spawned = "0/" + Decimal(LevelSpawnLimit);
        SetText(LevelModeStatText, LevelTeamA_Spawned);
        SetColor(LevelModeStatText, LimitWhite);
        LevelBar?.GameObject.SetActive(true);
    }

    /// <summary>Team A's coins for a level: one of every unit type unlocked by then.</summary>
    public int CalculateCoins(int Level)
    {
        var coins = 0;
        var catalogue = MetaHolder.Instance;
        for (var i = 0; i < catalogue.GetMetaCount; i++)
        {
            foreach (var unit in catalogue.GetMeta(i).Units)
            {
                if (unit.UnlockLevel <= Level)
                    coins += unit.SpawnCost;
            }
        }
        return coins;
    }

    /// <summary>
    /// The gems a level pays: the purchase cost of the last unit (in catalogue order) whose unlock
    /// level is a multiple of the unlock gap, over the divisor. The same for every level.
    /// </summary>
    public int CalculateRewards(int Level)
    {
        var catalogue = MetaHolder.Instance;
        var gap = catalogue.UnlockLevelGap;
        var value = 0;
        for (var i = 0; i < catalogue.GetMetaCount; i++)
        {
            foreach (var unit in catalogue.GetMeta(i).Units)
            {
                if (gap != 0 && unit.UnlockLevel % gap == 0)
                    value = unit.PurchaseCost;
            }
        }
        return RewardDivisor == 0 ? 0 : value / RewardDivisor;
    }

    /// <summary>The number of positions of a shape of size <paramref name="baseValue"/>.</summary>
    public int CalculateTotalUnits(Formation formation, int baseValue) => TotalUnitsOf(formation, baseValue);

    /// <summary>The number of positions of a shape of size <paramref name="baseValue"/>.</summary>
    public static int TotalUnitsOf(Formation formation, int baseValue) => formation switch
    {
        Formation.Square or Formation.Rectangle or Formation.Parallelogram => baseValue * baseValue,
        Formation.Hexagon => (3 * baseValue * baseValue) + (3 * baseValue) + 1,
        Formation.Triangle => baseValue <= 0 ? 0 : baseValue * (baseValue + 1) / 2,
        _ => 0,
    };

    public void HexagonFormation(List<UnitData> Units, int Base, Transform? Pos) => LayOut(Formation.Hexagon, Units, Base, Pos);

    public void SquareFormation(List<UnitData> Units, int Base, Transform? Pos) => LayOut(Formation.Square, Units, Base, Pos);

    public void RectangleFormation(List<UnitData> Units, int Base, Transform? Pos) => LayOut(Formation.Rectangle, Units, Base, Pos);

    public void ParallelogramFormation(List<UnitData> Units, int Base, Transform? Pos) => LayOut(Formation.Parallelogram, Units, Base, Pos);

    public void TriangleFormation(List<UnitData> Units, int Base, Transform? Pos) => LayOut(Formation.Triangle, Units, Base, Pos);

    /// <summary>Places one enemy unit at one lattice position, or leaves it empty (limit, coins).</summary>
    public void InstantiateUnit(List<UnitData> Units, Vector3 Pos) => Consider(Units, Pos, create: true);

    /// <summary>The smallest size of a shape with at least <paramref name="limit"/> positions.</summary>
    public static int BaseValueFor(Formation formation, int limit)
    {
        var count = 0;
        var size = 0;
        // Bounded: a limit no shape can reach (there is none within 1 to 50) still ends.
        while (count < limit && size < 1000)
        {
            size++;
            count = TotalUnitsOf(formation, size);
        }
        return size;
    }

    /// <summary>The enemy's coins for a level: the player's budget over 1.15, in single precision, truncated.</summary>
    public static int EnemyCoins(int coinsToGive) => (int)(coinsToGive / 1.15f);

    /// <summary>The offsets of a shape's lattice points, in the order units are placed on them.</summary>
    public static IEnumerable<Vector3> LatticePoints(Formation formation, int baseValue)
    {
        switch (formation)
        {
            case Formation.Hexagon:
                for (var i = -baseValue; i <= baseValue; i++)
                {
                    for (var j = Math.Max(-baseValue, -i - baseValue); j <= Math.Min(baseValue, baseValue - i); j++)
                        yield return new Vector3(1.5f * i, 0f, ((0.5f * i) + j) * Root3);
                }
                break;
            case Formation.Square:
                for (var i = 0; i < baseValue; i++)
                {
                    for (var j = 0; j < baseValue; j++)
                        yield return new Vector3(i * Root3, 0f, j * Root3);
                }
                break;
            case Formation.Rectangle:
                for (var i = 0; i < baseValue; i++)
                {
                    for (var j = -(i / 2); j <= baseValue - 1 - (i / 2); j++)
                        yield return new Vector3(1.5f * i, 0f, ((0.5f * i) + j) * Root3 * 1.5f);
                }
                break;
            case Formation.Parallelogram:
                for (var i = 0; i < baseValue; i++)
                {
                    for (var j = 0; j < baseValue; j++)
                        yield return new Vector3(1.5f * i, 0f, ((0.5f * i) + j) * Root3);
                }
                break;
            case Formation.Triangle:
                for (var i = 0; i < baseValue; i++)
                {
                    for (var j = 0; j <= baseValue - 1 - i; j++)
                        yield return new Vector3(1.5f * i, 0f, ((0.5f * i) + j) * Root3);
                }
                break;
        }
    }

    /// <summary>
    /// Makes level <paramref name="level"/>: coins, reward, a random shape, its size, and the army
    /// drawn onto it. With <paramref name="place"/> off the army is only recorded (a level made to
    /// fill a gap in the stored ones, or for a replay that places its own recorded units). It
    /// becomes <see cref="CurrentLevelMade"/> with its budgets; the level played is made last.
    /// </summary>
    private LevelFormation GenerateLevel(int level, bool place)
    {
        var made = new LevelFormation(level)
        {
            CoinsToGive = CalculateCoins(level),
            RewardAmount = CalculateRewards(level),
            formation = (Formation)Chance.Next(0, 5),
        };
        made.BaseValue = BaseValueFor(made.formation, LevelSpawnLimit);
        TotalUnits = TotalUnitsOf(made.formation, made.BaseValue);
        UnitsAvailable = [];
        var catalogue = MetaHolder.Instance;
        for (var i = 0; i < catalogue.GetMetaCount; i++)
        {
            var category = catalogue.GetMeta(i);
            for (var j = 0; j < category.UnitCount; j++)
            {
                if (category.GetUnit(j).UnlockLevel <= level)
                    UnitsAvailable.Add(new UnitData(i, j));
            }
        }

        CurrentLevelMade = made;
        LevelExists = false;
        StartLevel(made);
        foreach (var offset in LatticePoints(made.formation, made.BaseValue))
        {
            pos = offset;
            Consider(UnitsAvailable, FormationPosition(offset), place);
        }
        if (made.UnitsSelected.Count == 0)
            Log.Warning($"Level {level} could afford no enemy unit.");
        return made;
    }

    /// <summary>A stored level as it can be played: entries naming no catalogue unit are dropped; null when nothing is left.</summary>
    private static LevelFormation? Playable(LevelFormation? stored)
    {
        if (stored is null)
            return null;
        stored.UnitsSelected ??= [];
        var dropped = stored.UnitsSelected.RemoveAll(u => u is null || CatalogueUnit(u.CategoryIndex, u.UnitIndex) is null);
        if (dropped > 0)
            Log.Warning($"Level {stored.Level} named {dropped} enemy unit type(s) the catalogue no longer has; they are left out.");
        if (stored.UnitsSelected.Count > 0 && Enum.IsDefined(stored.formation))
            return stored;
        Log.Warning($"Level {stored.Level} has no enemy army that can be placed: it is made afresh.");
        return null;
    }

    /// <summary>The level's budgets and empty counters, before its army is placed.</summary>
    private void StartLevel(LevelFormation level)
    {
        TeamA_Coins = level.CoinsToGive;
        TeamA_Spawned = 0;
        TeamB_Spawned = 0;
        TeamB_Coins = EnemyCoins(level.CoinsToGive);
    }

    /// <summary>Replays a stored level's army onto its shape.</summary>
    private void PlaceFormation(LevelFormation level)
    {
        switch (level.formation)
        {
            case Formation.Hexagon: HexagonFormation(level.UnitsSelected, level.BaseValue, SpawnPosition); break;
            case Formation.Square: SquareFormation(level.UnitsSelected, level.BaseValue, SpawnPosition); break;
            case Formation.Rectangle: RectangleFormation(level.UnitsSelected, level.BaseValue, SpawnPosition); break;
            case Formation.Parallelogram: ParallelogramFormation(level.UnitsSelected, level.BaseValue, SpawnPosition); break;
            case Formation.Triangle: TriangleFormation(level.UnitsSelected, level.BaseValue, SpawnPosition); break;
        }
    }

    private void LayOut(Formation formation, List<UnitData> units, int baseValue, Transform? anchor)
    {
        pos = Vector3.Zero;
        PrefabNum = -1;
        var origin = anchor?.LocalPosition ?? Vector3.Zero;
        foreach (var offset in LatticePoints(formation, baseValue))
        {
            pos = offset;
            InstantiateUnit(units, offset + origin);
        }
    }

    private Vector3 FormationPosition(Vector3 offset) => offset + (SpawnPosition?.LocalPosition ?? Vector3.Zero);

    /// <summary>One lattice position: which unit type goes there, if any, and (when <paramref name="create"/>) the unit itself.</summary>
    private void Consider(List<UnitData> units, Vector3 position, bool create)
    {
        if (units.Count == 0)
            return;
        UnitData entry;
        if (LevelExists)
        {
            PrefabNum++;
            if (PrefabNum >= units.Count)
                PrefabNum = 0;
            entry = units[PrefabNum];
        }
        else
        {
            PrefabNum = TempRand = Draw(units.Count);
            entry = units[PrefabNum];
        }
        if (TeamB_Spawned == LevelSpawnLimit || CatalogueUnit(entry.CategoryIndex, entry.UnitIndex) is not { } meta || TeamB_Coins < meta.SpawnCost)
            return;
        if (!LevelExists)
            CurrentLevelMade?.UnitsSelected.Add(new UnitData(entry.CategoryIndex, entry.UnitIndex));
        if (create)
            CreateEnemy(meta, entry, position);
        TeamB_Coins -= meta.SpawnCost;
        TeamB_Spawned++;
        LevelTeamB_Spawned = Counter(TeamB_Spawned, LevelSpawnLimit);
    }

    /// <summary>A recorded enemy unit placed again (a replay): the enemy's coins and count, as the formation would.</summary>
    internal void CountEnemy(AIMeta meta)
    {
        TeamB_Coins -= meta.SpawnCost;
        LevelModeTeamB_UnitSpawned();
    }

    /// <summary>A random index other than the one drawn before (any index when there is only one).</summary>
    private int Draw(int count)
    {
        if (count < 2)
            return 0;
        int index;
        do
            index = Chance.Next(0, count);
        while (index == TempRand);
        return index;
    }

    private void CreateEnemy(AIMeta meta, UnitData entry, Vector3 position)
    {
        if (meta.Prefab is null)
        {
            Log.Warning($"{meta.Name} has no template: the enemy position stays empty.");
            return;
        }
        var obj = meta.Prefab.Instantiate(position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI), SpawnManager.Instance?.TeamB_Parent);
        var unit = obj.GetComponent<AIBase>();
        if (unit is null)
            return;
        unit.SetAttributes(TeamType.TeamB, meta, entry.CategoryIndex, entry.UnitIndex);
        BattleManager.Instance?.TeamBUnits.Add(unit);
        Recorder?.Placed(unit);
    }

    /// <summary>The battle's one generator (the scene's own when there is no battle manager).</summary>
    private Random Chance => BattleManager.Instance?.Random ?? fallbackChance;

    private readonly Random fallbackChance = new(0);
}
