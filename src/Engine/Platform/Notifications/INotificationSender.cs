namespace Skirmish.Engine.Platform.Notifications;

/// <summary>Shows one notification on the desktop now. Runs on a worker thread; may be slow or fail.</summary>
public interface INotificationSender
{
    /// <summary>Shows the notification; throws when it could not be handed over.</summary>
    Task SendAsync(string appName, string title, string body, CancellationToken cancel);
}
