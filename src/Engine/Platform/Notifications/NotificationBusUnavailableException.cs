namespace Skirmish.Engine.Platform.Notifications;

/// <summary>There is no session bus to show notifications on (no desktop session, as on CI).</summary>
public sealed class NotificationBusUnavailableException(string message) : Exception(message);
