namespace VantorInteractive.VantorAds;

/// <summary>What the network knows of one promoted project: its texts, store link and creative links, with the per-project rotation counters.</summary>
[Serializable]
public sealed class AdData
{
    public int project;
    public string[] promoMessage = [];
    public string name = "";
    public string iconFileLink = "";
    public int interstitialFileCounter = -1;
    public string[] interstitialFileLink = [];
    public int videoFileCounter = -1;
    public string[] videoFileLink = [];
    public int interstitialVideoCounter = -1;
    public string[] interstitialVideoLink = [];
    public string downloadLink = "";
}
