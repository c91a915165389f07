/*
 * Fetches the cross-promotion configuration from the product server and turns it into the lists
 * that ads are picked from. Three coroutines run in a chain, each starting the next only when its
 * own answer is usable: the base address, the promoted projects with their texts, then the
 * creative links. BuildModel fills adData and the rotation lists, which hold positions in adData
 * and not project ids. A failure at any step ends the chain without a retry here, so isInitialized
 * is set only after the links were read.
 */
using System.Collections;
using System.Globalization;
using Skirmish.Engine.Json;
using Skirmish.Engine.Net;
using VantorInteractive.Dravbase;
using VantorInteractive.Shared;
using VantorInteractive.VantorAds;

namespace VantorInteractive.Plumora;

// The configuration chain: base address, promoted projects, creative links, then the model.
public sealed partial class VantorAds
{
    public const string BaseUrlsPath = "utilities/fetchBaseURLs.php";
    public const string ProjectsPath = "/vantorads/scripts/fetchcpproject.php";
    public const string LinksPath = "/vantorads/scripts/fetchcpadurl.php";

    /// <summary>More promoted projects than this in one answer are not taken.</summary>
    public const int MaxProjects = 100;

    /// <summary>The configuration answers are small; a longer one is not read.</summary>
    public const long MaxAnswerBytes = 1024 * 1024;

    private IEnumerator FetchBaseURLS()
    {
        // The using keeps the request alive across the yield and disposes of it when the coroutine
        // ends, also on an early exit.
        using var request = Post(BaseUrlsPath, [new("Signature", SharedUtils.Signature), new("UrlType", "VantorAds")]);
        yield return request;
        if (request.Result == WebRequestResult.ConnectionError)
        {
            SharedUtils.ShowError_PM("Failed to fetch URL: " + request.Error);
            yield break;
        }
        // The answer becomes the host of every download, so only an http(s) address is taken.
        var root = request.Text.Trim();
        // The closing slash is required because the ads path is appended directly to this text in
        // the next step.
        if (!Uri.TryCreate(root, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) || !root.EndsWith('/'))
        {
            SharedUtils.ShowError_PM("Failed to fetch URL: the answer is not an http(s) address ending in \"/\"");
            yield break;
        }
        // Set before the next request starts, so the download base is in place by the time any
        // project or creative is known.
        VantorURLs.AD_BASE = root + VantorURLs.AdsPath;
        StartRoutine(FetchProjectsMeta());
    }

    private IEnumerator FetchProjectsMeta()
    {
        // A project id of -1 means there is no id to ask with, so the chain stops before a request
        // is sent or counted.
        if (SharedUtils.ProjectID == -1)
        {
            SharedUtils.ShowError_PM("Project Id Not Created. Sync Project First");
            yield break;
        }
        using var request = Post(ProjectsPath,
        [
            new("ProjectId", SharedUtils.ProjectID.ToString(CultureInfo.InvariantCulture)),
            new("Signature", SharedUtils.Signature),
            new("Platform", SharedUtils.Platform.ToString()),
            new("Brand", SharedUtils.Brand.ToString()),
            new("Category", SharedUtils.Category.ToString()),
        ]);
        yield return request;
        if (request.Result != WebRequestResult.Success)
        {
            SharedUtils.ShowError_PM(request.Error);
            yield break;
        }
        var answer = request.Text;
        if (SharedUtils.HasError_PM(answer))
            yield break;
        // Null ends the chain here, but an empty project list does not: the links request then
        // goes out with a Count of 0.
        if (ReadProjects(answer) is not { } read)
            yield break;
        projects = read.Projects;
        StartRoutine(ConfigureBaseAds(projects, read.Texts));
    }

    /// <summary>
    /// The promoted projects and their promo texts of a project answer, or null (logged where the
    /// answer is unreadable) when there is no cross-promotion in this run.
    /// </summary>
    internal static (int[] Projects, PromoText[] Texts)? ReadProjects(string answer)
    {
        // The answer is read by lines: the first holds the projects, the second, if there is one,
        // the promo texts. Any further lines are ignored.
        var lines = answer.Split('\n');
        // The records are read through a member called Project, so the key is renamed in the text
        // first: "Id":7 becomes "Project":7. Only the first line is changed; the promo texts stay
        // as sent.
        if (lines[0].Contains("Id", StringComparison.Ordinal))
            lines[0] = lines[0].Replace("Id", "Project", StringComparison.Ordinal);
        if (answer.Contains("No Promo Message Synced", StringComparison.Ordinal))
            return null;
        try
        {
            var ids = JsonHelper.FromJson<CrossPromoId>(lines[0]) ?? [];
            var texts = lines.Length > 1 ? JsonHelper.FromJson<PromoText>(lines[1]) ?? [] : [];
            // Duplicates go before the cap is applied, so they use up none of the MaxProjects
            // places. Server order is kept: 12, 40, 12 gives 12, 40.
            var distinct = ids.Where(i => i is not null).Select(i => i.Project).Distinct().Take(MaxProjects).ToArray();
            return (distinct, [.. texts.Where(t => t is not null)]);
        }
        catch (JsonFormatException ex)
        {
            SharedUtils.ShowError_PM("The promoted projects could not be read: " + ex.Message);
            return null;
        }
    }

    private IEnumerator ConfigureBaseAds(int[] projectIds, PromoText[] promoTxt)
    {
        var fields = new List<KeyValuePair<string, string>>();
        // The field names count from 1 while the array counts from 0: projects 12 and 40 are sent
        // as ProjectId1=12 and ProjectId2=40, with a Count of 2.
        for (var i = 0; i < projectIds.Length; i++)
            fields.Add(new("ProjectId" + (i + 1).ToString(CultureInfo.InvariantCulture), projectIds[i].ToString(CultureInfo.InvariantCulture)));
        fields.Add(new("Signature", SharedUtils.Signature));
        fields.Add(new("Platform", SharedUtils.Platform.ToString()));
        fields.Add(new("Count", projectIds.Length.ToString(CultureInfo.InvariantCulture)));
        using var request = Post(LinksPath, fields);
        yield return request;
        if (request.Result != WebRequestResult.Success)
        {
            SharedUtils.ShowError_PM(request.Error);
            yield break;
        }
        var answer = request.Text;
        if (SharedUtils.HasError_PM(answer))
        {
            SharedUtils.ShowError_PM(answer);
            yield break;
        }
        CrossPromoURL[] links;
        try
        {
            links = JsonHelper.FromJson<CrossPromoURL>(answer) ?? [];
        }
        catch (JsonFormatException ex)
        {
            SharedUtils.ShowError_PM("The creative links could not be read: " + ex.Message);
            yield break;
        }
        // Takes the same id array that was sent, so positions in the model follow the order of the
        // request.
        BuildModel(projectIds, promoTxt, [.. links.Where(l => l is not null)]);
        isInitialized = true;
        ShuffleAdCounters();
        CleanExtraAds();
        // The model gets one record per requested id, even for an id without links, so this is
        // true only when no project was promoted. The initialised event is then not raised and
        // nothing is requested.
        if (adData.Count == 0)
        {
            SharedUtils.ShowWarning_PM("No Ids Fetched. Please check the server");
            yield break;
        }
        // Raised after the model is built and isInitialized is set, so handlers find the lists
        // filled.
        OnAdsInitialized?.Invoke();
        QueueStartupRequests();
        RequestAdsInit();
        StartRoutine(WarmCache());
    }

    /// <summary>One record per project in server order, and the rotation lists of the types each can serve.</summary>
    internal void BuildModel(int[] projectIds, PromoText[] promoTxt, CrossPromoURL[] links)
    {
        adData.Clear();
        foreach (var list in new[] { IconAds, BannerAds, InterstitialAds, InterstitialVideoAds, VideoAds, NativeAds, NativeVideoAds })
            list.Clear();
        // Most links are checked twice, once while a type's links are gathered and once in the
        // loop below. The set lasts for one build, so a later build reports its refused links
        // anew.
        var refused = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < projectIds.Length; i++)
        {
            var project = projectIds[i];
            var data = new AdData { project = project };
            // Added even if no link follows, which keeps the record's position equal to i. With
            // projects 12 and 40, an icon link for 40 puts 1 into IconAds.
            adData.Add(data);
            var first = true;
            foreach (var link in links.Where(l => l.Project == project))
            {
                // Name, download link and texts come from the project's first link record. The
                // file lists are gathered here too, once, because GetLinks already walks all the
                // links.
                if (first)
                {
                    first = false;
                    data.name = link.Name ?? "";
                    data.downloadLink = link.DownloadLink ?? "";
                    // Null becomes an empty array, as GetPromoText reads its length without a null
                    // check.
                    data.promoMessage = GetPromoMessages(project, promoTxt) ?? [];
                    data.interstitialFileLink = GetLinks(project, AdTypes.INTERSTITIAL, links, refused);
                    data.videoFileLink = GetLinks(project, AdTypes.VIDEO, links, refused);
                    data.interstitialVideoLink = GetLinks(project, AdTypes.INTERSTITIALVIDEO, links, refused);
                }
                // Empty for a missing or refused link. The guards below then keep the project out
                // of that type's rotation unless another of its links is usable.
                var usable = CheckedLink(project, link.FileLink, refused);
                switch ((AdTypes)link.AdType)
                {
                    case AdTypes.ICON:
                        data.iconFileLink = usable;
                        if (usable.Length > 0)
                            AddOnce(i, IconAds, BannerAds);
                        break;
                    // One creative kind can serve two ad types: interstitial pictures also fill
                    // native ads, as icons fill banners and interstitial videos fill native
                    // videos.
                    case AdTypes.INTERSTITIAL when usable.Length > 0:
                        AddOnce(i, InterstitialAds, NativeAds);
                        break;
                    case AdTypes.VIDEO when usable.Length > 0:
                        AddOnce(i, VideoAds);
                        break;
                    case AdTypes.INTERSTITIALVIDEO when usable.Length > 0:
                        AddOnce(i, InterstitialVideoAds, NativeVideoAds);
                        break;
                }
            }
        }
    }

    /// <summary>The usable file links of one project and type, in answer order; refused links are left out.</summary>
    public string[] GetLinks(int project, AdTypes adType, CrossPromoURL[] url) =>
        GetLinks(project, adType, url, new HashSet<string>(StringComparer.Ordinal));

    // With the model's set of refused links, so a link refused once is logged and counted once.
    private string[] GetLinks(int project, AdTypes adType, CrossPromoURL[] url, HashSet<string> refused) =>
        [.. url.Where(u => u.Project == project && u.AdType == (int)adType)
            .Select(u => CheckedLink(project, u.FileLink, refused))
            .Where(l => l.Length > 0)];

    /// <summary>The promo messages of a project in answer order, or null when it has none.</summary>
    public string[]? GetPromoMessages(int project, PromoText[] promoText)
    {
        var messages = promoText.Where(p => p.Project == project && p.PromoMessage is not null).Select(p => p.PromoMessage!).ToArray();
        return messages.Length == 0 ? null : messages;
    }

    /// <summary>One of the project's promo messages at random; empty when it has none.</summary>
    public string GetPromoText(int adIndex)
    {
        // The index is a position in adData, as held by the rotation lists, and not a project id.
        if (adIndex < 0 || adIndex >= adData.Count || adData[adIndex].promoMessage.Length == 0)
            return "";
        var messages = adData[adIndex].promoMessage;
        return messages[Random.Shared.Next(messages.Length)];
    }

    // A link that could lead outside the project's cache folder is treated as no link, once logged.
    private string CheckedLink(int project, string? link, HashSet<string> refused)
    {
        // A missing link is not a refusal, so it is neither logged nor counted.
        if (string.IsNullOrEmpty(link))
            return "";
        if (CreativeLinks.LocalPath(DataPath, project, link, out var reason) is not null)
            return link;
        // Add returns false for a link already in the set, which keeps the count and the log to
        // one entry per link text.
        if (refused.Add(link))
        {
            Stats.Refused++;
            SharedUtils.ShowWarning_PM($"Refused creative link \"{CreativeLinks.Printable(link)}\" of project {project}: {reason}.");
        }
        return "";
    }

    private static void AddOnce(int index, params List<int>[] lists)
    {
        foreach (var list in lists)
        {
            // A project with several links of one type would otherwise be listed once per link and
            // take more than its one place in the rotation.
            if (!list.Contains(index))
                list.Add(index);
        }
    }

    private WebRequestOperation Post(string path, List<KeyValuePair<string, string>> fields)
    {
        // Counted before sending, so requests that fail are included.
        Stats.ChainRequests++;
        // No address (no server, or the in-process one not up) fails like a refused connection.
        var address = DravSettings.GetServerURL(path) ?? "no-product-server:" + path;
        var request = WebRequest.Post(address, fields);
        request.Timeout = RequestTimeout;
        request.MaxResponseBytes = MaxAnswerBytes;
        return request.Send();
    }
}
