using System.Diagnostics;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Primitives;
using Skirmish.ProductServer.AdNetwork;
using Skirmish.ProductServer.Analytics;
using Skirmish.ProductServer.Creatives;
using Skirmish.ProductServer.Data;
using Skirmish.ProductServer.Faults;

namespace Skirmish.ProductServer.Endpoints;

/// <summary>
/// Takes every request: finds its endpoint, reads its form, applies the endpoint's fault,
/// lets the handler answer, writes the answer and logs one line.
/// </summary>
internal sealed class RequestPipeline
{
    private static readonly IReadOnlyDictionary<string, StringValues> NoForm = new Dictionary<string, StringValues>();

    private readonly Dictionary<string, Func<ServerRequest, Answer>> posts;
    private readonly Dictionary<string, Func<ServerRequest, Answer>> gets;
    private readonly CreativeStore creatives;
    private readonly AdNetworkRouteGroup adNetwork;
    private readonly FaultBoard faults;
    private readonly Action<string>? log;
    private readonly Lazy<byte[]> hostilePng = new(CreativePainter.HostilePng);
    private readonly Lazy<byte[]> hostileGif = new(CreativePainter.HostileGif);
    // Painted once: every request of an oversized run is answered with the same megabytes.
    private readonly Lazy<byte[]> oversizedPng = new(() => CreativePainter.Oversized(false));
    private readonly Lazy<byte[]> oversizedGif = new(() => CreativePainter.Oversized(true));
    private static readonly string[] CreativePrefixes = [Routes.Creatives, AdNetworkRoutes.Creatives];
    private int changes;

    public RequestPipeline(ServerCatalog catalog, CreativeStore creatives, FaultBoard faults, Action<string>? log)
    {
        var endpoints = new ProductEndpoints(catalog);
        posts = new(StringComparer.Ordinal)
        {
            [Routes.ProjectRecord] = endpoints.ProjectRecord,
            [Routes.AdPlacements] = endpoints.AdPlacements,
            [Routes.MediationIds] = endpoints.MediationIds,
            [Routes.PrivacyLinks] = endpoints.PrivacyLinks,
            [Routes.BaseUrls] = endpoints.BaseUrls,
            [Routes.CrossPromoProjects] = endpoints.CrossPromoProjects,
            [Routes.CrossPromoLinks] = endpoints.CrossPromoLinks,
        };
        adNetwork = new AdNetworkRouteGroup(catalog.Data);
        foreach (var (path, handler) in adNetwork.Posts)
            posts[path] = handler;
        gets = new(StringComparer.Ordinal)
        {
            [Routes.RegionCheck] = endpoints.RegionCheck,
            [Routes.Probe] = endpoints.Probe,
        };
        this.creatives = creatives;
        this.faults = faults;
        this.log = log;
        Analytics = new AnalyticsCollector(AnalyticsKeys.From(catalog.Data));
    }

    /// <summary>The analytics collector's route group.</summary>
    public AnalyticsCollector Analytics { get; }

    /// <summary>What the ad network was asked.</summary>
    public AdNetworkLedger AdNetworkLedger => adNetwork.Ledger;

    /// <summary>The admin call, on a server started with an admin token; null (no such route) otherwise.</summary>
    public AdminEndpoint? Admin { get; init; }

    /// <summary>The root address answers name; set once the server knows its port.</summary>
    public Uri BaseAddress { get; set; } = new("http://127.0.0.1/");

    public async Task HandleAsync(HttpContext context)
    {
        var started = Stopwatch.GetTimestamp();
        var request = context.Request;
        var path = CollapseSlashes(request.Path.Value ?? "/");
        IReadOnlyDictionary<string, StringValues> form = NoForm;
        var status = 0;
        try
        {
            Answer answer;
            if (path == Routes.AdminFaults && Admin is not null)
            {
                answer = await Admin.HandleAsync(context);
            }
            else if (path.StartsWith(AnalyticsCollector.Prefix, StringComparison.Ordinal))
            {
                answer = await Analytics.HandleAsync(context, path, faults.Get(AnalyticsCollector.Prefix));
            }
            else
            {
                if (request.HasFormContentType)
                    form = (await request.ReadFormAsync(context.RequestAborted)).ToDictionary(f => f.Key, f => f.Value, StringComparer.Ordinal);
                answer = await AnswerAsync(request.Method, path, form, context.RequestAborted);
            }
            status = answer.Status;
            context.Response.StatusCode = answer.Status;
            context.Response.ContentType = answer.ContentType;
            context.Response.ContentLength = answer.Body.Length;
            await context.Response.Body.WriteAsync(answer.Body, context.RequestAborted);
        }
        catch (OperationCanceledException) when (context.RequestAborted.IsCancellationRequested)
        {
            status = 499; // the caller went away, as during a slow answer whose client timed out
        }
        catch (InvalidDataException)
        {
            status = Reject(context, 400); // an unreadable form
        }
        catch (BadHttpRequestException ex)
        {
            status = Reject(context, ex.StatusCode); // a body over the size limit (413), cut short (400)
        }
        finally
        {
            log?.Invoke(RequestLog.Line(DateTime.UtcNow, request.Method, path, status,
                Stopwatch.GetElapsedTime(started).TotalMilliseconds, form));
        }
    }

    private async Task<Answer> AnswerAsync(string method, string path, IReadOnlyDictionary<string, StringValues> form, CancellationToken aborted)
    {
        var creativePrefix = Array.Find(CreativePrefixes, p => path.StartsWith(p, StringComparison.Ordinal));
        var isCreative = creativePrefix is not null;
        Func<ServerRequest, Answer>? handler = null;
        var known = isCreative || posts.ContainsKey(path) || gets.ContainsKey(path);
        if (!known)
            return HostileFallback(method, path) ?? Answer.NotFound;
        if (!isCreative && !(method == HttpMethods.Post ? posts : gets).TryGetValue(path, out handler))
            return Answer.MethodNotAllowed;
        if (isCreative && method != HttpMethods.Get)
            return Answer.MethodNotAllowed;

        var faultKey = creativePrefix ?? path;
        var fault = faults.Get(faultKey);
        if (fault.DelayMs > 0)
            await Task.Delay(fault.DelayMs, aborted);
        switch (fault.Mode)
        {
            case FaultMode.Http500:
                return Answer.ServerError;
            case FaultMode.NoData:
                return Answer.Text(path == Routes.CrossPromoProjects ? "No Promo Message Synced" : "No Data");
        }
        if (FaultAnswers.For(fault.Mode) is { } canned)
            return canned;

        var answer = isCreative
            ? Creative(creativePrefix!, path[creativePrefix!.Length..], fault.Mode) ?? HostileFallback(method, path) ?? Answer.NotFound
            : handler!(new ServerRequest(form, path, BaseAddress, fault));
        return fault.Mode == FaultMode.MalformedJson && answer.Status == 200 && !answer.IsRefusal ? answer.Truncated() : answer;
    }

    private Answer? Creative(string prefix, string link, FaultMode mode)
    {
        if (prefix == AdNetworkRoutes.Creatives)
            return adNetwork.Creative(link);
        if (!creatives.TryGet(link, out var bytes, out var contentType))
            return null;
        return mode switch
        {
            FaultMode.OversizedCreatives => new Answer(200, contentType, (contentType == "image/gif" ? oversizedGif : oversizedPng).Value),
            FaultMode.ChangingCreatives => Changed(link, contentType) ?? new Answer(200, contentType, bytes),
            _ => new Answer(200, contentType, bytes),
        };
    }

    // Another creative of the same kind on every answer, so each fetch gives a different picture.
    private Answer? Changed(string link, string contentType)
    {
        var kind = Path.GetExtension(link);
        var others = creatives.Links.Where(l => Path.GetExtension(l) == kind && l != link).Order(StringComparer.Ordinal).ToList();
        if (others.Count == 0)
            return null;
        var pick = others[(int)((uint)Interlocked.Increment(ref changes) % (uint)others.Count)];
        return creatives.TryGet(pick, out var bytes, out _) ? new Answer(200, contentType, bytes) : null;
    }

    // While hostile links are handed out, whatever file they point to is served, so a client
    // that follows one really writes it, and its test can see where the file landed.
    private Answer? HostileFallback(string method, string path)
    {
        if (method != HttpMethods.Get || faults.Get(Routes.CrossPromoLinks) is not { Mode: FaultMode.HostileLinks } fault)
            return null;
        var name = path[(path.LastIndexOf('/') + 1)..];
        var links = fault.Links.Count > 0 ? fault.Links : FaultBoard.DefaultHostileLinks;
        if (!links.Any(l => l.Replace('\\', '/').EndsWith("/" + name, StringComparison.Ordinal) || l == name))
            return null;
        return name.EndsWith(".gif", StringComparison.OrdinalIgnoreCase)
            ? new Answer(200, "image/gif", hostileGif.Value)
            : new Answer(200, "image/png", hostilePng.Value);
    }

    // Rejected part-way through reading: the status the caller gets is the one the log shows.
    private static int Reject(HttpContext context, int status)
    {
        if (!context.Response.HasStarted)
            context.Response.StatusCode = status;
        return context.Response.StatusCode;
    }

    // A base address configured with a trailing slash doubles the slash before every path; take that as meant.
    private static string CollapseSlashes(string path)
    {
        if (!path.Contains("//", StringComparison.Ordinal))
            return path;
        var chars = new List<char>(path.Length);
        foreach (var c in path)
        {
            if (c != '/' || chars.Count == 0 || chars[^1] != '/')
                chars.Add(c);
        }
        return new string([.. chars]);
    }
}
