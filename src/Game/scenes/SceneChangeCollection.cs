using Skirmish.Engine.Core;
using Skirmish.Engine.Scenes;

namespace Skirmish.Game.Scenes;

/// <summary>
/// Hands the garbage of a scene that is gone back to the system. A scene's objects live for
/// seconds, so they reach the collector's oldest generation, which it seldom visits while memory
/// is plentiful: without this, every round through the menus left its scenes' garbage behind and
/// the process kept growing until a full collection happened to come. Half a second after each
/// scene change, clear of the load frame, it asks for a full collection in the background; the
/// game keeps running meanwhile.
/// </summary>
public sealed class SceneChangeCollection : Component
{
    /// <summary>Frames after a scene change before the collection is asked for.</summary>
    public int DelayFrames = 30;

    private static SceneChangeCollection? instance;
    private int framesLeft = -1;

    /// <summary>The live one of the current world, or null.</summary>
    public static SceneChangeCollection? Instance
    {
        get => instance is { IsDestroyed: false } live && live.World == World.CurrentOrNull ? live : null;
        private set => instance = value;
    }

    /// <summary>Collections asked for so far.</summary>
    public int Collections { get; private set; }

    protected override void Awake()
    {
        Instance = this;
        World.DontDestroyOnLoad(GameObject);
        World.Scenes.ActiveSceneChanged += SceneChanged;
    }

    protected override void OnDestroy()
    {
        World.Scenes.ActiveSceneChanged -= SceneChanged;
        if (instance == this)
            instance = null;
    }

    protected override void Update()
    {
        if (framesLeft < 0 || --framesLeft > 0)
            return;
        framesLeft = -1;
        Collections++;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false);
    }

    private void SceneChanged(Scene previous, Scene next) => framesLeft = DelayFrames;
}
