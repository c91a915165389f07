namespace VantorInteractive.Dravbase;

/// <summary>How widely the cross-promotion network picks the games it shows.</summary>
public enum CampaignType
{
    LocalCampaign = 0,
    BrandCampaign = 1,
    CategoryCampaign = 2,
    UniversalCampaign = 3,
}
