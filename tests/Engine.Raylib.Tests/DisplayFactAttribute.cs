namespace Skirmish.Engine.Raylib.Tests;

/// <summary>
/// A test that needs a window: runs under a display or xvfb-run, and says why when it cannot,
/// except in CI (CI=true), where a missing display must fail rather than skip silently.
/// </summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!Display.HasDisplay && Display.XvfbRun is null && Environment.GetEnvironmentVariable("CI") != "true")
            Skip = "No display and no xvfb-run on this machine: the window cannot be opened.";
    }
}
