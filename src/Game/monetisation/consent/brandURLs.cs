namespace VantorInteractive.Plumora;

// The product server's answer names its members; the record keeps the package's own name for it.
#pragma warning disable IDE1006

/// <summary>The brand's privacy-policy and terms-of-service links, as the product server sends them.</summary>
[Serializable]
public sealed class brandURLs
{
    public string? PrivacyPolicy;
    public string? TOS;
}
