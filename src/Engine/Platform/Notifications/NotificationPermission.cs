namespace Skirmish.Engine.Platform.Notifications;

/// <summary>Whether the player lets the game show reminders, in the order the values are stored.</summary>
public enum NotificationPermission
{
    NotDetermined = 0,
    Denied = 1,
    Authorized = 2,
    Provisional = 3,
}
