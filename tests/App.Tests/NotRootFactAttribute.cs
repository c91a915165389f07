namespace Skirmish.App.Tests;

/// <summary>A test whose fixture relies on file permissions, which do not stop the superuser: skipped when run as root.</summary>
public sealed class NotRootFactAttribute : FactAttribute
{
    public NotRootFactAttribute()
    {
        // The user name is read from the effective user id.
        if (!OperatingSystem.IsWindows() && Environment.UserName == "root")
            Skip = "Running as root, where a read-only folder can still be written; the path-based cases cover the fault.";
    }
}
