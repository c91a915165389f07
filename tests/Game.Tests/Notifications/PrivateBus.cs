/*
 * Gives a test its own message bus and plays the desktop's notification service on it. Start
 * writes a configuration, launches the daemon and waits for its address; the constructor then
 * connects to that address and claims the notification name. A sender given Address has its Notify
 * calls delivered to NotificationService, which puts them in Received for the test to read.
 * Dispose takes it down in reverse: connection, daemon, folder.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using Tmds.DBus.Protocol;

namespace Skirmish.Game.Tests.Notifications;

/// <summary>
/// A session bus of the test's own (a private dbus-daemon) with a small notification service on
/// it that records every notification it is sent, so nothing reaches the desktop of whoever runs
/// the tests.
/// </summary>
public sealed class PrivateBus : IDisposable
{
    private readonly Process daemon;
    private readonly DBusConnection service;
    private readonly string folder;

    private PrivateBus(Process daemon, string address, string folder)
    {
        this.daemon = daemon;
        this.folder = folder;
        Address = address;
        service = new DBusConnection(address);
        service.ConnectAsync().AsTask().WaitAsync(TimeSpan.FromSeconds(60)).GetAwaiter().GetResult();
        // The handler is in place before the name is claimed, so a call sent to that name cannot
        // arrive while nobody answers it.
        service.AddMethodHandler(new NotificationService(Received));
        service.RequestNameAsync("org.freedesktop.Notifications").WaitAsync(TimeSpan.FromSeconds(60)).GetAwaiter().GetResult();
    }

    /// <summary>Where dbus-daemon is, or null (the tests that need it then skip, except on CI).</summary>
    public static string? DaemonPath { get; } = new[] { "/usr/bin/dbus-daemon", "/bin/dbus-daemon", "/usr/local/bin/dbus-daemon" }.FirstOrDefault(File.Exists);

    /// <summary>
    /// Taken from the daemon's own output, as the printed address can carry more than the socket
    /// path, such as the bus's id.
    /// </summary>
    public string Address { get; }

    /// <summary>Every Notify call: application name, title (summary) and text (body).</summary>
    public ConcurrentQueue<(string App, string Title, string Body)> Received { get; } = new();

    public static PrivateBus Start()
    {
        // Twelve characters of the GUID keep the name distinct and the path short; Linux allows a
        // socket path about 108 bytes.
        var folder = Path.Combine(Path.GetTempPath(), "skirmish-bus-" + Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(folder);
        var config = Path.Combine(folder, "bus.conf");
        // The policy has to allow owning names, or the daemon would refuse the constructor's
        // request for the notification name.
        File.WriteAllText(config, $"""
            <!DOCTYPE busconfig PUBLIC "-//freedesktop//DTD D-Bus Bus Configuration 1.0//EN" "http://www.freedesktop.org/standards/dbus/1.0/busconfig.dtd">
            <busconfig>
              <type>session</type>
              <listen>unix:path={folder}/bus</listen>
              <auth>EXTERNAL</auth>
              <policy context="default">
                <allow send_destination="*" eavesdrop="true"/>
                <allow eavesdrop="true"/>
                <allow own="*"/>
              </policy>
            </busconfig>
            """);
        var start = new ProcessStartInfo(DaemonPath ?? throw new InvalidOperationException("dbus-daemon is not installed."))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // With --nofork the daemon stays the process started here, so Dispose can kill it.
        // --print-address=1 writes the address to standard output, where the next step reads it.
        foreach (var argument in new[] { "--config-file=" + config, "--nofork", "--print-address=1" })
            start.ArgumentList.Add(argument);
        var daemon = Process.Start(start) ?? throw new InvalidOperationException("dbus-daemon did not start.");
        // Doubles as the ready signal: the address is printed once the bus listens. After 60
        // seconds without a line, WaitAsync throws a TimeoutException.
        var line = daemon.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60)).GetAwaiter().GetResult();
        if (string.IsNullOrWhiteSpace(line))
            throw new InvalidOperationException("dbus-daemon printed no address: " + daemon.StandardError.ReadToEnd());
        return new PrivateBus(daemon, line.Trim(), folder);
    }

    public void Dispose()
    {
        service.Dispose();
        try
        {
            daemon.Kill(entireProcessTree: true);
            // Waits up to five seconds, so that the daemon has let go of its folder before that is
            // deleted.
            daemon.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
        }
        daemon.Dispose();
        try
        {
            // A folder that cannot be removed is left behind and does not fail the test.
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
    }

    private sealed class NotificationService(ConcurrentQueue<(string App, string Title, string Body)> received) : IPathMethodHandler
    {
        private uint next;

        public string Path => "/org/freedesktop/Notifications";

        public bool HandlesChildPaths => false;

        public ValueTask HandleMethodAsync(MethodContext context)
        {
            var request = context.Request;
            // Other calls, such as a question about the service's capabilities, get an error
            // reply, so a sender must manage without those answers.
            if (request.InterfaceAsString != "org.freedesktop.Notifications" || request.MemberAsString != "Notify")
            {
                context.ReplyUnknownMethodError();
                return ValueTask.CompletedTask;
            }
            var reader = request.GetBodyReader();
            // Values must be read in the order Notify sends them: the id to replace and the icon
            // lie between name and title, so they are read and dropped. What follows the body is
            // left unread.
            var app = reader.ReadString();
            reader.ReadUInt32();
            reader.ReadString();
            var title = reader.ReadString();
            var body = reader.ReadString();
            // Queued before the reply goes out, so a sender that has its answer can rely on the
            // entry being there.
            received.Enqueue((app, title, body));
            using var reply = context.CreateReplyWriter("u");
            // Counting up before writing makes the first id 1, since the notification standard
            // does not allow 0 as an id.
            reply.WriteUInt32(++next);
            context.Reply(reply.CreateMessage());
            return ValueTask.CompletedTask;
        }
    }
}
