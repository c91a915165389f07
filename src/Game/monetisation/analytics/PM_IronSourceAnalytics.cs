/*
 * Accepts the scene, level and cross-promotion events of an analytics relay but records none of
 * them: the setup call only shows a message, and each event method has an empty body that drops
 * its arguments.
 */
using Skirmish.Engine.Core;
using VantorInteractive.Shared;

namespace VantorInteractive.Plumora;

/// <summary>The mediation SDK's own analytics relay: a placeholder that is never created in this build.</summary>
public sealed class PM_IronSourceAnalytics : Component
{
    public void InitializeAnalytics() => SharedUtils.ShowMessage_PM("Setting up IronSourceAnalytics !");

    /// <summary>
    /// No setup call is needed first, since nothing is kept or sent.
    /// </summary>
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
}
