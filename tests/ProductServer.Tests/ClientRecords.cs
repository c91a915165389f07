namespace Skirmish.ProductServer.Tests;

// The records the game reads the server's answers into, with the members, types and defaults
// it declares for them; the tests parse every answer through the game's own JSON reader.

[Serializable]
public sealed class DravVariables
{
    public bool TestAds = false;
    public bool ShowAds = true;
    public bool ShowCrossPromo = false;
    public bool EnableLog = false;
    public int CampaignType = 0;
    public int CampaignOverride = 0;
}

[Serializable]
public sealed class AdPlacementsServer
{
    public string Placement = "";
    public string PlacementType = "";
    public int Use;
}

[Serializable]
public sealed class BannerData
{
    public string Platform = "";
    public int BannerSize;
    public int BannerPosition;
    public float AdTimer;
}

[Serializable]
public sealed class AdIdData
{
    public string Platform = "";
    public string Network = "";
    public string AdKey = "";
}

[Serializable]
public sealed class CrossPromoId
{
    public int Project;
}

[Serializable]
public sealed class PromoText
{
    public int Project;
    public string PromoMessage = "";
}

[Serializable]
public sealed class CrossPromoURL
{
    public string Name = "";
    public int Project;
    public int AdType;
    public string FileLink = "";
    public string DownloadLink = "";
}

[Serializable]
public sealed class BrandURLs
{
    public string PrivacyPolicy = "";
    public string TOS = "";
}

[Serializable]
public sealed class GoogleServiceResponse
{
    public bool is_request_in_eea_or_unknown;
}
