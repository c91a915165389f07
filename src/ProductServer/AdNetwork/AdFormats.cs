namespace Skirmish.ProductServer.AdNetwork;

/// <summary>The kinds of ad a fill is asked for, as the form field "Format" names them.</summary>
public static class AdFormats
{
    public const string Banner = "banner";
    public const string Interstitial = "interstitial";
    public const string Rewarded = "rewarded";

    public static readonly IReadOnlyList<string> All = [Banner, Interstitial, Rewarded];
}
