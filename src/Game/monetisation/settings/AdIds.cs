/*
 * Holds one store's keys untrimmed: PMSettings starts each store from a blank set, fills it record
 * by record, so a later record for the same key wins, then derives its trimmed keys.
 */
namespace VantorInteractive.Plumora;

/// <summary>One store's raw key set as the product server sends it.</summary>
[Serializable]
public sealed class AdIds
{
    public string? ISKey = "";
    public string? AdmobAppId = "";
    public string? FBAppId = "";
    public string? GAGameKey = "";
    public string? GASecretKey = "";
    public string? FPGameId = "";
    public string? FPAPIKey = "";

    public AdIds()
    {
    }

    /// <summary>
    /// Arguments are in field order; as they are all strings, a swapped pair still compiles.
    /// </summary>
    public AdIds(string isKey, string admobAppId, string fbAppId, string gaGameKey, string gaSecretKey, string fpGameId, string fpApiKey)
    {
        ISKey = isKey;
        AdmobAppId = admobAppId;
        FBAppId = fbAppId;
        GAGameKey = gaGameKey;
        GASecretKey = gaSecretKey;
        FPGameId = fpGameId;
        FPAPIKey = fpApiKey;
    }
}
