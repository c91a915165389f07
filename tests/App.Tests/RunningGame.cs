using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Skirmish.App.Tests;

/// <summary>
/// The game started as a separate process that a test talks to while it runs: waits for log
/// lines as they come, signals the game's own process (also under xvfb-run), drives its window
/// with xdotool in the same X session.
/// </summary>
public sealed class RunningGame : IDisposable
{
    private readonly Process process;
    private readonly List<string> lines = [];
    private readonly object gate = new();
    private readonly TaskCompletionSource exited = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private int? gamePid;

    private RunningGame(Process process) => this.process = process;

    /// <summary>Starts the game with <paramref name="args"/>, in a window under xvfb-run or headless.</summary>
    public static RunningGame Start(IEnumerable<string> args, bool underXvfb)
    {
        // Through env, which gives the game the signals' default handling: a test run started in the
        // background of a shell inherits SIGINT as ignored, and the game could then never hear it.
        var info = new ProcessStartInfo
        {
            FileName = "env",
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add("--default-signal=INT,TERM");
        foreach (var a in underXvfb ? new[] { "xvfb-run", "-a", "-s", "-screen 0 1280x720x24", "dotnet" } : ["dotnet"])
            info.ArgumentList.Add(a);
        info.ArgumentList.Add(AppProcess.AppDll);
        foreach (var a in args)
            info.ArgumentList.Add(a);
        var process = new Process { StartInfo = info, EnableRaisingEvents = true };
        var game = new RunningGame(process);
        process.ErrorDataReceived += (_, e) => game.Add(e.Data);
        process.OutputDataReceived += (_, e) => game.Add(e.Data);
        process.Exited += (_, _) =>
        {
            game.exited.TrySetResult();
            game.Add(null);
        };
        process.Start();
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        return game;
    }

    /// <summary>Everything printed so far.</summary>
    public string Output
    {
        get
        {
            lock (gate)
                return string.Join('\n', lines);
        }
    }

    /// <summary>Waits until a printed line matches <paramref name="pattern"/> and returns its match; fails if the game ends first or the bound passes.</summary>
    public Match WaitForLine(string pattern, TimeSpan bound)
    {
        var regex = new Regex(pattern);
        var deadline = DateTime.UtcNow + bound;
        var seen = 0;
        while (true)
        {
            var ended = exited.Task.IsCompleted;
            if (ended)
                process.WaitForExit(); // every line printed has been read
            lock (gate)
            {
                for (; seen < lines.Count; seen++)
                {
                    var match = regex.Match(lines[seen]);
                    if (match.Success)
                        return match;
                }
                if (ended)
                    throw new InvalidOperationException($"The game ended before printing /{pattern}/:\n{string.Join('\n', lines)}");
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero)
                    throw new TimeoutException($"No line /{pattern}/ within {bound.TotalSeconds} s:\n{string.Join('\n', lines)}");
                // Woken by every new line and by the end of the process.
                Monitor.Wait(gate, left);
            }
        }
    }

    /// <summary>The game's own process id, as its start line names it (not xvfb-run's).</summary>
    public int GamePid => gamePid ??= int.Parse(WaitForLine(@", process (\d+), data in ", TimeSpan.FromSeconds(60)).Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Sends a signal (TERM, INT...) to the game's process.</summary>
    public void Signal(string name) => Tool("kill", null, "-s", name, GamePid.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>Runs xdotool in the game's X session.</summary>
    public void Xdotool(params string[] args) => Tool("xdotool", SessionOf(GamePid), args);

    /// <summary>Waits for the process to end and returns its exit code; kills it if the bound passes.</summary>
    public int WaitForExit(TimeSpan bound)
    {
        if (!process.WaitForExit(bound))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException($"The game did not end within {bound.TotalSeconds} s:\n{Output}");
        }
        process.WaitForExit(); // lets the output readers finish
        return process.ExitCode;
    }

    public void Dispose()
    {
        // The game is ended first, so xvfb-run stops its own X server instead of leaving it orphaned.
        if (!process.HasExited && gamePid is { } pid)
        {
            try
            {
                using var game = Process.GetProcessById(pid);
                game.Kill();
            }
            catch (Exception ex) when (ex is ArgumentException or InvalidOperationException or System.ComponentModel.Win32Exception)
            {
                // Already gone.
            }
        }
        if (!process.HasExited && !process.WaitForExit(TimeSpan.FromSeconds(10)))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
        process.Dispose();
    }

    private void Add(string? line)
    {
        lock (gate)
        {
            if (line is not null)
                lines.Add(line);
            Monitor.PulseAll(gate);
        }
    }

    // DISPLAY and XAUTHORITY of a process, so a tool reaches the X server xvfb-run made for it.
    private static Dictionary<string, string> SessionOf(int pid)
    {
        var session = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var entry in File.ReadAllText($"/proc/{pid}/environ").Split('\0'))
        {
            var equals = entry.IndexOf('=');
            if (equals > 0 && entry[..equals] is "DISPLAY" or "XAUTHORITY")
                session[entry[..equals]] = entry[(equals + 1)..];
        }
        return session;
    }

    private static void Tool(string name, Dictionary<string, string>? environment, params string[] args)
    {
        var info = new ProcessStartInfo(name) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args)
            info.ArgumentList.Add(a);
        foreach (var (key, value) in environment ?? [])
            info.Environment[key] = value;
        using var tool = Process.Start(info)!;
        var output = tool.StandardOutput.ReadToEndAsync();
        var errors = tool.StandardError.ReadToEnd();
        tool.WaitForExit();
        if (tool.ExitCode != 0)
            throw new InvalidOperationException($"{name} {string.Join(' ', args)} failed ({tool.ExitCode}): {errors}{output.Result}");
    }
}
