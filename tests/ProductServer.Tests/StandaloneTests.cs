using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Skirmish.ProductServer.Endpoints;

namespace Skirmish.ProductServer.Tests;

/// <summary>The server run on its own from the command line.</summary>
public sealed class StandaloneTests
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
        Assert.Equal(accepted, CommandLine.TryLoopback(url, out var endPoint, out var error));
        if (accepted)
            Assert.True(IPAddress.IsLoopback(endPoint.Address));
        else
            Assert.NotEmpty(error);
    }

    [Fact]
    public async Task Runs_on_its_own_answers_and_logs_to_standard_output()
    {
        var port = FreePort();
        using var process = Start($"--urls http://127.0.0.1:{port}");
        var output = new List<string>();
        var ready = new TaskCompletionSource();
        var logged = new TaskCompletionSource();
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null)
                return;
            lock (output)
                output.Add(e.Data);
            if (e.Data.Contains("listening", StringComparison.Ordinal))
                ready.TrySetResult();
            if (e.Data.Contains("GET /probe 200", StringComparison.Ordinal))
                logged.TrySetResult();
        };
        process.BeginOutputReadLine();
        try
        {
            // Generous: a loaded machine can take long to start a process; a healthy one answers in a second.
            await ready.Task.WaitAsync(TimeSpan.FromSeconds(120));
            using var client = new HttpClient();
            var answer = await client.GetStringAsync($"http://127.0.0.1:{port}{Routes.Probe}");
            Assert.Equal("OK", answer);
            // The line is written once the answer is out, so it may follow the answer by a moment.
            await logged.Task.WaitAsync(TimeSpan.FromSeconds(60));
        }
        finally
        {
            process.Kill();
            await process.WaitForExitAsync();
        }
        lock (output)
            Assert.Contains(output, l => l.Contains($"listening on http://127.0.0.1:{port}/", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("--urls http://0.0.0.0:5080", 2)]
    [InlineData("--bogus", 2)]
    [InlineData("--data no-such-file.json", 1)]
    public async Task Bad_command_lines_end_with_an_error_code(string arguments, int exitCode)
    {
        using var process = Start(arguments);
        var errors = process.StandardError.ReadToEndAsync();
        await process.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(120));

        Assert.Equal(exitCode, process.ExitCode);
        Assert.NotEmpty(await errors);
    }

    private static Process Start(string arguments)
    {
        var server = Path.Combine(AppContext.BaseDirectory, "Skirmish.ProductServer.dll");
        var info = new ProcessStartInfo("dotnet", $"\"{server}\" {arguments}")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        return Process.Start(info) ?? throw new InvalidOperationException("The server did not start.");
    }

    private static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
