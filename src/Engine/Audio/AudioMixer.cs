namespace Skirmish.Engine.Audio;

/// <summary>
/// A tree of groups under "Master", each with a volume in decibels, and named parameters
/// exposed to game code that each drive one group's volume (settings switch music and
/// effects on and off through them).
/// </summary>
public sealed class AudioMixer
{
    /// <summary>At this level and below a group is silent.</summary>
    public const float SilenceDecibels = -80f;

    /// <summary>The loudest a group can be set to.</summary>
    public const float MaxDecibels = 20f;

    private readonly List<AudioMixerGroup> groups = [];
    private readonly Dictionary<string, AudioMixerGroup> exposed = new(StringComparer.Ordinal);

    internal AudioMixer()
    {
        Master = new AudioMixerGroup(this, "Master", null);
        groups.Add(Master);
    }

    /// <summary>The root group every other group feeds into.</summary>
    public AudioMixerGroup Master { get; }

    /// <summary>Every group, "Master" first, in the order they were added.</summary>
    public IReadOnlyList<AudioMixerGroup> Groups => groups;

    /// <summary>The names of the exposed parameters.</summary>
    public IEnumerable<string> ExposedParameters => exposed.Keys;

    /// <summary>Converts decibels to a linear gain: 10^(dB/20), and 0 at <see cref="SilenceDecibels"/> and below.</summary>
    public static float DecibelsToGain(float decibels) =>
        decibels <= SilenceDecibels ? 0f : MathF.Pow(10f, decibels / 20f);

    /// <summary>Adds a group under <paramref name="parent"/> ("Master" when null). Group names are unique.</summary>
    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        parent ??= Master;
        if (parent.Mixer != this)
            throw new ArgumentException($"Group '{parent.Name}' belongs to another mixer.", nameof(parent));
        if (FindGroup(name) is not null)
            throw new ArgumentException($"The mixer already has a group named '{name}'.", nameof(name));
        var group = new AudioMixerGroup(this, name, parent);
        groups.Add(group);
        return group;
    }

    /// <summary>The group with this name, or null.</summary>
    public AudioMixerGroup? FindGroup(string name)
    {
        foreach (var group in groups)
        {
            if (group.Name == name)
                return group;
        }
        return null;
    }

    /// <summary>Binds a parameter name to a group's volume; exposing a name again rebinds it.</summary>
    public void Expose(string parameter, AudioMixerGroup group)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        ArgumentNullException.ThrowIfNull(group);
        if (group.Mixer != this)
            throw new ArgumentException($"Group '{group.Name}' belongs to another mixer.", nameof(group));
        exposed[parameter] = group;
    }

    /// <summary>Sets the volume, in decibels, of the group bound to <paramref name="parameter"/>. False for an unknown name.</summary>
    public bool SetFloat(string parameter, float decibels)
    {
        if (!exposed.TryGetValue(parameter, out var group))
            return false;
        group.Volume = decibels;
        return true;
    }

    /// <summary>Reads the volume, in decibels, of the group bound to <paramref name="parameter"/>. False (and 0) for an unknown name.</summary>
    public bool GetFloat(string parameter, out float decibels)
    {
        if (exposed.TryGetValue(parameter, out var group))
        {
            decibels = group.Volume;
            return true;
        }
        decibels = 0f;
        return false;
    }
}
