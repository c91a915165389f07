using Skirmish.Engine.Core;

namespace Skirmish.Engine.Platform.AdMediation;

public sealed partial class AdMediationSdk
{
    private readonly AdLoad bannerLoad;
    private AdBannerSize bannerSize;
    private int bannerPosition = 2;
    private bool bannerVisible;
    private LoadedAd? currentBanner;
    private AdBannerView? bannerView;

    /// <summary>Raised when a banner fill arrived and its picture is ready.</summary>
    public event Action? BannerLoaded;

    /// <summary>Raised with the error text when a banner could not be loaded.</summary>
    public event Action<string>? BannerLoadFailed;

    /// <summary>True while a banner is on screen.</summary>
    public bool IsBannerShowing => bannerView is { IsDestroyed: false } view && view.GameObject.ActiveSelf;

    /// <summary>
    /// Fetches a banner of <paramref name="size"/> for the top (1) or bottom (2) edge. It shows
    /// once <see cref="DisplayBanner"/> is called (at once if a banner is already on screen).
    /// </summary>
    public void LoadBanner(AdBannerSize size, int position)
    {
        bannerSize = Enum.IsDefined(size) ? size : AdBannerSize.Smart;
        bannerPosition = position == 1 ? 1 : 2;
        if (!IsInitialized)
        {
            BannerFailed("the service is not started");
            return;
        }
        bannerLoad.Start([new("Placement", AdFormat.Banner.DefaultPlacement), new("Size", bannerSize.ToString())], () =>
        {
            currentBanner = bannerLoad.Take();
            Log.Info(Prefix + $"banner loaded ({currentBanner!.Fill.Product})");
            if (bannerVisible)
                ShowBannerView();
            Raise(BannerLoaded, nameof(BannerLoaded));
        }, BannerFailed);
    }

    /// <summary>Shows the loaded banner; with none loaded yet, the next one shows when it arrives.</summary>
    public void DisplayBanner()
    {
        bannerVisible = true;
        if (currentBanner is not null)
            ShowBannerView();
    }

    /// <summary>Hides the banner but keeps it loaded.</summary>
    public void HideBanner()
    {
        bannerVisible = false;
        if (bannerView is { IsDestroyed: false } view)
            view.GameObject.SetActive(false);
    }

    /// <summary>Removes the banner and drops any banner on its way.</summary>
    public void DestroyBanner()
    {
        bannerVisible = false;
        bannerLoad.Cancel();
        currentBanner = null;
        if (bannerView is { IsDestroyed: false } view)
            AdUi.Remove(view.GameObject);
        bannerView = null;
    }

    private void ShowBannerView()
    {
        var ad = currentBanner!;
        if (bannerView is null || bannerView.IsDestroyed)
            bannerView = Overlay().Add<AdBannerView>(AdBannerView.ObjectName);
        bannerView.GameObject.SetActive(true);
        // The banner stays under a full-screen ad shown later.
        bannerView.Transform.SetAsFirstSibling();
        if (bannerView.Ad != ad)
        {
            bannerView.Show(ad, bannerSize, bannerPosition, Overlay().Shapes, () => Report("adnetwork/click", AdFormat.Banner, AdFormat.Banner.DefaultPlacement, ad.Fill));
            Impression(AdFormat.Banner, AdFormat.Banner.DefaultPlacement, ad.Fill);
        }
    }

    private void BannerFailed(string error)
    {
        Log.Warning(Prefix + "banner not ready: " + error);
        Raise(BannerLoadFailed, error, nameof(BannerLoadFailed));
    }
}
