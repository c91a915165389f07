using System.Collections;
using Skirmish.Engine.Net;
using Skirmish.Engine.Routines;
using VantorInteractive.Shared;
using VantorInteractive.VantorAds;

namespace VantorInteractive.Plumora;

// Filling the cache with every promoted creative once the start-up queue has had its turn.
public sealed partial class VantorAds
{
    /// <summary>Seconds of real time after the configuration before the cache is filled, so the first ads come first.</summary>
    public float WarmupDelay { get; set; } = 3f;

    /// <summary>
    /// The rotation lists are shuffled anew on every start, so a start may promote a project the last
    /// one never showed. Fetching each promoted creative that is missing or stale, one at a time,
    /// lets a start within the week find everything on disk and download nothing.
    /// </summary>
    private IEnumerator WarmCache()
    {
        yield return new WaitForSecondsRealtime(WarmupDelay);
        foreach (var file in AllCreatives())
        {
            while (writing.Count > 0)
                yield return null;
            if (FileExists(file.LocalPath) && IsFileFresh(AgeInHours(file.LocalPath)))
                continue;
            writing.Add(file.LocalPath);
            try
            {
                yield return FetchIntoCache(file);
            }
            finally
            {
                writing.Remove(file.LocalPath);
            }
        }
        var stats = Stats;
        SharedUtils.ShowMessage_PM($"Creative cache filled: {stats.Downloads} downloaded ({stats.BytesDownloaded / 1024} KB), {stats.FromCache} read from the cache, {stats.Refused} refused.");
    }

    private IEnumerator FetchIntoCache(CreativeFile file)
    {
        Stats.Downloads++;
        var get = WebRequest.Get(file.DownloadUrl);
        get.Timeout = file.IsVideo ? VideoDownloadTimeout : PictureDownloadTimeout;
        get.MaxResponseBytes = CreativeWork.Limits(file.IsVideo).MaxBytes;
        using var request = get.Send();
        yield return request;
        if (request.Result != WebRequestResult.Success)
        {
            Stats.Refused++;
            SharedUtils.ShowWarning_PM("Ads download Failed." + request.Error);
            yield break;
        }
        Stats.BytesDownloaded += request.Bytes.Length;
        var store = CreativeWork.StoreAsync(request.Bytes, file);
        yield return new WaitUntil(() => store.IsCompleted);
        Stats.DecodeMilliseconds += store.Result.DecodeMilliseconds;
        if (!store.Result.Ok)
        {
            Stats.Refused++;
            SharedUtils.ShowWarning_PM("Ads download Failed. " + file.Link + ": " + store.Result.Error);
            yield break;
        }
        writtenAt[file.LocalPath] = FreshnessClock.UtcNow;
    }

    // Every distinct creative of the model; the links were checked when the model was built.
    private List<CreativeFile> AllCreatives()
    {
        var files = new List<CreativeFile>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var data in adData)
        {
            var links = new List<(string Link, bool IsVideo)> { (data.iconFileLink, false) };
            links.AddRange(data.interstitialFileLink.Select(l => (l, false)));
            links.AddRange(data.videoFileLink.Concat(data.interstitialVideoLink).Select(l => (l, true)));
            foreach (var (link, isVideo) in links)
            {
                if (CreativeLinks.LocalPath(DataPath, data.project, link, out _) is { } path && seen.Add(path))
                    files.Add(new CreativeFile(link, path, VantorURLs.AD_BASE + link, isVideo));
            }
        }
        return files;
    }
}
