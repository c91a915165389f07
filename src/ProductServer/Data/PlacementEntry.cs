namespace Skirmish.ProductServer.Data;

/// <summary>One named place in the game where ads may show, and which network serves it.</summary>
public sealed class PlacementEntry
{
    public string Placement { get; set; } = "";
    public string PlacementType { get; set; } = "";
    public bool Use { get; set; } = true;
}
