using Skirmish.Engine.Core;

namespace Skirmish.Engine.Audio;

/// <summary>
/// Pulls a world's mixed sound the way a sound card would and keeps it: after each frame, ask for
/// that frame's seconds and the mix is rendered and appended. For recordings and listening tests
/// of a headless run. Once it has pulled, the world's sources move on only as it pulls.
/// </summary>
public sealed class AudioRecorder
{
    private readonly World world;
    private readonly List<float[]> chunks = [];
    private double owedFrames;
    private float[] buffer = [];

    /// <summary>Takes over the world's output from now on, so no sound moves on unrecorded between frames.</summary>
    public AudioRecorder(World world, int sampleRate = AudioClip.DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        this.world = world;
        SampleRate = sampleRate;
        world.Audio.Render([], sampleRate);
    }

    public int SampleRate { get; }

    /// <summary>Stereo frames recorded so far.</summary>
    public long Frames { get; private set; }

    /// <summary>Seconds recorded so far.</summary>
    public double Seconds => (double)Frames / SampleRate;

    /// <summary>Renders and keeps the next <paramref name="seconds"/> of the mix (fractions of a frame carry over to the next call).</summary>
    public void Capture(double seconds)
    {
        if (!(seconds > 0))
            return;
        owedFrames += seconds * SampleRate;
        var frames = (int)Math.Floor(owedFrames);
        owedFrames -= frames;
        if (frames == 0)
            return;
        if (buffer.Length != frames * 2)
            buffer = new float[frames * 2];
        world.Audio.Render(buffer, SampleRate);
        chunks.Add((float[])buffer.Clone());
        Frames += frames;
    }

    /// <summary>Everything recorded, interleaved left, right.</summary>
    public float[] ToArray()
    {
        var all = new float[Frames * 2];
        var at = 0;
        foreach (var chunk in chunks)
        {
            chunk.CopyTo(all, at);
            at += chunk.Length;
        }
        return all;
    }
}
