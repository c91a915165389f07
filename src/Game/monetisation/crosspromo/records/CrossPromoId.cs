namespace VantorInteractive.VantorAds;

/// <summary>One promoted project of the product server's answer.</summary>
[Serializable]
public sealed class CrossPromoId
{
    public int Project;
}
