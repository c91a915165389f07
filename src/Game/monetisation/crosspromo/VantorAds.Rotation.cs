using System.Globalization;
using VantorInteractive.Shared;
using VantorInteractive.VantorAds;

namespace VantorInteractive.Plumora;

// The rotation lists and positions of the seven types, and the clean-up of stale project folders.
public sealed partial class VantorAds
{
    /// <summary>The file in each cache folder this network writes, so the clean-up never deletes a folder it did not make.</summary>
    public const string CacheMarker = ".vantorads";

    /// <summary>The types the network prepares and shows, in the order of the start-up queue.</summary>
    public static readonly AdTypes[] ServedTypes =
        [AdTypes.ICON, AdTypes.BANNER, AdTypes.INTERSTITIAL, AdTypes.INTERSTITIALVIDEO, AdTypes.VIDEO, AdTypes.NATIVE, AdTypes.NATIVEVIDEO];

    /// <summary>Shuffles the rotation lists from one random start; native video ads are served from the video list.</summary>
    public void ShuffleAdCounters()
    {
        var a = Random.Shared.Next(0, 10);
        VantorUtils.Shuffle(IconAds, a + 1);
        VantorUtils.Shuffle(BannerAds, a + 2);
        VantorUtils.Shuffle(InterstitialAds, a + 3);
        VantorUtils.Shuffle(InterstitialVideoAds, a + 4);
        VantorUtils.Shuffle(VideoAds, a + 5);
        VantorUtils.Shuffle(NativeAds, a + 6);
        NativeVideoAds = VideoAds;
    }

    /// <summary>Moves a type on to the next project of its list; the still types re-shuffle when they wrap.</summary>
    public void SetNextAdCounter(AdTypes adType)
    {
        if (adType is AdTypes.VIDEO or AdTypes.NATIVEVIDEO)
        {
            currentVideo = VideoAds.Count == 0 ? 0 : (currentVideo + 1) % VideoAds.Count;
            currentNativeVideo = NativeVideoAds.Count == 0 ? 0 : (currentNativeVideo + 1) % NativeVideoAds.Count;
            return;
        }
        if (RotationOf(adType) is not { } list)
            return;
        ref var position = ref PositionOf(adType);
        position++;
        if (position < list.Count)
            return;
        seedValue++;
        VantorUtils.Shuffle(list, seedValue);
        position = 0;
    }

    /// <summary>
    /// Deletes the cache folder of every project no longer promoted: folders of the data folder
    /// named by a whole number that this network wrote (they hold its marker). Links and folders
    /// of other names are left alone.
    /// </summary>
    public void CleanExtraAds()
    {
        string[] folders;
        try
        {
            folders = Directory.GetDirectories(DataPath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            SharedUtils.ShowWarning_PM("Could not list the creative cache: " + ex.Message);
            return;
        }
        foreach (var folder in folders)
        {
            var name = Path.GetFileName(folder);
            if (!int.TryParse(name, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var id) || projects.Contains(id))
                continue;
            try
            {
                var info = new DirectoryInfo(folder);
                if (info.LinkTarget is not null || !File.Exists(Path.Combine(folder, CacheMarker)))
                    continue;
                info.Delete(recursive: true);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                SharedUtils.ShowWarning_PM($"Could not delete the creatives of project {name}: {ex.Message}");
            }
        }
    }

    /// <summary>The rotation list of a type, or null for a type the network does not serve.</summary>
    internal List<int>? RotationOf(AdTypes adType) => adType switch
    {
        AdTypes.ICON => IconAds,
        AdTypes.BANNER => BannerAds,
        AdTypes.INTERSTITIAL => InterstitialAds,
        AdTypes.INTERSTITIALVIDEO => InterstitialVideoAds,
        AdTypes.VIDEO => VideoAds,
        AdTypes.NATIVE => NativeAds,
        AdTypes.NATIVEVIDEO => NativeVideoAds,
        _ => null,
    };

    /// <summary>The project a type prepares now (native video: the video list at the video position), or null.</summary>
    internal AdData? CurrentProject(AdTypes adType)
    {
        if (RotationOf(adType) is not { Count: > 0 } list)
            return null;
        var position = adType == AdTypes.NATIVEVIDEO ? currentVideo : PositionOf(adType);
        if (position < 0 || position >= list.Count)
            return null;
        var index = list[position];
        return index >= 0 && index < adData.Count ? adData[index] : null;
    }

    private ref int PositionOf(AdTypes adType)
    {
        switch (adType)
        {
            case AdTypes.ICON: return ref currentIcon;
            case AdTypes.BANNER: return ref currentBanner;
            case AdTypes.INTERSTITIAL: return ref currentInterstitial;
            case AdTypes.INTERSTITIALVIDEO: return ref currentInterstitialVideo;
            case AdTypes.VIDEO: return ref currentVideo;
            case AdTypes.NATIVE: return ref currentNative;
            case AdTypes.NATIVEVIDEO: return ref currentNativeVideo;
            default: throw new ArgumentOutOfRangeException(nameof(adType), adType, "Not a type the network serves.");
        }
    }

    public ref bool ReadyFlagOf(AdTypes adType)
    {
        switch (adType)
        {
            case AdTypes.ICON: return ref isIconAdReady;
            case AdTypes.BANNER: return ref isBannerAdReady;
            case AdTypes.INTERSTITIAL: return ref isInterstitialAdReady;
            case AdTypes.INTERSTITIALVIDEO: return ref isInterstitialVideoAdReady;
            case AdTypes.VIDEO: return ref isVideoAdReady;
            case AdTypes.NATIVE: return ref isNativeAdReady;
            case AdTypes.NATIVEVIDEO: return ref isNativeVideoAdReady;
            default: throw new ArgumentOutOfRangeException(nameof(adType), adType, "Not a type the network serves.");
        }
    }

    private ref int FilesCounterOf(AdTypes adType)
    {
        switch (adType)
        {
            case AdTypes.ICON: return ref iconFilesCounter;
            case AdTypes.BANNER: return ref bannerFilesCounter;
            case AdTypes.INTERSTITIAL: return ref interstitialFilesCounter;
            case AdTypes.INTERSTITIALVIDEO: return ref interstitialVideoFilesCounter;
            case AdTypes.VIDEO: return ref videoFilesCounter;
            case AdTypes.NATIVE: return ref nativeFilesCounter;
            case AdTypes.NATIVEVIDEO: return ref nativeVideoFilesCounter;
            default: throw new ArgumentOutOfRangeException(nameof(adType), adType, "Not a type the network serves.");
        }
    }
}
