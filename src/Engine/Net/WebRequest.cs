using Skirmish.Engine.Core;

namespace Skirmish.Engine.Net;

/// <summary>
/// A web request to be sent once: a GET, or a POST of form fields encoded as
/// application/x-www-form-urlencoded. <see cref="Send"/> runs it in the background and
/// hands back an operation that a routine can wait on.
/// </summary>
public sealed class WebRequest
{
    /// <summary>The timeout used when none is set, in seconds.</summary>
    public const int DefaultTimeout = 30;

    private readonly List<KeyValuePair<string, string>> headers = [];
    private int timeout = DefaultTimeout;
    private long maxResponseBytes = HttpTransport.MaxResponseBytes;

    private WebRequest(HttpMethod method, string url, IReadOnlyList<KeyValuePair<string, string>>? form, byte[]? body = null, string? contentType = null)
    {
        Method = method;
        Url = url;
        Form = form;
        Body = body;
        ContentType = contentType;
    }

    /// <summary>GET or POST.</summary>
    public HttpMethod Method { get; }

    /// <summary>The address as given; it is checked when the request is sent.</summary>
    public string Url { get; }

    /// <summary>The form fields of a POST, in the order they are sent; null for a GET.</summary>
    public IReadOnlyList<KeyValuePair<string, string>>? Form { get; }

    /// <summary>The raw body of a POST made by <see cref="PostBytes"/>; null otherwise.</summary>
    public byte[]? Body { get; }

    /// <summary>The content type of <see cref="Body"/>.</summary>
    public string? ContentType { get; }

    /// <summary>Extra request headers, in the order they were set.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Headers => headers;

    /// <summary>
    /// The largest answer body read, in bytes; a longer one ends the request as a data-processing
    /// error without reading further. Zero or less, or more than the engine's limit of 256 MB,
    /// means that limit. Set it low for answers that are known to be small.
    /// </summary>
    public long MaxResponseBytes
    {
        get => maxResponseBytes;
        set => maxResponseBytes = value > 0 && value < HttpTransport.MaxResponseBytes ? value : HttpTransport.MaxResponseBytes;
    }

    /// <summary>
    /// Seconds the whole request (connecting, sending, reading the answer) may take before it
    /// ends as a connection error. Zero or less means the default of 30 seconds, so a request
    /// can never wait forever.
    /// </summary>
    public int Timeout
    {
        get => timeout;
        set => timeout = value > 0 ? value : DefaultTimeout;
    }

    /// <summary>True once <see cref="Send"/> has been called.</summary>
    public bool IsSent { get; private set; }

    /// <summary>A GET of <paramref name="url"/>.</summary>
    public static WebRequest Get(string url) => new(HttpMethod.Get, url, null);

    /// <summary>A POST of <paramref name="form"/> to <paramref name="url"/>; every value is sent as text, in order.</summary>
    public static WebRequest Post(string url, IEnumerable<KeyValuePair<string, string>> form)
    {
        ArgumentNullException.ThrowIfNull(form);
        return new(HttpMethod.Post, url, [.. form]);
    }

    /// <summary>A POST of <paramref name="body"/> as it is, with the given content type.</summary>
    public static WebRequest PostBytes(string url, byte[] body, string contentType)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (!System.Net.Http.Headers.MediaTypeHeaderValue.TryParse(contentType, out _))
            throw new ArgumentException($"'{contentType}' is not a content type.", nameof(contentType));
        return new(HttpMethod.Post, url, null, [.. body], contentType);
    }

    /// <summary>Adds a request header; names and values with line breaks are refused, so a header cannot smuggle another.</summary>
    public void SetRequestHeader(string name, string value)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(value);
        if (name.Any(char.IsControl) || value.Any(char.IsControl) || name.Contains(':'))
            throw new ArgumentException("A header name or value holds a control character or a colon.", nameof(name));
        if (IsSent)
            throw new InvalidOperationException("Headers are set before the request is sent.");
        headers.Add(new(name, value));
    }

    /// <summary>
    /// Starts the request in the background. The returned operation completes, and raises its
    /// <see cref="WebRequestOperation.Completed"/> event, on the current world's main thread
    /// at the start of a frame. Call from the main thread, once per request.
    /// </summary>
    public WebRequestOperation Send()
    {
        if (IsSent)
            throw new InvalidOperationException("A web request can be sent only once; make a new one.");
        IsSent = true;
        var operation = new WebRequestOperation(this, World.Current.MainThread);
        operation.Start();
        return operation;
    }
}
