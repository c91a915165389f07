namespace Skirmish.Engine.Audio;

/// <summary>
/// A bus of the mixer. Sources routed here are scaled by this group's volume and by the
/// volume of every group above it up to "Master".
/// </summary>
public sealed class AudioMixerGroup
{
    private readonly List<AudioMixerGroup> children = [];
    private float volume;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
        parent?.children.Add(this);
    }

    /// <summary>Unique within its mixer.</summary>
    public string Name { get; }

    /// <summary>The mixer this group belongs to.</summary>
    public AudioMixer Mixer { get; }

    /// <summary>The group this one feeds into, or null for "Master".</summary>
    public AudioMixerGroup? Parent { get; }

    /// <summary>The groups that feed into this one, in the order they were added.</summary>
    public IReadOnlyList<AudioMixerGroup> Children => children;

    /// <summary>
    /// Volume in decibels: 0 leaves the sound as it is, -6 roughly halves it, <see cref="AudioMixer.SilenceDecibels"/>
    /// and below is silence. Capped at <see cref="AudioMixer.MaxDecibels"/>.
    /// </summary>
    public float Volume
    {
        get => volume;
        set
        {
            if (float.IsNaN(value))
                throw new ArgumentOutOfRangeException(nameof(value), "A volume in decibels is a number.");
            volume = Math.Min(value, AudioMixer.MaxDecibels);
        }
    }

    /// <summary>The linear gain of this group and all its ancestors together.</summary>
    public float EffectiveGain
    {
        get
        {
            var gain = 1f;
            for (var g = this; g is not null && gain > 0f; g = g.Parent)
                gain *= AudioMixer.DecibelsToGain(g.volume);
            return gain;
        }
    }

    public override string ToString() => Name;
}
