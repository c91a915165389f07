using System.Globalization;
using Skirmish.ProductServer.Creatives;
using Skirmish.ProductServer.Data;
using Skirmish.ProductServer.Faults;

namespace Skirmish.ProductServer.Endpoints;

/// <summary>
/// The answers of the product server. Every POST names the calling project or carries its
/// signature; a request that does not check out gets a refusal (<see cref="Answer.Refusal"/>).
/// </summary>
internal sealed class ProductEndpoints
{
    private readonly ServerCatalog catalog;

    public ProductEndpoints(ServerCatalog catalog)
    {
        this.catalog = catalog;
    }

    /// <summary>The project's switches: one JSON object.</summary>
    public Answer ProjectRecord(ServerRequest request)
    {
        if (Caller(request, out var project) is { } refusal)
            return refusal;
        if (Platform(request) is { } badPlatform)
            return badPlatform;
        var r = project.Record;
        return Answer.Text(JsonLine.Write(w =>
        {
            w.WriteStartObject();
            w.WriteBoolean("TestAds", r.TestAds);
            w.WriteBoolean("ShowAds", r.ShowAds);
            w.WriteBoolean("ShowCrossPromo", r.ShowCrossPromo);
            w.WriteBoolean("EnableLog", r.EnableLog);
            w.WriteNumber("CampaignType", r.CampaignType);
            w.WriteNumber("CampaignOverride", r.CampaignOverride);
            w.WriteEndObject();
        }));
    }

    /// <summary>The project's placements under "Data", names and types as text, the switch as a number.</summary>
    public Answer AdPlacements(ServerRequest request)
    {
        if (Caller(request, out var project) is { } refusal)
            return refusal;
        if (Platform(request) is { } badPlatform)
            return badPlatform;
        return Answer.Text(JsonLine.DataArray(project.Placements, (w, p) =>
        {
            w.WriteString("Placement", p.Placement);
            w.WriteString("PlacementType", p.PlacementType);
            w.WriteNumber("Use", p.Use ? 1 : 0);
        }));
    }

    /// <summary>Two lines: the banner records under "Data", then the network keys under "Data"; "No Data" when the project has neither.</summary>
    public Answer MediationIds(ServerRequest request)
    {
        if (Caller(request, out var project) is { } refusal)
            return refusal;
        if (Platform(request) is { } badPlatform)
            return badPlatform;
        if (project.Banners.Count == 0 && project.AdIds.Count == 0)
            return Answer.Text("No Data");
        var banners = JsonLine.DataArray(project.Banners, (w, b) =>
        {
            w.WriteString("Platform", b.Platform);
            w.WriteNumber("BannerSize", b.BannerSize);
            w.WriteNumber("BannerPosition", b.BannerPosition);
            w.WriteNumber("AdTimer", b.AdTimer);
        });
        var ids = JsonLine.DataArray(project.AdIds, (w, id) =>
        {
            w.WriteString("Platform", id.Platform);
            w.WriteString("Network", id.Network);
            w.WriteString("AdKey", id.AdKey);
        });
        return Answer.Text(banners + "\n" + ids);
    }

    /// <summary>The brand's privacy policy and terms of service: one JSON object.</summary>
    public Answer PrivacyLinks(ServerRequest request)
    {
        if (!catalog.IsKnownSignature(request.Field("Signature")))
            return Answer.Refusal("Signature");
        var brand = request.Field("Brand");
        if (brand is null || !KnownNames.Brands.Contains(brand))
            return Answer.Refusal("Brand");
        if (catalog.LinksOf(brand) is not { } links)
            return Answer.Refusal($"Brand: no privacy links are kept for {brand}");
        return Answer.Text(JsonLine.Write(w =>
        {
            w.WriteStartObject();
            w.WriteString("PrivacyPolicy", links.PrivacyPolicy);
            w.WriteString("TOS", links.TOS);
            w.WriteEndObject();
        }));
    }

    /// <summary>The root address of the creatives' host, ending in "/": plain text.</summary>
    public Answer BaseUrls(ServerRequest request)
    {
        if (!catalog.IsKnownSignature(request.Field("Signature")))
            return Answer.Refusal("Signature");
        if (request.Field("UrlType") != "VantorAds")
            return Answer.Refusal("UrlType");
        return Answer.Text(request.BaseAddress.AbsoluteUri);
    }

    /// <summary>
    /// Two lines: the promoted projects under "Data" with the key "Id" (the game renames it),
    /// then their promo messages under "Data"; "No Promo Message Synced" when none has a message.
    /// </summary>
    public Answer CrossPromoProjects(ServerRequest request)
    {
        if (Caller(request, out var project) is { } refusal)
            return refusal;
        if (Platform(request) is { } badPlatform)
            return badPlatform;
        if (request.Field("Brand") is not { } brand || !KnownNames.Brands.Contains(brand))
            return Answer.Refusal("Brand");
        if (request.Field("Category") is not { } category || !KnownNames.Categories.Contains(category))
            return Answer.Refusal("Category");

        var promoted = catalog.Data.PromotedGames.Where(g => g.Id != project.ProjectId).ToList();
        var messages = promoted.SelectMany(g => g.PromoMessages.Select(m => (g.Id, Message: m))).ToList();
        if (messages.Count == 0)
            return Answer.Text("No Promo Message Synced");
        var ids = JsonLine.DataArray(promoted, (w, g) => w.WriteNumber("Id", g.Id));
        var texts = JsonLine.DataArray(messages, (w, m) =>
        {
            w.WriteNumber("Project", m.Id);
            w.WriteString("PromoMessage", m.Message);
        });
        return Answer.Text(ids + "\n" + texts);
    }

    /// <summary>
    /// The creative links of the projects sent as ProjectId1..ProjectIdN (N in "Count"), under
    /// "Data": icon, still images, videos and interstitial videos of each, in that order.
    /// </summary>
    public Answer CrossPromoLinks(ServerRequest request)
    {
        if (!catalog.IsKnownSignature(request.Field("Signature")))
            return Answer.Refusal("Signature");
        if (Platform(request) is { } badPlatform)
            return badPlatform;
        var platform = request.Field("Platform")!;
        if (!int.TryParse(request.Field("Count"), NumberStyles.None, CultureInfo.InvariantCulture, out var count) || count > 1000)
            return Answer.Refusal("Count");

        var records = new List<LinkRecord>();
        for (var i = 1; i <= count; i++)
        {
            if (!int.TryParse(request.Field("ProjectId" + i.ToString(CultureInfo.InvariantCulture)), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var id)
                || catalog.Game(id) is not { } game)
                return Answer.Refusal($"ProjectId{i}");
            var store = game.StoreLinks.For(platform);
            void Add(int adType, string file) =>
                records.Add(new LinkRecord(game.Name, game.Id, adType, CreativeStore.LinkOf(game, file), store));
            Add(KnownNames.Icon, game.Icon);
            game.Images.ForEach(f => Add(KnownNames.Interstitial, f));
            game.Videos.ForEach(f => Add(KnownNames.Video, f));
            game.InterstitialVideos.ForEach(f => Add(KnownNames.InterstitialVideo, f));
        }

        if (request.Fault.Mode == FaultMode.HostileLinks)
        {
            var hostile = request.Fault.Links.Count > 0 ? request.Fault.Links : FaultBoard.DefaultHostileLinks;
            records = [.. records.Select((r, i) => r with { FileLink = hostile[i % hostile.Count] })];
        }
        if (request.Fault.Mode == FaultMode.EmptyIconLink)
            records = [.. records.Select(r => r.AdType == KnownNames.Icon ? r with { FileLink = "" } : r)];
        return Answer.Text(JsonLine.DataArray(records, (w, r) =>
        {
            w.WriteString("Name", r.Name);
            w.WriteNumber("Project", r.Project);
            w.WriteNumber("AdType", r.AdType);
            w.WriteString("FileLink", r.FileLink);
            w.WriteString("DownloadLink", r.DownloadLink);
        }));
    }

    /// <summary>The region service's answer: whether the caller counts as inside the consent region.</summary>
    public Answer RegionCheck(ServerRequest request) => Answer.Json(JsonLine.Write(w =>
    {
        w.WriteStartObject();
        w.WriteBoolean("is_request_in_eea_or_unknown", request.Fault.Mode == FaultMode.RegionFlips ? catalog.Data.Region.AnswerAndFlip() : catalog.Data.Region.InEea);
        w.WriteEndObject();
    }));

    public Answer Probe(ServerRequest request) => Answer.Text("OK");

    /// <summary>Finds the project named by "ProjectId" and checks its "Signature"; null when both are right.</summary>
    private Answer? Caller(ServerRequest request, out ProjectRecord project)
    {
        project = null!;
        if (!int.TryParse(request.Field("ProjectId"), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var id))
            return Answer.Refusal("ProjectId");
        if (catalog.Project(id) is not { } found)
            return Answer.Refusal($"ProjectId: no project {id} on this server");
        if (!ServerCatalog.SignatureMatches(found, request.Field("Signature")))
            return Answer.Refusal("Signature");
        project = found;
        return null;
    }

    private static Answer? Platform(ServerRequest request) =>
        request.Field("Platform") is { } platform && KnownNames.Platforms.Contains(platform) ? null : Answer.Refusal("Platform");

    private sealed record LinkRecord(string Name, int Project, int AdType, string FileLink, string DownloadLink);
}
