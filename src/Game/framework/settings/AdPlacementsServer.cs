namespace VantorInteractive.Dravbase;

/// <summary>A placement as the product server sends it: names as text, the switch as a number.</summary>
[Serializable]
public sealed class AdPlacementsServer
{
    /// <summary>The name of a <see cref="VantorInteractive.Shared.PlacementNames"/> value.</summary>
    public string? Placement;

    /// <summary>The name of a <see cref="VantorInteractive.Shared.PlacementTypes"/> value.</summary>
    public string? PlacementType;

    /// <summary>Non-zero means the placement is used.</summary>
    public int Use;
}
