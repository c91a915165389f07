using System.Diagnostics;

namespace Skirmish.Bench.Shared;

/// <summary>The game's executable as built beside a benchmark, started as a child process.</summary>
internal static class GameBuild
{
    /// <summary>The game's build beside this benchmark's, in the same configuration; null when it is not built.</summary>
    public static string? Find()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory);
        var configuration = here.Parent?.Name ?? "Release";
        for (var dir = here; dir is not null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Skirmish.slnx")))
                continue;
            var app = Path.Combine(dir.FullName, "src", "App", "bin", configuration, "net10.0", "SkirmishSandbox.dll");
            return File.Exists(app) ? app : null;
        }
        return null;
    }

    /// <summary>
    /// Starts <paramref name="app"/> with <paramref name="arguments"/>. Its standard output is drained
    /// so a full pipe never stalls it; the caller reads the log from standard error.
    /// </summary>
    public static Process Start(string app, IEnumerable<string> arguments)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(app);
        foreach (var arg in arguments)
            start.ArgumentList.Add(arg);
        var process = Process.Start(start)!;
        process.OutputDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        return process;
    }
}
