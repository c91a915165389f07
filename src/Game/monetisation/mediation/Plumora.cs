using Skirmish.Engine.Core;
using VantorInteractive.Shared;

namespace VantorInteractive.Plumora;

/// <summary>
/// The ads package's one mediation object: the ad-mediation SDK, the interstitial timer, consent,
/// the start-up chain (consent, mediation identifiers, SDK, analytics, cross-promotion) and the
/// cross-promotion front used by the ads facade.
/// </summary>
public sealed class Plumora : Component
{
    public static Plumora? Instance { get; private set; }

    public bool IsInitialized;
    public bool IsCrosspromoInitialized;
    public bool ConsentGiven;

    public PM_PrivacyConsent? _Privacy;
    public VantorAds? _VantorAds;
    public PM_GameAnalytics? _GameAnalytics;

    public void Initialize()
    {
    }

    public void StartMediation()
    {
    }

    public static bool CanShowAd() => false;

    public void ResetAdTimer()
    {
    }

    public void ShowConsentDialogue()
    {
    }

    public void HideConsentDialogue()
    {
    }

    public void CrossPromoAdDisplayed(AdTypes adType, string ApplicationName)
    {
    }

    public void CrossPromoAdClicked(AdTypes adType, string ApplicationName)
    {
    }
}
