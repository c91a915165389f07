using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Skirmish.Game.Tests.Ads;

/// <summary>
/// A product server that answers every request with what the test sets: a status and a body, a
/// body streamed without a length, or no answer at all. Raw sockets, so nothing tidies the answer.
/// </summary>
public sealed class HostileServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly List<string> requests = [];

    public HostileServer()
    {
        listener.Start();
        _ = Task.Run(AcceptAsync);
    }

    public string BaseAddress => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/";

    /// <summary>The answer's status and body.</summary>
    public (int Status, string Body) Answer { get; set; } = (200, "");

    /// <summary>When set, the body is this many bytes of padding, sent without a length.</summary>
    public long StreamedBytes { get; set; }

    /// <summary>Never answer: the request line is read and the connection left open.</summary>
    public bool Hang { get; set; }

    /// <summary>The request lines and bodies received, e.g. "POST /pm/fetchServerAdIds.php Signature=...".</summary>
    public IReadOnlyList<string> Requests
    {
        get
        {
            lock (requests)
                return [.. requests];
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }

    private async Task AcceptAsync()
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
                return;
            }
            _ = Task.Run(() => ServeAsync(client));
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var (line, body) = await ReadRequestAsync(stream);
                var words = line.Split(' ');
                lock (requests)
                    requests.Add(string.Join(' ', words.Take(2)) + " " + body);
                if (Hang)
                {
                    await Task.Delay(Timeout.Infinite, stop.Token);
                    return;
                }
                if (StreamedBytes > 0)
                {
                    await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Type: text/plain\r\nConnection: close\r\n\r\n"), stop.Token);
                    var chunk = Encoding.ASCII.GetBytes(new string('x', 64 * 1024));
                    for (long sent = 0; sent < StreamedBytes; sent += chunk.Length)
                        await stream.WriteAsync(chunk, stop.Token);
                    return;
                }
                var (status, text) = Answer;
                var bytes = Encoding.UTF8.GetBytes(text);
                var head = $"HTTP/1.1 {status} {(status == 200 ? "OK" : "Error")}\r\nContent-Type: text/plain\r\nContent-Length: {bytes.Length}\r\nConnection: close\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head), stop.Token);
                await stream.WriteAsync(bytes, stop.Token);
            }
            catch (Exception ex) when (ex is IOException or OperationCanceledException or SocketException or ObjectDisposedException)
            {
                // The client gave up (a timeout or a capped answer): that is what these tests make it do.
            }
        }
    }

    private static async Task<(string Line, string Body)> ReadRequestAsync(NetworkStream stream)
    {
        var head = new StringBuilder();
        var one = new byte[1];
        while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal) && await stream.ReadAsync(one) == 1)
            head.Append((char)one[0]);
        var lines = head.ToString().Split("\r\n");
        var length = lines.Select(l => l.Split(':', 2)).Where(p => p.Length == 2 && p[0].Trim().Equals("Content-Length", StringComparison.OrdinalIgnoreCase)).Select(p => int.Parse(p[1].Trim(), System.Globalization.CultureInfo.InvariantCulture)).FirstOrDefault();
        var body = new byte[length];
        var read = 0;
        while (read < length)
        {
            var n = await stream.ReadAsync(body.AsMemory(read));
            if (n == 0)
                break;
            read += n;
        }
        return (lines[0], WebUtility.UrlDecode(Encoding.UTF8.GetString(body, 0, read)));
    }
}
