namespace VantorInteractive.Dravbase;

/// <summary>How many of one store item the player holds (a save-file record).</summary>
public sealed class OwnedItem
{
    public string Id = "";
    public int Count;

    public OwnedItem()
    {
    }

    public OwnedItem(string id, int count)
    {
        Id = id;
        Count = count;
    }
}
