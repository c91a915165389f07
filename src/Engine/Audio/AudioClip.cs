namespace Skirmish.Engine.Audio;

/// <summary>
/// A sound held in memory as float samples in [-1, 1], mono or interleaved stereo.
/// Clips are immutable once made, so one clip can play on many sources at once.
/// </summary>
public sealed class AudioClip
{
    /// <summary>The sample rate clips are made at unless told otherwise.</summary>
    public const int DefaultSampleRate = 44100;

    private readonly float[] samples;

    /// <summary>Makes a clip from samples (interleaved left, right for two channels). The array is copied.</summary>
    public AudioClip(string name, ReadOnlySpan<float> samples, int channels = 1, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (channels is not (1 or 2))
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip has one or two channels.");
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (samples.Length % channels != 0)
            throw new ArgumentException("A stereo clip needs an even number of samples.", nameof(samples));
        Name = name;
        Channels = channels;
        SampleRate = sampleRate;
        this.samples = samples.ToArray();
    }

    /// <summary>A label for logs and debugging; clips are not looked up by it.</summary>
    public string Name { get; }

    /// <summary>1 (mono) or 2 (stereo).</summary>
    public int Channels { get; }

    /// <summary>Frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>Number of frames (one sample per channel each).</summary>
    public int FrameCount => samples.Length / Channels;

    /// <summary>Length in seconds.</summary>
    public float Length => (float)FrameCount / SampleRate;

    /// <summary>The samples, interleaved for stereo.</summary>
    public ReadOnlySpan<float> Samples => samples;

    /// <summary>
    /// Synthesises a mono clip of <paramref name="seconds"/> by sampling <paramref name="signal"/>
    /// at each frame's time in seconds. Values that are not finite become 0 and the rest are
    /// clamped to [-1, 1], so a faulty formula cannot poison the mix.
    /// </summary>
    public static AudioClip FromFunction(string name, float seconds, Func<double, float> signal, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(signal);
        var data = new float[FramesFor(seconds, sampleRate)];
        for (var i = 0; i < data.Length; i++)
            data[i] = Sanitise(signal((double)i / sampleRate));
        return new AudioClip(name, data, 1, sampleRate);
    }

    /// <summary>Synthesises a stereo clip; like <see cref="FromFunction"/> with a left and a right value per frame.</summary>
    public static AudioClip FromStereoFunction(string name, float seconds, Func<double, (float Left, float Right)> signal, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(signal);
        var frames = FramesFor(seconds, sampleRate);
        var data = new float[frames * 2];
        for (var i = 0; i < frames; i++)
        {
            var (left, right) = signal((double)i / sampleRate);
            data[2 * i] = Sanitise(left);
            data[(2 * i) + 1] = Sanitise(right);
        }
        return new AudioClip(name, data, 2, sampleRate);
    }

    public override string ToString() => Name;

    /// <summary>The sample of one channel at a frame; a mono clip gives the same sample for both channels.</summary>
    internal float Sample(int frame, int channel) =>
        Channels == 1 ? samples[frame] : samples[(2 * frame) + channel];

    private static int FramesFor(float seconds, int sampleRate)
    {
        if (!float.IsFinite(seconds) || seconds < 0)
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A clip's length is a finite number of seconds, 0 or more.");
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        return (int)Math.Round((double)seconds * sampleRate);
    }

    private static float Sanitise(float value) => float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;
}
