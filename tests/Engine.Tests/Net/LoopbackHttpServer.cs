/*
 * Serves canned HTTP answers to the web request tests over a real socket. The constructor starts
 * listening and launches the accept loop, which hands each connection to its own task; that task
 * reads one request, records it, asks the handler for a reply, writes it and closes the
 * connection. One cancellation source ends all of this, whether through disposal or when the
 * lifetime runs out.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Skirmish.Engine.Tests.Net;

/// <summary>
/// A tiny HTTP/1.1 server on 127.0.0.1 and a free port, answering each request through a
/// handler. It stops when disposed, and on its own after <c>lifetime</c> so a failed test
/// never leaves it running.
/// </summary>
internal sealed class LoopbackHttpServer : IDisposable
{
    private readonly TcpListener listener;
    private readonly CancellationTokenSource stop;
    /// <summary>
    /// Runs once per request, and calls for different connections can overlap, so state that a
    /// handler shares must allow for that.
    /// </summary>
    private readonly Func<ReceivedRequest, Reply> handler;

    public LoopbackHttpServer(Func<ReceivedRequest, Reply> handler, TimeSpan? lifetime = null)
    {
        this.handler = handler;
        // Port 0 lets the system pick a free port, whose number can be read only after the start.
        listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        stop = new CancellationTokenSource(lifetime ?? TimeSpan.FromSeconds(30));
        // Cancelling also stops the listener, which frees the port even if nobody disposes the
        // server.
        stop.Token.Register(listener.Stop);
        // Not awaited; the loop needs the listener and the source, so it starts last.
        _ = AcceptLoop();
    }

    public int Port { get; }

    /// <summary>Every request read so far, in arrival order.</summary>
    public ConcurrentQueue<ReceivedRequest> Requests { get; } = new();

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    /// <summary>A port that was just bound and released, so connecting to it is refused.</summary>
    public static int ClosedPort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose()
    {
        // Disposing the source would not cancel it, so the cancel has to come first.
        stop.Cancel();
        stop.Dispose();
    }

    private async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception ex) when (ex is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                // A cancelled wait or a stopped listener is the normal end of the loop.
                return;
            }
            // Not awaited, so a silent or blocked reply does not hold up the next connection.
            _ = Serve(client, stop.Token);
        }
    }

    private async Task Serve(TcpClient client, CancellationToken token)
    {
        // Closing the connection is part of the answer: it marks the end of a body sent without a
        // length and cuts off one that is too short.
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var request = await ReadRequest(stream, token);
                // Recorded before the handler runs, so a test can see a request that never gets an
                // answer.
                Requests.Enqueue(request);
                var reply = handler(request);
                if (reply.Silent)
                {
                    // Holds the connection open until the server stops; the cancellation is then
                    // swallowed below.
                    await Task.Delay(Timeout.Infinite, token);
                    return;
                }
                await stream.WriteAsync(reply.Raw ?? Format(reply), token);
            }
            catch (Exception ex) when (ex is OperationCanceledException or IOException or SocketException or ObjectDisposedException)
            {
            }
        }
    }

    private static async Task<ReceivedRequest> ReadRequest(NetworkStream stream, CancellationToken token)
    {
        var data = new List<byte>();
        var buffer = new byte[4096];
        int headerEnd;
        // Searches everything received so far, because the blank line can be split between two
        // reads.
        while ((headerEnd = IndexOfBlankLine(data)) < 0)
        {
            var read = await stream.ReadAsync(buffer, token);
            if (read == 0)
                throw new IOException("connection closed before the headers ended");
            data.AddRange(buffer.AsSpan(0, read));
        }
        var head = Encoding.ASCII.GetString([.. data.Take(headerEnd)]).Split("\r\n");
        // "GET /hello?x=1 HTTP/1.1" gives the method and then the path with its query.
        var parts = head[0].Split(' ');
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var line in head.Skip(1))
        {
            var colon = line.IndexOf(':');
            if (colon > 0)
                headers[line[..colon].Trim()] = line[(colon + 1)..].Trim();
        }
        var length = headers.TryGetValue("Content-Length", out var value) ? int.Parse(value) : 0;
        // Skips the four bytes of the blank line; the start of the body may have arrived with the
        // headers.
        var body = data.Skip(headerEnd + 4).ToList();
        while (body.Count < length)
        {
            var read = await stream.ReadAsync(buffer, token);
            // An early close yields the shorter body instead of an error.
            if (read == 0)
                break;
            body.AddRange(buffer.AsSpan(0, read));
        }
        return new ReceivedRequest(parts[0], parts[1], headers, Encoding.UTF8.GetString([.. body]));
    }

    private static int IndexOfBlankLine(List<byte> data)
    {
        for (var i = 0; i + 3 < data.Count; i++)
        {
            if (data[i] == '\r' && data[i + 1] == '\n' && data[i + 2] == '\r' && data[i + 3] == '\n')
                return i;
        }
        return -1;
    }

    private static byte[] Format(Reply reply)
    {
        // The length below counts encoded bytes, not characters, and a missing body counts as 0.
        var body = reply.Body ?? [];
        var head = $"HTTP/1.1 {reply.Status} {reply.Reason}\r\nContent-Type: text/plain; charset=utf-8\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n";
        return [.. Encoding.ASCII.GetBytes(head), .. body];
    }

    internal sealed record ReceivedRequest(string Method, string Path, IReadOnlyDictionary<string, string> Headers, string Body);

    /// <summary>
    /// Silent wins over Raw, and Raw wins over the status, reason and body.
    /// </summary>
    internal sealed record Reply(int Status, string Reason, byte[]? Body, byte[]? Raw = null, bool Silent = false)
    {
        public static Reply Text(int status, string reason, string body) => new(status, reason, Encoding.UTF8.GetBytes(body));

        /// <summary>Accepts the request and never answers.</summary>
        public static Reply Never() => new(0, "", null, Silent: true);

        /// <summary>Writes these bytes as they are and closes the connection.</summary>
        public static Reply RawBytes(string raw) => new(0, "", null, Encoding.ASCII.GetBytes(raw));
    }
}
