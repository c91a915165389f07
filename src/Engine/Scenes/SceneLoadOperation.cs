using Skirmish.Engine.Routines;

namespace Skirmish.Engine.Scenes;

/// <summary>
/// A scene load in the background. <see cref="Progress"/> climbs to 0.9 while the scene is
/// prepared and holds there until <see cref="AllowSceneActivation"/> is set; then the scene
/// replaces the current one at the end of a frame and progress becomes 1.
/// </summary>
public sealed class SceneLoadOperation : IWaitable
{
    internal SceneLoadOperation(string sceneName, int preparationFrames)
    {
        SceneName = sceneName;
        PreparationFrames = Math.Max(1, preparationFrames);
    }

    public string SceneName { get; }

    /// <summary>0 to 0.9 while preparing, 1 once activated.</summary>
    public float Progress { get; internal set; }

    /// <summary>While false the prepared scene waits at 0.9.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>True once the scene is active.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>Raised once, on the main thread, when the scene is active.</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal int PreparationFrames { get; }
    internal int FramesPrepared { get; set; }

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
