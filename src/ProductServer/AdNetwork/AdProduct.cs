namespace Skirmish.ProductServer.AdNetwork;

/// <summary>One made-up product the ad network advertises: its texts, its colours and the shape it is painted as.</summary>
/// <param name="Id">Lower-case letters and dashes; names its creatives.</param>
/// <param name="Label">The short word printed on the product itself, in the pixel font.</param>
public sealed record AdProduct(
    string Id,
    string Name,
    string Tagline,
    string CallToAction,
    string Colour,
    string Accent,
    AdProductShape Shape,
    string Label);
