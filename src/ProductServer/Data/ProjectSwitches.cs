namespace Skirmish.ProductServer.Data;

/// <summary>The answer to the project-record request: the game's ad and log switches and campaign values.</summary>
public sealed class ProjectSwitches
{
    public bool TestAds { get; init; }
    public bool ShowAds { get; init; } = true;
    public bool ShowCrossPromo { get; init; }
    public bool EnableLog { get; init; }

    /// <summary>Campaign scope as a number: 0 local, 1 brand, 2 category, 3 universal.</summary>
    public int CampaignType { get; init; }

    public int CampaignOverride { get; init; }
}
