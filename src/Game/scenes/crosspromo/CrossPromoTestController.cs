/*
 * Drives the test scene: it finds or creates the ad network once at start, then rewrites the
 * status label from the network's counters on every update. The button actions read the network
 * field when clicked, not when they are made, so they can be attached before Start has run and do
 * nothing until the network is set.
 */
using System.Globalization;
using Skirmish.Engine.Core;
using Skirmish.Engine.UI;
using VantorInteractive.Dravbase;
using VantorInteractive.Plumora;
using VantorInteractive.Shared;

namespace Skirmish.Game.Scenes.CrossPromo;

/// <summary>Starts the cross-promotion network for the test scene and shows or hides its views on the buttons.</summary>
public sealed class CrossPromoTestController : Component
{
    public Label? Status;

    private VantorAds? network;

    /// <summary>The button's operation, by the button's name.</summary>
    public Action ActionFor(string button) => button switch
    {
        "ShowIconButton" => () => network?.ShowIconAd(),
        "ShowBannerButton" => () => network?.ShowBannerAd(),
        "ShowInterstitialButton" => () => network?.ShowInterstitialAd(),
        "ShowInterstitialVideoButton" => () => network?.ShowInterstitialVideoAd(),
        "ShowNativeButton" => () => network?.ShowNativeAd(),
        "ShowNativeVideoButton" => () => network?.ShowNativeVideoAd(),
        "ShowVideoButton" => () => network?.ShowVideoAd(),
        _ => HideAll,
    };

    /// <summary>
    /// Shared settings, logging and orientation are all set before Initialize, so the network
    /// starts with them in place.
    /// </summary>
    protected override void Start()
    {
        DravSettings.OverrideSharedData();
        // Cross-promotion logs go to the package's channel; the test scene always wants to read them.
        SharedUtils.EnableLogs = true;
        // Only a window taller than wide changes the orientation; a square or wide one keeps the
        // current value.
        if (World.Screen.Height > World.Screen.Width)
            SharedUtils.GameOrientation = Orientation.Portrait;
        // Prefers the package's own network, then one already in the world, and creates one only
        // when both are missing, to avoid running two.
        network = Plumora.Instance?._VantorAds ?? World.FindObjectOfType<VantorAds>();
        if (network is null)
        {
            var holder = new GameObject("CrossPromo Test Network");
            World.DontDestroyOnLoad(holder);
            network = holder.AddComponent<VantorAds>();
        }
        network.Initialize();
    }

    protected override void Update()
    {
        // The label is assigned from outside and the network in Start, so either may still be
        // null.
        if (Status is null || network is null)
            return;
        var stats = network.Stats;
        var ready = string.Join(" ", VantorAds.ServedTypes.Where(t => network.ReadyFlagOf(t)).Select(t => t.ToString()));
        Status.Text = string.Create(CultureInfo.InvariantCulture,
            $"Ready: {(ready.Length == 0 ? "none" : ready)}\nDownloads {stats.Downloads}, {stats.BytesDownloaded / 1024} KB, from cache {stats.FromCache}, refused {stats.Refused}, decoding {stats.DecodeMilliseconds:F0} ms");
    }

    /// <summary>
    /// Also the fallback for any button name that ActionFor doesn't list, which is how
    /// HideAdsButton gets here.
    /// </summary>
    private void HideAll()
    {
        foreach (var type in VantorAds.ServedTypes)
            network?.DestroyAd(type);
    }
}
