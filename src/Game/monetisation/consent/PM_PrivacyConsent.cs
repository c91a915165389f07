using System.Collections;
using System.Text.Json;
using Skirmish.Engine.Core;
using Skirmish.Engine.Json;
using Skirmish.Engine.Net;
using Skirmish.Engine.Resources;
using VantorInteractive.Dravbase;
using VantorInteractive.Shared;

namespace VantorInteractive.Plumora;

/// <summary>
/// Settles whether the player consented to personalised ads before the mediation starts:
/// brand links and region check in parallel, automatic consent outside the region that needs
/// it (or when the region cannot be told), the consent dialogue inside it, the answer stored as
/// "ConsentGiven".
/// </summary>
public sealed class PM_PrivacyConsent : Component
{
    /// <summary>The stored setting: 1 consent given, 2 not answered yet.</summary>
    public const string ConsentKey = "ConsentGiven";

    public const string PrivacyLinksPath = "/pm/fetchPrivacyURL.php";
    public const string LandscapeDialoguePath = "VantorInteractive/Plumora/Privacy/Prefabs/Consent-Dialogue (Landscape)";
    public const string PortraitDialoguePath = "VantorInteractive/Plumora/Privacy/Prefabs/Consent-Dialogue (Portrait)";

    /// <summary>The game all but stops behind the dialogue.</summary>
    public const float DialogueTimeScale = 0.001f;

    private float? scaleBeforeDialogue;

    /// <summary>Seconds either request may take by default.</summary>
    public const int DefaultRequestTimeout = 10;

    /// <summary>Both answers are a few short fields; anything longer is not read.</summary>
    public const long MaxAnswerBytes = 16 * 1024;

    private const string RegionError = "Region Status : Validate EEA region status via Google service error: ";

    /// <summary>The instantiated dialogue.</summary>
    public GameObject? ConsentDialogue;

    /// <summary>The dialogue's component.</summary>
    public ConsentDialogue? _consent;

    /// <summary>Seconds either request may take, so a hanging server holds nothing up for long.</summary>
    public int RequestTimeout = DefaultRequestTimeout;

    public EEARegionStatus Region;
    public string? privacyURL;
    public string? tosURL;

    /// <summary>True once the region check has ended and consent was settled in this run.</summary>
    public bool IsSettled { get; private set; }

    /// <summary>True while the dialogue is on screen.</summary>
    public bool IsShown => ConsentDialogue is { ActiveSelf: true };

    /// <summary>Stores "not answered" when nothing is stored, then asks for the brand links and the region at once.</summary>
    public void InitializePrivacy()
    {
        var prefs = World.Storage.Prefs;
        if (!prefs.HasKey(ConsentKey))
            prefs.SetInt(ConsentKey, 2);
        StartRoutine(FetchBrandURLs());
        StartRoutine(DetectRegionViaGoogleService());
    }

    /// <summary>Called when the region check has ended: settles consent, by itself or by the dialogue.</summary>
    public void InitializeConsent()
    {
        EnsureDialogue();
        IsSettled = true;
        if (Region is EEARegionStatus.Unknown or EEARegionStatus.NotInEEA)
            World.Storage.Prefs.SetInt(ConsentKey, 1);
        if (World.Storage.Prefs.GetInt(ConsentKey) != 2 || _consent is null)
        {
            HideConsent();
            return;
        }
        ShowConsent();
    }

    /// <summary>Outside the region, or when it is unknown, stores consent and says none is needed.</summary>
    public bool isConsentRequired()
    {
        if (Region == EEARegionStatus.InEEA)
            return true;
        World.Storage.Prefs.SetInt(ConsentKey, 1);
        return false;
    }

    /// <summary>Shows the dialogue over everything and slows the game to a crawl behind it.</summary>
    public void ShowConsent()
    {
        // Asked for from the menus before the region check has ended: the dialogue is made now,
        // so the game is never slowed behind a dialogue that is not there.
        EnsureDialogue();
        if (ConsentDialogue is null)
            return;
        if (!ConsentDialogue.ActiveSelf)
            scaleBeforeDialogue = World.Clock.TimeScale;
        ConsentDialogue.SetActive(true);
        World.Clock.TimeScale = DialogueTimeScale;
    }

    /// <summary>Hides the dialogue, lets the game run, starts the mediation if it has not started, and hands it the stored answer.</summary>
    public void HideConsent()
    {
        ConsentDialogue?.SetActive(false);
        // The pace the game had before the dialogue: full speed at start-up, but still paused when
        // the dialogue was opened from the settings panel over a paused battle.
        World.Clock.TimeScale = scaleBeforeDialogue ?? 1f;
        scaleBeforeDialogue = null;
        var mediation = Plumora.Instance;
        if (mediation is null)
            return;
        if (!mediation.IsInitialized)
            mediation.StartMediation();
        mediation.ConsentGiven = World.Storage.Prefs.GetInt(ConsentKey) == 1;
    }

    protected override void Update()
    {
        // The settings panel may come into being after consent was settled; it learns here how to ask again.
        if (ConsentDialogue is not null && Drav_GameSettings.Instance is { ConsentDialogue: null } settings)
            settings.ConsentDialogue = ShowAgain;
    }

    private void EnsureDialogue()
    {
        if (ConsentDialogue is { IsDestroyed: false })
            return;
        var path = SharedUtils.GameOrientation == Orientation.Portrait ? PortraitDialoguePath : LandscapeDialoguePath;
        ConsentDialogue = World.Resources.Load<Template>(path)?.Instantiate(Transform);
        _consent = ConsentDialogue?.GetComponent<ConsentDialogue>();
        if (_consent is null)
            SharedUtils.ShowError_PM("The consent dialogue is missing from the resources: " + path);
        _consent?.SetConsentComponent(this);
    }

    private static void ShowAgain()
    {
        if (Plumora.Instance is { } mediation)
            mediation.ShowConsentDialogue();
    }

    private IEnumerator FetchBrandURLs()
    {
        SharedUtils.ShowMessage_PM("Fetching brand urls for privacy and terms of service.");
        var fields = new List<KeyValuePair<string, string>>
        {
            new("Signature", SharedUtils.Signature),
            new("Brand", SharedUtils.Brand.ToString()),
        };
        using var request = Capped(WebRequest.Post(DravSettings.GetServerURL(PrivacyLinksPath) ?? "no-product-server:" + PrivacyLinksPath, fields)).Send();
        yield return request;
        if (request.Result != WebRequestResult.Success)
        {
            SharedUtils.ShowError_PM(request.Error);
            yield break;
        }
        var answer = request.Text;
        if (SharedUtils.HasError_PM(answer))
            yield break;
        if (!Json.TryFromJson<brandURLs>(answer, out var links, out _) || links is null)
        {
            SharedUtils.ShowError_PM("Brand urls for privacy and terms of service could not be read.");
            yield break;
        }
        privacyURL = WebLink(links.PrivacyPolicy);
        tosURL = WebLink(links.TOS);
        _consent?.RefreshLinks();
    }

    private IEnumerator DetectRegionViaGoogleService()
    {
        var address = PMSettings.GetServiceURL(PMSettings.Instance.RegionCheckURL) ?? "no-region-service:" + PMSettings.Instance.RegionCheckURL;
        using var request = Capped(WebRequest.Get(address)).Send();
        yield return request;
        if (request.Result != WebRequestResult.Success)
        {
            SharedUtils.ShowError_PM(RegionError + request.Error);
            Region = EEARegionStatus.Unknown;
        }
        else
        {
            try
            {
                Region = GoogleServiceResponse.Read(request.Text);
                SharedUtils.ShowMessage_PM("Region Status : " + Region);
            }
            catch (JsonException ex)
            {
                Region = EEARegionStatus.Unknown;
                SharedUtils.ShowError_PM(RegionError + ex.Message);
            }
        }
        InitializeConsent();
    }

    private WebRequest Capped(WebRequest request)
    {
        request.Timeout = RequestTimeout;
        request.MaxResponseBytes = MaxAnswerBytes;
        return request;
    }

    // Only a web page is a link to open; anything else from the server is dropped here.
    private static string? WebLink(string? text) => DravSettings.HttpAddress(text ?? "")?.AbsoluteUri;

    /// <summary>The region service's answer; only its one field is read.</summary>
    [Serializable]
    public sealed class GoogleServiceResponse
    {
        public bool is_request_in_eea_or_unknown;

        public bool IsFromEEA => is_request_in_eea_or_unknown;

        /// <summary>In or out by the answer's field; unknown when the answer is JSON without it.</summary>
        /// <exception cref="JsonException">The answer is not JSON (or nested too deeply to read).</exception>
        public static EEARegionStatus Read(string answer)
        {
            using var doc = JsonDocument.Parse(answer, new JsonDocumentOptions { MaxDepth = 16 });
            if (doc.RootElement.ValueKind != JsonValueKind.Object
                || !doc.RootElement.TryGetProperty(nameof(is_request_in_eea_or_unknown), out var field)
                || field.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                return EEARegionStatus.Unknown;
            var response = new GoogleServiceResponse { is_request_in_eea_or_unknown = field.GetBoolean() };
            return response.IsFromEEA ? EEARegionStatus.InEEA : EEARegionStatus.NotInEEA;
        }
    }
}
