using System.Collections;
using Skirmish.Engine.Routines;
using VantorInteractive.Shared;

namespace VantorInteractive.Plumora;

/// <summary>The small icon ad: the promoted game's icon, name and rating, refreshed every <see cref="IconTime"/> seconds of game time.</summary>
public sealed class VantorAdsIcon : VantorAdsView
{
    public IconData Components = new();

    /// <summary>Seconds of game time between two icons.</summary>
    public float IconTime = 12f;

    public override AdTypes ReportedType => AdTypes.ICON;

    public void CreateAd(VantorAds vantorAds, string name, string url)
    {
        _vantorAds = vantorAds;
        appName = name;
        appURL = url;
        Components.Icon?.Texture = vantorAds.icon;
        SetText(Components.Name, name);
        SetAppRating(Components.RateStarsFill, Components.RateStarsValue);
        Wire(Components.DownloadBtn, OpenURL);
        ReportDisplayed();
        StopAllRoutines();
        StartRoutine(IconTimer());
    }

    private IEnumerator IconTimer()
    {
        yield return new WaitForSeconds(IconTime);
        _vantorAds?.ShowIconAd();
    }
}
