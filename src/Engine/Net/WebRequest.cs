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

    private int timeout = DefaultTimeout;

    private WebRequest(HttpMethod method, string url, IReadOnlyList<KeyValuePair<string, string>>? form)
    {
        Method = method;
        Url = url;
        Form = form;
    }

    /// <summary>GET or POST.</summary>
    public HttpMethod Method { get; }

    /// <summary>The address as given; it is checked when the request is sent.</summary>
    public string Url { get; }

    /// <summary>The form fields of a POST, in the order they are sent; null for a GET.</summary>
    public IReadOnlyList<KeyValuePair<string, string>>? Form { get; }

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
