namespace Skirmish.App.Tests;

/// <summary>
/// A test that needs a real window under Xvfb. It skips, saying why, where none can be made,
/// except in CI (CI=true), where a missing Xvfb must fail loudly rather than skip silently.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        var why = AppProcess.WhyNoWindow();
        if (why is not null && Environment.GetEnvironmentVariable("CI") != "true")
            Skip = $"No window here: {why}.";
    }
}
