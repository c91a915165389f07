using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Skirmish.Engine.Platform;

/// <summary>
/// Opens links with the operating system's opener. The address goes to the opener as one
/// argument of a directly started process, never through a shell, so no character in it
/// can become a second argument or a command.
/// </summary>
public sealed class SystemLinkOpener : ILinkOpener
{
    /// <inheritdoc />
    public bool Open(string absoluteUrl)
    {
        using var process = Process.Start(CreateStartInfo(absoluteUrl, CurrentSystem()));
        return process is not null;
    }

    /// <summary>The process that opens <paramref name="url"/> on <paramref name="system"/>.</summary>
    internal static ProcessStartInfo CreateStartInfo(string url, OSPlatform system)
    {
        ProcessStartInfo info;
        if (system == OSPlatform.Windows)
        {
            // The URL handler of the shell library, started directly: no command interpreter parses the address.
            info = new ProcessStartInfo("rundll32.exe");
            info.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else if (system == OSPlatform.OSX)
        {
            info = new ProcessStartInfo("open");
        }
        else
        {
            info = new ProcessStartInfo("xdg-open");
        }
        info.ArgumentList.Add(url);
        info.UseShellExecute = false;
        info.CreateNoWindow = true;
        return info;
    }

    private static OSPlatform CurrentSystem() =>
        OperatingSystem.IsWindows() ? OSPlatform.Windows
        : OperatingSystem.IsMacOS() ? OSPlatform.OSX
        : OSPlatform.Linux;
}
