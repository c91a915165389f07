namespace VantorInteractive.Plumora;

/// <summary>The analytics keys of one store. The secret key is never logged.</summary>
[Serializable]
public sealed class GameAnalyticsIDs
{
    public string? GameKey = "";
    public string? SecretKey = "";
}
