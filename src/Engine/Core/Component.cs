using System.Collections;
using Skirmish.Engine.Routines;
using Skirmish.Engine.Time;

namespace Skirmish.Engine.Core;

/// <summary>
/// Behaviour attached to a game object. Override the lifecycle calls you need:
/// <see cref="Awake"/> when created (first active), <see cref="OnEnable"/>, <see cref="Start"/> before the
/// first frame call, <see cref="Update"/> and <see cref="LateUpdate"/> every frame, <see cref="OnDisable"/>,
/// and <see cref="OnDestroy"/> at the end of the frame the object was destroyed in.
/// A call that throws is logged with the object's name and the frame goes on.
/// </summary>
public abstract class Component
{
    private bool enabled = true;

    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject { get; internal set; } = null!;

    public Transform Transform => GameObject.Transform;

    public World World => GameObject.World;

    /// <summary>The world's clocks.</summary>
    protected GameClock Clock => GameObject.World.Clock;

    public string Name => GameObject.Name;

    /// <summary>Whether the component takes part; a disabled one gets no frame calls.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
                return;
            enabled = value;
            if (IsDestroyed || !Awoken || !GameObject.ActiveInHierarchy)
                return;
            if (value)
                Enable();
            else
                Disable();
        }
    }

    /// <summary>True while the component is enabled on an active object.</summary>
    public bool IsActiveAndEnabled => Live && !IsDestroyed;

    /// <summary>True once the component has been destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool Awoken { get; private set; }
    internal bool Started { get; set; }
    internal bool Live { get; private set; }
    internal bool InStartQueue { get; set; }
    internal bool Registered { get; set; }

    internal ComponentTypeInfo TypeInfo => ComponentTypeInfo.Of(GetType());

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>Starts a routine owned by this component; it runs to its first wait at once.</summary>
    public Routine StartRoutine(IEnumerator routine) => World.Routines.Start(this, routine);

    /// <summary>Stops one routine of this component.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine is not null)
            World.Routines.Stop(routine);
    }

    /// <summary>Stops every routine of this component.</summary>
    public void StopAllRoutines() => World.Routines.StopAll(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds of game time (or real time).</summary>
    public DelayedCall Invoke(Action action, float delay, bool realTime = false) =>
        World.Routines.Delay(this, action, delay, realTime);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds and then every <paramref name="interval"/> seconds.</summary>
    public DelayedCall InvokeRepeating(Action action, float delay, float interval, bool realTime = false) =>
        World.Routines.Repeat(this, action, delay, interval, realTime);

    /// <summary>Cancels pending delayed calls of <paramref name="action"/> made by this component.</summary>
    public void CancelInvoke(Action action) => World.Routines.CancelDelayed(this, action);

    /// <summary>Cancels every pending delayed call of this component.</summary>
    public void CancelInvoke() => World.Routines.CancelDelayed(this, null);

    /// <summary>True while a delayed call of <paramref name="action"/> is pending.</summary>
    public bool IsInvoking(Action action) => World.Routines.IsDelayed(this, action);

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    public override string ToString() => $"{GameObject?.Name}:{GetType().Name}";

    internal void BecomeActive()
    {
        if (IsDestroyed)
            return;
        if (!Awoken)
        {
            Awoken = true;
            Call(LifecycleCall.Awake);
            if (IsDestroyed || GameObject.IsDestroyed || !GameObject.ActiveInHierarchy)
                return;
        }
        if (enabled && !Live)
            Enable();
    }

    internal void BecomeInactive()
    {
        if (Live)
            Disable();
        // Deactivating an object stops its routines; disabling only the component does not.
        World.Routines.StopAll(this);
    }

    internal void Call(LifecycleCall call)
    {
        try
        {
            switch (call)
            {
                case LifecycleCall.Awake: Awake(); break;
                case LifecycleCall.OnEnable: OnEnable(); break;
                case LifecycleCall.Start: Start(); break;
                case LifecycleCall.Update: Update(); break;
                case LifecycleCall.LateUpdate: LateUpdate(); break;
                case LifecycleCall.OnDisable: OnDisable(); break;
                case LifecycleCall.OnDestroy: OnDestroy(); break;
            }
        }
        catch (Exception ex)
        {
            Log.Error($"{GameObject.Name} ({GetType().Name}.{call}) failed: {ex}");
        }
    }

    internal void DestroyNow()
    {
        if (IsDestroyed)
            return;
        if (Live)
            Disable();
        World.Routines.StopAll(this);
        if (Awoken)
            Call(LifecycleCall.OnDestroy);
        IsDestroyed = true;
    }

    private void Enable()
    {
        Live = true;
        Call(LifecycleCall.OnEnable);
        if (!Started && Live)
            World.Lifecycle.QueueStart(this);
    }

    private void Disable()
    {
        Live = false;
        Call(LifecycleCall.OnDisable);
    }
}
