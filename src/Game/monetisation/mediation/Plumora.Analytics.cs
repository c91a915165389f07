/*
 * Passes scene, level and cross-promotion events straight to the analytics component, which
 * StartAnalytics adds during start-up. An event raised while that component is null is dropped,
 * not queued for later. Level numbers are turned into text on the way.
 */
using System.Globalization;
using VantorInteractive.Shared;

namespace VantorInteractive.Plumora;

// The game's scene, level and cross-promotion events, handed to the analytics relay when there is one.
public sealed partial class Plumora
{
    public void SceneLoadEvent(string LevelName) => _GameAnalytics?.SceneLoadEvent(LevelName);

    public void SceneLoadEvent(string LevelName, string LevelIndex) => _GameAnalytics?.SceneLoadEvent(LevelName, LevelIndex);

    public void LevelStartEvent(int LevelIndex) => _GameAnalytics?.LevelStartEvent(Decimal(LevelIndex));

    public void LevelWinEvent(int LevelIndex) => _GameAnalytics?.LevelWinEvent(Decimal(LevelIndex));

    public void LevelFailedEvent(int LevelIndex) => _GameAnalytics?.LevelFailedEvent(Decimal(LevelIndex));

    public void CrossPromoAdDisplayed(AdTypes adType, string ApplicationName) => _GameAnalytics?.CrossPromoAdDisplayed(adType, ApplicationName);

    public void CrossPromoAdClicked(AdTypes adType, string ApplicationName) => _GameAnalytics?.CrossPromoAdClicked(adType, ApplicationName);

    /// <summary>
    /// The invariant culture keeps the text the same under any device language, so level 12 is sent
    /// as "12".
    /// </summary>
    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
