namespace Skirmish.ProductServer.Data;

/// <summary>One key of one ad or analytics network for one store.</summary>
public sealed class AdIdEntry
{
    public string Platform { get; set; } = "";

    /// <summary>Which key this is: ISKey, AdmobAppId, FBAppId, GAGameKey, GASecretKey, FPGameId or FPAPIKey.</summary>
    public string Network { get; set; } = "";

    public string AdKey { get; set; } = "";
}
