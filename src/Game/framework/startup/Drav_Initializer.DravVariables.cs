namespace VantorInteractive.Dravbase;

public sealed partial class Drav_Initializer
{
    /// <summary>The product server's project record: the switches laid over the shipped settings.</summary>
    [Serializable]
    public sealed class DravVariables
    {
        public bool TestAds;
        public bool ShowAds = true;
        public bool ShowCrossPromo;
        public bool EnableLog;
        public int CampaignType;
        public int CampaignOverride;
    }
}
