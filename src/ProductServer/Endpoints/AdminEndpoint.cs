using System.Net.Http.Headers;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Http;
using Skirmish.ProductServer.Data;
using Skirmish.ProductServer.Faults;

namespace Skirmish.ProductServer.Endpoints;

/// <summary>
/// The admin call that lists, sets and clears faults while the server runs. It exists only on a
/// server started with an admin token, and answers only a caller on this machine that sends the
/// token: a loopback Host (no rebound name), no web page's Origin, JSON only, a small body.
/// </summary>
internal sealed class AdminEndpoint
{
    /// <summary>The request header that carries the admin token.</summary>
    public const string TokenHeader = "X-Admin-Token";

    /// <summary>The largest body a fault can need, with room to spare.</summary>
    public const int MaxBodyBytes = 16 * 1024;

    private static readonly string[] LoopbackHosts = ["127.0.0.1", "localhost", "[::1]"];

    private readonly FaultBoard faults;
    private readonly byte[] token;

    public AdminEndpoint(FaultBoard faults, string token)
    {
        this.faults = faults;
        this.token = Encoding.UTF8.GetBytes(token);
    }

    /// <summary>GET lists the faults, POST sets one ({"Endpoint", "Mode", "DelayMs", "Links"}), DELETE clears them all.</summary>
    public async Task<Answer> HandleAsync(HttpContext context)
    {
        var request = context.Request;
        if (Refusal(request) is { } refused)
            return refused;
        var method = request.Method;
        if (method == HttpMethods.Delete)
        {
            faults.Clear();
        }
        else if (method == HttpMethods.Post)
        {
            if (await SetAsync(request, context.RequestAborted) is { } problem)
                return problem;
        }
        else if (method != HttpMethods.Get)
        {
            return Answer.MethodNotAllowed;
        }
        var current = faults.Snapshot().ToDictionary(f => f.Key, f => f.Value, StringComparer.Ordinal);
        return Answer.Json(JsonSerializer.Serialize(current, ServerDataJson.Default.DictionaryStringEndpointFault));
    }

    private Answer? Refusal(HttpRequest request)
    {
        // A name that resolves to loopback only now (DNS rebinding) arrives with that name as its Host.
        if (!LoopbackHosts.Contains(request.Host.Host, StringComparer.OrdinalIgnoreCase))
            return Answer.Text("Admin calls are taken only on a loopback address (Host 127.0.0.1, localhost or [::1]).", 403);
        // Browsers name the page a request comes from; no page may change the server.
        if (request.Headers.Origin.Count > 0)
            return Answer.Text("Admin calls from a web page are refused.", 403);
        var given = Encoding.UTF8.GetBytes(request.Headers[TokenHeader].ToString());
        if (!CryptographicOperations.FixedTimeEquals(given, token))
            return Answer.Text($"Admin calls need the server's admin token in the {TokenHeader} header.", 401);
        return null;
    }

    private async Task<Answer?> SetAsync(HttpRequest request, CancellationToken aborted)
    {
        if (!MediaTypeHeaderValue.TryParse(request.ContentType, out var type) || !string.Equals(type.MediaType, "application/json", StringComparison.OrdinalIgnoreCase))
            return Answer.Text("A fault is sent as application/json.", 415);
        if (request.ContentLength > MaxBodyBytes)
            return TooLarge();
        var body = await ReadCappedAsync(request.Body, aborted);
        if (body is null)
            return TooLarge();
        AdminFault? change;
        try
        {
            change = JsonSerializer.Deserialize(body, AdminJson.Default.AdminFault);
        }
        catch (JsonException ex)
        {
            return Answer.Text("Not a fault: " + ex.Message, 400);
        }
        if (change?.Endpoint is not { } endpoint)
            return Answer.Text("Not a fault: it needs an Endpoint.", 400);
        var fault = new EndpointFault { Mode = change.Mode, DelayMs = change.DelayMs, Links = change.Links ?? [] };
        if (FaultBoard.Check(endpoint, fault) is { } problem)
            return Answer.Text(problem, 400);
        faults.Set(endpoint, fault);
        return null;
    }

    private static Answer TooLarge() => Answer.Text($"A fault is at most {MaxBodyBytes} bytes.", 413);

    // A body without a length (chunked) is read up to the cap and no further.
    private static async Task<byte[]?> ReadCappedAsync(Stream body, CancellationToken aborted)
    {
        var buffer = new byte[MaxBodyBytes + 1];
        var filled = 0;
        int read;
        while (filled < buffer.Length && (read = await body.ReadAsync(buffer.AsMemory(filled), aborted)) > 0)
            filled += read;
        return filled > MaxBodyBytes ? null : buffer[..filled];
    }
}
