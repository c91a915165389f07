using System.Runtime.InteropServices;
using Skirmish.Engine.Core;
using Skirmish.Engine.Hosting;

namespace Skirmish.App;

/// <summary>
/// Ends the game on SIGTERM and SIGINT (Ctrl+C, <c>timeout</c>, a service manager) the way closing
/// the window does: the current frame finishes, the loop stops, what is kept at exit is saved, exit
/// code 0. A second signal while the first is still being honoured ends the process at once.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly GameHost host;
    private readonly PosixSignalRegistration[] registrations;
    private int received;

    private QuitSignals(GameHost host)
    {
        this.host = host;
        registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, Handle),
            PosixSignalRegistration.Create(PosixSignal.SIGINT, Handle),
        ];
    }

    /// <summary>Stops <paramref name="host"/> on either signal until disposed.</summary>
    public static QuitSignals Install(GameHost host) => new(host);

    public void Dispose()
    {
        foreach (var registration in registrations)
            registration.Dispose();
    }

    // Runs on a thread of the runtime's; the host only takes a flag from it.
    private void Handle(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref received) > 1)
            return; // not cancelled: the runtime's default ends the process
        context.Cancel = true;
        Log.Info($"{(context.Signal == PosixSignal.SIGINT ? "SIGINT" : "SIGTERM")} received: the game ends after this frame.");
        host.Quit();
    }
}
