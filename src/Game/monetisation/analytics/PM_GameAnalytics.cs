using Skirmish.Engine.Core;
using VantorInteractive.Shared;

namespace VantorInteractive.Plumora;

/// <summary>Turns the game's scene, level and cross-promotion events into events of the game-analytics client.</summary>
public sealed class PM_GameAnalytics : Component
{
    public void InitializeAnalytics()
    {
    }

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

    public void CrossPromoAdDisplayed(AdTypes adType, string ApplicationName)
    {
    }

    public void CrossPromoAdClicked(AdTypes adType, string ApplicationName)
    {
    }

    /// <summary>A network ad of the mediation SDK was shown, clicked, rewarded or skipped at a placement.</summary>
    public void AdEvent(AdAction action, AdTypes adType, string placement)
    {
    }
}
