using Skirmish.Engine.Core;
using Skirmish.Engine.Resources;

namespace VantorInteractive.Dravbase;

/// <summary>
/// The store's item list as shipped data ("VantorInteractive/Dravbase/StoreItems"). Read
/// through <see cref="LoadValidated"/>: an item that could take or make gems it should not
/// (a negative price or reward), or that the store cannot tell apart (no id, a repeated id),
/// is left out with a warning, so the rest of the store still works.
/// </summary>
public sealed class StoreItemList
{
    public const string ResourcePath = "VantorInteractive/Dravbase/StoreItems";

    public List<VirtualItem> Items = [];

    /// <summary>The shipped items that pass the checks, in order; none (logged) when the asset is missing or broken.</summary>
    public static List<VirtualItem> LoadValidated(ResourceRegistry resources)
    {
        var list = resources.Load<StoreItemList>(ResourcePath);
        if (list?.Items is null)
        {
            Log.Warning($"Store item list '{ResourcePath}' is missing or unreadable: the store opens empty.");
            return [];
        }
        return Validate(list.Items);
    }

    /// <summary>The items of <paramref name="items"/> that pass the checks, in order; each one dropped is logged with the reason.</summary>
    public static List<VirtualItem> Validate(IEnumerable<VirtualItem?> items)
    {
        var kept = new List<VirtualItem>();
        var ids = new HashSet<string>(StringComparer.Ordinal);
        var position = 0;
        foreach (var item in items)
        {
            position++;
            var problem = ProblemOf(item);
            if (problem is null && !ids.Add(item!.Id))
                problem = $"its Id '{item.Id}' is used by an earlier item";
            if (problem is not null)
            {
                Log.Warning($"Store item {position} ('{item?.Name}') is left out: {problem}.");
                continue;
            }
            kept.Add(item!);
        }
        return kept;
    }

    private static string? ProblemOf(VirtualItem? item) => item switch
    {
        null => "it is empty",
        { Id: null or "" } => "it has no Id",
        { Name: null or "" } => "it has no Name",
        { ItemToUse: null } => "it has no price",
        { ItemToGive: null } => "it gives nothing",
        _ when !Enum.IsDefined(item.ItemToUse.Currency) || !Enum.IsDefined(item.ItemToGive.Currency) => "its currency is unknown",
        _ when item.ItemToUse.Amount < 0 => $"its price {item.ItemToUse.Amount} is negative",
        _ when item.ItemToGive.Amount < 0 => $"its reward {item.ItemToGive.Amount} is negative",
        _ => null,
    };
}
