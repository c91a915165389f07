using System.Net.Sockets;
using Skirmish.Engine.Core;
using Skirmish.Engine.Routines;

namespace Skirmish.Engine.Net;

/// <summary>
/// A web request on its way. The network work runs in the background; the results are set
/// and <see cref="Completed"/> is raised on the main thread, at the start of a frame, so a
/// routine that yields this operation resumes with everything in place.
/// </summary>
public sealed class WebRequestOperation : IWaitable, IDisposable
{
    private readonly MainThreadQueue mainThread;

    // Never disposed: it carries no timer, and Abort may race a finishing background task.
    private readonly CancellationTokenSource abort = new();
    private Action<WebRequestOperation>? completed;
    private string? text;

    internal WebRequestOperation(WebRequest request, MainThreadQueue mainThread)
    {
        Request = request;
        this.mainThread = mainThread;
    }

    /// <summary>The request this operation runs.</summary>
    public WebRequest Request { get; }

    /// <summary>True once the request has ended, in any way.</summary>
    public bool IsDone { get; private set; }

    /// <summary>How the request ended; <see cref="WebRequestResult.InProgress"/> until then.</summary>
    public WebRequestResult Result { get; private set; }

    /// <summary>The HTTP status of the answer, or 0 when none arrived.</summary>
    public int ResponseCode { get; private set; }

    /// <summary>The body of the answer (also for protocol errors); empty when none was read.</summary>
    public byte[] Bytes { get; private set; } = [];

    /// <summary>The body decoded as UTF-8 (a leading byte-order mark is dropped).</summary>
    public string Text => text ??= Decode(Bytes);

    /// <summary>A short description of what went wrong; empty on success.</summary>
    public string Error { get; private set; } = "";

    /// <summary>
    /// Raised once, on the main thread, when the request ends. A handler added after that
    /// runs at once.
    /// </summary>
    public event Action<WebRequestOperation>? Completed
    {
        add
        {
            if (value is null)
                return;
            if (IsDone)
                Notify(value);
            else
                completed += value;
        }
        remove => completed -= value;
    }

    /// <summary>
    /// Stops the request now: it ends at once as a connection error ("Request aborted") and
    /// whatever the background work still produces is dropped. Does nothing once done.
    /// </summary>
    public void Abort()
    {
        if (IsDone)
            return;
        abort.Cancel();
        Finish(new Outcome(WebRequestResult.ConnectionError, 0, [], "Request aborted"));
    }

    /// <summary>Aborts the request if it is still running and lets go of the answer.</summary>
    public void Dispose()
    {
        Abort();
        Bytes = [];
        text = null;
    }

    internal void Start()
    {
        if (!Uri.TryCreate(Request.Url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            // Reported like any other failure, a frame later, so callers handle one path only.
            var outcome = new Outcome(WebRequestResult.ConnectionError, 0, [], "Malformed address: not an absolute http or https address");
            mainThread.Post(() => Finish(outcome));
            return;
        }
        var token = abort.Token;
        _ = Task.Run(async () =>
        {
            var outcome = await RunAsync(uri, token).ConfigureAwait(false);
            mainThread.Post(() => Finish(outcome));
        });
    }

    private async Task<Outcome> RunAsync(Uri uri, CancellationToken aborted)
    {
        try
        {
            using var deadline = CancellationTokenSource.CreateLinkedTokenSource(aborted);
            deadline.CancelAfter(TimeSpan.FromSeconds(Request.Timeout));
            using var message = new HttpRequestMessage(Request.Method, uri);
            if (Request.Form is { } form)
                message.Content = new FormUrlEncodedContent(form);
            else if (Request.Body is { } raw)
                message.Content = new ByteArrayContent(raw) { Headers = { ContentType = System.Net.Http.Headers.MediaTypeHeaderValue.Parse(Request.ContentType!) } };
            foreach (var (name, value) in Request.Headers)
                message.Headers.TryAddWithoutValidation(name, value);

            HttpResponseMessage response;
            try
            {
                response = await HttpTransport.Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, deadline.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                return Cancelled(aborted, 0);
            }
            catch (HttpRequestException ex)
            {
                return new Outcome(WebRequestResult.ConnectionError, 0, [], Describe(ex));
            }

            using (response)
            {
                var code = (int)response.StatusCode;
                byte[] body;
                try
                {
                    body = await ReadBodyAsync(response.Content, Request.MaxResponseBytes, deadline.Token).ConfigureAwait(false);
                }
                catch (OperationCanceledException)
                {
                    return Cancelled(aborted, code);
                }
                catch (Exception ex) when (ex is IOException or HttpRequestException or InvalidDataException)
                {
                    return new Outcome(WebRequestResult.DataProcessingError, code, [], $"Failed to read the answer: {ex.Message}");
                }
                return code >= 400
                    ? new Outcome(WebRequestResult.ProtocolError, code, body, $"HTTP {code} {response.ReasonPhrase}".TrimEnd())
                    : new Outcome(WebRequestResult.Success, code, body, "");
            }
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // Anything unforeseen still ends the request instead of leaving it hanging.
            return new Outcome(WebRequestResult.ConnectionError, 0, [], ex.Message);
        }
    }

    private Outcome Cancelled(CancellationToken aborted, int code) => aborted.IsCancellationRequested
        ? new Outcome(WebRequestResult.ConnectionError, code, [], "Request aborted")
        : new Outcome(WebRequestResult.ConnectionError, code, [], $"Request timed out after {Request.Timeout} s");

    private static async Task<byte[]> ReadBodyAsync(HttpContent content, long limit, CancellationToken token)
    {
        if (content.Headers.ContentLength > limit)
            throw new InvalidDataException($"answer of {content.Headers.ContentLength} bytes is too large");
        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[81920];
        int read;
        while ((read = await stream.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + read > limit)
                throw new InvalidDataException("answer is too large");
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }

    private static string Describe(HttpRequestException ex)
    {
        var socket = FindSocketError(ex);
        var detail = socket is null ? "" : $" ({socket.Message})";
        return ex.HttpRequestError switch
        {
            HttpRequestError.NameResolutionError => "Cannot resolve destination host" + detail,
            HttpRequestError.ConnectionError => "Cannot connect to destination host" + detail,
            HttpRequestError.SecureConnectionError => "Secure connection failed" + detail,
            _ => ex.Message,
        };
    }

    private static SocketException? FindSocketError(Exception? ex)
    {
        for (; ex is not null; ex = ex.InnerException)
        {
            if (ex is SocketException socket)
                return socket;
        }
        return null;
    }

    private static string Decode(byte[] bytes)
    {
        ReadOnlySpan<byte> span = bytes;
        if (span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
            span = span[3..];
        return System.Text.Encoding.UTF8.GetString(span);
    }

    private void Finish(Outcome outcome)
    {
        // Abort may have finished the operation already; the late background answer is dropped.
        if (IsDone)
            return;
        Result = outcome.Result;
        ResponseCode = outcome.Code;
        Bytes = outcome.Body;
        Error = outcome.Error;
        text = null;
        IsDone = true;
        var handlers = completed;
        completed = null;
        if (handlers is null)
            return;
        foreach (var handler in handlers.GetInvocationList().Cast<Action<WebRequestOperation>>())
            Notify(handler);
    }

    private void Notify(Action<WebRequestOperation> handler)
    {
        try
        {
            handler(this);
        }
        catch (Exception ex)
        {
            Log.Error($"Web request completion handler failed ({Request.Method} {Request.Url}): {ex}");
        }
    }

    private readonly record struct Outcome(WebRequestResult Result, int Code, byte[] Body, string Error);
}
