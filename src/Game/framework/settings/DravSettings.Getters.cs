using Skirmish.Engine.Core;
using Skirmish.Engine.Rendering;
using VantorInteractive.Shared;

namespace VantorInteractive.Dravbase;

public sealed partial class DravSettings
{
    private const string BrandLogoFolder = "VantorInteractive/BrandLogo/";

    // Where each store keeps its record and links. UDP has a fixed rate text and no more-games
    // or social pages; a platform value missing here has none of them.
    private static readonly Dictionary<Platforms, StoreFields> Stores = new()
    {
        [Platforms.Google] = new(s => s.ProjectData_Google, (s, p) => s.ProjectData_Google = p, s => s.RateUs_Google, s => s.MoreGames_Google, s => s.SocialMedia_Google),
        [Platforms.Apple] = new(s => s.ProjectData_Apple, (s, p) => s.ProjectData_Apple = p, s => s.RateUs_Apple, s => s.MoreGames_Apple, s => s.SocialMedia_Apple),
        [Platforms.Amazon] = new(s => s.ProjectData_Amazon, (s, p) => s.ProjectData_Amazon = p, s => s.RateUs_Amazon, s => s.MoreGames_Amazon, s => s.SocialMedia_Amazon),
        [Platforms.UDP] = new(s => s.ProjectData_UDP, (s, p) => s.ProjectData_UDP = p, _ => "UPD RateUs", _ => null, _ => null),
    };

    /// <summary>The current platform's product record; an empty one when it has none.</summary>
    public static ProjectInfo GetProjectInfo() => GetProjectInfoExplicit(Instance.Platform);

    /// <summary>The given platform's product record; an empty one when it has none.</summary>
    public static ProjectInfo GetProjectInfoExplicit(Platforms platform) => Instance.RecordOf(platform);

    /// <summary>The record's version and build code, as "1.2_7".</summary>
    public static string GetProjectVersionAndBundle(Platforms platform)
    {
        var info = GetProjectInfoExplicit(platform);
        return info.Version + "_" + info.BuildCode;
    }

    /// <summary>The brand of the current platform's record; <see cref="Brands.Peldane"/> for an unknown platform.</summary>
    public static Brands GetBrand() =>
        Stores.ContainsKey(Instance.Platform) ? GetProjectInfo().Brand : Brands.Peldane;

    /// <summary>The brand's logo from the resources, or null when there is none.</summary>
    public static Sprite? GetBrandLogo() =>
        World.CurrentOrNull?.Resources.Load<Sprite>(BrandLogoFolder + GetBrand());

    public static Stage GetProjectStage() => Instance.ProjectStage;

    public static string? GetSignature() => Instance.UserSignature;

    public static int GetProjectID() => Instance.ProjectID;

    public static Platforms GetPlatform() => Instance.Platform;

    public static bool IsAdvertisementsEnabled() => Instance.EnableAdvertisements;

    public static bool IsCrossPromoEnabled() => Instance.EnableCrossPromo;

    public static bool EnableFadeTransition() => Instance.FadeTransition;

    public static float GetFadeSpeed() => Instance.FadeSpeed;

    public static float GetDefaultTimeScale() => Instance.DefaultTimeScale;

    public static float GetPauseTimeScale() => Instance.PauseTimeScale;

    public static int GetPlayableLevels() => Instance.PlayableLevels;

    public static bool GetLockLevels() => Instance.LockLevels;

    public static int GetTotalPlayers() => Instance.TotalPlayers;

    public static bool GetLockPlayers() => Instance.LockPlayers;

    public static string? GetMoreGamesURL() => Instance.StoreOf(Instance.Platform)?.MoreGames(Instance);

    public static string? GetRateUsURL() => Instance.StoreOf(Instance.Platform)?.RateUs(Instance);

    public static string? GetFacebookURL() => Instance.SocialOf(Instance.Platform)?.Facebook;

    public static string? GetInstagramURL() => Instance.SocialOf(Instance.Platform)?.Instagram;

    public static string? GetYoutubeURL() => Instance.SocialOf(Instance.Platform)?.Youtube;

    /// <summary>The first placement of that name, or null.</summary>
    public static AdPlacements? GetPlacementByName(PlacementNames placementName) =>
        Instance.AdPlacement?.Find(p => p is not null && p.PlacementName == placementName);

    private StoreFields? StoreOf(Platforms platform) => Stores.GetValueOrDefault(platform);

    private ProjectInfo RecordOf(Platforms platform) => StoreOf(platform)?.Info(this) ?? new ProjectInfo();

    private SocialMediaLinks? SocialOf(Platforms platform) => StoreOf(platform)?.Social(this);

    private sealed record StoreFields(
        Func<DravSettings, ProjectInfo?> Info,
        Action<DravSettings, ProjectInfo> SetInfo,
        Func<DravSettings, string?> RateUs,
        Func<DravSettings, string?> MoreGames,
        Func<DravSettings, SocialMediaLinks?> Social);
}
