namespace Skirmish.ProductServer.Data;

/// <summary>The privacy policy and terms of service of one brand.</summary>
public sealed class BrandLinks
{
    public string Brand { get; init; } = "";
    public string PrivacyPolicy { get; init; } = "";
    public string TOS { get; init; } = "";
}
