using Skirmish.Engine.Animation;
using Skirmish.Engine.Audio;
using Skirmish.Engine.Input;
using Skirmish.Engine.Navigation;
using Skirmish.Engine.Physics;
using Skirmish.Engine.Platform;
using Skirmish.Engine.Pooling;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.Resources;
using Skirmish.Engine.Routines;
using Skirmish.Engine.Scenes;
using Skirmish.Engine.Storage;
using Skirmish.Engine.Time;
using Skirmish.Engine.Tweening;
using Skirmish.Engine.UI;

namespace Skirmish.Engine.Core;

/// <summary>
/// Everything that exists while the game runs: objects and scenes, clocks, routines, input,
/// physics, tweens, sound, interface and services. One world is current at a time; a test
/// makes its own and disposes it, so nothing leaks from one test to the next.
/// </summary>
public sealed class World : IDisposable
{
    private static World? current;

    public World()
    {
        Clock = new GameClock();
        Scenes = new SceneManager(this);
        Objects = new ObjectRegistry(this);
        Lifecycle = new LifecycleRunner();
        Routines = new RoutineRunner(Clock);
        Physics = new PhysicsWorld(this);
        Rendering = new RenderRegistry(this);
        Tweens = new TweenRunner(this);
        Animation = new AnimationSystem(this);
        Audio = new AudioSystem(this);
        Ui = new EventSystem(this);
        Pool = new ObjectPool(this);
        Resources = new ResourceRegistry();
        Storage = new PersistentStorage(PersistentStorage.DefaultDataPath());
        Platform = new PlatformServices();
        current = this;
    }

    /// <summary>The world that new objects join. Set when a world is made; cleared when it is disposed.</summary>
    public static World Current => current ?? throw new InvalidOperationException("No world is running: create a World (or a host) first.");

    /// <summary>The current world, or null when none runs.</summary>
    public static World? CurrentOrNull => current;

    public GameClock Clock { get; }
    public SceneManager Scenes { get; }
    public InputState Input { get; } = new();
    public Screen Screen { get; } = new();
    public MainThreadQueue MainThread { get; } = new();
    public RoutineRunner Routines { get; }
    public PhysicsWorld Physics { get; }
    public RenderRegistry Rendering { get; }
    public TweenRunner Tweens { get; }
    public NavigationSystem Navigation { get; } = new();
    public AnimationSystem Animation { get; }
    public AudioSystem Audio { get; }
    public EventSystem Ui { get; }
    public ObjectPool Pool { get; }
    public ResourceRegistry Resources { get; }
    public PlatformServices Platform { get; }

    /// <summary>The persistent data folder and stored settings. Hosts replace it before the first scene.</summary>
    public PersistentStorage Storage { get; set; }

    /// <summary>Every live object, in creation order.</summary>
    public IReadOnlyList<GameObject> AllObjects => Objects.All;

    internal ObjectRegistry Objects { get; }
    internal LifecycleRunner Lifecycle { get; }

    /// <summary>Makes this world the current one (for hosts that juggle several, such as tests).</summary>
    public void MakeCurrent() => current = this;

    /// <summary>
    /// Runs one frame of <paramref name="realSeconds"/>: input edges, main-thread callbacks,
    /// interface events, starts, frame calls, routines, tweens, navigation, late calls, end-of-frame
    /// routines, delayed pool returns, destruction, then any scene load. Above time scale 1 a frame
    /// whose game time exceeds <see cref="GameClock.FixedDeltaTime"/> runs as several whole sub-steps;
    /// below 1 game time comes only in whole fixed steps and a frame no step falls in has a game delta
    /// of 0 (see <see cref="GameClock.PlanSteps"/>). So a faster, slowed or paused battle is the same
    /// battle; input edges reach the first sub-step only.
    /// </summary>
    public void Step(float realSeconds)
    {
        var (count, realEach, gameEach) = Clock.TakeSteps(realSeconds);
        for (var i = 0; i < count; i++)
            StepOnce(realEach, gameEach);
    }

    private void StepOnce(float realSeconds, float gameSeconds)
    {
        current = this;
        Clock.Advance(realSeconds, gameSeconds);
        Input.NextFrame();
        MainThread.RunPending();
        Ui.Update();
        Lifecycle.RunStarts();
        Lifecycle.RunUpdates();
        Routines.RunFrame();
        Tweens.Update();
        Navigation.Step(Clock.DeltaTime);
        Animation.Update();
        Lifecycle.RunLateUpdates();
        Audio.Update();
        Routines.RunEndOfFrame();
        Pool.Update();
        Objects.ProcessPending();
        Scenes.ProcessPending();
        Lifecycle.Compact();
    }

    /// <summary>Destroys an object and its children at the end of this frame (or after a delay of game time).</summary>
    public void Destroy(GameObject? obj, float delay = 0f)
    {
        if (obj is not null)
            Objects.QueueDestroy(obj, delay, false);
    }

    /// <summary>Removes a component at the end of this frame (or after a delay of game time).</summary>
    public void Destroy(Component? component, float delay = 0f)
    {
        if (component is not null)
            Objects.QueueDestroy(component, delay);
    }

    /// <summary>Destroys an object now, with its disabling and destroy calls.</summary>
    public void DestroyImmediate(GameObject? obj)
    {
        if (obj is not null)
            Objects.DestroyNow(obj);
    }

    /// <summary>Keeps an object (its root) alive across scene loads.</summary>
    public void DontDestroyOnLoad(GameObject obj) => Scenes.KeepAcrossLoads(obj);

    /// <summary>The first component of type T on an active object, in creation order, or null.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var obj in Objects.All)
        {
            if (obj.IsDestroyed || obj.IsDestroying || (!includeInactive && !obj.ActiveInHierarchy))
                continue;
            var found = obj.GetComponent<T>();
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>Every component of type T on active objects, in creation order.</summary>
    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var obj in Objects.All)
        {
            if (obj.IsDestroyed || obj.IsDestroying || (!includeInactive && !obj.ActiveInHierarchy))
                continue;
            foreach (var c in obj.Components)
            {
                if (c is T match && !c.IsDestroyed)
                    list.Add(match);
            }
        }
        return list;
    }

    /// <summary>The first active object with this tag, or null.</summary>
    public GameObject? FindWithTag(string tag)
    {
        foreach (var obj in Objects.All)
        {
            if (!obj.IsDestroyed && obj.Tag == tag && obj.ActiveInHierarchy)
                return obj;
        }
        return null;
    }

    /// <summary>Every active object with this tag.</summary>
    public List<GameObject> FindGameObjectsWithTag(string tag) =>
        Objects.All.Where(o => !o.IsDestroyed && o.Tag == tag && o.ActiveInHierarchy).ToList();

    /// <summary>The first active object with this name, or null.</summary>
    public GameObject? Find(string name)
    {
        foreach (var obj in Objects.All)
        {
            if (!obj.IsDestroyed && obj.Name == name && obj.ActiveInHierarchy)
                return obj;
        }
        return null;
    }

    /// <summary>Destroys every object and stops everything; the world can no longer be used.</summary>
    public void Dispose()
    {
        foreach (var scene in new[] { Scenes.ActiveScene, Scenes.PersistentScene })
        {
            foreach (var root in scene.RootObjects.ToArray())
                Objects.DestroyNow(root);
        }
        Routines.Clear();
        Lifecycle.Clear();
        Objects.Clear();
        Tweens.Clear();
        if (current == this)
            current = null;
    }
}
