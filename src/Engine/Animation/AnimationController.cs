using Skirmish.Engine.Core;

namespace Skirmish.Engine.Animation;

/// <summary>
/// Plays clips on the joints below its object. States ("Idle", "Move") loop until another is
/// played; a trigger ("Hit", "Attack-1") plays its clip once over the state and then the state
/// shows again, unless the clip holds its last pose (a death), which then stays. A change of what
/// shows is blended over <see cref="BlendTime"/> so nothing snaps. Joints are found by name among
/// the object's descendants; each keeps the pose it had when first found as its rest pose, and
/// clips turn and shift it from there. The world steps every controller once a frame on game time.
/// </summary>
public sealed partial class AnimationController : Component
{
    private readonly List<AnimationClip> clips = [];
    private readonly Dictionary<string, AnimationClip> states = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AnimationClip> triggers = new(StringComparer.Ordinal);
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private float speed = 1f;
    private float blendTime = DefaultBlendTime;
    private string? defaultState;

    /// <summary>Seconds a change of clip takes to blend in.</summary>
    public const float DefaultBlendTime = 0.1f;

    /// <summary>Every clip the controller can play, each once, in the order first added.</summary>
    public IReadOnlyList<AnimationClip> Clips => clips;

    /// <summary>Looping states by name.</summary>
    public IReadOnlyDictionary<string, AnimationClip> States => states;

    /// <summary>Clips played once by trigger name.</summary>
    public IReadOnlyDictionary<string, AnimationClip> Triggers => triggers;

    /// <summary>The state shown before any is played: the first one added unless set.</summary>
    public string? DefaultState
    {
        get => defaultState;
        set
        {
            if (value is not null && !states.ContainsKey(value))
                throw new ArgumentException($"'{value}' is not a state of this controller.", nameof(value));
            defaultState = value;
        }
    }

    /// <summary>The state that shows when no trigger does.</summary>
    public string? CurrentState => currentStateName ?? defaultState;

    /// <summary>The trigger whose clip plays (or whose final pose is held), or null.</summary>
    public string? CurrentTrigger => triggerName;

    /// <summary>True while a triggered clip is still running (a held final pose no longer counts).</summary>
    public bool IsPlayingTrigger => (triggerClip is not null && !holding) || additiveClip is not null;

    /// <summary>True once a clip that holds its last pose has finished; states and triggers then no longer show.</summary>
    public bool IsHoldingPose => holding;

    /// <summary>Playback rate of every clip (1 = as authored); blends keep their own time.</summary>
    public float Speed
    {
        get => speed;
        set => speed = float.IsNaN(value) || value < 0f ? 0f : value;
    }

    /// <summary>
    /// Radius in metres of a ball around the object that holds the posed body, whatever it does:
    /// the world skips posing it while that ball lies outside the view (see <see cref="AnimationSystem.Culling"/>).
    /// </summary>
    public float ViewRadius { get; set; } = 4f;

    /// <summary>Seconds of game time a change of clip blends over; 0 switches at once.</summary>
    public float BlendTime
    {
        get => blendTime;
        set => blendTime = float.IsNaN(value) || value < 0f ? 0f : value;
    }

    /// <summary>Lists a clip the controller offers, without a state or trigger to play it.</summary>
    public void AddClip(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!clips.Contains(clip))
            clips.Add(clip);
    }

    /// <summary>Adds a state played by <see cref="Play"/>; the first state added is the default.</summary>
    public void AddState(string name, AnimationClip clip)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        AddClip(clip);
        states[name] = clip;
        defaultState ??= name;
    }

    /// <summary>Adds a trigger set by <see cref="SetTrigger"/>.</summary>
    public void AddTrigger(string name, AnimationClip clip)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        AddClip(clip);
        triggers[name] = clip;
    }

    /// <summary>
    /// Shows a state from now on. Playing the state that already shows changes nothing (callers
    /// may ask every frame). An unknown name is logged once and ignored.
    /// </summary>
    public void Play(string state)
    {
        if (state is null || !states.TryGetValue(state, out var clip))
        {
            Report("state", state);
            return;
        }
        if (string.Equals(state, currentStateName, StringComparison.Ordinal))
            return;
        currentStateName = state;
        stateClip = clip;
        stateTime = 0f;
        stateFresh = true;
        if (!holding)
            BeginBlend(clip.BlendIn);
    }

    /// <summary>
    /// Plays a trigger's clip once from its start, cutting short a trigger that still runs (an
    /// additive clip runs beside the others instead). Ignored while a final pose is held. An
    /// unknown name is logged once and ignored.
    /// </summary>
    public void SetTrigger(string name)
    {
        if (name is null || !triggers.TryGetValue(name, out var clip))
        {
            Report("trigger", name);
            return;
        }
        if (holding)
            return;
        if (clip.Additive)
        {
            additiveClip = clip;
            additiveTime = 0f;
            additiveFresh = true;
            return;
        }
        triggerName = name;
        triggerClip = clip;
        triggerTime = 0f;
        triggerFresh = true;
        BeginBlend(clip.BlendIn);
    }

    /// <summary>Drops every trigger, a held final pose included, and blends back to the current state.</summary>
    public void StopTriggers()
    {
        if (triggerClip is null && additiveClip is null)
            return;
        triggerName = null;
        triggerClip = null;
        additiveClip = null;
        holding = false;
        BeginBlend();
    }

    /// <summary>
    /// Puts every joint found so far back to its rest pose and forgets them, so joints are found
    /// again (and their rest poses read again) on the next frame. For bodies rebuilt under a live controller.
    /// </summary>
    public void Rebind()
    {
        foreach (var binding in posed)
            binding.Write(JointPose.Identity);
        bindings.Clear();
        posed.Clear();
        evaluated = false;
        settled = false;
    }

    protected override void OnEnable() => World.Animation.Add(this);

    protected override void OnDisable() => World.Animation.Remove(this);

    private void Report(string kind, string? name)
    {
        if (reported.Add(kind + "\n" + name))
            Log.Warning($"{GameObject.Name}: the animation controller has no {kind} '{name}'; ignored.");
    }
}
