using System.Text.Json;
using Skirmish.ProductServer.Data;
using Skirmish.ProductServer.Endpoints;
using Skirmish.ProductServer.Faults;

namespace Skirmish.ProductServer.AdNetwork;

/// <summary>
/// The answers of the ad network. Every request carries "AppKey", which must be one of the
/// "ISKey" values the data file hands out as mediation identifiers, and "Consent" and
/// "MetaData", which are recorded. Anything that does not check out is refused with "Invalid ...".
/// </summary>
internal sealed class AdNetworkEndpoints
{
    private const int MaxMetaDataLength = 2048;
    private const int MaxMetaDataPairs = 32;

    private readonly HashSet<string> appKeys;
    private readonly AdNetworkLedger ledger;
    private readonly IReadOnlyList<AdProduct> products;
    private readonly int[] nextProduct = new int[AdFormats.All.Count];

    public AdNetworkEndpoints(ServerData data, AdNetworkLedger ledger, IReadOnlyList<AdProduct> products)
    {
        appKeys = [.. data.Projects.SelectMany(p => p.AdIds).Where(id => id.Network == "ISKey" && id.AdKey.Trim().Length > 0).Select(id => id.AdKey.Trim())];
        this.ledger = ledger;
        this.products = products;
    }

    /// <summary>Accepts the application key: {"Status":"Ready","Formats":[...]}.</summary>
    public Answer Init(ServerRequest request)
    {
        if (Check(request, needsFormat: false) is { } refusal)
            return refusal;
        Record(request, "");
        return Answer.Text(JsonLine.Write(w =>
        {
            w.WriteStartObject();
            w.WriteString("Status", "Ready");
            w.WriteStartArray("Formats");
            foreach (var format in AdFormats.All)
                w.WriteStringValue(format);
            w.WriteEndArray();
            w.WriteEndObject();
        }));
    }

    /// <summary>One creative of the asked format under "Data", or an empty "Data" list when there is no fill.</summary>
    public Answer Fill(ServerRequest request)
    {
        if (Check(request, needsFormat: true) is { } refusal)
            return refusal;
        var format = request.Field("Format")!;
        if (request.Fault.Mode == FaultMode.EmptyFill || products.Count == 0)
        {
            Record(request, "");
            return Answer.Text(JsonLine.DataArray(Array.Empty<AdProduct>(), (_, _) => { }));
        }
        var slot = IndexOf(format);
        var product = products[(Interlocked.Increment(ref nextProduct[slot]) - 1) % products.Count];
        Record(request, product.Id);
        // A rectangle banner has room for the wide scene; a strip shows the square picture.
        var file = format == AdFormats.Banner && request.Field("Size") != "Rectangle" ? AdCreativeStore.SquareFile : AdCreativeStore.HeroFile;
        return Answer.Text(JsonLine.DataArray([product], (w, p) =>
        {
            w.WriteString("Id", p.Id);
            w.WriteString("Format", format);
            w.WriteString("Product", p.Name);
            w.WriteString("Tagline", p.Tagline);
            w.WriteString("CallToAction", p.CallToAction);
            w.WriteString("Colour", p.Colour);
            w.WriteString("Accent", p.Accent);
            // Relative to the server's root, which is the address the clients are given.
            w.WriteString("Creative", AdNetworkRoutes.Creatives.TrimStart('/') + AdCreativeStore.LinkOf(p, file));
            w.WriteNumber("CloseDelay", format == AdFormats.Interstitial ? AdFormats.InterstitialCloseDelay : 0);
            w.WriteNumber("Duration", format == AdFormats.Rewarded ? AdFormats.RewardedDuration : 0);
        }));
    }

    /// <summary>Records that the player saw the creative in "CreativeId": "OK".</summary>
    public Answer Impression(ServerRequest request) => Report(request);

    /// <summary>Records that the player pressed the creative's button: "OK".</summary>
    public Answer Click(ServerRequest request) => Report(request);

    private Answer Report(ServerRequest request)
    {
        if (Check(request, needsFormat: true) is { } refusal)
            return refusal;
        var id = request.Field("CreativeId");
        if (id is null || products.All(p => p.Id != id))
            return Answer.Refusal("CreativeId");
        Record(request, id);
        return Answer.Text("OK");
    }

    private Answer? Check(ServerRequest request, bool needsFormat)
    {
        if (request.Field("AppKey") is not { } key || !appKeys.Contains(key.Trim()))
            return Answer.Refusal("AppKey");
        if (needsFormat && IndexOf(request.Field("Format")) < 0)
            return Answer.Refusal("Format");
        if (request.Field("Consent") is not ("true" or "false"))
            return Answer.Refusal("Consent");
        if (MetaData(request) is null)
            return Answer.Refusal("MetaData");
        return null;
    }

    private void Record(ServerRequest request, string creativeId) => ledger.Add(new AdNetworkCall(
        request.Path,
        request.Field("Format") ?? "",
        request.Field("Placement") ?? "",
        request.Field("Consent")!,
        MetaData(request)!,
        creativeId));

    private static int IndexOf(string? format)
    {
        for (var i = 0; i < AdFormats.All.Count; i++)
        {
            if (AdFormats.All[i] == format)
                return i;
        }
        return -1;
    }

    /// <summary>The "MetaData" field, a flat JSON object of texts; null when it is anything else. Missing means none.</summary>
    private static Dictionary<string, string>? MetaData(ServerRequest request)
    {
        var text = request.Field("MetaData");
        if (string.IsNullOrEmpty(text))
            return [];
        if (text.Length > MaxMetaDataLength)
            return null;
        try
        {
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 2 });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                return null;
            var pairs = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var member in document.RootElement.EnumerateObject())
            {
                if (member.Value.ValueKind != JsonValueKind.String || pairs.Count >= MaxMetaDataPairs)
                    return null;
                pairs[member.Name] = member.Value.GetString()!;
            }
            return pairs;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
