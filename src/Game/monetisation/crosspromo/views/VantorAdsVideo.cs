using System.Numerics;
using Skirmish.Engine.Media;
using Skirmish.Engine.UI;
using VantorInteractive.Shared;

namespace VantorInteractive.Plumora;

/// <summary>The video ad: plays the promoted videos one after the other until it is hidden.</summary>
public sealed class VantorAdsVideo : VantorAdsView
{
    /// <summary>Shows the promoted game's name.</summary>
    public Label? AppName;

    public VideoPlayer? player;

    /// <summary>The video's rectangle, moved by the positioned build.</summary>
    public RectTransform? VideoObject;

    /// <summary>Where the player's picture is drawn.</summary>
    public RawImage? Screen;

    public bool withPosition;
    public Vector2 Pos = Vector2.Zero;

    public override AdTypes ReportedType => AdTypes.VIDEO;

    protected override void Awake() => player = GetComponent<VideoPlayer>();

    public void CreateAd(string videoUrl, string name, string appurl, VantorAds vantorAds)
    {
        _vantorAds = vantorAds;
        withPosition = false;
        BuildAd(videoUrl, name, appurl);
    }

    /// <summary>Builds the ad and places it at a point of the screen, in pixels from the bottom-left corner.</summary>
    public void CreateAdWithPosition(float PosX, float PosY, string videoUrl, string name, string appurl, VantorAds vantorAds)
    {
        _vantorAds = vantorAds;
        withPosition = true;
        BuildAd(videoUrl, name, appurl);
        Pos = new Vector2(PosX, PosY);
        AdPlacement.PlaceAt(VideoObject, Pos.X, Pos.Y);
    }

    public void BuildAd(string videoUrl, string name, string appurl)
    {
        appName = name;
        appURL = appurl;
        if (player is not null)
        {
            player.Url = videoUrl;
            player.Play();
        }
        SetText(AppName, name);
        Wire(GetComponentInChildren<Button>(), OpenURL);
        ReportDisplayed();
    }

    /// <summary>Lets go of the decoded video and its render target.</summary>
    public void ReleaseVideo() => player?.Release();

    protected override void OnEnable()
    {
        if (player is not null)
            player.LoopPointReached += OnVideoComplete;
    }

    protected override void OnDisable()
    {
        if (player is not null)
            player.LoopPointReached -= OnVideoComplete;
    }

    protected override void LateUpdate()
    {
        if (player is not null && Screen is not null)
            Screen.Texture = player.TargetTexture;
    }

    private void OnVideoComplete(VideoPlayer source)
    {
        if (_vantorAds is null)
            return;
        if (withPosition)
            _vantorAds.ShowVideoWithPosition(Pos.X, Pos.Y);
        else
            _vantorAds.ShowVideoAd();
    }
}
