using Skirmish.Engine.Platform.AdMediation;
using VantorInteractive.Shared;

namespace VantorInteractive.Plumora;

// What the product server's mediation data overwrites, and the banner size the SDK is asked for.
public sealed partial class PMSettings
{
    /// <summary>The SDK's size of the same name; an unset or unknown size gives the smart size.</summary>
    public static AdBannerSize GetBannerSize() => Instance.BannerSize switch
    {
        BannerSizes.LARGE => AdBannerSize.Large,
        BannerSizes.RECTANGLE => AdBannerSize.Rectangle,
        BannerSizes.BANNER => AdBannerSize.Banner,
        _ => AdBannerSize.Smart,
    };

    /// <summary>
    /// Lays the server's banner records and network keys over these settings: the per-store
    /// records and key sets are replaced, the keys and banner values derived from them.
    /// </summary>
    public static void SetMediationDataFromServer(IEnumerable<BannerData?> bannerData, IEnumerable<AdIdData?> adIdData)
    {
        var settings = Instance;
        settings.ApplyBanners(bannerData);
        settings.ApplyIds(adIdData);
        // The analytics client's settings are built from these keys when it starts (Android from
        // Google's, iOS from Apple's), which comes after this in the start-up chain.
        settings.DeriveKeys();
        var banner = settings.Platform switch
        {
            Platforms.Google => settings.banner_Google,
            Platforms.Apple => settings.banner_Apple,
            Platforms.Amazon => settings.banner_Amazon,
            _ => null,
        };
        // Only a record the server sent: an empty one would turn the shipped banner into position 0.
        if (banner is { Platform.Length: > 0 })
        {
            settings.BannerSize = (BannerSizes)banner.BannerSize;
            settings.BannerPosition = banner.BannerPosition;
        }
    }

    /// <summary>Turns the timer on; the length counts only for the store this build is for.</summary>
    public void SetAdTimer(float AdTimer, Platforms store)
    {
        EnableTimer = true;
        if (store == Platform)
            TimerValue = float.IsFinite(AdTimer) && AdTimer > 0f ? AdTimer : 0f;
    }

    private void ApplyBanners(IEnumerable<BannerData?> records)
    {
        banner_Google = new BannerData();
        banner_Apple = new BannerData();
        banner_Amazon = new BannerData();
        foreach (var record in records)
        {
            Platforms store;
            switch (record?.Platform)
            {
                case "Google":
                    banner_Google = record;
                    store = Platforms.Google;
                    break;
                case "Apple":
                    banner_Apple = record;
                    store = Platforms.Apple;
                    break;
                case "Amazon":
                    banner_Amazon = record;
                    store = Platforms.Amazon;
                    break;
                default:
                    continue;
            }
            SetAdTimer(record.AdTimer, store);
        }
    }

    private void ApplyIds(IEnumerable<AdIdData?> records)
    {
        Google_IDs = new AdIds("", "", "", "", "", "", "");
        Amazon_IDs = new AdIds("", "", "", "", "", "", "");
        Apple_IDs = new AdIds("", "", "", "", "", "", "");
        foreach (var record in records)
        {
            var ids = record?.Platform switch
            {
                "Google" => Google_IDs,
                "Apple" => Apple_IDs,
                "Amazon" or "UDP" => Amazon_IDs,
                _ => null,
            };
            if (ids is null || record is null)
                continue;
            var key = record.AdKey ?? "";
            switch (record.Network)
            {
                case "ISKey":
                    ids.ISKey = key;
                    break;
                case "AdmobAppId":
                    ids.AdmobAppId = key;
                    break;
                case "FBAppId":
                    ids.FBAppId = key;
                    break;
                case "GAGameKey":
                    ids.GAGameKey = key;
                    break;
                case "GASecretKey":
                    ids.GASecretKey = key;
                    break;
                case "FPGameId":
                    ids.FPGameId = key;
                    break;
                case "FPAPIKey":
                    ids.FPAPIKey = key;
                    break;
            }
        }
    }

    private void DeriveKeys()
    {
        MEDKEY_Google = Trim(Google_IDs.ISKey);
        MEDKEY_Amazon = Trim(Amazon_IDs.ISKey);
        MEDKEY_Apple = Trim(Apple_IDs.ISKey);
        AdmobIDs_Google = new AdMobIDs { AppID = Trim(Google_IDs.AdmobAppId) };
        AdmobIDs_Amazon = new AdMobIDs { AppID = Trim(Amazon_IDs.AdmobAppId) };
        AdmobIDs_Apple = new AdMobIDs { AppID = Trim(Apple_IDs.AdmobAppId) };
        GameAnalyticsIDs_Google = new GameAnalyticsIDs { GameKey = Trim(Google_IDs.GAGameKey), SecretKey = Trim(Google_IDs.GASecretKey) };
        GameAnalyticsIDs_Amazon = new GameAnalyticsIDs { GameKey = Trim(Amazon_IDs.GAGameKey), SecretKey = Trim(Amazon_IDs.GASecretKey) };
        GameAnalyticsIDs_Apple = new GameAnalyticsIDs { GameKey = Trim(Apple_IDs.GAGameKey), SecretKey = Trim(Apple_IDs.GASecretKey) };
        // The last store in this order with an id wins.
        foreach (var ids in new[] { Google_IDs, Amazon_IDs, Apple_IDs })
        {
            if (Trim(ids.FBAppId).Length > 0)
                Facebook_AppID = Trim(ids.FBAppId);
        }
    }

    private static string Trim(string? text) => (text ?? "").Trim();
}
