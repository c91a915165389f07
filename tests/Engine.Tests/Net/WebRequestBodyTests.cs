/*
 * Checks what a request puts on the wire when it carries raw bytes and custom headers, and how the
 * cap on the answer's size behaves below, at and beyond its limits. Tests that need an answer
 * start a loopback server, send the request and step the world until the operation is done; the
 * others only inspect the request and never send it.
 */
using System.Text;
using Skirmish.Engine.Net;
using static Skirmish.Engine.Tests.Net.LoopbackHttpServer;

namespace Skirmish.Engine.Tests.Net;

/// <summary>Raw bodies, extra headers and the per-request answer cap.</summary>
public sealed class WebRequestBodyTests : IDisposable
{
    /// <summary>
    /// An upper limit for waiting, not a delay: stepping ends as soon as the operation is done.
    /// </summary>
    private static readonly TimeSpan Budget = TimeSpan.FromSeconds(30);

    private readonly TestWorld test = new();

    public void Dispose() => test.Dispose();

    [Fact]
    public void Post_of_bytes_sends_the_body_its_type_and_the_headers()
    {
        using var server = new LoopbackHttpServer(_ => Reply.Text(200, "OK", "taken"));
        var request = WebRequest.PostBytes(server.Url("/analytics/events"), Encoding.UTF8.GetBytes("{\"a\":1}\n"), "application/x-ndjson");
        request.SetRequestHeader("X-Batch-Hmac", "c2lnbmVk");

        var op = request.Send();

        Assert.True(test.StepUntil(() => op.IsDone, Budget));
        Assert.Equal(WebRequestResult.Success, op.Result);
        var received = Assert.Single(server.Requests);
        Assert.Equal("POST", received.Method);
        Assert.Equal("application/x-ndjson", received.Headers["Content-Type"]);
        Assert.Equal("c2lnbmVk", received.Headers["X-Batch-Hmac"]);
        Assert.Equal("{\"a\":1}\n", received.Body);
    }

    /// <summary>
    /// A line break would end the header early and let the rest pass as another one. With a colon
    /// in the name, "X-A: b" and "c" would be read as header X-A with the value "b: c". The refused
    /// header must also leave nothing behind in the request.
    /// </summary>
    [Theory]
    [InlineData("X-A", "one\r\nX-Injected: two")]
    [InlineData("X-A: b", "c")]
    [InlineData("X-\nA", "c")]
    public void Header_that_could_smuggle_another_is_refused(string name, string value)
    {
        var request = WebRequest.Get("http://127.0.0.1/");

        Assert.Throws<ArgumentException>(() => request.SetRequestHeader(name, value));
        Assert.Empty(request.Headers);
    }

    /// <summary>
    /// With a length, the excess is known from the headers; without one, it shows only while the
    /// body is being read. Both must give the same result.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Answer_longer_than_the_request_cap_is_a_data_processing_error(bool withLength)
    {
        // 70,000 bytes are 4,464 more than the cap of 65,536 set below.
        var body = new string('x', 70_000);
        var raw = withLength
            ? $"HTTP/1.1 200 OK\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n{body}"
            : $"HTTP/1.1 200 OK\r\nConnection: close\r\n\r\n{body}";
        using var server = new LoopbackHttpServer(_ => Reply.RawBytes(raw));
        var request = WebRequest.Get(server.Url("/big"));
        request.MaxResponseBytes = 65_536;

        var op = request.Send();

        Assert.True(test.StepUntil(() => op.IsDone, Budget));
        Assert.Equal(WebRequestResult.DataProcessingError, op.Result);
        Assert.Contains("too large", op.Error);
        // What was read before the cap was passed is not handed out as a partial answer.
        Assert.Empty(op.Bytes);
    }

    /// <summary>
    /// The cap is inclusive: a body of exactly 4096 bytes still succeeds.
    /// </summary>
    [Fact]
    public void Answer_at_the_cap_is_read_whole()
    {
        using var server = new LoopbackHttpServer(_ => Reply.Text(200, "OK", new string('y', 4096)));
        var request = WebRequest.Get(server.Url("/fits"));
        request.MaxResponseBytes = 4096;

        var op = request.Send();

        Assert.True(test.StepUntil(() => op.IsDone, Budget));
        Assert.Equal(WebRequestResult.Success, op.Result);
        Assert.Equal(4096, op.Bytes.Length);
    }

    /// <summary>
    /// Zero, negative and oversized caps do not throw; reading the property back gives 256 MiB for
    /// each.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    [InlineData(long.MaxValue)]
    public void Cap_out_of_range_means_the_engine_limit(long cap)
    {
        var request = WebRequest.Get("http://127.0.0.1/");
        request.MaxResponseBytes = cap;

        Assert.Equal(256L * 1024 * 1024, request.MaxResponseBytes);
    }
}
