namespace VantorInteractive.Dravbase;

/// <summary>Addresses of the studio's social pages for one store.</summary>
[Serializable]
public sealed class SocialMediaLinks
{
    public string? Facebook;
    public string? Instagram;
    public string? Youtube;
}
