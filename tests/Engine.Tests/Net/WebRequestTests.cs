/*
 * Checks how a web request ends in each kind of case: success, error status, failed connection,
 * timeout, cut-off body, malformed address and abort. Sending returns an operation at once while
 * the exchange runs in the background. Its ending is queued for the main thread and takes effect
 * only when a frame runs, so the tests step the world until the operation is done. Abort is the
 * exception: it completes the operation immediately, and any ending that comes later must be
 * dropped.
 */
using System.Collections;
using Skirmish.Engine.Core;
using Skirmish.Engine.Net;
using static Skirmish.Engine.Tests.Net.LoopbackHttpServer;

namespace Skirmish.Engine.Tests.Net;

public sealed class WebRequestTests : IDisposable
{
    /// <summary>
    /// Limits how long a broken test can wait; a passing one goes on as soon as its condition
    /// holds.
    /// </summary>
    private static readonly TimeSpan Budget = TimeSpan.FromSeconds(30);

    private readonly TestWorld test = new();

    public void Dispose() => test.Dispose();

    [Fact]
    public void Get_success_gives_status_bytes_and_utf8_text()
    {
        // The text starts with a byte order mark, which must be missing from the decoded text but
        // still present in the raw bytes.
        using var server = new LoopbackHttpServer(_ => Reply.Text(200, "OK", "\uFEFFDéjà vu"));

        var op = WebRequest.Get(server.Url("/hello?x=1")).Send();

        // No frame has run since the send, so the operation cannot be done yet, however quick the
        // server was.
        Assert.False(op.IsDone);
        Assert.Equal(WebRequestResult.InProgress, op.Result);
        Assert.True(test.StepUntil(() => op.IsDone, Budget));
        Assert.Equal(WebRequestResult.Success, op.Result);
        Assert.Equal(200, op.ResponseCode);
        Assert.Equal("Déjà vu", op.Text);
        Assert.Equal(System.Text.Encoding.UTF8.GetBytes("\uFEFFDéjà vu"), op.Bytes);
        Assert.Equal("", op.Error);
        var request = Assert.Single(server.Requests);
        Assert.Equal(("GET", "/hello?x=1"), (request.Method, request.Path));
    }

    /// <summary>
    /// An error status still carries an answer, so code and body stay readable beside the error
    /// text.
    /// </summary>
    [Theory]
    [InlineData(404, "Not Found", "no such page")]
    [InlineData(500, "Internal Server Error", "it broke")]
    public void Status_of_400_or_more_is_a_protocol_error_that_keeps_code_and_body(int status, string reason, string body)
    {
        using var server = new LoopbackHttpServer(_ => Reply.Text(status, reason, body));

        var op = WebRequest.Get(server.Url("/x")).Send();

        Assert.True(test.StepUntil(() => op.IsDone, Budget));
        Assert.Equal(WebRequestResult.ProtocolError, op.Result);
        Assert.Equal(status, op.ResponseCode);
        Assert.Equal(body, op.Text);
        Assert.Contains(status.ToString(), op.Error);
    }

    [Fact]
    public void Post_sends_form_fields_url_encoded_in_their_order()
    {
        using var server = new LoopbackHttpServer(_ => Reply.Text(200, "OK", "done"));
        // The values hold characters that have a meaning in a form body. The "&" and "=" become
        // %26 and %3D, the space becomes "+", a real "+" becomes %2B, and "É" becomes its two
        // UTF-8 bytes, %C3%89.
        KeyValuePair<string, string>[] form =
        [
            new("ProjectId", "42"),
            new("Signature", "a&b=c d"),
            new("Platform", "Google"),
            new("Name", "Élan/+"),
        ];

        var op = WebRequest.Post(server.Url("/drav/fetchproject.php"), form).Send();

        Assert.True(test.StepUntil(() => op.IsDone, Budget));
        Assert.Equal(WebRequestResult.Success, op.Result);
        var request = Assert.Single(server.Requests);
        Assert.Equal("POST", request.Method);
        Assert.StartsWith("application/x-www-form-urlencoded", request.Headers["Content-Type"]);
        Assert.Equal("ProjectId=42&Signature=a%26b%3Dc+d&Platform=Google&Name=%C3%89lan%2F%2B", request.Body);
    }

    [Fact]
    public void Refused_port_is_a_connection_error()
    {
        var op = WebRequest.Get($"http://127.0.0.1:{ClosedPort()}/").Send();

        Assert.True(test.StepUntil(() => op.IsDone, Budget));
        Assert.Equal(WebRequestResult.ConnectionError, op.Result);
        // No answer was received, so there is no status code to report.
        Assert.Equal(0, op.ResponseCode);
        Assert.Contains("connect", op.Error, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void Server_that_never_answers_ends_in_a_timeout_error_instead_of_hanging()
    {
        using var server = new LoopbackHttpServer(_ => Reply.Never());
        var request = WebRequest.Get(server.Url("/slow"));
        // The timeout is in seconds.
        request.Timeout = 1;

        var op = request.Send();

        // Well under the 30-second default: the request's own timeout has to be what ends it.
        Assert.True(test.StepUntil(() => op.IsDone, TimeSpan.FromSeconds(20)));
        Assert.Equal(WebRequestResult.ConnectionError, op.Result);
        Assert.Contains("timed out", op.Error);
    }

    /// <summary>
    /// The header promises 100 bytes but only 13 follow before the connection closes. The status
    /// had already arrived, so the code stays 200 although the result is an error.
    /// </summary>
    [Fact]
    public void Body_cut_short_is_a_data_processing_error()
    {
        using var server = new LoopbackHttpServer(_ => Reply.RawBytes("HTTP/1.1 200 OK\r\nContent-Length: 100\r\nConnection: close\r\n\r\nonly a little"));

        var op = WebRequest.Get(server.Url("/short")).Send();

        Assert.True(test.StepUntil(() => op.IsDone, Budget));
        Assert.Equal(WebRequestResult.DataProcessingError, op.Result);
        Assert.Equal(200, op.ResponseCode);
        Assert.NotEqual("", op.Error);
    }

    /// <summary>
    /// Covers text that is no address, a path without a host, and absolute addresses with another
    /// scheme. The mistake is reported through the operation, like any other failure, so callers
    /// need only one way of handling errors.
    /// </summary>
    [Theory]
    [InlineData("not an address")]
    [InlineData("/relative/path")]
    [InlineData("ftp://127.0.0.1/file")]
    [InlineData("file:///etc/passwd")]
    public void Address_that_is_not_absolute_http_fails_as_a_connection_error_without_throwing(string url)
    {
        var op = WebRequest.Get(url).Send();

        Assert.True(test.StepUntil(() => op.IsDone, Budget));
        Assert.Equal(WebRequestResult.ConnectionError, op.Result);
        Assert.Contains("Malformed address", op.Error);
    }

    [Fact]
    public void Routine_yielding_the_operation_resumes_on_the_main_thread_after_completion()
    {
        // The answer waits until the routine has been seen waiting, however fast the loopback is.
        using var answer = new ManualResetEventSlim();
        using var server = new LoopbackHttpServer(_ =>
        {
            // Blocks only the server's side; the limit frees it even if the test fails before
            // giving the signal.
            answer.Wait(Budget);
            return Reply.Text(200, "OK", "payload");
        });
        var waiter = new GameObject("Waiter").AddComponent<Waiter>();
        var completions = new List<(int Thread, bool Done)>();
        var op = WebRequest.Get(server.Url("/")).Send();
        // Notes the thread and the state at the moment of the call, to prove that the event is
        // raised on the main thread and only after the operation counts as done.
        op.Completed += o => completions.Add((Environment.CurrentManagedThreadId, o.IsDone));

        waiter.StartRoutine(waiter.Wait(op));
        // Lets the routine reach its yield; the text must still be empty because the server is
        // being held back.
        test.Step();

        Assert.Null(waiter.SeenText);
        answer.Set();
        Assert.True(test.StepUntil(() => waiter.SeenText is not null, Budget));
        Assert.Equal("payload", waiter.SeenText);
        Assert.Equal([(Environment.CurrentManagedThreadId, true)], completions);

        // A handler added after completion is called right away, so a late subscriber does not
        // wait forever.
        var late = 0;
        op.Completed += _ => late++;
        Assert.Equal(1, late);
    }

    [Fact]
    public void Abort_ends_the_request_at_once_and_completes_only_once()
    {
        using var server = new LoopbackHttpServer(_ => Reply.Never());
        var op = WebRequest.Get(server.Url("/slow")).Send();
        var completions = 0;
        op.Completed += _ => completions++;
        // Waits until the server has read the request, so the abort hits an exchange that is
        // really under way.
        Assert.True(test.StepUntil(() => !server.Requests.IsEmpty, Budget));

        op.Abort();

        Assert.True(op.IsDone);
        Assert.Equal(WebRequestResult.ConnectionError, op.Result);
        Assert.Equal("Request aborted", op.Error);
        // Give the cancelled background work time to post its own ending, which must be dropped.
        test.StepUntil(() => false, TimeSpan.FromMilliseconds(300));
        Assert.Equal(1, completions);
        Assert.Equal("Request aborted", op.Error);
    }

    [Fact]
    public void Abort_wins_over_an_answer_that_arrived_but_was_not_yet_handed_to_the_main_thread()
    {
        using var server = new LoopbackHttpServer(_ => Reply.Text(200, "OK", "too late"));
        var op = WebRequest.Get(server.Url("/")).Send();
        // No frame runs meanwhile, so the finished answer waits in the main-thread queue.
        var deadline = DateTime.UtcNow + Budget;
        // Sleeps instead of stepping, since a step would deliver the answer and complete the
        // operation before the abort.
        while (test.World.MainThread.PendingCount == 0 && DateTime.UtcNow < deadline)
            Thread.Sleep(5);
        Assert.False(op.IsDone);
        Assert.Equal(1, test.World.MainThread.PendingCount);

        op.Abort();
        // Gives the queued answer three frames in which to be delivered; it must not replace the
        // aborted result.
        test.Step(3);

        Assert.Equal(WebRequestResult.ConnectionError, op.Result);
        Assert.Equal("Request aborted", op.Error);
        Assert.Empty(op.Bytes);
    }

    [Fact]
    public void Request_cannot_be_sent_twice()
    {
        var request = WebRequest.Get("http://127.0.0.1:1/");
        // Even an aborted send uses up the request, so the second send has to throw.
        request.Send().Abort();

        Assert.Throws<InvalidOperationException>(() => request.Send());
    }

    private sealed class Waiter : Component
    {
        public string? SeenText { get; private set; }

        public IEnumerator Wait(WebRequestOperation op)
        {
            yield return op;
            // Records a different text if the routine resumes too early, so that mistake shows up
            // in the comparison.
            SeenText = op.IsDone ? op.Text : "resumed before the request was done";
        }
    }
}
