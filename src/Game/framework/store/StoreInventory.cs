namespace VantorInteractive.Dravbase;

/// <summary>
/// What the store has given the player, kept in the save data item by item. A save edited by
/// hand may hold odd entries (no id, a negative count): they count as nothing.
/// </summary>
public static class StoreInventory
{
    /// <summary>How many of item <paramref name="id"/> the player holds (0 when none).</summary>
    public static int Count(string id)
    {
        var items = SaveData.Instance.StoreItems;
        if (items is null)
            return 0;
        var total = 0L;
        foreach (var item in items)
        {
            if (item is not null && item.Count > 0 && string.Equals(item.Id, id, StringComparison.Ordinal))
                total += item.Count;
        }
        return (int)Math.Min(total, int.MaxValue);
    }

    /// <summary>Adds <paramref name="amount"/> of item <paramref name="id"/> to the live record; the caller saves.</summary>
    public static void Add(string id, int amount)
    {
        if (amount <= 0 || string.IsNullOrEmpty(id))
            return;
        var save = SaveData.Instance;
        save.StoreItems ??= [];
        var entry = save.StoreItems.Find(i => i is not null && string.Equals(i.Id, id, StringComparison.Ordinal));
        if (entry is null)
        {
            save.StoreItems.Add(new OwnedItem(id, amount));
            return;
        }
        entry.Count = (int)Math.Clamp((long)Math.Max(0, entry.Count) + amount, 0, int.MaxValue);
    }
}
