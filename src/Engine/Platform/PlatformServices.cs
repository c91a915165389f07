using Skirmish.Engine.Platform.AdMediation;

using Skirmish.Engine.Platform.Analytics;

namespace Skirmish.Engine.Platform;

/// <summary>
/// The operating system's services as the game sees them: the application's identity and
/// quitting, links opened in the browser, the clipboard, graphics quality levels, the frame pace,
/// the ad-mediation service and reminder notifications.
/// </summary>
public sealed class PlatformServices
{
    /// <summary>Product name, version, identifier and quitting.</summary>
    public ApplicationInfo Application { get; } = new();

    /// <summary>Opens web links with the system's browser.</summary>
    public LinkService Links { get; } = new();

    /// <summary>The text clipboard: in memory until the window's backend puts the system's in its place.</summary>
    public IClipboard Clipboard { get; set; } = new MemoryClipboard();

    /// <summary>The graphics quality levels and the one in use.</summary>
    public QualityLevels Quality { get; } = new();

    /// <summary>The frame rate the backend paces frames to.</summary>
    public FramePacing FramePacing { get; } = new();

    /// <summary>The game-analytics client: events queued on disk and sent to the collector in batches.</summary>
    public AnalyticsClient Analytics { get; } = new();

    /// <summary>The ad-mediation service: banners, interstitials and rewarded videos from the ad network.</summary>
    public AdMediationSdk AdMediation { get; } = new();

    /// <summary>Reminder notifications shown on the desktop, kept in the data folder between runs.</summary>
    public Notifications.LocalNotifications Notifications { get; } = new();
}
