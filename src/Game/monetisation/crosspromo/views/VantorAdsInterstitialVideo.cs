using System.Collections;
using System.Globalization;
using Skirmish.Engine.Core;
using Skirmish.Engine.Media;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.Routines;
using Skirmish.Engine.UI;
using VantorInteractive.Shared;

namespace VantorInteractive.Plumora;

/// <summary>
/// The full-screen video ad: the video with a countdown of its seconds left, a close button from
/// <see cref="CloseDelay"/> seconds after it starts, and at its end the still image with a replay button.
/// </summary>
public sealed class VantorAdsInterstitialVideo : VantorAdsView
{
    public const float CloseDelay = 5f;

    public VantorAdData Components = new();

    /// <summary>Shown while the video prepares.</summary>
    public GameObject? LoaderPanel;

    public Button? ReplayButton;

    /// <summary>The whole seconds of video left.</summary>
    public Label? VideoTimer;

    /// <summary>What is hidden with the seconds left (their backing, or the label itself when not set).</summary>
    public GameObject? VideoTimerPanel;

    public VideoPlayer? player;

    /// <summary>The texture the player renders into.</summary>
    public Texture? InterstitialVideoTex;

    public float CloseTimer = -1f;
    public double videoTimer;
    public double videoMaxTimer;
    public string videoURL = "";
    public bool adStarted;

    private Texture? still;
    private bool showingVideo;

    public override AdTypes ReportedType => AdTypes.INTERSTITIALVIDEO;

    protected override void Awake() => player = GetComponent<VideoPlayer>();

    public void CreateAd(string name, string promo, string url, string videoURL, VantorAds vantorAds)
    {
        _vantorAds = vantorAds;
        appURL = url;
        appName = name;
        this.videoURL = videoURL;
        still = vantorAds.interstitialAdImage;
        // The still shows under the loader until the first frame is there.
        Components.AdImage?.Texture = still;
        Components.AdBG?.Texture = still;
        LoaderPanel?.SetActive(true);
        ReplayButton?.GameObject.SetActive(false);
        Components.Icon?.Texture = vantorAds.interstitialIcon;
        CloseTimer = -1f;
        if (player is not null)
        {
            player.Prepared -= OnVideoLoaded;
            player.Prepared += OnVideoLoaded;
            player.Url = videoURL;
            player.Prepare();
        }
        SetText(Components.Name, name);
        SetText(Components.PromoText, promo);
        Components.CloseBtn?.GameObject.SetActive(false);
        Components.CloseFill?.FillAmount = 1f;
        SetAppRating(Components.RateStarsFill, Components.RateStarsValue);
        Wire(Components.DownloadBtn, OpenURL);
        Wire(Components.CloseBtn, CloseInterstitial);
        Wire(ReplayButton, ReplayVideo);
        ReportDisplayed();
    }

    /// <summary>Plays the video again from its start.</summary>
    public void ReplayVideo()
    {
        if (player is null || !player.IsPrepared)
            return;
        player.Time = 0;
        player.Play();
        CloseTimer = 0f;
        videoTimer = videoMaxTimer = player.Length;
        ReplayButton?.GameObject.SetActive(false);
        ShowTimer(true);
        ShowVideo(true);
        adStarted = true;
        StopAllRoutines();
        StartRoutine(StartTimer());
        player.LoopPointReached -= OnVideoEnded;
        player.LoopPointReached += OnVideoEnded;
    }

    /// <summary>Closes the ad and restarts the mediation object's interstitial timer.</summary>
    public void CloseInterstitial()
    {
        Plumora.Instance?.ResetAdTimer();
        ReleaseVideo();
        _vantorAds?.DestroyAd(AdTypes.INTERSTITIALVIDEO);
    }

    /// <summary>Lets go of the decoded video and its render target.</summary>
    public void ReleaseVideo()
    {
        player?.Release();
        InterstitialVideoTex = null;
    }

    protected override void LateUpdate()
    {
        // The player makes a new target when a clip of another size arrives; show whichever is current.
        if (showingVideo && player is not null && Components.AdImage is { } image)
        {
            InterstitialVideoTex = player.TargetTexture;
            image.Texture = InterstitialVideoTex;
            Components.AdBG?.Texture = InterstitialVideoTex;
        }
    }

    private void OnVideoLoaded(VideoPlayer source)
    {
        LoaderPanel?.SetActive(false);
        source.Play();
        ReplayButton?.GameObject.SetActive(false);
        source.LoopPointReached -= OnVideoEnded;
        source.LoopPointReached += OnVideoEnded;
        CloseTimer = 0f;
        videoTimer = videoMaxTimer = source.Length;
        source.Prepared -= OnVideoLoaded;
        ShowVideo(true);
        ShowSecondsLeft();
        adStarted = true;
        StopAllRoutines();
        StartRoutine(StartTimer());
    }

    private void OnVideoEnded(VideoPlayer source)
    {
        source.LoopPointReached -= OnVideoEnded;
        ShowTimer(false);
        ShowVideo(false);
        ReplayButton?.GameObject.SetActive(true);
    }

    // Counts on until the close button is offered even when the video is shorter than the delay,
    // so a short clip never leaves the player under a full-screen ad without a way out.
    private IEnumerator StartTimer()
    {
        yield return new WaitForSecondsRealtime(1f);
        while (adStarted)
        {
            CloseTimer += 1f;
            if (CloseTimer >= CloseDelay && Components.CloseBtn is { } close)
            {
                close.GameObject.SetActive(true);
                close.Interactable = true;
            }
            if (videoTimer > 0)
            {
                videoTimer = Math.Max(0, videoMaxTimer - (player?.Time ?? videoMaxTimer));
                ShowSecondsLeft();
            }
            else
            {
                videoTimer = 0;
                if (CloseTimer >= CloseDelay)
                {
                    adStarted = false;
                    yield break;
                }
            }
            yield return new WaitForSecondsRealtime(1f);
        }
    }

    private void ShowTimer(bool shown) => (VideoTimerPanel ?? VideoTimer?.GameObject)?.SetActive(shown);

    private void ShowSecondsLeft()
    {
        Components.CloseFill?.FillAmount = videoMaxTimer > 0 ? (float)(videoTimer / videoMaxTimer) : 0f;
        VideoTimer?.Text = videoTimer.ToString("0", CultureInfo.InvariantCulture);
    }

    private void ShowVideo(bool video)
    {
        showingVideo = video && player is not null;
        if (!showingVideo)
        {
            Components.AdImage?.Texture = _vantorAds?.interstitialAdImage ?? still;
            Components.AdBG?.Texture = _vantorAds?.interstitialAdImage ?? still;
        }
        else
        {
            LateUpdate();
        }
    }
}
