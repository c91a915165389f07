using System.Collections;
using Skirmish.Engine.Core;
using Skirmish.Engine.Platform.Notifications;
using Skirmish.Engine.Routines;
using VantorInteractive.Shared;

namespace VantorInteractive.Dravbase;

/// <summary>
/// Brings lapsed players back with one repeating reminder. Every start cancels what the last
/// run scheduled, asks for the permission once, and schedules the reminder <see cref="TimeValue"/>
/// hours ahead with a message picked at random. Lives for the whole run; a later copy removes
/// its object when created. While it lives it hands due reminders to the desktop.
/// </summary>
public sealed class Drav_NotificationManager : Component
{
    public const string ReminderId = "notification-default";

    /// <summary>Seconds of real time between looks at the schedule.</summary>
    public const float DeliveryCheckSeconds = 1f;

    private static Drav_NotificationManager? instance;

    /// <summary>Hours until the reminder, and between repeats.</summary>
    public double TimeValue = 24;

    /// <summary>The product name, for reference; the reminder takes the product name itself.</summary>
    public string Title = "";

    /// <summary>One is chosen for each scheduling; at least one is needed.</summary>
    public string[] Messages = [];

    public static Drav_NotificationManager? Instance
    {
        get => instance is { IsDestroyed: false } live && live.World == World.CurrentOrNull ? live : null;
        private set => instance = value;
    }

    private LocalNotifications Service => World.Platform.Notifications;

    public void InitNotificationManager()
    {
        // Reminders that fell due while the game was closed are shown before the schedule is rebuilt.
        Service.DeliverDue();
        Service.CancelAll();
        Service.GetSettings(status =>
        {
            if (status == NotificationPermission.NotDetermined)
                RequestNotificationPermission();
            CreateAndScheduleNotification(TimeValue * 3600);
        });
    }

    public void RequestNotificationPermission() =>
        Service.RequestPermission(status =>
        {
            SharedUtils.ShowMessage_Drav("Request for access finished.");
            SharedUtils.ShowMessage_Drav("Notification access status: " + status);
            if (status == NotificationPermission.Authorized)
                CreateAndScheduleNotification(TimeValue * 3600);
        });

    public void CreateAndScheduleNotification(double interval)
    {
        if (Messages.Length == 0)
        {
            SharedUtils.ShowMessage_Drav("Request to schedule notification failed with error. Error: no reminder messages are set.");
            return;
        }
        var index = new Random().Next(Messages.Length);
        var product = World.Platform.Application.ProductName;
        var due = Service.UtcNow().AddSeconds(interval);
        var reminder = new ScheduledNotification(ReminderId, product, Messages[index], interval, Repeats: true, due);
        Service.Schedule(reminder, error =>
        {
            if (error is not null)
                SharedUtils.ShowMessage_Drav("Request to schedule notification failed with error. Error: " + error);
            else
                SharedUtils.ShowMessage_Drav("Request to schedule notification finished successfully.");
        });
    }

    /// <summary>Schedules the reminder when the permission becomes granted (nothing calls it today).</summary>
    public void OnPermissionStatusChange(NotificationPermission newStatus)
    {
        if (newStatus == NotificationPermission.Authorized)
            CreateAndScheduleNotification(TimeValue * 3600);
    }

    /// <summary>Copies the product name into <see cref="Title"/>, for reference.</summary>
    public void UpdateTitleValue() => Title = World.Platform.Application.ProductName;

    protected override void Awake()
    {
        if (Instance is not null && Instance != this)
        {
            World.DestroyImmediate(GameObject);
            return;
        }
        Instance = this;
        World.DontDestroyOnLoad(GameObject);
        Service.ApplicationName = World.Platform.Application.ProductName;
        try
        {
            Service.Open(World.Storage.DataPath, World.MainThread);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Notifications: reminders are off, the data folder cannot be used (" + e.Message + ").");
        }
    }

    protected override void Start()
    {
        if (!Service.IsOpen)
            return;
        InitNotificationManager();
        StartRoutine(DeliverWhileRunning());
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    private IEnumerator DeliverWhileRunning()
    {
        while (true)
        {
            yield return new WaitForSecondsRealtime(DeliveryCheckSeconds);
            Service.DeliverDue();
        }
    }
}
