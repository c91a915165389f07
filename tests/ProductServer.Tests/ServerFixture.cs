/*
 * Runs a product server inside the test process and offers short calls to send it posts and gets.
 * xUnit awaits InitializeAsync before the tests of a class and DisposeAsync after them; a test
 * that creates the fixture itself must do both. Host is set only by InitializeAsync, and the
 * request methods rely on it to turn paths into addresses.
 */
using System.Collections.Concurrent;
using System.Net;

namespace Skirmish.ProductServer.Tests;

/// <summary>A product server on a free loopback port with the built-in data, its log lines kept, and a client to talk to it.</summary>
public sealed class ServerFixture : IAsyncLifetime
{
    /// <summary>
    /// Must match the project in the built-in data, or the server refuses the tests' requests.
    /// </summary>
    public const string Signature = "Kq7Rz2Lm9Xv4Tb8Nw3Hc6Yd1Pf5Gs0Ja2Ue7Mo4W";
    public const int ProjectId = 1042;

    private readonly string? dataFile;

    /// <summary>
    /// xUnit accepts only one public constructor on a class fixture, so the one taking a data file
    /// is internal.
    /// </summary>
    public ServerFixture()
        : this(null)
    {
    }

    internal ServerFixture(string? dataFile)
    {
        this.dataFile = dataFile;
    }

    public ProductServerHost Host { get; private set; } = null!;
    public HttpClient Client { get; } = new() { Timeout = TimeSpan.FromSeconds(20) };
    /// <summary>
    /// Concurrent, because the server may log from several threads at once.
    /// </summary>
    public ConcurrentQueue<string> Log { get; } = new();

    public async Task InitializeAsync() => Host = await ProductServerHost.StartAsync(dataFile, log: Log.Enqueue);

    public async Task DisposeAsync()
    {
        Client.Dispose();
        await Host.DisposeAsync();
    }

    /// <summary>A POST of form fields, in order, as the game sends them.</summary>
    public async Task<(HttpStatusCode Status, string Text)> PostAsync(string path, params (string Name, string Value)[] fields)
    {
        // Built from a sequence of pairs, which keeps the order given and would allow a repeated
        // name.
        using var content = new FormUrlEncodedContent(fields.Select(f => KeyValuePair.Create(f.Name, f.Value)));
        using var response = await Client.PostAsync(Host.AddressOf(path), content);
        return (response.StatusCode, await response.Content.ReadAsStringAsync());
    }

    public async Task<(HttpStatusCode Status, string Text)> GetTextAsync(string pathOrUrl)
    {
        using var response = await Client.GetAsync(Resolve(pathOrUrl));
        return (response.StatusCode, await response.Content.ReadAsStringAsync());
    }

    public async Task<(HttpStatusCode Status, byte[] Bytes, string? ContentType)> GetBytesAsync(string pathOrUrl)
    {
        using var response = await Client.GetAsync(Resolve(pathOrUrl));
        return (response.StatusCode, await response.Content.ReadAsByteArrayAsync(), response.Content.Headers.ContentType?.MediaType);
    }

    /// <summary>
    /// The scheme is checked because on Unix a path such as "/probe" parses as an absolute file
    /// address; it must still go to the host. Full http or https addresses are used as they are.
    /// </summary>
    private Uri Resolve(string pathOrUrl) =>
        Uri.TryCreate(pathOrUrl, UriKind.Absolute, out var absolute) && absolute.Scheme.StartsWith("http", StringComparison.Ordinal)
            ? absolute
            : Host.AddressOf(pathOrUrl);
}
