using System.Diagnostics;

namespace Skirmish.App.Tests;

/// <summary>Starts the game's executable as a separate process and collects what it prints.</summary>
public static class AppProcess
{
    /// <summary>The built game next to this test assembly (the project reference copies it here).</summary>
    public static string AppDll => Path.Combine(AppContext.BaseDirectory, "SkirmishSandbox.dll");

    /// <summary>Runs the game with arguments, optionally under xvfb-run; kills it after the timeout.</summary>
    public static (int ExitCode, string StdOut, string StdErr) Run(IEnumerable<string> args, TimeSpan timeout, bool underXvfb = false)
    {
        var info = new ProcessStartInfo
        {
            FileName = underXvfb ? "xvfb-run" : "dotnet",
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (underXvfb)
        {
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet" })
                info.ArgumentList.Add(a);
        }
        info.ArgumentList.Add(AppDll);
        foreach (var a in args)
            info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException($"The game did not finish within {timeout.TotalSeconds} s. Output:\n{stderr.Result}");
        }
        process.WaitForExit();
        return (process.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>Why a window test cannot run here, or null when it can.</summary>
    public static string? WhyNoWindow()
    {
        if (OperatingSystem.IsWindows())
            return "window tests run on Linux under Xvfb";
        return FindOnPath("xvfb-run") is null ? "neither a display nor xvfb-run is available" : null;
    }

    public static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate))
                return candidate;
        }
        return null;
    }
}
