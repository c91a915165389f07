namespace Skirmish.Game.Tests.Notifications;

/// <summary>A test that needs dbus-daemon: skipped, saying why, where it is missing, except on CI (CI=true), where it fails.</summary>
public sealed class BusFactAttribute : FactAttribute
{
    public BusFactAttribute()
    {
        if (PrivateBus.DaemonPath is null && Environment.GetEnvironmentVariable("CI") != "true")
            Skip = "dbus-daemon is not installed here (Debian: apt-get install dbus-daemon).";
    }
}
