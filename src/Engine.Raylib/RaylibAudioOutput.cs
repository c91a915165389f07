using Raylib_cs;
using static Raylib_cs.Raylib;
using Skirmish.Engine.Core;

namespace Skirmish.Engine.Raylib;

/// <summary>
/// Plays the world's mixed sound through one raylib audio stream. The engine does all the
/// mixing; this only hands its buffers to the device. Without a sound device the game runs
/// silent: that is said once in the log and every call after it does nothing.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IDisposable
{
    private const int SampleRate = 44100;

    // PERF: one of the stream's two halves, about 93 ms. A frame slower than one half leaves
    // the device a gap, and software drawing of a big battle can take 50 ms; the price is a
    // tenth of a second more delay on a button click.
    private const int BufferFrames = 4096;

    private readonly float[] buffer = new float[BufferFrames * 2];
    private AudioStream stream;
    private bool deviceOpen;
    private bool streaming;
    private bool opened;

    /// <summary>True while sound reaches a device.</summary>
    public bool IsPlaying => streaming;

    /// <summary>Opens the sound device and starts the stream. Only the first call does anything.</summary>
    public void Open()
    {
        if (opened)
            return;
        opened = true;
        InitAudioDevice();
        if (!IsAudioDeviceReady())
        {
            Log.Warning("No sound device found: the game runs silent.");
            return;
        }
        deviceOpen = true;
        // The stream only takes whole halves: set their size so every render fills one exactly.
        SetAudioStreamBufferSizeDefault(BufferFrames);
        stream = LoadAudioStream(SampleRate, 32, 2);
        if (!IsAudioStreamValid(stream))
        {
            Log.Warning("The sound stream could not be opened: the game runs silent.");
            return;
        }
        PlayAudioStream(stream);
        streaming = true;
    }

    /// <summary>Refills every half of the stream the device has finished with, from the world's mixer. Call once a frame.</summary>
    public void Feed(World world)
    {
        if (!streaming)
            return;
        // The stream has two halves, so at most two refills are ever due.
        for (var i = 0; i < 2 && IsAudioStreamProcessed(stream); i++)
        {
            world.Audio.Render(buffer, SampleRate);
            fixed (float* data = buffer)
                UpdateAudioStream(stream, data, BufferFrames);
        }
    }

    /// <summary>Stops the stream and closes the device, if they were opened.</summary>
    public void Dispose()
    {
        if (streaming)
        {
            StopAudioStream(stream);
            UnloadAudioStream(stream);
            streaming = false;
        }
        if (deviceOpen)
        {
            CloseAudioDevice();
            deviceOpen = false;
        }
    }
}
