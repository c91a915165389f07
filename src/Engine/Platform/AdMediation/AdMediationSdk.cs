using Skirmish.Engine.Core;

namespace Skirmish.Engine.Platform.AdMediation;

/// <summary>
/// The ad-mediation service: it starts with an application key, fetches banner, interstitial
/// and rewarded-video fills from the ad network over HTTP and shows them in the window on a
/// canvas of its own above everything. Every failure (unknown key, empty fill, an error or
/// hostile answer, a hang) leaves that ad "not ready", logs one line and raises its
/// load-failed event; nothing throws to the caller and nothing waits on the main thread.
/// Events are raised on the main thread. The full-screen ads run on real time, so they
/// count down also while the game is paused or slowed.
/// </summary>
public sealed partial class AdMediationSdk
{
    /// <summary>Seconds after a failed rewarded-video load before asking for its availability loads again.</summary>
    public const float RewardedRetrySeconds = 30f;

    private const string Prefix = "AdMediation: ";
    private const int MaxMetaDataPairs = 32;

    private readonly AdNetworkClient client = new();
    private World? world;
    private AdOverlay? overlay;
    private bool starting;
    private bool paused;

    public AdMediationSdk()
    {
        bannerLoad = new AdLoad(AdFormat.Banner, client);
        interstitialLoad = new AdLoad(AdFormat.Interstitial, client);
        rewardedLoad = new AdLoad(AdFormat.Rewarded, client);
    }

    /// <summary>
    /// The ad network's base address (http or https, ending in "/", such as "http://127.0.0.1:5080/");
    /// the service asks below it ("adnetwork/init", "adnetwork/fill"...). Set before <see cref="Init"/>.
    /// </summary>
    public string ServerAddress { get; set; } = "";

    /// <summary>Seconds each request to the ad network may take, answer included (at least 1).</summary>
    public int RequestTimeoutSeconds
    {
        get => client.TimeoutSeconds;
        set => client.TimeoutSeconds = Math.Max(1, value);
    }

    /// <summary>True once the network accepted the application key.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>True while an interstitial or a rewarded video covers the screen.</summary>
    public bool IsShowingFullScreenAd => interstitialView is { IsDestroyed: false } || rewardedView is { IsDestroyed: false };

    /// <summary>Raised once the network accepted the application key.</summary>
    public event Action? InitializationCompleted;

    /// <summary>Raised when an ad was shown to the player.</summary>
    public event Action<AdImpression>? ImpressionSucceeded;

    /// <summary>Starts the service with <paramref name="appKey"/>; the key is sent with every request and never logged.</summary>
    public void Init(string appKey)
    {
        if (IsInitialized || starting)
        {
            Log.Info(Prefix + "already started");
            return;
        }
        world = World.Current;
        if (!Uri.TryCreate(ServerAddress, UriKind.Absolute, out var address) || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps) || !ServerAddress.EndsWith('/'))
        {
            Log.Warning(Prefix + "the ad network's address is not an http(s) address ending in \"/\"; no ads this run");
            return;
        }
        if (string.IsNullOrWhiteSpace(appKey))
        {
            Log.Warning(Prefix + "no application key is set; no ads this run");
            return;
        }
        client.Base = address;
        client.AppKey = appKey.Trim();
        starting = true;
        Log.Info(Prefix + "starting with the application key set");
        client.Post("adnetwork/init", [], answer =>
        {
            starting = false;
            var error = answer.Error;
            if (!answer.Ok || !AdAnswerReader.TryReadInit(answer.Text, out error))
            {
                Log.Warning(Prefix + "the ad network did not accept the start (" + error + "); no ads this run");
                return;
            }
            IsInitialized = true;
            Log.Info(Prefix + "started");
            Raise(InitializationCompleted, nameof(InitializationCompleted));
            LoadRewardedVideo();
        });
    }

    /// <summary>Whether the player agreed to personalised ads; sent with every request.</summary>
    public void SetConsent(bool consent)
    {
        client.Consent = consent;
        Log.Info(Prefix + "consent " + (consent ? "given" : "not given"));
    }

    /// <summary>A named flag, such as "do_not_sell" "true", sent with every request; a later value replaces an earlier one.</summary>
    public void SetMetaData(string key, string value)
    {
        if (string.IsNullOrWhiteSpace(key) || key.Length > 64 || value is null || value.Length > 256)
        {
            Log.Warning(Prefix + "meta-data ignored: the key must be 1 to 64 characters and the value at most 256");
            return;
        }
        if (!client.MetaData.ContainsKey(key) && client.MetaData.Count >= MaxMetaDataPairs)
        {
            Log.Warning(Prefix + $"meta-data ignored: at most {MaxMetaDataPairs} keys");
            return;
        }
        client.SetMetaData(key, value);
        Log.Info(Prefix + $"meta-data {AdAnswerReader.Shorten(key)} = {AdAnswerReader.Shorten(value)}");
    }

    /// <summary>Logs what is set up and what is missing.</summary>
    public void ValidateIntegration()
    {
        var address = Uri.TryCreate(ServerAddress, UriKind.Absolute, out _) ? "set" : "MISSING";
        var key = client.AppKey.Length > 0 ? "set" : "not set yet (given to Init)";
        var meta = client.MetaData.Count == 0 ? "none" : string.Join(", ", client.MetaData.Keys);
        Log.Info(Prefix + $"integration: ad network address {address}; application key {key}; consent {(client.Consent ? "given" : "not given")}; meta-data {meta}");
        Log.Info(Prefix + $"integration: started {(IsInitialized ? "yes" : starting ? "in progress" : "no")}; banner {(currentBanner is not null ? "loaded" : "not loaded")}; "
            + $"interstitial {(IsInterstitialReady() ? "ready" : "not ready")}; rewarded video {(rewardedLoad.IsReady ? "ready" : "not ready")}");
    }

    /// <summary>The application was paused or resumed: a full-screen ad's clock stops while paused.</summary>
    public void OnApplicationPause(bool isPaused)
    {
        paused = isPaused;
        if (interstitialView is { IsDestroyed: false } interstitial)
            interstitial.IsPaused = isPaused;
        if (rewardedView is { IsDestroyed: false } rewarded)
            rewarded.IsPaused = isPaused;
    }

    private AdOverlay Overlay()
    {
        if (overlay is null || overlay.IsDestroyed)
            overlay = AdOverlay.Create(world!);
        return overlay;
    }

    private void Report(string path, AdFormat format, string placement, AdFill fill)
    {
        client.Post(path, [new("Format", format.Network), new("Placement", placement), new("CreativeId", fill.Id)], answer =>
        {
            var error = answer.Ok ? AdAnswerReader.ErrorIn(answer.Text) : answer.Error;
            if (error is not null)
                Log.Info(Prefix + $"the {path[(path.LastIndexOf('/') + 1)..]} report was not taken ({error})");
        });
    }

    private void Impression(AdFormat format, string placement, AdFill fill)
    {
        Report("adnetwork/impression", format, placement, fill);
        Raise(ImpressionSucceeded, new AdImpression(format.Unit, placement, fill.Product), nameof(ImpressionSucceeded));
    }

    // A handler of the game that throws must not leave the service half-way through a change.
    private static void Raise(Action? handlers, string name)
    {
        try
        {
            handlers?.Invoke();
        }
        catch (Exception ex)
        {
            Log.Error(Prefix + $"a handler of {name} failed: {ex}");
        }
    }

    private static void Raise<T>(Action<T>? handlers, T value, string name)
    {
        try
        {
            handlers?.Invoke(value);
        }
        catch (Exception ex)
        {
            Log.Error(Prefix + $"a handler of {name} failed: {ex}");
        }
    }
}
