/*
 * Starts ProductServerHost directly, without the shared fixture, because each test needs control
 * over its own instance: two side by side, one aimed at an occupied port, and one stopped halfway
 * through the test.
 */
using System.Net;
using System.Net.Sockets;

namespace Skirmish.ProductServer.Tests;

/// <summary>Starting and stopping the server in a process of its own.</summary>
public sealed class HostTests
{
    [Fact]
    public async Task Two_servers_on_port_zero_get_their_own_loopback_ports()
    {
        await using var first = await ProductServerHost.StartAsync(null);
        await using var second = await ProductServerHost.StartAsync(null);

        Assert.NotEqual(first.BaseAddress.Port, second.BaseAddress.Port);
        Assert.All(new[] { first, second }, h =>
        {
            // Other tests append relative paths straight to this address, so the closing slash is
            // part of what callers rely on.
            Assert.Equal("127.0.0.1", h.BaseAddress.Host);
            Assert.EndsWith("/", h.BaseAddress.AbsoluteUri, StringComparison.Ordinal);
        });
    }

    [Fact]
    public async Task A_port_in_use_is_an_io_error()
    {
        using var taken = new TcpListener(IPAddress.Loopback, 0);
        taken.Start();
        // Port 0 let the system pick a free port, and the listener holds it until the test ends,
        // so the server's start must collide.
        var port = ((IPEndPoint)taken.LocalEndpoint).Port;

        await Assert.ThrowsAnyAsync<IOException>(() => ProductServerHost.StartAsync(null, port));
    }

    [Fact]
    public async Task A_stopped_server_no_longer_answers()
    {
        var host = await ProductServerHost.StartAsync(null);
        var probe = host.AddressOf("/probe");
        using var client = new HttpClient();
        // A good answer first proves the address, so the failure after disposal can only come from
        // the stop.
        Assert.Equal("OK", await client.GetStringAsync(probe));

        await host.DisposeAsync();

        await Assert.ThrowsAsync<HttpRequestException>(() => client.GetStringAsync(probe));
    }
}
