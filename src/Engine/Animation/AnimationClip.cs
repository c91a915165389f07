namespace Skirmish.Engine.Animation;

/// <summary>
/// A named motion of a body's joints, <see cref="Length"/> seconds long, computed by a pose
/// function rather than stored as keys. A looping clip repeats; any other clip plays once and,
/// when it <see cref="HoldLastPose"/>s, stays on its final pose. An <see cref="Additive"/> clip
/// is laid on top of whatever else plays (a flinch) instead of replacing it.
/// </summary>
public sealed class AnimationClip
{
    private readonly PoseSampler sampler;
    private readonly List<AnimationEvent> events = [];

    public AnimationClip(string name, float length, PoseSampler sampler, bool loop = false, bool holdLastPose = false, bool additive = false)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(sampler);
        if (!(length > 0f) || float.IsInfinity(length))
            throw new ArgumentOutOfRangeException(nameof(length), length, "A clip lasts a positive, finite number of seconds.");
        if (loop && holdLastPose)
            throw new ArgumentException($"Clip '{name}' cannot both loop and hold its last pose.", nameof(holdLastPose));
        Name = name;
        Length = length;
        Loop = loop;
        HoldLastPose = holdLastPose;
        Additive = additive;
        this.sampler = sampler;
    }

    /// <summary>The clip's name, which callers count variants by ("attack_side", "death_back").</summary>
    public string Name { get; }

    /// <summary>Seconds one pass takes.</summary>
    public float Length { get; }

    public bool Loop { get; }

    /// <summary>Once played to the end, the body keeps the final pose (a fall stays fallen).</summary>
    public bool HoldLastPose { get; }

    /// <summary>Played on top of the other clips rather than in their place.</summary>
    public bool Additive { get; }

    /// <summary>
    /// Seconds this clip takes to blend in when it starts, or null for the controller's blend time.
    /// A recoil that kicks in its first frames wants a short one, or the blend swallows the kick.
    /// </summary>
    public float? BlendIn { get; init; }

    /// <summary>Calls made as playback passes given times, in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    /// <summary>Adds a call made each time playback passes <paramref name="time"/> (0 to <see cref="Length"/>).</summary>
    public AnimationClip AddEvent(float time, Action<AnimationController> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (!(time >= 0f && time <= Length))
            throw new ArgumentOutOfRangeException(nameof(time), time, $"Events of '{Name}' fall within 0 to {Length} s.");
        var index = events.FindLastIndex(e => e.Time <= time) + 1;
        events.Insert(index, new AnimationEvent(time, action));
        return this;
    }

    /// <summary>Where in the clip <paramref name="time"/> seconds of playback land: wrapped for a loop, else held at the ends.</summary>
    public float LocalTime(float time)
    {
        if (float.IsNaN(time) || time <= 0f)
            return 0f;
        if (!Loop)
            return MathF.Min(time, Length);
        var local = time % Length;
        return local < 0f ? local + Length : local;
    }

    /// <summary>Writes the pose at <paramref name="time"/> seconds of playback into <paramref name="pose"/>, replacing what it held.</summary>
    public void Sample(float time, Pose pose)
    {
        ArgumentNullException.ThrowIfNull(pose);
        pose.Clear();
        sampler(pose, LocalTime(time));
    }

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
