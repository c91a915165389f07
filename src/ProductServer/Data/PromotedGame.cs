namespace Skirmish.ProductServer.Data;

/// <summary>A game of the studio offered as cross-promotion, with its look and its creatives.</summary>
public sealed class PromotedGame
{
    public int Id { get; init; }
    public string Name { get; init; } = "";
    public string Brand { get; init; } = "";
    public string Category { get; init; } = "";

    /// <summary>Main colour of its pictures, "#RRGGBB".</summary>
    public string Colour { get; init; } = "#3366CC";

    /// <summary>Second colour of its pictures, "#RRGGBB".</summary>
    public string Accent { get; init; } = "#FFCC33";

    public CreativeMotif Motif { get; init; }
    public StoreLinks StoreLinks { get; init; } = new();
    public List<string> PromoMessages { get; init; } = [];

    /// <summary>File names of its creatives, served under the game's id; pictures are PNG, videos GIF.</summary>
    public string Icon { get; init; } = "icon.png";

    public List<string> Images { get; init; } = [];
    public List<string> Videos { get; init; } = [];
    public List<string> InterstitialVideos { get; init; } = [];
}
