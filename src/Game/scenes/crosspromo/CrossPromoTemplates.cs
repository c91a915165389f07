/*
 * Pairs each view name with its builder and registers one template per pair and orientation, which
 * builds its objects only when the template is run.
 */
using Skirmish.Engine.Core;
using Skirmish.Engine.Resources;
using VantorInteractive.Plumora;
using VantorInteractive.Shared;

namespace Skirmish.Game.Scenes.CrossPromo;

/// <summary>Registers the seven cross-promotion view templates of each orientation at the paths the network loads them from.</summary>
public static class CrossPromoTemplates
{
    /// <summary>
    /// Each name becomes the last part of a resource path, so it must match what the network asks
    /// for.
    /// </summary>
    private static readonly (string Name, Func<bool, GameObject> Build)[] Views =
    [
        ("IconAd", IconAdTemplate.Build),
        ("BannerAd", BannerAdTemplate.Build),
        ("InterstitialAd", InterstitialAdTemplate.Build),
        ("InterstitialVideoAd", InterstitialVideoAdTemplate.Build),
        ("NativeAd", NativeAdTemplate.Build),
        ("NativeVideoAd", NativeVideoAdTemplate.Build),
        ("VideoAd", VideoAdTemplate.Build),
    ];

    public static void Register(World world)
    {
        // Starts the worker first, so the large boxes may be ready before an interstitial is
        // built.
        InterstitialFrame.PaintAhead();
        foreach (var orientation in Enum.GetValues<Orientation>())
        {
            // Declared inside the loop, so each template's closure keeps its own orientation.
            var portrait = orientation == Orientation.Portrait;
            foreach (var (name, build) in Views)
            {
                var path = VantorAds.PrefabsPath + orientation + "/" + name;
                world.Resources.RegisterTemplate(path, new Template($"{name} ({orientation})", () => build(portrait)));
            }
        }
    }
}
