/*
 * Puts the prepared creative set of an ad type on screen and takes the views down again. A show
 * checks the setting, the ready flag and the set, then that the files are still on disk, fills a
 * view made from a template, and requests the next set, which lowers the ready flag until that one
 * is complete. Videos that are not ready wait on OnVideoAdReady and show themselves later.
 * CacheAdPrefabs has to load the templates first, because Build returns null without one. Pictures
 * on show sit in fields of this class, some shared by two types, until DestroyAd clears them.
 */
using Skirmish.Engine.Core;
using Skirmish.Engine.Resources;
using VantorInteractive.Shared;

namespace VantorInteractive.Plumora;

// Showing the prepared ad of each type, and taking the views down again.
public sealed partial class VantorAds
{
    public const string PrefabsPath = "VantorInteractive/Plumora/VantorAds/Prefabs/";

    /// <summary>
    /// Holds the requested point while a positioned video waits for OnVideoAdReady. Null means
    /// nothing is waiting, so (0, 0) stays a usable point.
    /// </summary>
    private (float X, float Y)? pendingVideoPosition;

    public void ShowIconAd()
    {
        // The flag and the set are both needed: a set exists from the moment its request starts,
        // while the flag rises only when its last file has been counted.
        if (!PMSettings.Instance.enableIconAd || !isIconAdReady || Ready(AdTypes.ICON) is not { } set)
        {
            SharedUtils.ShowWarning_PM("Icon Ad either not enabled or not ready!");
            return;
        }
        // A set that fails this test stays as it is: no view is built and no new request starts
        // here.
        if (!OnDisk(set, 0) || set.Picture(0) is not { } picture)
            return;
        // The picture goes into the field before CreateAd, which is handed this object rather than
        // the picture itself.
        icon = picture;
        iconAdPrefab = Reuse(iconAdPrefab, IconAdPrefab);
        iconAdPrefab?.CreateAd(this, set.Project.name, set.Project.downloadLink);
        // Comes last because it replaces the prepared set and lowers the ready flag. The position
        // in the rotation is not moved here, so the request uses whichever project is current.
        RequestIconAd();
    }

    public void ShowBannerAd()
    {
        if (!PMSettings.Instance.enableBannerAd || !isBannerAdReady || Ready(AdTypes.BANNER) is not { } set)
        {
            SharedUtils.ShowWarning_PM("Banner Ad either not enabled or not ready!");
            return;
        }
        // A banner set has one file, the project's icon, at index 0.
        if (!OnDisk(set, 0) || set.Picture(0) is not { } picture)
            return;
        bannerIcon = picture;
        bannerAdPrefab = Reuse(bannerAdPrefab, BannerAdPrefab);
        // ProjectIndex was stored when the set was prepared, so the promo text belongs to the set
        // on show even if the rotation has moved since.
        bannerAdPrefab?.CreateAd(bannerIcon, set.Project.name, GetPromoText(set.ProjectIndex), set.Project.downloadLink);
        RequestBanneAd();
    }

    /// <summary>Shows the prepared interstitial; true when its view was built, so the caller does not show another ad over it.</summary>
    public bool ShowInterstitialAd()
    {
        // The timer is asked before readiness, so a call that comes too early leaves the prepared
        // set untouched for a later one.
        if (!CanShowInterstitial())
        {
            SharedUtils.ShowWarning_PM("Cannot show interstitial before 30 seconds !");
            return false;
        }
        if (!PMSettings.Instance.enableInterstitialAd || !isInterstitialAdReady || Ready(AdTypes.INTERSTITIAL) is not { } set)
        {
            SharedUtils.ShowWarning_PM("Interstitial Ad either not enabled or not ready!");
            return false;
        }
        // The indexes follow the order NextLinks returns for this type: 0 is the still, 1 the
        // icon.
        if (!OnDisk(set, 0, 1) || set.Picture(0) is not { } still || set.Picture(1) is not { } iconPicture)
            return false;
        interstitialAdImage = still;
        interstitialIcon = iconPicture;
        // Built anew for each show, unlike the icon and banner views, which are reused while they
        // live.
        interstitialAdPrefab = Build<VantorAdsInterstitial>(InterstitialAdPrefab);
        // Leaving here skips the request, so the set stays prepared and the caller, told false,
        // can show something else.
        if (interstitialAdPrefab is null)
            return false;
        interstitialAdPrefab.CreateAd(set.Project.name, GetPromoText(set.ProjectIndex), set.Project.downloadLink, this);
        RequestInterstitialAd();
        return true;
    }

    /// <summary>Shows the prepared interstitial video; true when its view was built.</summary>
    public bool ShowInterstitialVideoAd()
    {
        if (!CanShowInterstitial())
        {
            SharedUtils.ShowWarning_PM("Cannot show interstitial before 30 seconds !");
            return false;
        }
        if (!PMSettings.Instance.enableIntersitialVideoAd || !isInterstitialVideoAdReady || Ready(AdTypes.INTERSTITIALVIDEO) is not { } set)
        {
            SharedUtils.ShowWarning_PM("Interstitial Video Ad either not enabled or not ready!");
            return false;
        }
        // Here file 0 is the video, 1 the still and 2 the icon. The video is checked on disk only,
        // since the view gets its path and not a picture.
        if (!OnDisk(set, 0, 1, 2) || set.Picture(1) is not { } still || set.Picture(2) is not { } iconPicture)
            return false;
        interstitialAdImage = still;
        interstitialIcon = iconPicture;
        interstitialVideoAdPrefab = Build<VantorAdsInterstitialVideo>(InterstitialVideoAdPrefab);
        if (interstitialVideoAdPrefab is null)
            return false;
        interstitialVideoAdPrefab.CreateAd(set.Project.name, GetPromoText(set.ProjectIndex), set.Project.downloadLink, set.Files[0].LocalPath, this);
        RequestInterstitialVideoAd();
        return true;
    }

    /// <summary>Shows the prepared video, or shows it by itself once it is ready (unless the player leaves the main menu first).</summary>
    public void ShowVideoAd()
    {
        // Unsubscribing first keeps at most one waiting subscription however often this is called,
        // and ends the wait when the event itself made the call.
        OnVideoAdReady -= ShowVideoAd;
        if (!PMSettings.Instance.enableVideoAd)
        {
            SharedUtils.ShowWarning_PM("Video Ad either not enabled or not ready!");
            return;
        }
        if (isVideoAdReady && Ready(AdTypes.VIDEO) is { } set && OnDisk(set, 0))
        {
            videoPrefab = Reuse(videoPrefab, VideoAdPrefab);
            videoPrefab?.CreateAd(set.Files[0].LocalPath, set.Project.name, set.Project.downloadLink, this);
            // The step must precede the request, which reads the current project. It wraps: with
            // three projects, position 2 goes to 0. It moves the native video position as well.
            SetNextAdCounter(AdTypes.VIDEO);
            RequestVideoAd();
            return;
        }
        // AdRequestCompleted raises this event when the video set's last file is counted, and that
        // runs this method again.
        OnVideoAdReady += ShowVideoAd;
        SharedUtils.ShowWarning_PM("Video Ad not ready yet!");
    }

    /// <summary>As <see cref="ShowVideoAd"/>, with the view placed at a point of the screen (pixels from its bottom-left corner).</summary>
    public void ShowVideoWithPosition(float PosX, float PosY)
    {
        OnVideoAdReady -= ShowPendingVideoWithPosition;
        // Forgets an earlier point, so the latest call decides where the video appears.
        pendingVideoPosition = null;
        if (!PMSettings.Instance.enableVideoAd)
        {
            SharedUtils.ShowWarning_PM("Video Ad not enabled !");
            return;
        }
        if (isVideoAdReady && Ready(AdTypes.VIDEO) is { } set && OnDisk(set, 0))
        {
            videoPrefab = Reuse(videoPrefab, VideoAdPrefab);
            videoPrefab?.CreateAdWithPosition(PosX, PosY, set.Files[0].LocalPath, set.Project.name, set.Project.downloadLink, this);
            SetNextAdCounter(AdTypes.VIDEO);
            RequestVideoAd();
            return;
        }
        // Stored before subscribing, because the handler does nothing without a point.
        pendingVideoPosition = (PosX, PosY);
        OnVideoAdReady += ShowPendingVideoWithPosition;
        SharedUtils.ShowWarning_PM("Video Ad not ready yet!");
    }

    public bool ShowNativeAd() => ShowNative(null);

    public bool ShowNativeAdWithPosition(float PosX, float PosY) => ShowNative((PosX, PosY));

    /// <summary>Shows the prepared native video; when its icon is missing it fetches the icon alone and shows itself after.</summary>
    public bool ShowNativeVideoAd()
    {
        if (!PMSettings.Instance.enableNativeVideoAd || !isNativeVideoAdReady || Ready(AdTypes.NATIVEVIDEO) is not { } set)
        {
            SharedUtils.ShowWarning_PM("Native Video Ad either not enabled or not ready!");
            return false;
        }
        // File 1 is the icon and file 0 the video. Only a missing icon is fetched here; a missing
        // video makes the OnDisk test below return false.
        if (!FileExists(set.Files[1].LocalPath))
        {
            // Removed before it is added, so repeated calls during one download leave a single
            // subscription.
            OnNativeIconLoaded -= OnNativeIconDownloaded;
            OnNativeIconLoaded += OnNativeIconDownloaded;
            // The total of 1 makes this one file enough to complete the set, and true makes the
            // download raise OnNativeIconLoaded once the icon is stored. The caller still gets
            // false, as nothing is on screen yet.
            StartRoutine(AdDownloadHandler(set, set.Files[1], 1, true));
            return false;
        }
        if (!OnDisk(set, 0) || set.Picture(1) is not { } iconPicture)
            return false;
        nativeIcon = iconPicture;
        nativeVideoAdPrefab = Reuse(nativeVideoAdPrefab, NativeVideoAdPrefab);
        if (nativeVideoAdPrefab is null)
            return false;
        nativeVideoAdPrefab.CreateAd(this, set.Project.name, GetPromoText(set.ProjectIndex), set.Files[0].LocalPath, set.Project.downloadLink);
        // Moves the video position too, and that is the one CurrentProject reads for native video.
        SetNextAdCounter(AdTypes.NATIVEVIDEO);
        RequestNativeVideoAd();
        return true;
    }

    /// <summary>Removes every live view of the type and lets go of its pictures.</summary>
    public void DestroyAd(AdTypes adType)
    {
        // Only views and the pictures on show are dropped. The prepared set and its ready flag
        // stay, so the type can be shown again without a new download.
        switch (adType)
        {
            case AdTypes.ICON:
                DestroyViews<VantorAdsIcon>();
                icon = null;
                break;
            case AdTypes.BANNER:
                DestroyViews<VantorAdsBanner>();
                bannerIcon = null;
                break;
            case AdTypes.INTERSTITIAL:
                DestroyViews<VantorAdsInterstitial>();
                // Both fields also serve the interstitial video, which sets them again at its own
                // show.
                interstitialIcon = null;
                interstitialAdImage = null;
                break;
            case AdTypes.INTERSTITIALVIDEO:
                // ReleaseVideo runs on each view before its object is destroyed.
                DestroyViews<VantorAdsInterstitialVideo>(view => view.ReleaseVideo());
                interstitialIcon = null;
                interstitialAdImage = null;
                break;
            case AdTypes.NATIVE:
                DestroyViews<VantorAdsNative>();
                nativeIcon = null;
                nativeAdImage = null;
                break;
            case AdTypes.VIDEO:
                // Comes before the views go, so that a waiting show does not bring a video back
                // after the type was taken down.
                DropPendingVideoShows();
                DestroyViews<VantorAdsVideo>(view => view.ReleaseVideo());
                break;
            case AdTypes.NATIVEVIDEO:
                DestroyViews<VantorAdsNativeVideo>(view => view.ReleaseVideo());
                nativeIcon = null;
                nativeAdImage = null;
                break;
        }
    }

    /// <summary>Loads the seven view templates of the game's orientation from the resources.</summary>
    public void CacheAdPrefabs()
    {
        // The orientation is read once per call, and the templates keep to it until the next call.
        // The icon, for example, loads from PrefabsPath, then the orientation, then "/IconAd".
        var folder = PrefabsPath + SharedUtils.GameOrientation;
        Template? Load(string name) => World.Resources.Load<Template>(folder + "/" + name);
        IconAdPrefab = Load("IconAd");
        BannerAdPrefab = Load("BannerAd");
        InterstitialAdPrefab = Load("InterstitialAd");
        InterstitialVideoAdPrefab = Load("InterstitialVideoAd");
        NativeAdPrefab = Load("NativeAd");
        NativeVideoAdPrefab = Load("NativeVideoAd");
        VideoAdPrefab = Load("VideoAd");
    }

    /// <summary>
    /// Serves both public native shows; a null position lets the view use its own placement.
    /// </summary>
    private bool ShowNative((float X, float Y)? position)
    {
        if (!PMSettings.Instance.enableNativeAd || !isNativeAdReady || Ready(AdTypes.NATIVE) is not { } set)
        {
            SharedUtils.ShowWarning_PM(position is null ? "Native Ad either not enabled or not ready!" : "Native Video Ad either not enabled or not ready!");
            return false;
        }
        // File 0 is the still and 1 the icon, as NextLinks orders them.
        if (!OnDisk(set, 0, 1) || set.Picture(0) is not { } still || set.Picture(1) is not { } iconPicture)
            return false;
        nativeAdImage = still;
        nativeIcon = iconPicture;
        nativeAdPrefab = Reuse(nativeAdPrefab, NativeAdPrefab);
        if (nativeAdPrefab is null)
            return false;
        var promo = GetPromoText(set.ProjectIndex);
        if (position is { } at)
            nativeAdPrefab.CreateAdWithPosition(this, at.X, at.Y, set.Project.name, promo, set.Project.downloadLink);
        else
            nativeAdPrefab.CreateAd(this, set.Project.name, promo, set.Project.downloadLink);
        RequestNativeAd();
        return true;
    }

    private void ShowPendingVideoWithPosition()
    {
        // The coordinates are copied into the arguments before ShowVideoWithPosition clears the
        // field.
        if (pendingVideoPosition is { } at)
            ShowVideoWithPosition(at.X, at.Y);
    }

    // Without a mediation object there is no interstitial timer to wait for.
    private static bool CanShowInterstitial() => Plumora.Instance is null || Plumora.CanShowAd();

    /// <summary>
    /// Null when nothing was requested or the set failed. A set still downloading passes, which is
    /// why callers test the ready flag too.
    /// </summary>
    private PreparedAd? Ready(AdTypes adType) => PreparedOf(adType) is { Failed: false } set ? set : null;

    /// <summary>
    /// Looks again at show time because files can vanish after preparation, for instance when
    /// CleanExtraAds deletes a project's folder. Age is not checked, and an index beyond the set
    /// counts as missing.
    /// </summary>
    private static bool OnDisk(PreparedAd set, params int[] files) =>
        files.All(i => i < set.Files.Count && FileExists(set.Files[i].LocalPath));

    /// <summary>
    /// A field may still point to a view that DestroyViews removed, so a destroyed or dying one is
    /// replaced by a new build.
    /// </summary>
    private T? Reuse<T>(T? live, Template? template) where T : Component =>
        live is { IsDestroyed: false } && !live.GameObject.IsDestroying ? live : Build<T>(template);

    private T? Build<T>(Template? template) where T : Component
    {
        if (template is null)
        {
            SharedUtils.ShowWarning_PM($"The {typeof(T).Name} template is missing from the resources; the ad is not shown.");
            return null;
        }
        var root = template.Instantiate();
        // Inactive objects are searched too, so a template saved hidden still yields its view.
        var view = root.GetComponentInChildren<T>(includeInactive: true);
        if (view is null)
        {
            SharedUtils.ShowWarning_PM($"Template \"{template.Name}\" has no {typeof(T).Name}.");
            // Without this the useless instance would stay in the world with nothing referring to
            // it.
            World.Destroy(root);
        }
        // The owner is set before the view is returned, so it is in place when the caller runs
        // CreateAd.
        if (view is VantorAdsView built)
            built._vantorAds = this;
        return view;
    }

    /// <summary>Destroys every view of a kind, shown or hidden, after <paramref name="before"/> (releasing a video) when given.</summary>
    private void DestroyViews<T>(Action<T>? before = null) where T : Component
    {
        // Searches the world rather than the fields, which remember only the last view, so earlier
        // interstitials are found as well.
        foreach (var view in World.FindObjectsOfType<T>(includeInactive: true))
        {
            before?.Invoke(view);
            World.Destroy(view.GameObject);
        }
    }
}
