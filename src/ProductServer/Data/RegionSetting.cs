namespace Skirmish.ProductServer.Data;

/// <summary>What the region check answers: whether the caller is inside the region that must be asked for consent.</summary>
public sealed class RegionSetting
{
    public bool InEea { get; set; }
}
