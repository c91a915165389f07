using System.Collections;
using System.Globalization;
using Skirmish.Engine.Net;
using VantorInteractive.Dravbase;
using VantorInteractive.Shared;

namespace VantorInteractive.Plumora;

// The start-up chain: consent, the mediation identifiers, the SDK, analytics and cross-promotion.
public sealed partial class Plumora
{
    public const string MediationDataPath = "/pm/fetchServerAdIds.php";

    /// <summary>The game's time scale while the consent dialogue shows.</summary>
    public const float ConsentTimeScale = 0.001f;

    /// <summary>Seconds the mediation-data request may take by default.</summary>
    public const int DefaultRequestTimeout = 10;

    /// <summary>The largest mediation-data answer read: a few records per store, so far less than this.</summary>
    public const long MaxAnswerBytes = 64 * 1024;

    private bool fetching;

    /// <summary>Seconds the mediation-data request may take, so a hanging server costs little.</summary>
    public int RequestTimeout { get; set; } = DefaultRequestTimeout;

    private bool sdkSubscribed;

    /// <summary>Adds the consent component and starts it, once; later calls do nothing.</summary>
    public void Initialize()
    {
        if (_Privacy is not null || GetComponent<PM_PrivacyConsent>() is not null)
            return;
        _Privacy = GameObject.AddComponent<PM_PrivacyConsent>();
        _Privacy.InitializePrivacy();
    }

    /// <summary>Fetches the mediation identifiers, then starts the SDK (the consent component calls it once consent is settled).</summary>
    public void StartMediation()
    {
        // A second call while the identifiers are on their way would start the SDK twice.
        if (fetching)
            return;
        SharedUtils.ShowMessage_PM("Initializing Mediation!");
        fetching = true;
        StartRoutine(FetchMediationData());
    }

    /// <summary>The mediation key of the build's store: Google's also for Amazon and UDP, Apple's for Apple.</summary>
    public void SetMediationKey()
    {
        var settings = PMSettings.Instance;
        switch (settings.Platform)
        {
            case Platforms.Google:
            case Platforms.Amazon:
            case Platforms.UDP:
                MED_KEY = settings.MEDKEY_Google ?? "";
                break;
            case Platforms.Apple:
                MED_KEY = settings.MEDKEY_Apple ?? "";
                break;
        }
    }

    public void SetGDPRConsent() => ConsentGiven = World.Storage.Prefs.GetInt(ConsentKey, 2) == 1;

    /// <summary>Starts the SDK with the key and consent, then analytics and cross-promotion (these also without the SDK).</summary>
    public void InitializeMediation()
    {
        // Only the consent dialogue's slowdown is undone, and not while the dialogue is up again: a
        // mediation that starts late must neither un-pause a battle nor run the game behind the dialogue.
        if (_Privacy is not { IsShown: true } && World.Clock.TimeScale < DravSettings.GetPauseTimeScale())
            World.Clock.TimeScale = 1f;
        SetMediationKey();
        if (string.IsNullOrEmpty(MED_KEY))
        {
            IsInitialized = false;
            SharedUtils.ShowMessage_PM("Mediation key is empty. Aborting initialization !");
        }
        else
        {
            StartSdk();
        }
        StartAdditionalNetworks();
        StartAnalytics();
        StartCrosspromo();
    }

    public void LoadConsentView() => InitializeMediation();

    public void StartAdditionalNetworks() => SharedUtils.ShowMessage_PM("Initializing Additional Networks !");

    public void StartAnalytics()
    {
        SharedUtils.ShowMessage_PM("Initializing Analytics !");
        if (_GameAnalytics is not null || GetComponent<PM_GameAnalytics>() is not null)
            return;
        _GameAnalytics = GameObject.AddComponent<PM_GameAnalytics>();
        _GameAnalytics.InitializeAnalytics();
    }

    public void StartCrosspromo()
    {
        if (_VantorAds is not null || GetComponent<VantorAds>() is not null)
            return;
        SharedUtils.ShowMessage_PM("Initializing Crosspromo!");
        _VantorAds = GameObject.AddComponent<VantorAds>();
        VantorAds.OnAdsInitialized += OnCrosspromoInitialized;
        _VantorAds.Initialize();
    }

    public void OnCrosspromoInitialized()
    {
        VantorAds.OnAdsInitialized -= OnCrosspromoInitialized;
        IsCrosspromoInitialized = true;
    }

    /// <summary>Shows the consent dialogue again (menus), the game all but stopped behind it.</summary>
    public void ShowConsentDialogue()
    {
        if (_Privacy is null)
            return;
        _Privacy.ShowConsent();
        World.Clock.TimeScale = ConsentTimeScale;
    }

    public void HideConsentDialogue() => _Privacy?.HideConsent();

    private IEnumerator FetchMediationData()
    {
        SharedUtils.ShowMessage_PM("Fetching mediation data from server !");
        var settings = PMSettings.Instance;
        var fields = new List<KeyValuePair<string, string>>
        {
            new("Signature", settings.UserSignature ?? ""),
            new("ProjectId", SharedUtils.ProjectID.ToString(CultureInfo.InvariantCulture)),
            new("Platform", settings.Platform.ToString()),
        };
        // No address (no server, or the in-process one not up) fails like a refused connection.
        var address = DravSettings.GetServerURL(MediationDataPath) ?? "no-product-server:" + MediationDataPath;
        var post = WebRequest.Post(address, fields);
        post.Timeout = RequestTimeout;
        post.MaxResponseBytes = MaxAnswerBytes;
        using (var request = post.Send())
        {
            yield return request;
            ReadMediationAnswer(request);
        }
        fetching = false;
        InitializeMediation();
    }

    private void ReadMediationAnswer(WebRequestOperation request)
    {
        if (request.Result != WebRequestResult.Success)
        {
            SharedUtils.ShowError_PM(request.Error);
            return;
        }
        var answer = request.Text;
        if (answer.Contains("Failed", StringComparison.Ordinal) || answer.Contains("Invalid", StringComparison.Ordinal))
        {
            SharedUtils.ShowError_PM(MediationAnswer.ForLog(answer, PMSettings.Instance.UserSignature));
            return;
        }
        if (answer.Contains("No Data", StringComparison.Ordinal))
        {
            SharedUtils.ShowMessage_PM("Mediation data is not available on the server for this project!");
            return;
        }
        if (!MediationAnswer.TryRead(answer, out var banners, out var ids, out var problem))
        {
            // Unreadable data keeps the shipped keys, as a failed request does.
            SharedUtils.ShowError_PM("Mediation data could not be read: " + problem);
            return;
        }
        PMSettings.SetMediationDataFromServer(banners, ids);
        adTimer = PMSettings.Instance.TimerValue;
        SharedUtils.ShowMessage_PM("Mediation data fetched from server !");
    }
}
