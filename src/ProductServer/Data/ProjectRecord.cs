namespace Skirmish.ProductServer.Data;

/// <summary>One calling game: who it is, its switches, its ad placements and its mediation data.</summary>
public sealed class ProjectRecord
{
    public int ProjectId { get; set; }

    /// <summary>Sent by the game with every request; a setting of the data file, never logged.</summary>
    public string Signature { get; set; } = "";

    public string Name { get; set; } = "";
    public string Brand { get; set; } = "";
    public string Category { get; set; } = "";
    public ProjectSwitches Record { get; set; } = new();
    public List<PlacementEntry> Placements { get; set; } = [];
    public List<BannerEntry> Banners { get; set; } = [];
    public List<AdIdEntry> AdIds { get; set; } = [];
}
