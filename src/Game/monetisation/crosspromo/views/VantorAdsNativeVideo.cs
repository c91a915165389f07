/*
 * Builds a promotional card whose picture is a playing video. A create call stores the network
 * object and runs the build, which fills the card, points the player at the video and starts
 * preparing it. When the player reports it is prepared, the loader goes away and playback starts,
 * while the per-frame update copies the player's picture into the card's image. The build needs
 * the player that Awake looks up; without one the card still appears, but no video runs.
 */
using Skirmish.Engine.Core;
using Skirmish.Engine.Media;
using Skirmish.Engine.UI;
using VantorInteractive.Shared;

namespace VantorInteractive.Plumora;

/// <summary>The native ad with a video in place of the still; it reports itself as a native ad.</summary>
public sealed class VantorAdsNativeVideo : VantorAdsView
{
    public VantorAdData Components = new();

    public RectTransform? NativeObject;

    /// <summary>Shown while the video prepares.</summary>
    public GameObject? LoaderPanel;

    public VideoPlayer? player;

    public override AdTypes ReportedType => AdTypes.NATIVE;

    protected override void Awake() => player = GetComponent<VideoPlayer>();

    public void CreateAd(VantorAds vantorAds, string name, string promo, string videoURL, string url)
    {
        _vantorAds = vantorAds;
        BuildAd(name, promo, url, videoURL);
    }

    public void CreateAdWithPosition(VantorAds vantorAds, float PosX, float PosY, string name, string promo, string videoURL, string url)
    {
        _vantorAds = vantorAds;
        BuildAd(name, promo, url, videoURL);
        AdPlacement.PlaceAt(NativeObject, PosX, PosY);
    }

    /// <summary>
    /// Takes the store link before the video address, the reverse of the create methods; both are
    /// strings, so a swap would still compile.
    /// </summary>
    public void BuildAd(string name, string promo, string url, string videoURL)
    {
        appName = name;
        appURL = url;
        LoaderPanel?.SetActive(true);
        if (player is not null)
        {
            // Removing before adding keeps one subscription when the card is rebuilt before the
            // earlier video was prepared.
            player.Prepared -= OnVideoLoaded;
            player.Prepared += OnVideoLoaded;
            player.Url = videoURL;
        }
        Components.Icon?.Texture = _vantorAds?.nativeIcon;
        SetText(Components.Name, name);
        SetText(Components.PromoText, promo);
        player?.Prepare();
        SetAppRating(Components.RateStarsFill, Components.RateStarsValue);
        Wire(Components.DownloadBtn, OpenURL);
        // Counts the display at build time, before the video is prepared, and needs appName
        // already set.
        ReportDisplayed();
    }

    /// <summary>Lets go of the decoded video and its render target.</summary>
    public void ReleaseVideo() => player?.Release();

    protected override void LateUpdate()
    {
        if (player is { IsPrepared: true } && Components.AdImage is { } image)
            image.Texture = player.TargetTexture;
    }

    private void OnVideoLoaded(VideoPlayer source)
    {
        LoaderPanel?.SetActive(false);
        source.Play();
        source.LoopPointReached -= OnVideoEnded;
        source.LoopPointReached += OnVideoEnded;
        source.Prepared -= OnVideoLoaded;
    }

    private void OnVideoEnded(VideoPlayer source) => source.LoopPointReached -= OnVideoEnded;
}
