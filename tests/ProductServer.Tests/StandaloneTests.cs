/*
 * Tests the server as a separate program, from the check of its address option to its exit codes.
 * CommandLine.TryLoopback is called directly, while the other tests start the server through Start
 * and watch its output, its answers and how it ends. The long-running test learns the port from
 * the line that ListeningLine matches, so that line's wording is part of what is tested.
 */
using System.Diagnostics;
using System.Net;
using System.Text.RegularExpressions;
using Skirmish.ProductServer.Endpoints;

namespace Skirmish.ProductServer.Tests;

/// <summary>The server run on its own from the command line.</summary>
public sealed partial class StandaloneTests
{
    [Theory]
    [InlineData("http://127.0.0.1:5080", true)]
    [InlineData("http://localhost:5080", true)]
    [InlineData("http://[::1]:5080", true)]
    [InlineData("http://127.0.0.2:5080", true)]
    [InlineData("http://0.0.0.0:5080", false)]
    [InlineData("http://[::]:5080", false)]
    [InlineData("http://192.168.1.20:5080", false)]
    [InlineData("http://example.com:5080", false)]
    [InlineData("https://127.0.0.1:5080", false)]
    [InlineData("http://127.0.0.1:5080/sub", false)]
    [InlineData("127.0.0.1:5080", false)]
    public void Only_loopback_addresses_are_accepted(string url, bool accepted)
    {
        // The end point is looked at only on success and the error text only on refusal.
        Assert.Equal(accepted, CommandLine.TryLoopback(url, out var endPoint, out var error));
        if (accepted)
            Assert.True(IPAddress.IsLoopback(endPoint.Address));
        else
            Assert.NotEmpty(error);
    }

    [Fact]
    public async Task Runs_on_its_own_answers_and_logs_to_standard_output()
    {
        // Port 0: the system picks a free port as the server binds, so no other program can take it
        // between choosing and binding; the server names the port it got.
        using var process = Start("--urls http://127.0.0.1:0");
        // Without this option the waiting test could continue inside the output handler and hold
        // up the lines that follow.
        var ready = new TaskCompletionSource<Uri>(TaskCreationOptions.RunContinuationsAsynchronously);
        var logged = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        process.OutputDataReceived += (_, e) =>
        {
            // A null line marks the end of the output.
            if (e.Data is null)
                return;
            var listening = ListeningLine().Match(e.Data);
            if (listening.Success)
                ready.TrySetResult(new Uri(listening.Groups[1].Value));
            if (e.Data.Contains("GET /probe 200", StringComparison.Ordinal))
                logged.TrySetResult();
        };
        // Reading begins after the handler is attached, so the listening line cannot be missed.
        process.BeginOutputReadLine();
        // Drained from the start, since a full error pipe would block the server; the text also
        // explains an early exit.
        var errors = process.StandardError.ReadToEndAsync();
        try
        {
            // Generous: a loaded machine can take long to start a process; a healthy one answers in a second.
            var started = await Task.WhenAny(ready.Task, process.WaitForExitAsync()).WaitAsync(TimeSpan.FromSeconds(120));
            // WhenAny returns whichever task finished first, so any other task here means that the
            // process has ended.
            if (started != ready.Task)
                Assert.Fail($"The server ended before listening: {await errors}");
            var address = await ready.Task;
            Assert.True(IPAddress.IsLoopback(IPAddress.Parse(address.Host)) && address.Port > 0, address.AbsoluteUri);
            using var client = new HttpClient();
            var answer = await client.GetStringAsync(new Uri(address, Routes.Probe.TrimStart('/')));
            Assert.Equal("OK", answer);
            // The line is written once the answer is out, so it may follow the answer by a moment.
            await logged.Task.WaitAsync(TimeSpan.FromSeconds(60));
        }
        finally
        {
            // The server does not stop by itself, so it is killed even when an assertion failed.
            // Kill returns before the process is gone, hence the wait after it.
            if (!process.HasExited)
                process.Kill();
            await process.WaitForExitAsync();
        }
    }

    /// <summary>
    /// Code 2 stands for a command line that is itself refused, code 1 for a proper one whose data
    /// file cannot be loaded.
    /// </summary>
    [Theory]
    [InlineData("--urls http://0.0.0.0:5080", 2)]
    [InlineData("--bogus", 2)]
    [InlineData("--data no-such-file.json", 1)]
    public async Task Bad_command_lines_end_with_an_error_code(string arguments, int exitCode)
    {
        using var process = Start(arguments);
        // Reading starts before the wait, so the process cannot get stuck on a full pipe and never
        // exit.
        var errors = process.StandardError.ReadToEndAsync();
        await process.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(120));

        Assert.Equal(exitCode, process.ExitCode);
        Assert.NotEmpty(await errors);
    }

    private static Process Start(string arguments)
    {
        // Expects the server's assembly in the tests' own output folder; the quotes below allow
        // for spaces in that path.
        var server = Path.Combine(AppContext.BaseDirectory, "Skirmish.ProductServer.dll");
        var info = new ProcessStartInfo("dotnet", $"\"{server}\" {arguments}")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        return Process.Start(info) ?? throw new InvalidOperationException("The server did not start.");
    }

    [GeneratedRegex(@"listening on (http://127\.0\.0\.1:\d+/)", RegexOptions.CultureInvariant)]
    private static partial Regex ListeningLine();
}
