using System.Net;

namespace Skirmish.Engine.Net;

/// <summary>
/// The one HTTP client every web request shares, so connections are pooled and sockets are
/// not exhausted by many short requests.
/// </summary>
internal static class HttpTransport
{
    /// <summary>Connecting on its own may take this long, whatever the request's timeout.</summary>
    public static readonly TimeSpan ConnectTimeout = TimeSpan.FromSeconds(10);

    /// <summary>Answers larger than this are refused rather than buffered whole in memory.</summary>
    public const long MaxResponseBytes = 256L * 1024 * 1024;

    private static readonly Lazy<HttpClient> Shared = new(Create, LazyThreadSafetyMode.ExecutionAndPublication);

    public static HttpClient Client => Shared.Value;

    private static HttpClient Create()
    {
        var handler = new SocketsHttpHandler
        {
            // Proxy discovery can stall the first request for seconds; the game talks to known hosts.
            UseProxy = false,
            ConnectTimeout = ConnectTimeout,
            AllowAutoRedirect = true,
            MaxAutomaticRedirections = 5,
            AutomaticDecompression = DecompressionMethods.All,
            // Recycle pooled connections so a changed DNS answer is picked up in a long session.
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        };
        // Each request carries its own deadline, so the client's own timeout is switched off.
        return new HttpClient(handler) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
    }
}
