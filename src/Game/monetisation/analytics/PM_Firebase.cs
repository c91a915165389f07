using Skirmish.Engine.Core;

namespace VantorInteractive.Plumora;

/// <summary>An event-analytics relay: a placeholder that is never created in this build.</summary>
public sealed class PM_Firebase : Component
{
    public bool isInitialized;

    public void SceneLoadEvent(string LevelName)
    {
    }

    public void SceneLoadEvent(string LevelName, string LevelIndex)
    {
    }

    public void LevelStartEvent(string LevelIndex)
    {
    }

    public void LevelWinEvent(string LevelIndex)
    {
    }

    public void LevelFailedEvent(string LevelIndex)
    {
    }
}
