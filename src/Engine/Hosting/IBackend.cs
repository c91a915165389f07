using Skirmish.Engine.Core;

namespace Skirmish.Engine.Hosting;

/// <summary>
/// What a windowed host needs from a native layer: a window, input, drawing and sound output.
/// The headless host runs without one.
/// </summary>
public interface IBackend : IDisposable
{
    /// <summary>Opens the window and devices for a world.</summary>
    void Open(World world);

    /// <summary>True once the player asked to close the window.</summary>
    bool CloseRequested { get; }

    /// <summary>
    /// Reports what the devices did since the last frame (every press and release, in order; only
    /// changes, so a script driving the same input is not undone) and the window size, before a frame.
    /// </summary>
    void PollInput(World world);

    /// <summary>Draws the world and feeds the sound output, after a frame; waits for the frame pace.</summary>
    void Present(World world);

    /// <summary>Writes the next presented frame to a PNG file, exactly as drawn. Every call is honoured, several in one frame too.</summary>
    void SaveScreenshot(string path);

    /// <summary>Screenshots asked for that the next <see cref="Present"/> will write.</summary>
    int PendingScreenshots { get; }
}
