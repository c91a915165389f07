using System.Collections;
using Skirmish.Engine.Net;
using Skirmish.Engine.Routines;
using VantorInteractive.Shared;
using VantorInteractive.VantorAds;

namespace VantorInteractive.Plumora;

// Preparing creatives: the start-up queue, the per-type requests, freshness, downloads and their counting.
public sealed partial class VantorAds
{
    /// <summary>A cached creative is fresh for this many hours after it was written.</summary>
    public const double FreshHours = 168;

    public const int DefaultPictureDownloadTimeout = 20;
    public const int DefaultVideoDownloadTimeout = 60;

    /// <summary>Seconds a picture download may take; videos get <see cref="VideoDownloadTimeout"/>.</summary>
    public int PictureDownloadTimeout { get; set; } = DefaultPictureDownloadTimeout;

    public int VideoDownloadTimeout { get; set; } = DefaultVideoDownloadTimeout;

    private readonly Dictionary<AdTypes, PreparedAd> prepared = [];

    // When this run wrote a file, on the network's clock, so a moved clock does not age what it just fetched.
    private readonly Dictionary<string, DateTime> writtenAt = new(StringComparer.Ordinal);

    // Files being downloaded now: one writer per file, and a second request waits for the first.
    private readonly HashSet<string> writing = new(StringComparer.Ordinal);

    /// <summary>The creative set a type prepares or has ready, or null.</summary>
    public PreparedAd? PreparedOf(AdTypes adType) => prepared.GetValueOrDefault(adType);

    public void RequestIconAd() => RequestAd(AdTypes.ICON);

    public void RequestBanneAd() => RequestAd(AdTypes.BANNER);

    public void RequestInterstitialAd() => RequestAd(AdTypes.INTERSTITIAL);

    public void RequestInterstitialVideoAd() => RequestAd(AdTypes.INTERSTITIALVIDEO);

    public void RequestVideoAd() => RequestAd(AdTypes.VIDEO);

    public void RequestNativeAd() => RequestAd(AdTypes.NATIVE);

    public void RequestNativeVideoAd() => RequestAd(AdTypes.NATIVEVIDEO);

    /// <summary>Runs the start-up queue one operation per file done.</summary>
    public void RequestAdsInit()
    {
        if (RequestQueues.Count == 0)
            return;
        if (!InitRequest)
        {
            InitRequest = true;
            OnAdRequestInitCompleted -= RequestAdsInit;
            OnAdRequestInitCompleted += RequestAdsInit;
        }
        requestIndex++;
        if (requestIndex < RequestQueues.Count)
        {
            RequestQueues[requestIndex]();
            return;
        }
        requestIndex = -1;
        InitRequest = false;
        RequestQueues.Clear();
        OnAdRequestInitCompleted -= RequestAdsInit;
    }

    /// <summary>Prepares the next creative set of the type's current project.</summary>
    public void AdRequestHandler(AdTypes adType) => AdRequestHandler(adType, 0);

    /// <summary>Counts one file of a type's request as done; the last one makes the type ready.</summary>
    public void AdRequestCompleted(AdTypes adType, int TotalFiles)
    {
        ref var counter = ref FilesCounterOf(adType);
        counter++;
        if (counter >= TotalFiles)
        {
            counter = 0;
            ReadyFlagOf(adType) = true;
            Stats.FirstReadyAt ??= World.Clock.UnscaledTime;
            if (adType == AdTypes.VIDEO)
                OnVideoAdReady?.Invoke();
        }
        if (InitRequest)
            OnAdRequestInitCompleted?.Invoke();
    }

    /// <summary>True while a file of <paramref name="hours"/> of age still counts as fresh.</summary>
    public static bool IsFileFresh(double hours) => hours < FreshHours;

    public static bool FileExists(string path) => File.Exists(path);

    /// <summary>Hours since <paramref name="path"/> was written, on the network's clock.</summary>
    public double AgeInHours(string path) =>
        (FreshnessClock.UtcNow - (writtenAt.TryGetValue(path, out var at) ? at : File.GetCreationTimeUtc(path))).TotalHours;

    private void QueueStartupRequests()
    {
        var settings = PMSettings.Instance;
        RequestQueues.Clear();
        requestIndex = -1;
        if (settings.enableIconAd)
            RequestQueues.Add(RequestIconAd);
        if (settings.enableBannerAd)
            RequestQueues.Add(RequestBanneAd);
        if (settings.enableInterstitialAd)
            RequestQueues.Add(RequestInterstitialAd);
        if (settings.enableIntersitialVideoAd)
            RequestQueues.Add(RequestInterstitialVideoAd);
        if (settings.enableVideoAd)
            RequestQueues.Add(RequestVideoAd);
        if (settings.enableNativeAd)
            RequestQueues.Add(RequestNativeAd);
        if (settings.enableNativeVideoAd)
            RequestQueues.Add(RequestNativeVideoAd);
    }

    private void RequestAd(AdTypes adType)
    {
        if (!isInitialized || RotationOf(adType) is not { Count: > 0 })
        {
            Initialize();
            return;
        }
        ReadyFlagOf(adType) = false;
        AdRequestHandler(adType);
    }

    private void AdRequestHandler(AdTypes adType, int attempt)
    {
        if (CurrentProject(adType) is not { } project)
            return;
        var links = NextLinks(adType, project);
        var files = new CreativeFile[links.Length];
        var set = new PreparedAd(adType, adData.IndexOf(project), project, files, attempt);
        prepared[adType] = set;
        FilesCounterOf(adType) = 0;
        for (var i = 0; i < links.Length; i++)
        {
            var (link, isVideo) = links[i];
            if (CreativeLinks.LocalPath(DataPath, project.project, link, out var reason) is not { } path)
            {
                Fail(set, $" Refused creative link \"{CreativeLinks.Printable(link)}\": {reason}.");
                return;
            }
            files[i] = new CreativeFile(link, path, VantorURLs.AD_BASE + link, isVideo);
        }
        foreach (var file in files)
            StartRoutine(PrepareFile(set, file));
    }

    // The files of the next set, advancing the project's own counters first (they start at -1).
    private static (string Link, bool IsVideo)[] NextLinks(AdTypes adType, AdData p)
    {
        switch (adType)
        {
            case AdTypes.ICON or AdTypes.BANNER:
                return [(p.iconFileLink, false)];
            case AdTypes.INTERSTITIAL or AdTypes.NATIVE:
                return [(Advance(ref p.interstitialFileCounter, p.interstitialFileLink), false), (p.iconFileLink, false)];
            case AdTypes.VIDEO:
                return [(Advance(ref p.videoFileCounter, p.videoFileLink), true)];
            case AdTypes.INTERSTITIALVIDEO:
                var video = Advance(ref p.interstitialVideoCounter, p.interstitialVideoLink);
                return [(video, true), (Advance(ref p.interstitialFileCounter, p.interstitialFileLink), false), (p.iconFileLink, false)];
            case AdTypes.NATIVEVIDEO:
                return [(Advance(ref p.videoFileCounter, p.videoFileLink), true), (p.iconFileLink, false)];
            default:
                return [];
        }
    }

    private static string Advance(ref int counter, string[] links)
    {
        counter = counter + 1 >= links.Length ? 0 : counter + 1;
        return links.Length == 0 ? "" : links[counter];
    }

    private IEnumerator PrepareFile(PreparedAd set, CreativeFile file)
    {
        while (writing.Contains(file.LocalPath))
            yield return null;
        if (FileExists(file.LocalPath) && IsFileFresh(AgeInHours(file.LocalPath)))
        {
            var read = CreativeWork.ReadCachedAsync(file);
            yield return new WaitUntil(() => read.IsCompleted);
            var outcome = read.Result;
            Stats.DecodeMilliseconds += outcome.DecodeMilliseconds;
            if (outcome.Ok)
            {
                Stats.FromCache++;
                Complete(set, file, outcome.Picture, set.Files.Count);
                yield break;
            }
            SharedUtils.ShowWarning_PM($"Cached creative \"{file.Link}\" is fetched again: {outcome.Error}.");
        }
        yield return AdDownloadHandler(set, file, set.Files.Count, false);
    }

    /// <summary>Downloads one creative, keeps it only when it decodes, and counts it.</summary>
    private IEnumerator AdDownloadHandler(PreparedAd set, CreativeFile file, int totalFiles, bool subscribe)
    {
        if (!writing.Add(file.LocalPath))
        {
            // Someone else fetches it right now: take theirs once it is there (the preparation waits for it).
            yield return PrepareFile(set, file);
            yield break;
        }
        try
        {
            yield return Download(set, file, totalFiles, subscribe);
        }
        finally
        {
            writing.Remove(file.LocalPath);
        }
    }

    private IEnumerator Download(PreparedAd set, CreativeFile file, int totalFiles, bool subscribe)
    {
        Stats.Downloads++;
        var get = WebRequest.Get(file.DownloadUrl);
        get.Timeout = file.IsVideo ? VideoDownloadTimeout : PictureDownloadTimeout;
        get.MaxResponseBytes = CreativeWork.Limits(file.IsVideo).MaxBytes;
        using var request = get.Send();
        yield return request;
        if (request.Result != WebRequestResult.Success)
        {
            Fail(set, request.Error);
            yield break;
        }
        Stats.BytesDownloaded += request.Bytes.Length;
        var store = CreativeWork.StoreAsync(request.Bytes, file);
        yield return new WaitUntil(() => store.IsCompleted);
        var outcome = store.Result;
        Stats.DecodeMilliseconds += outcome.DecodeMilliseconds;
        if (!outcome.Ok)
        {
            Fail(set, " " + file.Link + ": " + outcome.Error);
            yield break;
        }
        writtenAt[file.LocalPath] = FreshnessClock.UtcNow;
        yield return WaitForEndOfFrame.Instance;
        if (subscribe)
        {
            OnNativeIconLoaded?.Invoke();
            OnNativeIconLoaded -= OnNativeIconDownloaded;
        }
        Complete(set, file, outcome.Picture, totalFiles);
        SharedUtils.ShowWarning_PM("Ads download Complete.");
    }

    private void Complete(PreparedAd set, CreativeFile file, Skirmish.Engine.Rendering.Texture? picture, int totalFiles)
    {
        if (set.Failed || PreparedOf(set.Type) != set)
        {
            // A replaced or failed set counts nothing, but the start-up queue still moves on.
            if (InitRequest)
                OnAdRequestInitCompleted?.Invoke();
            return;
        }
        if (picture is not null)
            set.Pictures[file.LocalPath] = picture;
        AdRequestCompleted(set.Type, totalFiles);
    }

    // The type stays not ready; the start-up queue moves on and the type tries its next creative, a few times at most.
    private void Fail(PreparedAd set, string error)
    {
        if (set.Failed)
            return;
        set.Failed = true;
        Stats.Refused++;
        SharedUtils.ShowWarning_PM("Ads download Failed." + error);
        if (PreparedOf(set.Type) != set)
            return;
        FilesCounterOf(set.Type) = 0;
        if (InitRequest)
            OnAdRequestInitCompleted?.Invoke();
        var list = RotationOf(set.Type);
        var attempts = Math.Clamp((list?.Count ?? 0) * 2, 2, 8);
        if (set.Attempt + 1 >= attempts || PreparedOf(set.Type) != set)
            return;
        SetNextAdCounter(set.Type);
        AdRequestHandler(set.Type, set.Attempt + 1);
    }
}
