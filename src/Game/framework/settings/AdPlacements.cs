using VantorInteractive.Shared;

namespace VantorInteractive.Dravbase;

/// <summary>Whether and how ads are shown at one named place in the game.</summary>
[Serializable]
public sealed class AdPlacements
{
    public bool Use;
    public PlacementNames PlacementName;
    public PlacementTypes PlacementType;

    public AdPlacements()
    {
    }

    public AdPlacements(bool use, PlacementNames placementName, PlacementTypes placementType)
    {
        Use = use;
        PlacementName = placementName;
        PlacementType = placementType;
    }
}
