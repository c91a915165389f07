using Tmds.DBus.Protocol;

namespace Skirmish.Engine.Platform.Notifications;

/// <summary>
/// Shows notifications through the desktop's notification service on the session bus. One
/// connection is kept and made again after it breaks. The bus address comes from the session
/// (<c>DBUS_SESSION_BUS_ADDRESS</c>) unless one is given.
/// </summary>
public sealed class DesktopNotificationBus(string? address) : INotificationSender, IDisposable
{
    public const string ServiceName = "org.freedesktop.Notifications";
    public const string ObjectPath = "/org/freedesktop/Notifications";

    private readonly SemaphoreSlim gate = new(1, 1);
    private DBusConnection? connection;

    /// <summary>The session's own bus.</summary>
    public DesktopNotificationBus()
        : this(Environment.GetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS"))
    {
    }

    public async Task SendAsync(string appName, string title, string body, CancellationToken cancel)
    {
        if (string.IsNullOrWhiteSpace(address))
            throw new NotificationBusUnavailableException("there is no session bus (DBUS_SESSION_BUS_ADDRESS is not set)");
        await gate.WaitAsync(cancel).ConfigureAwait(false);
        try
        {
            var bus = await ConnectedAsync(cancel).ConfigureAwait(false);
            try
            {
                await bus.CallMethodAsync(NotifyMessage(bus, appName, title, body)).WaitAsync(cancel).ConfigureAwait(false);
            }
            catch (Exception e) when (e is DBusConnectionException or OperationCanceledException or TimeoutException)
            {
                // A broken or stuck connection is not used again; the next reminder connects afresh.
                Drop();
                throw;
            }
        }
        finally
        {
            gate.Release();
        }
    }

    public void Dispose()
    {
        Drop();
        gate.Dispose();
    }

    private async Task<DBusConnection> ConnectedAsync(CancellationToken cancel)
    {
        if (connection is { } open)
            return open;
        var made = new DBusConnection(address!);
        try
        {
            await made.ConnectAsync().AsTask().WaitAsync(cancel).ConfigureAwait(false);
        }
        catch
        {
            made.Dispose();
            throw;
        }
        connection = made;
        return made;
    }

    private void Drop()
    {
        connection?.Dispose();
        connection = null;
    }

    // Notify(app_name, replaces_id, app_icon, summary, body, actions, hints, expire_timeout)
    private static MessageBuffer NotifyMessage(DBusConnection bus, string appName, string title, string body)
    {
        using var writer = bus.GetMessageWriter();
        writer.WriteMethodCallHeader(ServiceName, ObjectPath, ServiceName, "Notify", "susssasa{sv}i");
        writer.WriteString(appName);
        writer.WriteUInt32(0);
        writer.WriteString("");
        writer.WriteString(title);
        writer.WriteString(body);
        writer.WriteArray(Array.Empty<string>());
        writer.WriteDictionary(new Dictionary<string, VariantValue>());
        writer.WriteInt32(-1);
        return writer.CreateMessage();
    }
}
