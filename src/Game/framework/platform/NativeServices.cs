using Skirmish.Engine.Core;

namespace VantorInteractive.Dravbase;

/// <summary>
/// The phone services the framework asks for, as this desktop offers them: alert dialogs, the
/// share sheet, the review prompt and the browser. One set per world; a test swaps any of them.
/// </summary>
public sealed class NativeServices
{
    private static readonly WorldLocal<NativeServices> PerWorld = new(_ => new NativeServices());

    /// <summary>The services of the current world.</summary>
    public static NativeServices Current => PerWorld.Value;

    public IAlertDialogs Alerts { get; set; } = new GameAlertDialogs();

    public IShareSheet ShareSheet { get; set; } = new ClipboardShareSheet();

    public IReviewPrompt Review { get; set; } = new RatingDialogPrompt();

    public IBrowser Browser { get; set; } = new SystemBrowser();
}
