using System.Text.Json.Serialization;
using Skirmish.Engine.Core;
using Skirmish.Engine.Rendering;
using Skirmish.Game.Battle.Catalogue;

namespace Skirmish.Game.Battle;

/// <summary>
/// The unit catalogue: every category and unit type the game knows. Loaded once from the data
/// asset "MetaHolderData" and shared; during play only the units' lock and purchase states change.
/// </summary>
public sealed class MetaHolder
{
    public const string HolderName = "MetaHolderData";
    public const string HolderPath = "Resources";
    public const string HodlerExtension = ".asset";

    private static MetaHolder? instance;

    public int TotalLevels;
    public int UnlockLevelGap = 2;

    /// <summary>The balancing table <see cref="SetEconomy"/> copies from; only attached while the catalogue is prepared.</summary>
    [JsonIgnore]
    public TolvaneEconomy? Economy;

    public List<TeamMeta> teamMeta = [];

    /// <summary>Every unit type in unlock order. Not stored: the order follows from the categories, so loading rebuilds it.</summary>
    [JsonIgnore]
    public List<AIMeta> Unit = [];

    public int UnitNum;
    public int Max;

    private static string? lastFailure;

    /// <summary>
    /// The shared catalogue. The first call loads it through the current world's resources and
    /// makes its pictures and materials; later calls return the same object until
    /// <see cref="ResetInstance"/>. A missing or unusable asset, or no world to load it from,
    /// gives an empty catalogue (logged once) that is never kept, so the next call tries again.
    /// </summary>
    public static MetaHolder Instance
    {
        get
        {
            if (instance is { } kept)
                return kept;
            var (catalogue, failure) = Load();
            if (failure is null)
            {
                instance = catalogue;
                lastFailure = null;
            }
            else if (failure != lastFailure)
            {
                Log.Warning(failure);
                lastFailure = failure;
            }
            return catalogue;
        }
    }

    /// <summary>Forgets the shared catalogue so the next <see cref="Instance"/> loads it again (tests, fresh hosts).</summary>
    public static void ResetInstance()
    {
        instance = null;
        lastFailure = null;
    }

    public TeamMeta GetMeta(int index) => teamMeta[index];

    public int GetMetaCount => teamMeta.Count;

    public int GetTotalLevels => TotalLevels;

    public int GetUnlockGap => UnlockLevelGap;

    public Material? GetTeamMaterial(TeamType team, int index) =>
        team == TeamType.TeamA ? teamMeta[index].TeamAMaterial : teamMeta[index].TeamBMaterial;

    /// <summary>
    /// Lists every unit in unlock order (the first unit of every category, then the second of
    /// every category, ...) and gives them their unlock levels: the first one per category
    /// level 1, each later one <see cref="UnlockLevelGap"/> levels after the one before.
    /// </summary>
    public void SetUnlockingLevels()
    {
        UnitNum = 0;
        TotalLevels = 0;
        Unit = [];
        foreach (var category in teamMeta)
        {
            if (category.UnitCount > Max)
                Max = category.UnitCount;
        }
        for (var pass = 0; pass < Max; pass++)
        {
            foreach (var category in teamMeta)
            {
                if (UnitNum < category.UnitCount)
                {
                    Unit.Add(category.GetUnit(UnitNum));
                    TotalLevels++;
                }
            }
            UnitNum++;
        }
        var level = 0;
        for (var i = 0; i < Unit.Count; i++)
        {
            if (i < teamMeta.Count)
                Unit[i].UnlockLevel = 1;
            else
            {
                level += UnlockLevelGap;
                Unit[i].UnlockLevel = level;
            }
        }
    }

    /// <summary>
    /// Copies name, costs and combat figures from <see cref="Economy"/>: row j of list i to unit j
    /// of category i. Nothing happens without an economy; a unit without a row keeps its values (logged).
    /// </summary>
    public void SetEconomy()
    {
        if (Economy is null)
            return;
        for (var i = 0; i < Math.Min(teamMeta.Count, TolvaneEconomy.ListCount); i++)
        {
            var rows = Economy.GetList(i);
            var units = teamMeta[i].Units;
            for (var j = 0; j < units.Count; j++)
            {
                if (j >= rows.Count)
                {
                    Log.Warning($"Economy list {i} has no row for unit {j} of {teamMeta[i].Category}; its figures stay as they are.");
                    continue;
                }
                var row = rows[j];
                var unit = units[j];
                unit.Name = row.Name;
                unit.PurchaseCost = row.PurchaseCost;
                unit.SpawnCost = row.SpawnCost;
                unit.Health = row.Health;
                unit.Damage = row.Damage;
                unit.AttackRate = row.AttackRate;
                unit.MoveSpeed = row.MoveSpeed;
                unit.Range = row.Range;
            }
        }
    }

    /// <summary>A catalogue without categories or units.</summary>
    public static MetaHolder Empty() => new() { teamMeta = [], Unit = [], UnlockLevelGap = 2 };

    /// <summary>Why a loaded record cannot serve as the catalogue, or null when it can.</summary>
    internal string? Problem()
    {
        if (teamMeta is null)
            return "it has no category list";
        for (var i = 0; i < teamMeta.Count; i++)
        {
            var category = teamMeta[i];
            if (category is null)
                return $"category {i} is empty";
            if (category.Units is null)
                return $"category {i} has no unit list";
            for (var j = 0; j < category.Units.Count; j++)
            {
                var unit = category.Units[j];
                if (unit is null)
                    return $"unit {j} of category {i} is empty";
                if (unit.Look is null || unit.Name is null || unit.Title is null)
                    return $"unit {j} of category {i} lacks its look, name or title";
            }
        }
        return null;
    }

    /// <summary>Rebuilds <see cref="Unit"/> in unlock order from the categories, leaving the levels alone.</summary>
    internal void RestoreUnlockOrder()
    {
        Unit = [];
        var longest = teamMeta.Count == 0 ? 0 : teamMeta.Max(c => c.UnitCount);
        for (var index = 0; index < longest; index++)
        {
            foreach (var category in teamMeta)
            {
                if (index < category.UnitCount)
                    Unit.Add(category.GetUnit(index));
            }
        }
    }

    // The loaded catalogue, or an empty one and why.
    private static (MetaHolder Catalogue, string? Failure) Load()
    {
        var world = World.CurrentOrNull;
        if (world is null)
            return (Empty(), "The unit catalogue was asked for with no world running; using an empty catalogue.");
        var loaded = world.Resources.Load<MetaHolder>(HolderName);
        if (loaded is null)
            return (Empty(), $"The unit catalogue '{HolderName}' is missing or unreadable; using an empty catalogue.");
        if (loaded.Problem() is { } problem)
            return (Empty(), $"The unit catalogue '{HolderName}' cannot be used ({problem}); using an empty catalogue.");
        loaded.RestoreUnlockOrder();
        CatalogueArt.Resolve(loaded);
        Units.UnitPrefabs.Resolve(loaded);
        return (loaded, null);
    }
}
