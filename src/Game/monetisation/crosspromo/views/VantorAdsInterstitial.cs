using System.Collections;
using System.Globalization;
using Skirmish.Engine.Routines;
using Skirmish.Engine.UI;
using VantorInteractive.Shared;

namespace VantorInteractive.Plumora;

/// <summary>The full-screen still ad; its close button works after <see cref="CloseDelay"/> seconds of real time.</summary>
public sealed class VantorAdsInterstitial : VantorAdsView
{
    /// <summary>Seconds of real time before the ad can be closed.</summary>
    public const float CloseDelay = 5f;

    public VantorAdData Components = new();

    /// <summary>Seconds counted towards the close delay.</summary>
    public float Timer;

    public bool adStarted;

    /// <summary>The seconds left, shown on the close button until it works.</summary>
    public Label? CloseCountdown;

    /// <summary>The close sign, shown once the seconds have run out.</summary>
    public Skirmish.Engine.Core.GameObject? CloseGlyph;

    public override AdTypes ReportedType => AdTypes.INTERSTITIAL;

    public void CreateAd(string name, string promo, string url, VantorAds vantorAds)
    {
        _vantorAds = vantorAds;
        appURL = url;
        appName = name;
        Components.Icon?.Texture = vantorAds.interstitialIcon;
        Components.AdBG?.Texture = vantorAds.interstitialAdImage;
        Components.AdImage?.Texture = vantorAds.interstitialAdImage;
        SetText(Components.Name, name);
        SetText(Components.PromoText, promo);
        Components.CloseBtn?.Interactable = false;
        Components.CloseFill?.FillAmount = 0f;
        adStarted = true;
        Timer = 0f;
        ShowCountdown();
        SetAppRating(Components.RateStarsFill, Components.RateStarsValue);
        Wire(Components.DownloadBtn, OpenURL);
        Wire(Components.CloseBtn, CloseInterstitial);
        ReportDisplayed();
        StartRoutine(StartTimer());
    }

    /// <summary>Closes the ad and restarts the mediation object's interstitial timer.</summary>
    public void CloseInterstitial()
    {
        Plumora.Instance?.ResetAdTimer();
        _vantorAds?.DestroyAd(AdTypes.INTERSTITIAL);
    }

    private IEnumerator StartTimer()
    {
        yield return new WaitForSecondsRealtime(1f);
        while (adStarted)
        {
            Timer += 1f;
            Components.CloseFill?.FillAmount = Timer / CloseDelay;
            ShowCountdown();
            if (Timer >= CloseDelay)
            {
                Components.CloseFill?.FillAmount = 1f;
                Components.CloseBtn?.Interactable = true;
                adStarted = false;
                yield break;
            }
            yield return new WaitForSecondsRealtime(1f);
        }
    }

    private void ShowCountdown()
    {
        var left = CloseDelay - Timer;
        CloseCountdown?.Text = left > 0f ? left.ToString("0", CultureInfo.InvariantCulture) : "";
        CloseGlyph?.SetActive(left <= 0f);
    }
}
