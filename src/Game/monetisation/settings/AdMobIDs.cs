namespace VantorInteractive.Plumora;

/// <summary>One mediated network's application id for a store.</summary>
[Serializable]
public sealed class AdMobIDs
{
    public string? AppID = "";
}
