namespace Skirmish.ProductServer.Data;

/// <summary>The answer to the project-record request: the game's ad and log switches and campaign values.</summary>
public sealed class ProjectSwitches
{
    public bool TestAds { get; set; }
    public bool ShowAds { get; set; } = true;
    public bool ShowCrossPromo { get; set; }
    public bool EnableLog { get; set; }

    /// <summary>Campaign scope as a number: 0 local, 1 brand, 2 category, 3 universal.</summary>
    public int CampaignType { get; set; }

    public int CampaignOverride { get; set; }
}
