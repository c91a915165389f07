using Skirmish.Engine.Core;

namespace VantorInteractive.Dravbase;

/// <summary>The system browser, through the engine's link service (absolute http and https links only).</summary>
public sealed class SystemBrowser : IBrowser
{
    public bool Open(string? url) => World.Current.Platform.Links.OpenUrl(url);
}
