using Skirmish.Engine.Core;
using VantorInteractive.Dravbase;

namespace VantorInteractive.VantorAds;

/// <summary>Where the creatives lie: the product server's "/vantorads/ads/" until the base-address answer names another host.</summary>
public static class VantorURLs
{
    public const string AdsPath = "vantorads/ads/";

    private static readonly WorldLocal<Holder> PerWorld = new(_ => new Holder());

    /// <summary>The base address of all creatives, ending in "/"; empty while there is no product server.</summary>
    public static string AD_BASE
    {
        get => PerWorld.Value.Base ??= DravSettings.GetServerURL("/" + AdsPath) ?? "";
        set => PerWorld.Value.Base = value;
    }

    private sealed class Holder
    {
        public string? Base;
    }
}
