namespace VantorInteractive.Plumora;

/// <summary>The game-analytics keys of one operating system ("Android" or "iOS"). The secret key is never logged.</summary>
[Serializable]
public sealed class AnalyticsPlatform
{
    public string? Platform = "";
    public string? GameKey = "";
    public string? SecretKey = "";
}
