using Skirmish.Engine.Core;

namespace Skirmish.Engine.Scenes;

/// <summary>
/// Scenes registered by name and built by code. A load replaces every object except the
/// persistent ones, at the end of the frame in which it was asked for. One scene is replaced per
/// frame: a background load that activates takes its frame first, and single loads asked for
/// meanwhile wait their turn in the order asked, so no load is ever lost.
/// </summary>
public sealed class SceneManager
{
    /// <summary>Name of the scene that holds objects kept across loads.</summary>
    public const string PersistentSceneName = "DontDestroyOnLoad";

    private readonly World world;
    private readonly Dictionary<string, Action> builders = new(StringComparer.Ordinal);
    private readonly List<SceneLoadOperation> loads = [];
    private readonly Queue<string> pendingSingleLoads = new();
    private int nextHandle = 1;

    internal SceneManager(World world)
    {
        this.world = world;
        ActiveScene = new Scene("Untitled", nextHandle++);
        PersistentScene = new Scene(PersistentSceneName, nextHandle++);
    }

    /// <summary>The scene new objects join.</summary>
    public Scene ActiveScene { get; private set; }

    /// <summary>The scene of objects kept across loads.</summary>
    public Scene PersistentScene { get; }

    /// <summary>Frames a background load takes to prepare before it can activate.</summary>
    public int BackgroundPreparationFrames { get; set; } = 10;

    /// <summary>Raised after a load with the previous and the new active scene.</summary>
    public event Action<Scene, Scene>? ActiveSceneChanged;

    /// <summary>The registered scene names.</summary>
    public IEnumerable<string> RegisteredNames => builders.Keys;

    /// <summary>Registers a scene; <paramref name="build"/> creates its objects in the new active scene.</summary>
    public void Register(string name, Action build) => builders[name] = build;

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>
    /// Loads a scene at the end of this frame, replacing the active one; when that frame is taken by an
    /// earlier load (or a background load's activation), at the end of the next free frame. Asking again
    /// for the scene already waiting last in line adds nothing (a double click loads once).
    /// </summary>
    public bool LoadScene(string name)
    {
        if (!Check(name))
            return false;
        if (pendingSingleLoads.Count == 0 || pendingSingleLoads.Last() != name)
            pendingSingleLoads.Enqueue(name);
        return true;
    }

    /// <summary>Single loads asked for that have not run yet.</summary>
    public int PendingLoadCount => pendingSingleLoads.Count;

    /// <summary>Loads a scene at once, outside any frame: for hosts, before the first frame is drawn.</summary>
    public bool LoadSceneNow(string name)
    {
        if (!Check(name))
            return false;
        Replace(name);
        return true;
    }

    /// <summary>Starts a background load. Returns null (and logs) for an unknown scene.</summary>
    public SceneLoadOperation? LoadSceneAsync(string name)
    {
        if (!Check(name))
            return null;
        var op = new SceneLoadOperation(name, BackgroundPreparationFrames);
        loads.Add(op);
        return op;
    }

    /// <summary>Runs loads that are due, one replacement per frame. Called by the world at the end of each frame.</summary>
    internal void ProcessPending()
    {
        SceneLoadOperation? activated = null;
        foreach (var op in loads)
        {
            if (op.FramesPrepared < op.PreparationFrames)
            {
                op.FramesPrepared++;
                op.Progress = 0.9f * op.FramesPrepared / op.PreparationFrames;
            }
            if (activated is null && op.FramesPrepared >= op.PreparationFrames && op.AllowSceneActivation)
                activated = op;
        }
        if (activated is not null)
        {
            // Begun earlier and ready now, it goes first; a single load asked meanwhile runs next frame.
            loads.Remove(activated);
            Replace(activated.SceneName);
            activated.Complete();
        }
        else if (pendingSingleLoads.Count > 0)
        {
            Replace(pendingSingleLoads.Dequeue());
        }
    }

    private bool Check(string name)
    {
        if (builders.ContainsKey(name))
            return true;
        Log.Error($"Scene '{name}' is not registered.");
        return false;
    }

    private void Replace(string name)
    {
        var previous = ActiveScene;
        foreach (var root in previous.RootObjects.ToArray())
            world.Objects.DestroyNow(root);
        previous.IsLoaded = false;
        ActiveScene = new Scene(name, nextHandle++);
        try
        {
            builders[name]();
        }
        catch (Exception ex)
        {
            Log.Error($"Building scene '{name}' failed: {ex}");
        }
        Log.Info($"Scene '{name}' loaded.");
        ActiveSceneChanged?.Invoke(previous, ActiveScene);
    }

    /// <summary>Moves a root object into the persistent scene.</summary>
    internal void KeepAcrossLoads(GameObject obj)
    {
        var root = obj.Transform.Root.GameObject;
        if (root.OwnScene == PersistentScene)
            return;
        root.OwnScene.RemoveRoot(root);
        root.Scene = PersistentScene;
        PersistentScene.AddRoot(root);
    }
}
