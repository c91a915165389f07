using System.Diagnostics;

namespace Skirmish.Engine.Raylib.Tests;

/// <summary>Runs a program that opens a window, on the display if there is one, else inside xvfb-run.</summary>
internal static class Display
{
    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static string? XvfbRun { get; } = Find("xvfb-run");

    /// <summary>Runs dotnet with an assembly and arguments; returns the exit code and everything it printed.</summary>
    public static (int Code, string Output) RunDotnet(string assembly, params string[] arguments)
    {
        var start = HasDisplay ? new ProcessStartInfo("dotnet") : new ProcessStartInfo(XvfbRun!);
        if (!HasDisplay)
        {
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet" })
                start.ArgumentList.Add(a);
        }
        start.ArgumentList.Add(assembly);
        foreach (var a in arguments)
            start.ArgumentList.Add(a);
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        using var process = Process.Start(start)!;
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(120_000))
        {
            process.Kill(entireProcessTree: true);
            return (-1, stdout + "\n(timed out)");
        }
        return (process.ExitCode, stdout + stderr.GetAwaiter().GetResult());
    }

    private static string? Find(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':')
            .Select(folder => Path.Combine(folder, program)).FirstOrDefault(File.Exists);
}
