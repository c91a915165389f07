namespace Skirmish.ProductServer.AdNetwork;

/// <summary>What a made-up product looks like when painted.</summary>
public enum AdProductShape
{
    Can,
    Bottle,
    ChipBag,
    Phone,
    Watch,
    Earbuds,
}
