namespace Skirmish.ProductServer.Data;

/// <summary>The privacy policy and terms of service of one brand.</summary>
public sealed class BrandLinks
{
    public string Brand { get; set; } = "";
    public string PrivacyPolicy { get; set; } = "";
    public string TOS { get; set; } = "";
}
