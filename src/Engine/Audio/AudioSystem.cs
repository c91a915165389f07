using System.Numerics;
using Skirmish.Engine.Core;

namespace Skirmish.Engine.Audio;

/// <summary>
/// The world's sound: the enabled sources, the mixer and the listener. An output (the
/// backend) pulls mixed stereo from <see cref="Render"/>; until one does, sources move on
/// with the frame clock, so clips still end on time in a headless run.
/// </summary>
public sealed class AudioSystem
{
    // Below this level the limiter leaves the signal alone; above it the signal bends smoothly towards 1.
    private const float LimiterKnee = 0.8f;

    private readonly World world;
    private readonly List<AudioSource> sources = [];
    private readonly List<AudioSource> awaitingPlay = [];
    private readonly List<AudioListener> listeners = [];
    private bool outputRunning;

    internal AudioSystem(World world)
    {
        this.world = world;
        Mixer = new AudioMixer();
    }

    /// <summary>The mixer every source plays into ("Master" unless a source names a group).</summary>
    public AudioMixer Mixer { get; }

    /// <summary>The listener whose position and facing count: the first one enabled, or null.</summary>
    public AudioListener? Listener => listeners.Count > 0 ? listeners[0] : null;

    /// <summary>Enabled sources on active objects, in the order they were enabled.</summary>
    public IReadOnlyList<AudioSource> Sources => sources;

    /// <summary>Holds every source where it is (a game-wide pause); clearing it lets them go on.</summary>
    public bool Paused { get; set; }

    /// <summary>
    /// Mixes every playing source into <paramref name="interleavedStereo"/> (left, right per frame)
    /// at <paramref name="sampleRate"/> frames per second, and moves them on by that many frames.
    /// Group volumes apply down the tree; the sum is bent into [-1, 1] by a soft limiter. Sources that
    /// reach the end of a clip that does not loop stop. Call on the main thread; it does not allocate.
    /// </summary>
    public void Render(Span<float> interleavedStereo, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (interleavedStereo.Length % 2 != 0)
            throw new ArgumentException("An interleaved stereo buffer holds an even number of samples.", nameof(interleavedStereo));
        outputRunning = true;
        interleavedStereo.Clear();
        StartAwaiting();
        if (Paused || interleavedStereo.IsEmpty)
            return;

        var (position, right) = ListenerPose();
        foreach (var source in sources)
            source.Render(interleavedStereo, sampleRate, position, right, Mixer.Master);

        for (var i = 0; i < interleavedStereo.Length; i++)
            interleavedStereo[i] = Limit(interleavedStereo[i]);
    }

    /// <summary>The soft limiter: the identity up to the knee, then a curve that never reaches 1.</summary>
    private static float Limit(float sample)
    {
        if (float.IsNaN(sample))
            return 0f;
        var magnitude = Math.Abs(sample);
        if (magnitude <= LimiterKnee)
            return sample;
        // u / (1 + u) meets the straight line with the same slope and nears 1 slowly, so a
        // loud battle keeps some difference between many sounds and very many.
        var over = (magnitude - LimiterKnee) / (1f - LimiterKnee);
        var bent = LimiterKnee + ((1f - LimiterKnee) * over / (1f + over));
        return MathF.CopySign(bent, sample);
    }

    internal void Update()
    {
        // Sources already playing move on first, so one that starts this frame begins at 0.
        if (!outputRunning && !Paused)
        {
            var seconds = world.Clock.UnscaledDeltaTime;
            foreach (var source in sources)
                source.Advance(seconds);
        }
        StartAwaiting();
    }

    internal void Add(AudioSource source)
    {
        if (!sources.Contains(source))
            sources.Add(source);
        if (source.PlayOnAwake && !awaitingPlay.Contains(source))
            awaitingPlay.Add(source);
    }

    internal void Remove(AudioSource source)
    {
        sources.Remove(source);
        awaitingPlay.Remove(source);
    }

    internal void Add(AudioListener listener)
    {
        if (!listeners.Contains(listener))
            listeners.Add(listener);
    }

    internal void Remove(AudioListener listener) => listeners.Remove(listener);

    // Sources play on awake one step late, so that a clip set right after the component was added is heard.
    private void StartAwaiting()
    {
        foreach (var source in awaitingPlay)
        {
            if (source.PlayOnAwake && !source.IsPlaying)
                source.Play();
        }
        awaitingPlay.Clear();
    }

    private (Vector3 Position, Vector3 Right) ListenerPose()
    {
        var listener = Listener;
        if (listener is null)
            return (Vector3.Zero, Vector3.UnitX);
        var transform = listener.Transform;
        return (transform.Position, transform.Right);
    }
}
