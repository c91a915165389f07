using Skirmish.Engine.Core;

namespace Skirmish.Engine.Platform.Notifications;

/// <summary>
/// Reminders on the desktop, as the phone's local notifications would be: a permission asked
/// once and kept, reminders scheduled with a time-interval trigger and cancelled together, all
/// kept in the data folder so they outlive the run. The desktop has no scheduler that wakes a
/// closed game, so due reminders are shown while the game runs (<see cref="DeliverDue"/>) and,
/// for those that fell due while it was closed, at the next start.
/// Everything but the sending runs on the main thread; answers arrive on it a frame later.
/// </summary>
public sealed class LocalNotifications
{
    /// <summary>After a failed hand-over, due reminders wait this long before the next try.</summary>
    public static readonly TimeSpan RetryDelay = TimeSpan.FromMinutes(1);

    private readonly List<ScheduledNotification> pending = [];
    private readonly HashSet<string> sending = new(StringComparer.Ordinal);
    private string? path;
    private MainThreadQueue? mainThread;
    private DateTime retryAtUtc = DateTime.MinValue;
    private bool failing;

    /// <summary>Hands notifications to the desktop; the session bus unless replaced (tests).</summary>
    public INotificationSender Sender { get; set; } = new DesktopNotificationBus();

    /// <summary>The wall clock the schedule runs on (tests move it).</summary>
    public Func<DateTime> UtcNow { get; set; } = () => DateTime.UtcNow;

    /// <summary>How long one hand-over to the desktop may take before it counts as failed.</summary>
    public TimeSpan SendTimeout { get; set; } = TimeSpan.FromSeconds(5);

    /// <summary>Named as the sender of every notification.</summary>
    public string ApplicationName { get; set; } = "";

    /// <summary>
    /// Asks the player whether reminders may be shown and calls back with the answer; set by the
    /// game to a dialog of its own. Without one the permission stays undecided.
    /// </summary>
    public Action<Action<bool>>? PermissionPrompt { get; set; }

    public bool IsOpen => path is not null;

    public NotificationPermission Permission { get; private set; }

    public IReadOnlyList<ScheduledNotification> Pending => pending;

    /// <summary>True while a reminder is on its way to the desktop.</summary>
    public bool IsSending => sending.Count > 0;

    /// <summary>Reads what the last run left in <paramref name="dataFolder"/>. Later calls do nothing.</summary>
    public void Open(string dataFolder, MainThreadQueue queue)
    {
        if (IsOpen)
            return;
        path = Path.Combine(dataFolder, NotificationScheduleFile.FileName);
        mainThread = queue;
        var (permission, stored) = NotificationScheduleFile.Read(path, UtcNow());
        Permission = permission;
        pending.AddRange(stored);
    }

    /// <summary>The current permission, answered on the next frame as the platform would.</summary>
    public void GetSettings(Action<NotificationPermission> done) => Queue().Post(() => done(Permission));

    /// <summary>Asks the player (once answered, the answer is kept and given again without asking).</summary>
    public void RequestPermission(Action<NotificationPermission> done)
    {
        if (Permission != NotificationPermission.NotDetermined || PermissionPrompt is not { } prompt)
        {
            GetSettings(done);
            return;
        }
        prompt(allowed =>
        {
            Permission = allowed ? NotificationPermission.Authorized : NotificationPermission.Denied;
            Save();
            done(Permission);
        });
    }

    /// <summary>
    /// Schedules <paramref name="notification"/>, replacing one with the same identifier; calls back
    /// with null, or with the reason it was refused (no permission, a file that cannot be written).
    /// </summary>
    public void Schedule(ScheduledNotification notification, Action<string?> done)
    {
        ArgumentNullException.ThrowIfNull(notification);
        string? error = null;
        if (Permission is not (NotificationPermission.Authorized or NotificationPermission.Provisional))
            error = "notifications are not allowed (permission: " + Permission + ")";
        else if (!double.IsFinite(notification.IntervalSeconds) || notification.IntervalSeconds <= 0 || notification.IntervalSeconds > NotificationScheduleFile.MaxIntervalSeconds)
            error = "the interval must be more than 0 seconds and at most a year";
        else
        {
            pending.RemoveAll(p => p.Id == notification.Id);
            pending.Add(notification);
            if (!Save())
                error = "the reminder could not be kept in the data folder";
        }
        Queue().Post(() => done(error));
    }

    /// <summary>Removes every scheduled reminder.</summary>
    public void CancelAll()
    {
        if (pending.Count == 0)
            return;
        pending.Clear();
        Save();
    }

    /// <summary>Hands every reminder that is due to the desktop. Call it regularly on the main thread.</summary>
    public void DeliverDue()
    {
        if (!IsOpen || Permission is not (NotificationPermission.Authorized or NotificationPermission.Provisional))
            return;
        var now = UtcNow();
        if (now < retryAtUtc)
            return;
        foreach (var due in pending.Where(p => p.DueUtc <= now && !sending.Contains(p.Id)).ToList())
        {
            sending.Add(due.Id);
            var sender = Sender;
            var app = ApplicationName;
            var queue = Queue();
            var limit = SendTimeout;
            Task.Run(async () =>
            {
                using var timeout = new CancellationTokenSource(limit);
                await sender.SendAsync(app, due.Title, due.Body, timeout.Token).ConfigureAwait(false);
            }).ContinueWith(t => queue.Post(() => Delivered(due, Failure(t))), TaskScheduler.Default);
        }
    }

    private void Delivered(ScheduledNotification shown, Exception? error)
    {
        sending.Remove(shown.Id);
        var now = UtcNow();
        if (error is not null)
        {
            retryAtUtc = now + RetryDelay;
            if (!failing)
                Log.Warning("Notifications: a reminder could not be shown: " + Reason(error) + ". Due reminders are tried again every minute while the game runs.");
            failing = true;
            return;
        }
        if (failing)
            Log.Info("Notifications: reminders can be shown again.");
        failing = false;
        Log.Info($"Notifications: showed the reminder \"{shown.Id}\".");

        // Cancelled or replaced while it was on its way: the schedule is already what it should be.
        var index = pending.IndexOf(shown);
        if (index < 0)
            return;
        if (!shown.Repeats)
        {
            pending.RemoveAt(index);
        }
        else
        {
            // Intervals missed while the game was closed give one reminder, not a burst.
            var interval = TimeSpan.FromSeconds(shown.IntervalSeconds);
            var next = shown.DueUtc;
            var missed = Math.Floor((now - next) / interval) + 1;
            next = next.AddSeconds(shown.IntervalSeconds * Math.Max(1, missed));
            pending[index] = shown with { DueUtc = next };
        }
        Save();
    }

    // A timed-out hand-over ends the task as cancelled, which carries no exception of its own.
    private static Exception? Failure(Task sent) =>
        sent.IsCanceled ? new OperationCanceledException() : sent.Exception?.GetBaseException();

    private string Reason(Exception error) => error switch
    {
        OperationCanceledException => $"the notification service did not answer within {SendTimeout.TotalSeconds:0.#} seconds",
        NotificationBusUnavailableException => error.Message,
        _ => "the notification service refused (" + error.Message + ")",
    };

    private bool Save() => path is null || NotificationScheduleFile.Write(path, Permission, pending);

    private MainThreadQueue Queue() => mainThread ?? throw new InvalidOperationException("Open the notifications with the data folder first.");
}
