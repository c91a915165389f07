namespace Skirmish.ProductServer.Data;

/// <summary>One key of one ad or analytics network for one store.</summary>
public sealed class AdIdEntry
{
    public string Platform { get; init; } = "";

    /// <summary>Which key this is: ISKey, AdmobAppId, FBAppId, GAGameKey, GASecretKey, FPGameId or FPAPIKey.</summary>
    public string Network { get; init; } = "";

    public string AdKey { get; init; } = "";
}
