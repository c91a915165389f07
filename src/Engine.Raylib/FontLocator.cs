using System.Diagnostics;

namespace Skirmish.Engine.Raylib;

/// <summary>Finds a TTF on this system: fontconfig's answer first, then the usual Debian folder.</summary>
internal static class FontLocator
{
    private const string DebianFolder = "/usr/share/fonts/truetype/dejavu";

    /// <summary>A regular sans-serif font file, or null to fall back to the built-in font.</summary>
    public static string? FindRegular() =>
        Choose(AskFontconfig("sans-serif"), Path.Combine(DebianFolder, "DejaVuSans.ttf"), File.Exists);

    /// <summary>A bold sans-serif font file, or null when only a regular one exists.</summary>
    public static string? FindBold()
    {
        var path = Choose(AskFontconfig("sans-serif:bold"), Path.Combine(DebianFolder, "DejaVuSans-Bold.ttf"), File.Exists);
        // fontconfig answers its nearest match, which is the regular face when no bold one is installed.
        return path is not null && LooksBold(path) ? path : null;
    }

    /// <summary>The first usable candidate: a loadable font file that exists.</summary>
    internal static string? Choose(string? fromFontconfig, string fallback, Func<string, bool> exists)
    {
        foreach (var candidate in new[] { fromFontconfig, fallback })
        {
            if (!string.IsNullOrWhiteSpace(candidate) && IsLoadable(candidate) && exists(candidate))
                return candidate;
        }
        return null;
    }

    /// <summary>Only TrueType and OpenType outlines load through the native font reader.</summary>
    internal static bool IsLoadable(string path)
    {
        var extension = Path.GetExtension(path);
        return extension.Equals(".ttf", StringComparison.OrdinalIgnoreCase) || extension.Equals(".otf", StringComparison.OrdinalIgnoreCase);
    }

    internal static bool LooksBold(string path) => Path.GetFileNameWithoutExtension(path).Contains("bold", StringComparison.OrdinalIgnoreCase);

    private static string? AskFontconfig(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            // Passed as separate arguments, never through a shell.
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process is null)
                return null;
            var output = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(2000))
            {
                process.Kill();
                return null;
            }
            return process.ExitCode == 0 ? output.Trim() : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // No fontconfig on this system.
            return null;
        }
    }
}
