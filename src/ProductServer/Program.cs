/*
 * Turns the command line into options, starts a ProductServerHost from them and holds the process
 * open until a stop signal completes one task. The exit code tells a script what happened: 2 for
 * arguments or a token file that cannot be used, 1 when the data does not load or the port cannot
 * be bound, 0 after help or a stop.
 */
using System.Globalization;
using Skirmish.ProductServer.Data;

namespace Skirmish.ProductServer;

/// <summary>Runs the server on its own: <c>--urls http://127.0.0.1:PORT --data FILE</c>, until Ctrl+C.</summary>
internal static class Program
{
    public static async Task<int> Main(string[] args)
    {
        if (!CommandLine.TryParse(args, out var options, out var error))
        {
            await Console.Error.WriteLineAsync(error);
            await Console.Error.WriteLineAsync(CommandLine.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }

        // Stays null without a token file, and a null token makes the host start without its admin
        // endpoint.
        string? token = null;
        if (options.AdminTokenFile is { } tokenFile)
        {
            if (!CommandLine.TryReadToken(tokenFile, out var read, out var tokenError))
            {
                await Console.Error.WriteLineAsync(tokenError);
                return 2;
            }
            token = read;
        }

        ProductServerHost host;
        try
        {
            host = await ProductServerHost.StartAsync(options.DataFile, options.EndPoint, Console.WriteLine, token, CancellationToken.None);
        }
        catch (Exception ex) when (ex is ServerDataException or IOException)
        {
            await Console.Error.WriteLineAsync(ex.Message);
            return 1;
        }

        await using (host)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"Product server listening on {host.BaseAddress} ({options.DataFile ?? "built-in default data"}{(token is null ? "" : ", admin call on")}), started in {host.StartTime.TotalMilliseconds:0} ms. Ctrl+C stops it."));
            var stop = new TaskCompletionSource();
            // Cancelling the key press keeps the runtime from ending the process, so the host is
            // still disposed. TrySetResult lets a repeated signal pass, where SetResult would
            // throw.
            Console.CancelKeyPress += (_, e) =>
            {
                e.Cancel = true;
                stop.TrySetResult();
            };
            using var term = System.Runtime.InteropServices.PosixSignalRegistration.Create(
                System.Runtime.InteropServices.PosixSignal.SIGTERM, _ => stop.TrySetResult());
            await stop.Task;
        }
        return 0;
    }
}
