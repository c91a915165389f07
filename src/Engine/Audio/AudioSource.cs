using System.Numerics;
using System.Runtime.InteropServices;
using Skirmish.Engine.Core;

namespace Skirmish.Engine.Audio;

/// <summary>
/// Plays a clip from its object, flat (2D) or from its position in the world, through a
/// mixer group; plus any number of overlapping one-shots. Disabling the component,
/// deactivating or destroying its object stops everything it plays.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>One-shots a single source keeps at once; a new one beyond this replaces the oldest.</summary>
    public const int MaxOneShots = 32;

    // How much of the far ear is taken away for a source fully to one side.
    private const float PanDepth = 0.8f;

    private readonly List<AudioVoice> oneShots = new(4);
    private AudioClip? clip;
    private AudioVoice main;
    private bool playing;
    private bool paused;
    private float volume = 1f;
    private float pitch = 1f;
    private float spatialBlend;
    private float minDistance = 1f;
    private float maxDistance = 500f;
    private bool hasLastGain;
    private float lastLeft;
    private float lastRight;

    /// <summary>The clip <see cref="Play"/> plays. Setting another clip stops the current one.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value))
                return;
            clip = value;
            playing = false;
            main = value is null ? default : new AudioVoice(value, 1f);
        }
    }

    /// <summary>Loudness from 0 to 1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback rate: 1 as recorded, 2 an octave up and twice as fast, 0 holds still.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 4f);
    }

    /// <summary>Whether the clip starts over at its end instead of stopping. One-shots never loop.</summary>
    public bool Loop { get; set; }

    /// <summary>Plays the clip when the source is enabled (checked on the next audio update, so a clip set just after adding the component still plays).</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>A muted source goes on playing silently.</summary>
    public bool Mute { get; set; }

    /// <summary>0 plays flat at full volume; 1 is heard from the object's position, quieter with distance from the listener.</summary>
    public float SpatialBlend
    {
        get => spatialBlend;
        set => spatialBlend = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Within this distance of the listener a positional source is at full volume.</summary>
    public float MinDistance
    {
        get => minDistance;
        set => minDistance = float.IsNaN(value) ? 0f : Math.Max(0f, value);
    }

    /// <summary>Beyond this distance a positional source fades no further (or is silent, for <see cref="AudioRolloff.Linear"/>).</summary>
    public float MaxDistance
    {
        get => maxDistance;
        set => maxDistance = float.IsNaN(value) ? 0f : Math.Max(0f, value);
    }

    /// <summary>How a positional source fades between <see cref="MinDistance"/> and <see cref="MaxDistance"/>.</summary>
    public AudioRolloff Rolloff { get; set; } = AudioRolloff.Logarithmic;

    /// <summary>The mixer group this source plays into; null means "Master".</summary>
    public AudioMixerGroup? OutputGroup { get; set; }

    /// <summary>True while the clip plays and the source is not paused. One-shots do not count.</summary>
    public bool IsPlaying => playing && !paused;

    /// <summary>The one-shot clips still sounding, oldest first.</summary>
    public IEnumerable<AudioClip> OneShotClips => oneShots.Select(v => v.Clip!);

    /// <summary>True after <see cref="Pause"/> until <see cref="UnPause"/>, <see cref="Play"/> or <see cref="Stop"/>.</summary>
    public bool IsPaused => paused;

    /// <summary>Seconds into the clip. Setting it moves the play position (clamped to the clip).</summary>
    public float Time
    {
        get => clip is null ? 0f : (float)(main.Position / clip.SampleRate);
        set
        {
            if (clip is null || float.IsNaN(value))
                return;
            main.Position = Math.Clamp((double)value * clip.SampleRate, 0, clip.FrameCount);
        }
    }

    /// <summary>
    /// Plays the clip: from the start if it was playing or paused, else from <see cref="Time"/>
    /// (0 unless set). Does nothing without a clip or on a disabled source.
    /// </summary>
    public void Play()
    {
        if (clip is null || !IsActiveAndEnabled)
            return;
        if (playing || paused || main.Position >= clip.FrameCount)
            main.Position = 0;
        main.Clip = clip;
        main.VolumeScale = 1f;
        playing = true;
        paused = false;
        hasLastGain = false;
    }

    /// <summary>Stops the clip and every one-shot; the next <see cref="Play"/> starts from the beginning.</summary>
    public void Stop()
    {
        playing = false;
        paused = false;
        main.Position = 0;
        oneShots.Clear();
    }

    /// <summary>Holds the clip and the one-shots where they are.</summary>
    public void Pause() => paused = true;

    /// <summary>Goes on from where <see cref="Pause"/> held.</summary>
    public void UnPause()
    {
        if (!paused)
            return;
        paused = false;
        hasLastGain = false;
    }

    /// <summary>
    /// Plays a clip once over whatever the source plays already, scaled by <paramref name="volumeScale"/>
    /// and by the source's volume, pitch, position and group. A null clip plays nothing.
    /// </summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null || oneShot.FrameCount == 0 || !IsActiveAndEnabled)
            return;
        var voice = new AudioVoice(oneShot, float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale));
        if (oneShots.Count < MaxOneShots)
        {
            oneShots.Add(voice);
            return;
        }
        var oldest = 0;
        for (var i = 1; i < oneShots.Count; i++)
        {
            if (oneShots[i].Position / oneShots[i].Clip!.FrameCount > oneShots[oldest].Position / oneShots[oldest].Clip!.FrameCount)
                oldest = i;
        }
        oneShots[oldest] = voice;
    }

    protected override void OnEnable() => World.Audio.Add(this);

    protected override void OnDisable()
    {
        Stop();
        World.Audio.Remove(this);
    }

    /// <summary>Mixes the clip and one-shots into an interleaved stereo buffer and moves them on.</summary>
    internal void Render(Span<float> output, int sampleRate, Vector3 listenerPosition, Vector3 listenerRight, AudioMixerGroup master)
    {
        if (paused || (!playing && oneShots.Count == 0))
        {
            hasLastGain = false;
            return;
        }
        var (left, right) = TargetGains(listenerPosition, listenerRight, master);
        var startLeft = hasLastGain ? lastLeft : left;
        var startRight = hasLastGain ? lastRight : right;
        lastLeft = left;
        lastRight = right;
        hasLastGain = true;

        if (playing && clip is not null)
        {
            var step = (double)clip.SampleRate / sampleRate * pitch;
            if (!main.Mix(output, step, Loop, startLeft, startRight, left, right))
                Finish();
        }
        for (var i = oneShots.Count - 1; i >= 0; i--)
        {
            ref var voice = ref CollectionsMarshal.AsSpan(oneShots)[i];
            var step = (double)voice.Clip!.SampleRate / sampleRate * pitch;
            if (!voice.Mix(output, step, false, startLeft, startRight, left, right))
                RemoveOneShot(i);
        }
    }

    /// <summary>Moves the clip and one-shots on by real seconds without mixing (when no output runs).</summary>
    internal void Advance(double seconds)
    {
        if (paused)
            return;
        if (playing && clip is not null && !main.Advance(seconds * clip.SampleRate * pitch, Loop))
            Finish();
        for (var i = oneShots.Count - 1; i >= 0; i--)
        {
            ref var voice = ref CollectionsMarshal.AsSpan(oneShots)[i];
            if (!voice.Advance(seconds * voice.Clip!.SampleRate * pitch, false))
                RemoveOneShot(i);
        }
    }

    private (float Left, float Right) TargetGains(Vector3 listenerPosition, Vector3 listenerRight, AudioMixerGroup master)
    {
        if (Mute)
            return (0f, 0f);
        var gain = volume * (OutputGroup ?? master).EffectiveGain;
        if (gain <= 0f || spatialBlend <= 0f)
            return (gain, gain);

        var offset = Transform.Position - listenerPosition;
        var distance = offset.Length();
        var pan = distance > 1e-4f ? Vector3.Dot(offset / distance, listenerRight) * spatialBlend : 0f;
        var attenuation = 1f + ((DistanceGain(distance) - 1f) * spatialBlend);
        gain *= attenuation;
        return (gain * (1f - (PanDepth * Math.Max(pan, 0f))), gain * (1f - (PanDepth * Math.Max(-pan, 0f))));
    }

    private float DistanceGain(float distance)
    {
        if (distance <= minDistance)
            return 1f;
        var far = Math.Max(maxDistance, minDistance);
        if (Rolloff == AudioRolloff.Linear)
            return far <= minDistance ? 0f : Math.Clamp(1f - ((distance - minDistance) / (far - minDistance)), 0f, 1f);
        return minDistance / Math.Min(distance, far);
    }

    private void Finish()
    {
        playing = false;
        main.Position = 0;
    }

    private void RemoveOneShot(int index)
    {
        var last = oneShots.Count - 1;
        oneShots[index] = oneShots[last];
        oneShots.RemoveAt(last);
    }
}
