namespace Skirmish.ProductServer.Data;

/// <summary>One named place in the game where ads may show, and which network serves it.</summary>
public sealed class PlacementEntry
{
    public string Placement { get; init; } = "";
    public string PlacementType { get; init; } = "";
    public bool Use { get; init; } = true;
}
