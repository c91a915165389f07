namespace Skirmish.ProductServer.Data;

/// <summary>One calling game: who it is, its switches, its ad placements and its mediation data.</summary>
public sealed class ProjectRecord
{
    public int ProjectId { get; init; }

    /// <summary>Sent by the game with every request; a setting of the data file, never logged.</summary>
    public string Signature { get; init; } = "";

    public string Name { get; init; } = "";
    public string Brand { get; init; } = "";
    public string Category { get; init; } = "";
    public ProjectSwitches Record { get; init; } = new();
    public List<PlacementEntry> Placements { get; init; } = [];
    public List<BannerEntry> Banners { get; init; } = [];
    public List<AdIdEntry> AdIds { get; init; } = [];
}
