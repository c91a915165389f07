namespace VantorInteractive.VantorAds;

/// <summary>One promo message of a promoted project.</summary>
[Serializable]
public sealed class PromoText
{
    public int Project;
    public string? PromoMessage;
}
