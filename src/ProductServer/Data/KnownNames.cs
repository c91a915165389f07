namespace Skirmish.ProductServer.Data;

/// <summary>
/// The names the game sends and reads as text (its enumerations travel by name), and the words
/// its error test looks for. The server stands alone, so it keeps its own copy of these lists.
/// </summary>
public static class KnownNames
{
    public static readonly IReadOnlyList<string> Platforms = ["Google", "Apple", "Amazon", "UDP"];

    /// <summary>The stores that have their own banner record; the game ignores banner records of other platforms.</summary>
    public static readonly IReadOnlyList<string> BannerPlatforms = ["Google", "Apple", "Amazon"];

    public static readonly IReadOnlyList<string> Brands = ["Halvorne", "Ombrelay", "Tarnquill", "Peldane", "Wendmoor", "Ixtaro"];

    public static readonly IReadOnlyList<string> Categories =
    [
        "Action", "Adventure", "Arcade", "Board", "Card", "Casino", "Casual", "Education", "Music",
        "Puzzle", "Racing", "RolePlaying", "Simulation", "Sports", "Strategy", "Trivia", "Word",
    ];

    public static readonly IReadOnlyList<string> PlacementNames =
    [
        "MainMenu", "LevelSelection", "PlayerSelection", "LoadingScreen", "PauseScreen", "LevelComplete", "LevelFailed", "ModeSelection",
    ];

    public static readonly IReadOnlyList<string> PlacementTypes = ["Network", "CrossPromo", "Both"];

    /// <summary>The keys a store's id set can hold.</summary>
    public static readonly IReadOnlyList<string> Networks = ["ISKey", "AdmobAppId", "FBAppId", "GAGameKey", "GASecretKey", "FPGameId", "FPAPIKey"];

    /// <summary>Any answer holding one of these, in any letter case, is an error to the game.</summary>
    public static readonly IReadOnlyList<string> ErrorWords = ["failed", "sorry", "invalid", "mismatch"];

    /// <summary>Answers the game reads as "nothing here" wherever they appear in an answer.</summary>
    public static readonly IReadOnlyList<string> EmptyAnswers = ["No Data", "No Promo Message Synced"];

    /// <summary>Cross-promotion ad types, by the numbers the game reads.</summary>
    public const int Icon = 1;
    public const int Interstitial = 2;
    public const int Video = 4;
    public const int InterstitialVideo = 7;
}
