namespace Skirmish.ProductServer.Data;

/// <summary>A game of the studio offered as cross-promotion, with its look and its creatives.</summary>
public sealed class PromotedGame
{
    public int Id { get; set; }
    public string Name { get; set; } = "";
    public string Brand { get; set; } = "";
    public string Category { get; set; } = "";

    /// <summary>Main colour of its pictures, "#RRGGBB".</summary>
    public string Colour { get; set; } = "#3366CC";

    /// <summary>Second colour of its pictures, "#RRGGBB".</summary>
    public string Accent { get; set; } = "#FFCC33";

    public CreativeMotif Motif { get; set; }
    public StoreLinks StoreLinks { get; set; } = new();
    public List<string> PromoMessages { get; set; } = [];

    /// <summary>File names of its creatives, served under the game's id; pictures are PNG, videos GIF.</summary>
    public string Icon { get; set; } = "icon.png";

    public List<string> Images { get; set; } = [];
    public List<string> Videos { get; set; } = [];
    public List<string> InterstitialVideos { get; set; } = [];
}
