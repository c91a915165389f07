using System.Numerics;
using Skirmish.Engine.Core;

namespace Skirmish.Engine.Animation;

/// <summary>Playback: advancing the clips, mixing their poses and writing them to the joints.</summary>
public sealed partial class AnimationController : IRestLayout
{
    private readonly Dictionary<string, JointBinding?> bindings = new(StringComparer.Ordinal);
    private readonly List<JointBinding> posed = [];
    private readonly List<AnimationEvent> dueEvents = [];
    private Pose? sample;
    private Pose? mixed;
    private Pose? blendFrom;
    private Pose? lastBase;

    private string? currentStateName;
    private AnimationClip? stateClip;
    private float stateTime;
    private bool stateFresh;
    private string? triggerName;
    private AnimationClip? triggerClip;
    private float triggerTime;
    private bool triggerFresh;
    private AnimationClip? additiveClip;
    private float additiveTime;
    private bool additiveFresh;
    private bool holding;
    private bool blending;
    private float blendElapsed;
    private float blendDuration;
    private bool evaluated;
    private bool settled;
    private int stamp;

    Vector3 IRestLayout.RestPosition(string joint) => Bind(joint)?.RestPosition ?? Vector3.Zero;

    /// <summary>
    /// Advances the clips by <paramref name="deltaTime"/> seconds of game time, raises their events
    /// and, when <paramref name="pose"/>, poses the joints. Clocks and events never depend on the
    /// pose, so a body nobody sees can skip it and still act on time.
    /// </summary>
    internal void Evaluate(float deltaTime, bool pose = true)
    {
        if (settled)
            return;
        if (currentStateName is null && defaultState is not null)
            Play(defaultState);

        var step = deltaTime * speed;
        AdvanceState(step);
        AdvanceTrigger(step);
        AdvanceAdditive(step);
        if (blending)
        {
            blendElapsed += deltaTime;
            if (blendElapsed >= blendDuration)
                blending = false;
        }

        if (!pose)
        {
            RaiseDueEvents();
            return;
        }
        sample ??= new Pose(this);
        mixed ??= new Pose(this);
        lastBase ??= new Pose(this);
        MixBase(mixed);
        lastBase.CopyFrom(mixed);
        if (additiveClip is not null)
        {
            additiveClip.Sample(additiveTime, sample);
            for (var i = 0; i < sample.Count; i++)
                mixed.Set(sample.JointAt(i), mixed[sample.JointAt(i)].Then(sample.PoseAt(i)));
        }
        Apply(mixed);
        evaluated = true;
        // A held fall with nothing blending or layered on top never changes again: skip it from now on.
        settled = holding && !blending && additiveClip is null;
        RaiseDueEvents();
    }

    private void BeginBlend(float? duration = null)
    {
        settled = false;
        blendDuration = duration is { } own && own >= 0f ? own : blendTime;
        if (!evaluated || blendDuration <= 0f)
        {
            blending = false;
            return;
        }
        blendFrom ??= new Pose(this);
        blendFrom.CopyFrom(lastBase!);
        blending = true;
        blendElapsed = 0f;
    }

    private void AdvanceState(float step)
    {
        if (stateClip is null)
            return;
        var from = stateTime;
        var to = stateTime + step;
        CollectEvents(stateClip, from, to, stateFresh);
        stateFresh = false;
        stateTime = stateClip.Loop ? stateClip.LocalTime(to) : MathF.Min(to, stateClip.Length);
    }

    private void AdvanceTrigger(float step)
    {
        if (triggerClip is null || holding)
            return;
        var to = MathF.Min(triggerTime + step, triggerClip.Length);
        CollectEvents(triggerClip, triggerTime, to, triggerFresh);
        triggerFresh = false;
        triggerTime = to;
        if (to < triggerClip.Length)
            return;
        if (triggerClip.HoldLastPose)
        {
            holding = true;
            return;
        }
        triggerName = null;
        triggerClip = null;
        BeginBlend();
    }

    private void AdvanceAdditive(float step)
    {
        if (additiveClip is null)
            return;
        var to = MathF.Min(additiveTime + step, additiveClip.Length);
        CollectEvents(additiveClip, additiveTime, to, additiveFresh);
        additiveFresh = false;
        additiveTime = to;
        if (to >= additiveClip.Length)
            additiveClip = null;
    }

    /// <summary>The state's pose, overridden joint by joint by a running trigger, blended from the pose shown before a change.</summary>
    private void MixBase(Pose target)
    {
        target.Clear();
        // A held final pose stands alone: the state no longer shows through it.
        if (stateClip is not null && !holding)
        {
            stateClip.Sample(stateTime, sample!);
            target.CopyFrom(sample!);
        }
        if (triggerClip is not null)
        {
            triggerClip.Sample(triggerTime, sample!);
            for (var i = 0; i < sample!.Count; i++)
                target.Set(sample.JointAt(i), sample.PoseAt(i));
        }
        if (!blending)
            return;
        var weight = Math.Clamp(blendElapsed / blendDuration, 0f, 1f);
        for (var i = 0; i < target.Count; i++)
            target.Set(target.JointAt(i), JointPose.Lerp(blendFrom![target.JointAt(i)], target.PoseAt(i), weight));
        for (var i = 0; i < blendFrom!.Count; i++)
        {
            var joint = blendFrom.JointAt(i);
            if (!target.Contains(joint))
                target.Set(joint, JointPose.Lerp(blendFrom.PoseAt(i), JointPose.Identity, weight));
        }
    }

    private void Apply(Pose pose)
    {
        stamp++;
        for (var i = 0; i < pose.Count; i++)
        {
            var binding = Bind(pose.JointAt(i));
            if (binding is null)
                continue;
            binding.Write(pose.PoseAt(i));
            binding.Stamp = stamp;
        }
        // Joints that no clip names any more go back to rest.
        foreach (var binding in posed)
        {
            if (binding.Stamp != stamp)
                binding.Write(JointPose.Identity);
        }
    }

    private JointBinding? Bind(string joint)
    {
        if (bindings.TryGetValue(joint, out var known))
            return known;
        var transform = FindJoint(Transform, joint);
        var binding = transform is null ? null : new JointBinding(transform);
        bindings[joint] = binding;
        if (binding is not null)
            posed.Add(binding);
        return binding;
    }

    private static Transform? FindJoint(Transform parent, string name)
    {
        foreach (var child in parent.Children)
        {
            if (child.GameObject.Name == name)
                return child;
            var found = FindJoint(child, name);
            if (found is not null)
                return found;
        }
        return null;
    }

    private void CollectEvents(AnimationClip clip, float from, float to, bool includeStart)
    {
        var events = clip.Events;
        if (events.Count == 0 || (to <= from && !includeStart))
            return;
        // Looping clips may pass their start more than once in a long frame; a handful of passes is plenty.
        var passes = clip.Loop ? Math.Min(8, (int)(to / clip.Length) + 1) : 1;
        for (var pass = 0; pass < passes; pass++)
        {
            var offset = pass * clip.Length;
            foreach (var e in events)
            {
                var at = offset + e.Time;
                if ((at > from || (includeStart && at >= from)) && at <= to)
                    dueEvents.Add(e);
            }
        }
    }

    private void RaiseDueEvents()
    {
        if (dueEvents.Count == 0)
            return;
        // Raised after the joints are posed, so a handler that plays something else starts from a finished frame.
        var due = dueEvents.ToArray();
        dueEvents.Clear();
        foreach (var e in due)
        {
            try
            {
                e.Action(this);
            }
            catch (Exception ex)
            {
                Log.Error($"{GameObject.Name}: an animation event at {e.Time} s failed: {ex}");
            }
        }
    }

    /// <summary>A joint found under the controller, with the rest pose it had when found.</summary>
    private sealed class JointBinding(Transform transform)
    {
        private bool written;
        private Quaternion lastRotation;
        private Vector3 lastPosition;

        public Quaternion RestRotation { get; } = transform.LocalRotation;

        public Vector3 RestPosition { get; } = transform.LocalPosition;

        public int Stamp { get; set; }

        public void Write(JointPose pose)
        {
            if (transform.GameObject.IsDestroyed)
                return;
            var rotation = RestRotation * pose.Rotation;
            var position = RestPosition + pose.Offset;
            // Unchanged joints are left alone so their transforms keep their version and caches.
            if (written && rotation == lastRotation && position == lastPosition)
                return;
            written = true;
            lastRotation = rotation;
            lastPosition = position;
            transform.LocalRotation = rotation;
            transform.LocalPosition = position;
        }
    }
}
